/*
 * Checks which sprites ArtCache frees as scenes come and go. Three scenes share one picture, the
 * first also has its own, and one object outlives scene loads with a picture nobody asks for
 * again. The paints counts per key show whether a later request found the picture or had to paint
 * it, and a weak reference shows whether the texture has really gone.
 */
using System.Runtime.CompilerServices;
using Platform;
using Platform.Art;

namespace Platform.Tests.Art;

/// <summary>Sprites painted for a scene are let go once no scene uses them; the ones still in use are kept.</summary>
public sealed class ArtReleaseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, int> paints = new();

    /// <summary>
    /// Without a folder a freed picture cannot be read back, so asking for it again must raise its
    /// count.
    /// </summary>
    public ArtReleaseTests() => host.Engine.GetModule<ArtCache>().Folder = null;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns a painter bound to its key; the count rises only when the cache calls it.
    /// </summary>
    private Func<Picture> Painter(string key) => () =>
    {
        paints[key] = paints.GetValueOrDefault(key) + 1;
        return new Picture(2, 2, new byte[16]);
    };

    private void Show(string key) =>
        new GameObject("Picture " + key).AddComponent<SpriteRenderer>().sprite = ArtCache.Current.Get(key, Painter(key));

    /// <summary>
    /// Inlining could leave the texture in a local of the test and keep it alive through the
    /// collection, so the strong reference stays inside this method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Texture2D> TextureOf(string key) => new(ArtCache.Current.Get(key, Painter(key)).texture);

    [Fact]
    public void Pictures_no_scene_has_asked_for_lately_are_freed_and_those_still_drawn_are_kept()
    {
        SceneList.Register(0, "First", _ => { Show("first-only"); Show("shared"); });
        SceneList.Register(1, "Second", _ => Show("shared"));
        SceneList.Register(2, "Third", _ => Show("shared"));
        host.Engine.LoadSceneNow(0);
        var kept = new GameObject("Kept");
        kept.AddComponent<SpriteRenderer>().sprite = ArtCache.Current.Get("kept", Painter("kept"));
        GameObject.DontDestroyOnLoad(kept);
        host.Step();
        var firstOnly = TextureOf("first-only");

        // Back and forth between two scenes paints nothing again.
        SceneManager.LoadScene(1);
        host.Step(2);
        SceneManager.LoadScene(0);
        host.Step(2);
        // One scene change away was not enough to free the picture, as returning did not paint it
        // again.
        Assert.Equal(1, paints["first-only"]);

        // Three loads in a row now pass without the first scene, so nothing asks for or draws its
        // own picture.
        SceneManager.LoadScene(1);
        host.Step(2);
        SceneManager.LoadScene(2);
        host.Step(2);
        SceneManager.LoadScene(1);
        host.Step(2);
        // A weak reference is cleared only by a collection, so one is forced before the check.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(firstOnly.TryGetTarget(out _), "the first scene's own picture outlived it");
        ArtCache.Current.Get("shared", Painter("shared"));
        ArtCache.Current.Get("kept", Painter("kept"));
        Assert.Equal(1, paints["shared"]);
        Assert.Equal(1, paints["kept"]);

        ArtCache.Current.Get("first-only", Painter("first-only"));
        Assert.Equal(2, paints["first-only"]);
    }
}
