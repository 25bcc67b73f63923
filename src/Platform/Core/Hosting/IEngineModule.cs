namespace Platform;

/// <summary>
/// A facility that plugs into the frame (pointer routing, physics, tweens, audio, web requests).
/// Every hook is optional. Order within a frame: early update (after input, before scripts), fixed step
/// (after the scripts' FixedUpdate), update (after the scripts' Update and timed tasks), late update,
/// before render, after render; scene unloaded and object destroyed as they happen.
/// </summary>
public interface IEngineModule
{
    /// <summary>Once, as the module is added to <paramref name="engine"/>: the engine it works for from then on.</summary>
    void OnAttached(Engine engine) { }

    void OnEarlyUpdate() { }

    void OnFixedStep() { }

    void OnUpdate() { }

    void OnLateUpdate() { }

    void OnBeforeRender() { }

    /// <summary>Right after the frame was drawn and presented, before end-of-frame tasks.</summary>
    void OnAfterRender() { }

    /// <summary>Last in a frame: after its end-of-frame tasks, its destroys and a scene load it asked for.</summary>
    void OnFrameEnd() { }

    /// <summary>After the objects of a scene have been removed by a scene load.</summary>
    void OnSceneUnloaded(Scene scene) { }

    /// <summary>For each object of a destroyed tree, after its scripts had OnDestroy.</summary>
    void OnObjectDestroyed(GameObject gameObject) { }

    void OnApplicationPause(bool paused) { }

    /// <summary>When the engine shuts down (after the scripts' OnApplicationQuit).</summary>
    void OnShutdown() { }
}
