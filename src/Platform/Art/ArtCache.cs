namespace Platform.Art;

/// <summary>
/// The engine's painted sprites, by key: each is painted at most once per engine, and kept in the data
/// folder (<c>art/</c>) so later starts read it instead of painting it. Painting is pure pixel work and may
/// run on other threads; sprites are made on the calling thread. Pictures are written to the folder in the
/// background, and the writes left at shutdown are finished then. When a scene is unloaded the cache lets go of
/// the sprites asked for neither in that scene nor in the one before it (going back and forth between two
/// scenes stays cheap): those still drawn, by objects kept across loads say, stay alive through their users
/// and are found again by key; the rest, with their textures, are freed.
/// </summary>
public sealed class ArtCache : IEngineModule
{
    private readonly Dictionary<string, Sprite> sprites = new();
    private readonly Dictionary<(Type, string), System.Collections.IDictionary> indexes = new();
    private readonly Dictionary<string, WeakReference<Sprite>> released = new();
    private readonly Dictionary<string, int> lastAsked = new();
    private readonly List<string> scratch = new();
    private int scenes;
    private readonly List<Task> writes = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> failures = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (Guid Stamp, Texture2D Texture)> preloaded = new();
    private Task? preload;
    private string? profilePath;
    private List<string>? profile;
    private PictureStore? store;
    private bool storeChecked;
    private string? folder;
    private Engine? engine;

    void IEngineModule.OnAttached(Engine engine) => this.engine = engine;

    /// <summary>The cache of the running engine; without one, a cache that keeps nothing (each call paints).</summary>
    public static ArtCache Current => Engine.Current?.GetModule<ArtCache>() ?? new ArtCache();

    /// <summary>The sprite of <paramref name="key"/>, painted by <paramref name="paint"/> when neither this run nor the data folder has it.</summary>
    /// <remarks>A key names one recipe: two recipes must never share a key.</remarks>
    public Sprite Get(string key, Func<Picture> paint, float pixelsPerUnit = 100f, int border = 0)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (TryFind(key, out var sprite))
            return sprite;
        ReportFailures();
        _ = Store;
        var stamp = StampOf(paint);
        Record(key, stamp);
        sprite = Make(key, stamp, paint, pixelsPerUnit, border);
        sprites[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// The sprites of many keys at once, made side by side on other cores (<paramref name="paint"/> gets the
    /// index of a key and must not touch the engine).
    /// </summary>
    public Sprite[] GetAll(IReadOnlyList<string> keys, Func<int, Picture> paint, float pixelsPerUnit = 100f, int border = 0)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(paint);
        ReportFailures();
        var stamp = StampOf(paint);
        var result = new Sprite[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            if (!TryFind(keys[i], out result[i]!))
                Record(keys[i], stamp);
        }
        _ = Store;
        Parallel.For(0, keys.Count, i =>
        {
            result[i] ??= Make(keys[i], stamp, () => paint(i), pixelsPerUnit, border);
        });
        for (int i = 0; i < keys.Count; i++)
            sprites.TryAdd(keys[i], result[i]);
        return result;
    }

    /// <summary>
    /// A table of this engine's sprites by a key of the caller's own (a shape and a colour, say), for
    /// lookups during play: building the text key of a recipe allocates, a table lookup does not. The tables
    /// are emptied whenever the cache lets go of sprites, so they never keep one alive.
    /// </summary>
    public Dictionary<TKey, Sprite> Index<TKey>(string name) where TKey : notnull
    {
        if (!indexes.TryGetValue((typeof(TKey), name), out var index))
        {
            index = new Dictionary<TKey, Sprite>();
            indexes[(typeof(TKey), name)] = index;
        }
        return (Dictionary<TKey, Sprite>)index;
    }

    /// <summary>Sprites the cache holds now (those let go at a scene change are not counted).</summary>
    public int HeldCount => sprites.Count;

    /// <summary>
    /// Lets go of the sprites last asked for at least <paramref name="sceneChanges"/> scene changes ago (0: all):
    /// a sprite something still uses is found again by its key, one nothing uses is freed with its texture
    /// (and its window copy), and painted or read again if asked for.
    /// </summary>
    public void ReleaseUnused(int sceneChanges = 0)
    {
        foreach (var index in indexes.Values)
            index.Clear();
        scratch.Clear();
        foreach (var (key, _) in sprites)
        {
            if (scenes - lastAsked.GetValueOrDefault(key) >= sceneChanges)
                scratch.Add(key);
        }
        foreach (var key in scratch)
        {
            released[key] = new WeakReference<Sprite>(sprites[key]);
            sprites.Remove(key);
        }
        scratch.Clear();
        foreach (var (key, weak) in released)
        {
            if (!weak.TryGetTarget(out _))
                scratch.Add(key);
        }
        foreach (var key in scratch)
        {
            released.Remove(key);
            lastAsked.Remove(key);
        }
        scratch.Clear();
    }

