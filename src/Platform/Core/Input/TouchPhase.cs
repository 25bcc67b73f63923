namespace Platform;

/// <summary>Stage of a touch within its press-drag-release cycle.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
