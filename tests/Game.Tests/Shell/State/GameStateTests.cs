/*
 * Checks how long shared state lives, across engines and across scenes. The table-driven test
 * changes one value in a first engine and looks for its default in a second; each case name
 * selects both a probe and a change. The other tests follow SceneSingleton<T>, where a
 * SingleInstancePolicy settles whether a missing instance is made, whether it outlives a scene
 * load and what happens to a second one.
 */
using Brontal;
using Platform;
using Root;

namespace Game.Tests.Shell.State;

/// <summary>What one run (engine) changes stays with it: the next engine starts with the defaults.</summary>
public class GameStateTests
{
    /// <summary>
    /// An empty script that gives the tests a type of their own, since Controllers and
    /// SceneSingleton&lt;T&gt; hold one object per type.
    /// </summary>
    public sealed class Keeper : Script
    {
    }

    private static readonly SingleInstancePolicy Kept = new(CreateWhenMissing: "Keeper", KeepAcrossLoads: true, RemoveDuplicates: true);

    // Each case changes one value in a first engine and reads it in a second one.
    public static TheoryData<string> Values => new()
    {
        "level choice", "can play", "hint listener", "ads off", "settings", "controller", "singleton quitting",
        "scene singleton", "content folder", "rate hook", "replay hook", "screen clip", "hexagon clip", "tower clip",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_changed_by_one_engine_is_back_to_its_default_in_the_next(string what)
    {
        var defaults = new AppSettings();
        // Read before the first engine starts, as the folder the second one must come back to.
        var shipped = LevelLoader.ContentRoot;
        // A clip made for the first engine; the next engine makes its own.
        Platform.Audio.AudioClip? made = null;
        // A probe is a function because it runs three times, against whichever engine is current:
        // before the change, after it, and in the next engine. "replay hook" has no arm of its own
        // and uses the last one, here and in the switch below, so a new case name without its own
        // arms would quietly test the replay hook again.
        Func<bool> atDefault = what switch
        {
            "level choice" => () => GameState.chosenWorld == 1 && GameState.chosenLevel == 1,
            "can play" => () => GameState.canPlay,
            "hint listener" => () => GameState.hint.onValueChanged is null,
            "ads off" => () => !ServicesManager.IsNoAds,
            "settings" => () => AppSettings.Current.AdsGameId == defaults.AdsGameId,
            "controller" => () => Controllers.Get<Keeper>() is null,
            "singleton quitting" => () => !Singleton<ServicesManager>.applicationIsQuitting,
            "scene singleton" => () => SceneSingleton<Keeper>.Registered is null,
            "content folder" => () => LevelLoader.ContentRoot == shipped,
            "rate hook" => () => CUtils.onRateGame is null,
            "screen clip" => () => made is null || !ReferenceEquals(made, ScreenClips.Click),
            "hexagon clip" => () => made is null || !ReferenceEquals(made, Zarn.Hexagon.HexagonSounds.Drop),
            "tower clip" => () => made is null || !ReferenceEquals(made, Zarn.Sarvo.TowerClips.TapWood),
            _ => () => LevelDialogActions.replay is null,
        };

        using (var first = new HeadlessHost())
        {
            Assert.True(atDefault());
            switch (what)
            {
                case "level choice": GameState.chosenWorld = 3; GameState.chosenLevel = 9; break;
                case "can play": GameState.canPlay = false; break;
                case "hint listener": GameState.hint.onValueChanged = () => { }; break;
                case "ads off": ServicesManager.IsNoAds = true; break;
                case "settings": AppSettings.Use(new AppSettings { AdsGameId = "other" }); break;
                case "controller": Controllers.Add(new GameObject("c").AddComponent<Keeper>()); break;
                case "singleton quitting": Singleton<ServicesManager>.applicationIsQuitting = true; break;
                // No Keeper exists yet, so this lookup makes one and registers it, which is the
                // change the probe sees.
                case "scene singleton": SceneSingleton<Keeper>.Get(Kept); break;
                case "content folder": LevelLoader.ContentRoot = first.DataPath; break;
                case "rate hook": CUtils.onRateGame = () => { }; break;
                // For clips the change is making one. The probe is true while made is null, false
                // once made is the clip this engine hands out, and true again when the next engine
                // hands out a different object.
                case "screen clip": made = ScreenClips.Click; break;
                case "hexagon clip": made = Zarn.Hexagon.HexagonSounds.Drop; break;
                case "tower clip": made = Zarn.Sarvo.TowerClips.TapWood; break;
                default: LevelDialogActions.replay = () => { }; break;
            }
            // Proves the change took hold; otherwise a case that changed nothing would pass.
            Assert.False(atDefault());
        }

        // Starts after the block above has disposed the first engine, so the two never overlap.
        using var second = new HeadlessHost();
        Assert.True(atDefault());
    }

    [Fact]
    public void A_kept_scene_singleton_is_made_once_survives_a_scene_load_and_a_second_one_removes_itself()
    {
        using var host = new HeadlessHost();
        SceneList.Register(0, "A", _ => { });
        SceneList.Register(1, "B", _ => { });
        host.Engine.LoadSceneNow(0);

        var made = SceneSingleton<Keeper>.Get(Kept)!;
        Assert.Equal("Keeper", made.gameObject.name);
        // A second lookup returns the registered instance and makes no other.
        Assert.Same(made, SceneSingleton<Keeper>.Get(Kept));

        var second = new GameObject("second").AddComponent<Keeper>();
        // False tells the caller that another instance holds the place. The registered one stays
        // as it was, and the refused one is gone once a frame has run.
        Assert.False(SceneSingleton<Keeper>.Claim(second, Kept));
        SceneManager.LoadScene(1);
        host.Step();

        Assert.True(second == null);
        Assert.False(made == null);
        Assert.Same(made, SceneSingleton<Keeper>.Registered);

        GameObject.DestroyImmediate(made.gameObject);
        // The object is already destroyed and equals null by the engine's operator, but the
        // reference still identifies it, and Release empties the slot for it.
        SceneSingleton<Keeper>.Release(made);
        Assert.Null(SceneSingleton<Keeper>.Registered);
    }

    [Fact]
    public void A_scene_singleton_that_is_not_kept_goes_with_its_scene_and_a_lookup_finds_the_next_scenes_one()
    {
        // KeepAcrossLoads is left out, so the instance belongs to the scene it was made in.
        var policy = new SingleInstancePolicy(CreateWhenMissing: "Pool");
        using var host = new HeadlessHost();
        SceneList.Register(0, "A", _ => { });
        // Scene B places a Keeper of its own, so the later lookup has one to find and needs to
        // make none.
        SceneList.Register(1, "B", _ => new GameObject("placed").AddComponent<Keeper>());
        host.Engine.LoadSceneNow(0);
        var first = SceneSingleton<Keeper>.Get(policy)!;

        SceneManager.LoadScene(1);
        host.Step();

        Assert.True(first == null);
        var found = SceneSingleton<Keeper>.Get(policy)!;
        // "placed" shows the instance was found in scene B; one made by the policy would be named
        // "Pool".
        Assert.Equal("placed", found.gameObject.name);
    }
}