    void IEngineModule.OnSceneUnloaded(Scene scene)
    {
        // The scene just left and the one before it keep their sprites.
        scenes++;
        ReleaseUnused(sceneChanges: 3);
    }

    private bool TryFind(string key, out Sprite sprite)
    {
        lastAsked[key] = scenes;
        if (sprites.TryGetValue(key, out sprite!))
            return true;
        if (released.Remove(key, out var weak) && weak.TryGetTarget(out sprite!))
        {
            sprites[key] = sprite;
            return true;
        }
        return false;
    }

    private void Record(string key, Guid stamp)
    {
        if (profile is null)
            return;
        profile.Add($"{stamp:N} {key}");
        // Reading ahead must be done before its pictures are wanted, or both would read them.
        preload?.Wait();
    }

    // Safe on any thread once the store is known: reading, painting and making sprites touch no engine state.
    private Sprite Make(string key, Guid stamp, Func<Picture> paint, float pixelsPerUnit, int border)
    {
        if (preloaded.TryRemove(key, out var early) && early.Stamp == stamp)
            return SpriteMaker.Wrap(early.Texture, pixelsPerUnit, border);
        if (store?.TryLoad(key, stamp) is { } kept)
            return SpriteMaker.Wrap(kept, pixelsPerUnit, border);
        var picture = paint();
        SpriteMaker.BleedEdges(picture);
        Keep(key, stamp, picture);
        return SpriteMaker.Wrap(key, picture, pixelsPerUnit, border);
    }

    /// <summary>Where pictures are kept between runs: <c>art</c> in the data folder unless set; null keeps none.</summary>
    public string? Folder
    {
        get
        {
            if (!storeChecked)
            {
                storeChecked = true;
                if (engine is not null && !string.IsNullOrEmpty(engine.DataPath))
                    folder = Path.Combine(engine.DataPath, "art");
            }
            return folder;
        }
        set
        {
            storeChecked = true;
            folder = value;
            store = null;
        }
    }

    /// <summary>
    /// Starts reading, on other threads, the kept pictures the last start of this name asked for before its
    /// first frame, and records the ones this start asks for until then. Called before the window opens,
    /// the reading overlaps with it.
    /// </summary>
    public void StartProfile(string name)
    {
        var store = Store;
        if (store is null || Folder is not { } folder)
            return;
        profilePath = Path.Combine(folder, name + ".keys");
        profile = new List<string>();
        string[] lines;
        try
        {
            lines = File.Exists(profilePath) ? File.ReadAllLines(profilePath) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lines = [];
        }
        if (lines.Length == 0)
            return;
        preload = Task.Run(() => Parallel.ForEach(lines, line =>
        {
            // Each line: the build stamp, a space, the key.
            if (line.Length < 34 || !Guid.TryParseExact(line.AsSpan(0, 32), "N", out var stamp))
                return;
            string key = line[33..];
            if (store.TryLoad(key, stamp) is { } texture)
                preloaded[key] = (stamp, texture);
        }));
    }

    void IEngineModule.OnLateUpdate()
    {
        if (profile is not null)
            EndProfile();
    }

    // Apart from the hook, so the steady frames never pay for the closure below.
    private void EndProfile()
    {
        // The first frame is drawn after this: what it needed is known.
        var lines = profile!;
        var path = profilePath!;
        profile = null;
        preload?.Wait();
        preload = null;
        preloaded.Clear();
        var write = Task.Run(() =>
        {
            try
            {
                // The pictures' own writes make the folder too, but on other threads: this one may come first.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                string temp = $"{path}.{Environment.ProcessId}.tmp";
                File.WriteAllLines(temp, lines);
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e)
            {
                failures.Enqueue(e.Message);
            }
        });
        lock (writes)
            writes.Add(write);
    }

    /// <summary>Waits for the pictures still being written to the data folder.</summary>
    public void Flush()
    {
        Task[] pending;
        lock (writes)
        {
            pending = writes.ToArray();
            writes.Clear();
        }
        Task.WaitAll(pending);
        ReportFailures();
    }

    // Writers run on other threads; what went wrong is logged here, on the engine's thread.
    private void ReportFailures()
    {
        if (failures.TryDequeue(out var first))
        {
            engine?.Log.Warning($"Painted pictures could not be kept for the next start ({first}); they are painted again then.");
            failures.Clear();
        }
    }

    void IEngineModule.OnShutdown() => Flush();

    private PictureStore? Store => store ??= Folder is { } f ? new PictureStore(f) : null;

    /// <summary>Pictures from a different build of the painting code are painted again: the recipe may have changed.</summary>
    private static Guid StampOf(Delegate paint) => paint.Method.Module.ModuleVersionId;

    private void Keep(string key, Guid stamp, Picture picture)
    {
        var store = Store;
        if (store is null)
            return;
        var write = Task.Run(() =>
        {
            try
            {
                store.Write(key, stamp, picture);
            }
            catch (Exception e)
            {
                // Only a later start is slower for it.
                failures.Enqueue(e.Message);
            }
        });
        lock (writes)
            writes.Add(write);
    }
}
