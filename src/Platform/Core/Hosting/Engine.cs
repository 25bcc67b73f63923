namespace Platform;

/// <summary>
/// One running engine: scenes, objects, scripts, time, input, preferences, log and modules.
/// Hosts (the window or <see cref="HeadlessHost"/>) create it, set <see cref="Current"/> and step it once per frame.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly List<IEngineModule> modules = new();
    private readonly Dictionary<Type, IEngineModule> modulesByType = new();
    private readonly DataFolderLock? folderLock;
    private bool shutDown;
    private bool disposed;

    /// <summary>How long quitting waits for saves still being written before it gives up on them.</summary>
    public static readonly TimeSpan QuitSaveWait = TimeSpan.FromSeconds(20);

    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
        DataPath = options.DataPath;
        string? folderProblem = null;
        try
        {
            Directory.CreateDirectory(DataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderProblem = e.Message;
        }
        string lockReason = "";
        var claim = folderProblem is null
            ? DataFolderLock.TryAcquire(DataPath, out folderLock, out lockReason)
            : DataFolderLock.Outcome.Unavailable;
        // A second copy on the same folder must not touch the first one's files, its log included.
        ReadOnly = claim == DataFolderLock.Outcome.HeldByAnother;
        Log = new EngineLog(options.LogToFile && !ReadOnly ? DataPath : null, options.LogToStandardError) { MinimumLevel = options.LogLevel };
        Clock = new FrameClock { maximumDeltaTime = options.MaximumDeltaTime };
        Input = new InputState();
        DrawList = new DrawList();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        random = new Random(options.RandomSeed ?? Environment.TickCount);
        startScene = new Scene(-1, "Start");
        keptScene = new Scene(-1, "DontDestroyOnLoad");
        activeScene = startScene;
        Prefs = new PreferenceStore(Path.Combine(DataPath, PreferenceStore.FileName), Log, background: true, readOnly: ReadOnly);
        if (ReadOnly)
            Log.Warning($"HexTrio is already running with the data folder {DataPath}; this copy plays without saving.");
        else if (claim == DataFolderLock.Outcome.Unavailable)
            Prefs.ReportProblem(folderProblem ?? lockReason);
    }

    /// <summary>
    /// True when another running copy of the game owns the data folder: this engine reads the saved data but
    /// never writes preferences, the log file or anything else there.
    /// </summary>
    public bool ReadOnly { get; }

    // The engine belongs to the thread that steps it: hosts (the window, HeadlessHost) run every frame on one
    // thread, so engines on different threads (tests side by side, soak games) never see each other, and a
    // thread-static read costs what a plain static does on the frame. Work handed to other threads gets
    // none: it is given what it needs when it is started.
    [ThreadStatic]
    private static Engine? current;

    /// <summary>
    /// The engine the static facades read on this thread; set by the host on the thread that steps it. Other
    /// threads (the pool, the save writer) see none unless they set their own.
    /// </summary>
    public static Engine? Current
    {
        get => current;
        set => current = value;
    }

    internal static Engine Require() =>
        Current ?? throw new InvalidOperationException("No engine is running: start a host (the window or a HeadlessHost) first.");

    public EngineOptions options { get; }

    /// <summary>The player's data folder.</summary>
    public string DataPath { get; }

    public EngineLog Log { get; }

    /// <summary>Input as the backend fed it; read through <see cref="Platform.Input"/>.</summary>
    public InputState Input { get; }

    /// <summary>The commands of the last rendered frame, in screen points.</summary>
    public DrawList DrawList { get; }

    public PreferenceStore Prefs { get; }

    internal FrameClock Clock { get; }

    /// <summary>The window or headless stand-in that draws frames; null draws nothing.</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>The font texts use when they name none; the window backend supplies a TrueType one.</summary>
    public Font DefaultFont { get; set; } = ApproximateFont.Instance;

    /// <summary>Replaces the address opener (tests); null uses the checked default opener.</summary>
    public Action<string>? UrlOpener { get; set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True once a script asked the application to quit.</summary>
    public bool QuitRequested { get; internal set; }

    public bool IsPaused { get; private set; }

    /// <summary>Asks the host to end the session after the current frame (what <see cref="Application.Quit"/> does).</summary>
    public void RequestQuit() => QuitRequested = true;

    internal Random random;

    private int objectIds;

    /// <summary>The next number of an object made in this engine.</summary>
    internal int NextObjectId() => ++objectIds;

    /// <summary>Whether the game keeps running while its window is not focused (kept for scripts that set it).</summary>
    public bool RunInBackground { get; set; }

    /// <summary>The version the game reports.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>Kept for scripts that set it; a desktop window does not dim.</summary>
    public int SleepTimeout { get; set; }

    /// <summary>Whether more than one pointer is followed.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Sets the content size in pixels (the window's 9:16 area).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The module of type T, created on first use.</summary>
    public T GetModule<T>() where T : class, IEngineModule, new()
    {
        if (modulesByType.TryGetValue(typeof(T), out var m))
            return (T)m;
        var created = new T();
        AddModule(created);
        return created;
    }

    public bool TryGetModule<T>(out T module) where T : class, IEngineModule
    {
        if (modulesByType.TryGetValue(typeof(T), out var m))
        {
            module = (T)m;
            return true;
        }
        module = null!;
        return false;
    }

    /// <summary>Installs a module made by the host (for example one built around a device).</summary>
    public void AddModule<T>(T module) where T : class, IEngineModule
    {
        ArgumentNullException.ThrowIfNull(module);
        if (!modulesByType.TryAdd(module.GetType(), module))
            throw new InvalidOperationException($"A module of type {module.GetType().Name} is already installed.");
        modules.Add(module);
        module.OnAttached(this);
    }

    private readonly List<IPointerTargetProvider> pointerTargetProviders = new();

    /// <summary>Sources of the objects a press outside the UI can reach, in the order they were added.</summary>
    public IReadOnlyList<IPointerTargetProvider> PointerTargetProviders => pointerTargetProviders;

    /// <summary>Adds a source of press targets (the physics module adds its colliders when it is attached).</summary>
    public void AddPointerTargetProvider(IPointerTargetProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!pointerTargetProviders.Contains(provider))
            pointerTargetProviders.Add(provider);
    }

    /// <summary>Sends application pause or resume to every live script and module.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        ForEachLiveScript(paused, static (s, p) => s.OnApplicationPause(p));
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], paused, static (m, p) => m.OnApplicationPause(p));
    }

    /// <summary>
    /// Ends the session: OnApplicationQuit to every live script, module shutdown, preferences saved and
    /// waited for (see <see cref="PreferenceStore.SaveFailed"/> for the outcome).
    /// Safe to call more than once; only the first call acts.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown)
            return;
        shutDown = true;
        ForEachLiveScript(0, static (s, _) => s.OnApplicationQuit());
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], 0, static (m, _) => m.OnShutdown());
        Prefs.Save();
        Prefs.Flush(QuitSaveWait);
        Log.Flush();
    }

    /// <summary>Waits until every save asked for so far is on the disk (hosts and tests that read the files).</summary>
    public void FlushSaves() => Prefs.Flush();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (ReferenceEquals(Current, this))
            Current = null;
        // Saves already asked for still reach the disk before the folder is let go.
        Prefs.Close(QuitSaveWait);
        folderLock?.Dispose();
        Log.Dispose();
    }

    private void ForEachLiveScript<TArg>(TArg arg, Action<Script, TArg> call)
    {
        int n = scripts.Count;
        for (int i = 0; i < n && i < scripts.Count; i++)
        {
            var s = scripts[i];
            if (!s.isDestroyed && s.awoken)
                Guard(s, arg, call);
        }
    }

    private void Guard<TTarget, TArg>(TTarget target, TArg arg, Action<TTarget, TArg> call)
    {
        try
        {
            call(target, arg);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
