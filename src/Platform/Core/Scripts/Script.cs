namespace Platform;

/// <summary>
/// Base of every scene script. The engine calls, for each script and in this order:
/// <see cref="Awake"/> when it is added to an active object (or when its object first becomes active;
/// inside a scene or template build, once the build is done), <see cref="OnEnable"/>, <see cref="Start"/>
/// before its first frame, then every frame <see cref="FixedUpdate"/> (zero or more times),
/// <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> when it or its object is
/// switched off; <see cref="OnDestroy"/> when it is destroyed. <see cref="OnApplicationPause"/> and
/// <see cref="OnApplicationQuit"/> go to every live script. A script added while a frame's updates run
/// gets its first update on the next frame.
/// </summary>
public abstract partial class Script : Behaviour
{
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool registered;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    internal override void OnEnabledChanged()
    {
        if (isDestroyed || !gameObject.activeCached || !awoken)
            return;
        gameObject.engine.SyncEnable(this);
    }
}
