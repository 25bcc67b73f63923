using System.Runtime.CompilerServices;
using Platform;
using Platform.Art;

namespace Platform.Tests.Art;

/// <summary>Sprites painted for a scene are let go once no scene uses them; the ones still in use are kept.</summary>
public sealed class ArtReleaseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, int> paints = new();

    public ArtReleaseTests() => host.Engine.GetModule<ArtCache>().Folder = null;

    public void Dispose() => host.Dispose();

    private Func<Picture> Painter(string key) => () =>
    {
        paints[key] = paints.GetValueOrDefault(key) + 1;
        return new Picture(2, 2, new byte[16]);
    };

    private void Show(string key) =>
        new GameObject("Picture " + key).AddComponent<SpriteRenderer>().sprite = ArtCache.Current.Get(key, Painter(key));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Texture2D> TextureOf(string key) => new(ArtCache.Current.Get(key, Painter(key)).texture);

    [Fact]
    public void Leaving_a_scene_frees_its_pictures_and_keeps_those_the_next_scene_or_a_kept_object_draws()
    {
        SceneList.Register(0, "First", _ => { Show("first-only"); Show("shared"); });
        SceneList.Register(1, "Second", _ => Show("shared"));
        host.Engine.LoadSceneNow(0);
        var kept = new GameObject("Kept");
        kept.AddComponent<SpriteRenderer>().sprite = ArtCache.Current.Get("kept", Painter("kept"));
        GameObject.DontDestroyOnLoad(kept);
        host.Step();
        var firstOnly = TextureOf("first-only");

        SceneManager.LoadScene(1);
        host.Step(2);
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
