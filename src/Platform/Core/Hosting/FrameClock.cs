namespace Platform;

/// <summary>The engine's clocks, advanced once per frame.</summary>
internal sealed class FrameClock
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public float timeScale = 1f;
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public double realtimeSinceStartup;
    public int frameCount;
    public double fixedAccumulator;
    public bool inFixedStep;

    /// <summary>Caps the fixed steps caught up in one frame so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;
}
