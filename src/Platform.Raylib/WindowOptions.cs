namespace Platform.RaylibBackend;

/// <summary>How the window host opens and runs the window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>True when the size came from the command line and wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Stop after this many frames (then quit cleanly); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file written from the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    public string Title { get; init; } = "HexTrio";

    /// <summary>Width over height of the content, which is letterboxed in the window; 0 or less fills the window.</summary>
    public float ContentAspect { get; init; }

    /// <summary>
    /// The window icon: square sizes in pixels and a painter giving RGBA bytes (rows from the top) for one size.
    /// No icon when null; the game, not the backend, decides what it looks like.
    /// </summary>
    public (IReadOnlyList<int> Sizes, Func<int, byte[]> Paint)? Icon { get; init; }

    /// <summary>Opens the sound output with the window (silent, after one log line, when there is none).</summary>
    public bool Sound { get; init; } = true;
}
