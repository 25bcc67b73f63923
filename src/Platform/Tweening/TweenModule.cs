namespace Platform.Tweening;

/// <summary>
/// The engine module that steps the engine's tweens after the scripts' Update: game-time tweens on
/// <see cref="Time.deltaTime"/>, real-time ones on <see cref="Time.unscaledDeltaTime"/>. Tweens whose target
/// object was destroyed stop; errors in setters and callbacks go to the engine log.
/// </summary>
public sealed class TweenModule : IEngineModule
{
    private Engine? engine;

    public TweenModule()
    {
        manager.isTargetGone = static target => target is EngineObject engineObject && engineObject.isDestroyed;
        manager.errorSink = (_, error) => engine?.Log.Exception(error);
    }

    public TweenManager manager { get; } = new();

    void IEngineModule.OnAttached(Engine engine) => this.engine = engine;

    public void OnUpdate()
    {
        if (engine is not null)
            manager.Update(engine.Clock.deltaTime, engine.Clock.unscaledDeltaTime);
    }

    public void OnShutdown() => manager.KillAll();
}
