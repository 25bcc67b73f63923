using System.Numerics;

namespace Platform;

/// <summary>
/// Input as a backend feeds it (pointer at screen points, buttons, keys) and as scripts read it, latched
/// once per frame. A press and release between two frames still shows as a press in one frame and a
/// release in the next, so quick clicks are never lost.
/// </summary>
public sealed class InputState
{
    private const int KeySlots = 512;
    private const int Buttons = 3;

    private readonly bool[] keyRaw = new bool[KeySlots];
    private readonly bool[] keyPressedEvent = new bool[KeySlots];
    private readonly bool[] keyReleasedEvent = new bool[KeySlots];
    private readonly bool[] keyHeld = new bool[KeySlots];
    private readonly bool[] keyDown = new bool[KeySlots];
    private readonly bool[] keyUp = new bool[KeySlots];
    // Presses of a key beyond the first between two frames, each shown in a frame of its own after it.
    private const byte MaxQueuedPresses = 8;
    private readonly byte[] keyQueuedPresses = new byte[KeySlots];

    private readonly bool[] buttonRaw = new bool[Buttons];
    private readonly bool[] buttonPressedEvent = new bool[Buttons];
    private readonly bool[] buttonReleasedEvent = new bool[Buttons];
    private readonly bool[] buttonDeferredRelease = new bool[Buttons];
    private readonly bool[] buttonHeld = new bool[Buttons];
    private readonly bool[] buttonDown = new bool[Buttons];
    private readonly bool[] buttonUp = new bool[Buttons];
    private readonly Vector2[] buttonPressPoint = new Vector2[Buttons];
    private readonly Vector2[] buttonReleasePoint = new Vector2[Buttons];

    // Characters typed since the last frame and those of this frame; more in one frame than this are dropped.
    private const int TypedSlots = 64;
    private readonly char[] typedRaw = new char[TypedSlots];
    private readonly char[] typed = new char[TypedSlots];
    private int typedRawCount;

    private Vector2 rawPointer;
    private Vector2 rawScroll;
    private Vector2 lastPointer;
    private Vector2 quickReleasePoint;

    public Vector2 pointerPosition { get; private set; }

    public Vector2 pointerDelta { get; private set; }

    public Vector2 scrollDelta { get; private set; }

    public bool anyKeyDown { get; private set; }

    // Feeding side (backends)

    public void SetPointerPosition(Vector2 screenPoint) => rawPointer = screenPoint;

    public void SetButton(int button, bool pressed) => SetButton(button, pressed, rawPointer);

