namespace Platform.Tweening;

/// <summary>
/// The engine module that steps the engine's tweens after the scripts' Update: game-time tweens on
/// <see cref="Time.deltaTime"/>, real-time ones on <see cref="Time.unscaledDeltaTime"/>. Tweens whose target
/// object was destroyed stop; errors in setters and callbacks go to the engine log.
/// </summary>
public sealed class TweenModule : IEngineModule
{
    public TweenModule()
    {
        manager.isTargetGone = static target => target is EngineObject engineObject && engineObject.isDestroyed;
        manager.errorSink = static (_, error) => Engine.Current?.Log.Exception(error);
    }

    public TweenManager manager { get; } = new();

    public void OnUpdate() => manager.Update(Time.deltaTime, Time.unscaledDeltaTime);

    public void OnShutdown() => manager.KillAll();
}
