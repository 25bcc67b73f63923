namespace Root;

/// <summary>A registry of screen controllers keyed by their type.</summary>
public static class Controllers
{
    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public readonly Dictionary<Type, object?> m_Dict = new();
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    private static Dictionary<Type, object?> m_Dict => PerEngine.Of.m_Dict;

    /// <summary>Stores the controller under T, replacing an earlier one; a null one is stored too, with an error line.</summary>
    public static void Add<T>(T? controller) where T : class
    {
        if (controller is null)
            ShellLog.Error("add null controller");
        m_Dict[typeof(T)] = controller;
    }

    public static T? Get<T>() where T : class => m_Dict.TryGetValue(typeof(T), out var c) ? c as T : null;
}
