/*
 * Checks which camera Camera.main returns as cameras are switched, destroyed or replaced by a
 * scene load. An active camera tagged MainCamera wins, otherwise the first one switched on,
 * otherwise the result is null. NewCamera builds the cameras. Switching on takes effect at once,
 * whereas Destroy and LoadScene need a host.Step before the result changes.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>The main camera follows cameras coming on and going off, without a walk of the scene.</summary>
public sealed class MainCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets the tag and the parent before adding the Camera, so both are in place when the
    /// component wakes.
    /// </summary>
    private static Camera NewCamera(string name, string tag = "Untagged", Transform? parent = null)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent is not null)
            go.transform.SetParent(parent, false);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("destroy component")]
    public void A_camera_that_goes_off_stops_being_main_and_comes_back_when_switched_on(string how)
    {
        var rig = new GameObject("rig");
        // Created first and left untagged, this camera loses to the tagged one and is the fallback
        // once that goes off.
        var side = NewCamera("side");
        var tagged = NewCamera("main", "MainCamera", rig.transform);
        Assert.Same(tagged, Camera.main);

        switch (how)
        {
            case "disable": tagged.enabled = false; break;
            case "deactivate object": tagged.gameObject.SetActive(false); break;
            case "deactivate parent": rig.SetActive(false); break;
            case "destroy": GameObject.Destroy(tagged.gameObject); break;
            case "destroy component": GameObject.Destroy(tagged); break;
        }
        // Destroy only takes effect at the end of a frame, so the two destroy cases need this
        // step.
        host.Step();
        Assert.Same(side, Camera.main);

        if (how.StartsWith("destroy", StringComparison.Ordinal))
            return;
        // All three switches are turned on whatever the case; the ones that are already on stay as
        // they are.
        tagged.enabled = true;
        tagged.gameObject.SetActive(true);
        rig.SetActive(true);
        Assert.Same(tagged, Camera.main);
    }

    [Fact]
    public void Without_a_tagged_camera_the_first_one_switched_on_is_main_and_a_later_tag_wins()
    {
        Assert.Null(Camera.main);
        var first = NewCamera("first");
        var second = NewCamera("second");
        Assert.Same(first, Camera.main);

        // The tag changes after the camera came on, so a choice fixed at switch-on would miss it.
        second.gameObject.tag = "MainCamera";
        Assert.Same(second, Camera.main);
    }

    [Fact]
    public void A_camera_added_to_an_inactive_object_is_not_main_until_the_object_turns_on()
    {
        var go = new GameObject("off");
        go.SetActive(false);
        var cam = go.AddComponent<Camera>();
        Assert.Null(Camera.main);

        go.SetActive(true);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void Loading_a_scene_drops_the_old_scene_camera_and_keeps_one_kept_across_loads()
    {
        SceneList.Register(0, "A", _ => NewCamera("a", "MainCamera"));
        SceneList.Register(1, "B", _ => new GameObject("no camera"));
        // LoadSceneNow builds the scene within the call, while LoadScene below is followed by a
        // step before the result is read.
        host.Engine.LoadSceneNow(0);
        Assert.Equal("a", Camera.main!.name);

        SceneManager.LoadScene(1);
        host.Step();
        Assert.Null(Camera.main);

        // The kept camera is untagged, so scene A's tagged camera beats it. Back in scene B, which
        // has no camera, it is the only one left.
        var kept = NewCamera("kept");
        GameObject.DontDestroyOnLoad(kept.gameObject);
        SceneManager.LoadScene(0);
        host.Step();
        Assert.Equal("a", Camera.main!.name);
        SceneManager.LoadScene(1);
        host.Step();
        Assert.Same(kept, Camera.main);
    }
}
