namespace Platform;

/// <summary>Settings a host gives the engine it creates.</summary>
public sealed record EngineOptions
{
    /// <summary>The player's data folder: preferences and the log file live here.</summary>
    public required string DataPath { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Seed of the engine random source; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Copies log lines to standard error (on in the app, off in tests).</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>Lowest level the log keeps; debug lines (how things happen) are off by default.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Writes the rotating log file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Largest real time one frame may advance, so a stall does not become a jump.</summary>
    public float MaximumDeltaTime { get; init; } = 1f / 3f;
}
