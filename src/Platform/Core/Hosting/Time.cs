namespace Platform;

/// <summary>
/// The engine's clocks. Game time (<see cref="time"/>, <see cref="deltaTime"/>) follows <see cref="timeScale"/>;
/// 0 stops it and the fixed steps while real time goes on. Inside FixedUpdate, deltaTime is the fixed step.
/// </summary>
public static class Time
{
    private static FrameClock Clock => Engine.Require().Clock;

    public static float deltaTime => Clock.inFixedStep ? Clock.fixedDeltaTime : Clock.deltaTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    public static float smoothDeltaTime => Clock.deltaTime;

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be above zero.");
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = MathF.Max(value, 0.001f);
    }

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    public static float time => Clock.inFixedStep ? (float)Clock.fixedTime : (float)Clock.time;

    public static double timeAsDouble => Clock.time;

    public static float unscaledTime => (float)Clock.unscaledTime;

    public static float fixedTime => (float)Clock.fixedTime;

    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;

    public static int frameCount => Clock.frameCount;

    public static bool inFixedTimeStep => Clock.inFixedStep;
}
