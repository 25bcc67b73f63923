/*
 * Checks scene changes by registering two scenes whose builders each create one Recorder writing
 * to a shared log. LoadSceneNow sets the starting scene; LoadScene only makes a request, which
 * takes effect in the next Step.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public SceneTests()
    {
        SceneList.Register(0, "Loading", _ => Build("loading"));
        SceneList.Register(1, "Hub", _ => Build("hub"));
    }

    public void Dispose() => host.Dispose();

    private void Build(string name)
    {
        var r = new GameObject(name).AddComponent<Recorder>();
        // Label and log are set after AddComponent, so finding "hub.Awake" in the shared log
        // relies on Awake running later than this.
        r.label = name;
        r.log = log;
    }

    [Fact]
    public void Loading_replaces_the_scene_at_end_of_frame_and_keeps_marked_objects()
    {
        host.Engine.LoadSceneNow(0);
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var loaded = new List<int>();
        SceneManager.sceneLoaded += s => loaded.Add(s.buildIndex);

        SceneManager.LoadScene("Hub");
        Assert.NotNull(GameObject.Find("loading"));
        host.Step();

        Assert.Null(GameObject.Find("loading"));
        Assert.NotNull(GameObject.Find("hub"));
        Assert.NotNull(GameObject.Find("keeper"));
        // The handler was added after the first load, so it reports only the Hub.
        Assert.Equal(new[] { 1 }, loaded);
        Assert.Equal("Hub", SceneManager.GetActiveScene().name);
        Assert.Contains("loading.OnDestroy", log);
        // A missing "hub.Awake" would give -1 and fail here too, so this also proves that it was
        // logged.
        Assert.True(log.IndexOf("loading.OnDestroy") < log.IndexOf("hub.Awake"));

        SceneManager.LoadScene(0);
        host.Step();
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(GameObject.Find("keeper"));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        host.Engine.LoadSceneNow(1);
        var errors = new List<string>();
        host.Engine.Log.LineWritten += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };

        SceneManager.LoadScene(42);
        SceneManager.LoadScene("Nowhere");
        host.Step();

        // One error for the unknown index and one for the unknown name.
        Assert.Equal(2, errors.Count);
        Assert.Equal("Hub", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("hub"));
    }
}
