namespace Platform.Animation;

/// <summary>The clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops when the time scale is 0.</summary>
    Normal,

    /// <summary>Real time, unaffected by the time scale.</summary>
    UnscaledTime,
}
