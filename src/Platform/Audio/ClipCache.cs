namespace Platform.Audio;

/// <summary>
/// The engine's synthesised clips, by key: each is made at most once per engine, so a scene that comes back
/// reuses its sounds, and the next engine (a restart, the next test) makes its own.
/// </summary>
public sealed class ClipCache : IEngineModule
{
    private readonly Dictionary<string, AudioClip> clips = new();

    /// <summary>The cache of the running engine; without one, a cache that keeps nothing (each call makes its clip).</summary>
    public static ClipCache Current => Engine.Current?.GetModule<ClipCache>() ?? new ClipCache();

    /// <summary>The clip of <paramref name="key"/>, made by <paramref name="make"/> the first time this engine asks for it.</summary>
    /// <remarks>A key names one recipe: two recipes must never share a key.</remarks>
    public AudioClip Get(string key, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (!clips.TryGetValue(key, out var clip))
        {
            clip = make();
            clips[key] = clip;
        }
        return clip;
    }

    /// <summary>How many clips this engine holds.</summary>
    public int HeldCount => clips.Count;
}
