namespace Platform;

/// <summary>A scene object: a name, a tag, an active flag, a transform and a list of components.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal readonly Engine engine;
    private string objectName;
    private bool active = true;

    /// <summary>Active in the hierarchy: own flag on and every ancestor active. Kept up to date by the engine.</summary>
    internal bool activeCached;

    /// <summary>Position in the last depth-first walk of the scene, used to draw in hierarchy order.</summary>
    internal int hierarchyOrder;

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    private GameObject(string name, Transform t)
    {
        engine = Engine.Require();
        objectName = name;
        transform = t;
        t.Attach(this);
        components.Add(t);
        activeCached = true;
        scene = engine.SceneForNewObjects;
        engine.AddRoot(this);
    }

    /// <summary>Makes an object whose transform is of a derived type (the UI's rect transform).</summary>
    public static GameObject Create<TTransform>(string name = "GameObject") where TTransform : Transform, new() =>
        new(name, new TTransform());

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    /// <summary>The template this object was made from, or null.</summary>
    public Template? template { get; internal set; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene scene { get; internal set; }

    public GameObject gameObject => this;

    public bool activeSelf => active;

    public bool activeInHierarchy => activeCached && !isDestroyed;

    public bool CompareTag(string tag) => string.Equals(this.tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (active == value || isDestroyed)
            return;
        active = value;
        engine.RefreshActive(this);
    }

    /// <summary>Adds a component; a script added to an active object wakes at once (or when the current build ends).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("An object has exactly one transform; make it with GameObject.Create<T>.");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        engine.OnComponentAdded(c);
        return c;
    }

    public override string ToString() => objectName;
}
