using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The state of one pointer as the UI handlers see it. The record belongs to the pointer and is
/// reused for every notification, so handlers read it and keep copies of what they need.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer number: 0 for the mouse or the first touch.</summary>
    public int pointerId { get; internal set; }

    /// <summary>Screen point now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in screen points.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Screen point of the press.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The element the press went to, or null (cleared when a drag is taken by another element).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The element under the pointer at the press, whether it handles presses or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The element being dragged, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The element under the pointer now.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>A release now would be a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Off lets a drag begin with the first movement.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on the same element (1 for a single click).</summary>
    public int clickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>The camera of the canvas pressed, for camera-relative canvases; null for overlays.</summary>
    public Camera? pressEventCamera { get; internal set; }

    /// <summary>Set by a handler to mark the notification as dealt with.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset()
    {
        used = false;
    }
}
