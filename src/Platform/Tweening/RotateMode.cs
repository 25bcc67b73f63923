namespace Platform.Tweening;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round, never more than half a turn.</summary>
    Fast,

    /// <summary>Straight from the start to the end numbers, so 0 to 360 is a full turn.</summary>
    FastBeyond360,
}
