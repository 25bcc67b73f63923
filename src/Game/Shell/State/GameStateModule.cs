using Platform;

namespace Root;

/// <summary>
/// Everything the game remembers for one engine: choices of the run, settings in force, caches of painted
/// art and the scene scripts that are "the one instance". The static names scripts use (<see cref="Singleton{T}"/>,
/// <see cref="Controllers"/>, <c>GameState</c>, <see cref="AppSettings.Current"/>, ...) forward here, so a new
/// engine starts clean and nothing leaks from one run (or test) into the next.
/// </summary>
public sealed class GameStateModule : IEngineModule
{
    private readonly Dictionary<Type, object> states = new();

    /// <summary>The module of the running engine.</summary>
    public static GameStateModule Current =>
        TryCurrent ?? throw new InvalidOperationException("No engine is running: start a host (the window or a HeadlessHost) first.");

    /// <summary>The module of the running engine, or null before any engine exists.</summary>
    public static GameStateModule? TryCurrent => Engine.Current?.GetModule<GameStateModule>();

    /// <summary>The running engine's record of type <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public static T Of<T>() where T : class, new() => Current.Get<T>();

    /// <summary>This engine's record of type <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var value))
            return (T)value;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }
}