    /// <summary>A button changed at this screen point; the pointer is there from now on.</summary>
    public void SetButton(int button, bool pressed, Vector2 screenPoint)
    {
        rawPointer = screenPoint;
        if ((uint)button >= Buttons || buttonRaw[button] == pressed)
            return;
        buttonRaw[button] = pressed;
        if (pressed)
        {
            // The first press since the last frame is the one the frame shows; keep its point.
            if (!buttonPressedEvent[button])
                buttonPressPoint[button] = screenPoint;
            buttonPressedEvent[button] = true;
        }
        else
        {
            if (!buttonReleasedEvent[button])
                buttonReleasePoint[button] = screenPoint;
            buttonReleasedEvent[button] = true;
        }
    }

    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeySlots || keyRaw[k] == down)
            return;
        keyRaw[k] = down;
        if (down)
            keyPressedEvent[k] = true;
        else
            keyReleasedEvent[k] = true;
    }

    /// <summary>
    /// One press of a key, as a backend's press queue reports it (the key may be up again by now). Two
    /// presses of one key between the same two frames are two frames with the key down, not one.
    /// </summary>
    public void AddKeyPress(KeyCode key)
    {
        int k = (int)key;
        if ((uint)k >= KeySlots)
            return;
        if (keyPressedEvent[k] || keyQueuedPresses[k] > 0)
        {
            if (keyQueuedPresses[k] < MaxQueuedPresses)
                keyQueuedPresses[k]++;
            return;
        }
        keyRaw[k] = true;
        keyPressedEvent[k] = true;
    }

    public void AddScroll(Vector2 delta) => rawScroll += delta;

    /// <summary>A character the keyboard typed (after layout and shift); control characters are ignored.</summary>
    public void AddTyped(char c)
    {
        if (!char.IsControl(c) && typedRawCount < TypedSlots)
            typedRaw[typedRawCount++] = c;
    }

    /// <summary>The characters typed since the last frame, in order.</summary>
    public ReadOnlySpan<char> typedText => typed.AsSpan(0, typedCount);

    private int typedCount;

    /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
    internal void Latch()
    {
        bool quickReleasePending = buttonDeferredRelease[0];
        for (int b = 0; b < Buttons; b++)
            LatchButton(b);

        // The frame that shows a press or release of the main button sees the pointer where it happened, so
        // a click between two frames lands on what was under it even if the pointer has moved on.
        var point = buttonDown[0] ? buttonPressPoint[0]
            : buttonUp[0] ? (quickReleasePending ? quickReleasePoint : buttonReleasePoint[0])
            : rawPointer;
        if (buttonDeferredRelease[0])
            quickReleasePoint = buttonReleasePoint[0];
        pointerPosition = point;
        pointerDelta = point - lastPointer;
        lastPointer = point;
        scrollDelta = rawScroll;
        rawScroll = Vector2.Zero;

        bool any = false;
        for (int k = 0; k < KeySlots; k++)
        {
            keyDown[k] = keyPressedEvent[k];
            keyUp[k] = keyReleasedEvent[k];
            keyHeld[k] = keyRaw[k];
            any |= keyDown[k];
            keyPressedEvent[k] = false;
            keyReleasedEvent[k] = false;
            if (keyQueuedPresses[k] > 0)
            {
                keyQueuedPresses[k]--;
                keyPressedEvent[k] = true;
            }
        }
        anyKeyDown = any || buttonDown[0];
        Array.Copy(typedRaw, typed, typedRawCount);
        typedCount = typedRawCount;
        typedRawCount = 0;
    }

    private void LatchButton(int b)
    {
        buttonDown[b] = false;
        buttonUp[b] = false;
        if (buttonDeferredRelease[b])
        {
            // The release of a quick click, shown one frame after its press; newer events wait a frame more.
            buttonDeferredRelease[b] = false;
            buttonUp[b] = true;
            buttonHeld[b] = false;
            return;
        }
        bool pressed = buttonPressedEvent[b], released = buttonReleasedEvent[b];
        buttonPressedEvent[b] = false;
        buttonReleasedEvent[b] = false;
        if (!buttonHeld[b])
        {
            if (!pressed)
                return;
            buttonDown[b] = true;
            buttonHeld[b] = true;
            buttonDeferredRelease[b] = !buttonRaw[b];
        }
        else if (released)
        {
            buttonUp[b] = true;
            buttonHeld[b] = false;
            // Released and pressed again between two frames: the new press shows next frame.
            buttonPressedEvent[b] = buttonRaw[b];
        }
    }

    // Reading side (scripts, through Input)

    public bool GetButton(int button) => (uint)button < Buttons && buttonHeld[button];

    public bool GetButtonDown(int button) => (uint)button < Buttons && buttonDown[button];

    public bool GetButtonUp(int button) => (uint)button < Buttons && buttonUp[button];

    public bool GetKey(KeyCode key) => (uint)key < KeySlots && keyHeld[(int)key];

    public bool GetKeyDown(KeyCode key) => (uint)key < KeySlots && keyDown[(int)key];

    public bool GetKeyUp(KeyCode key) => (uint)key < KeySlots && keyUp[(int)key];

    /// <summary>The mouse as the first touch: present while pressed and in the frame it is released.</summary>
    public int touchCount => buttonHeld[0] || buttonDown[0] || buttonUp[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch {index}; touchCount is {touchCount}.");
        var phase = buttonDown[0] ? TouchPhase.Began
            : buttonUp[0] ? TouchPhase.Ended
            : pointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch { fingerId = 0, position = pointerPosition, deltaPosition = pointerDelta, phase = phase, tapCount = 1 };
    }
}
