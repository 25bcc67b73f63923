using System.Numerics;

namespace Platform;

/// <summary>Input of the current frame. The mouse is the first touch; <see cref="KeyCode.Escape"/> is the device back key.</summary>
public static class Input
{
    private static InputState State => Engine.Require().Input;

    /// <summary>Pointer position in screen points (origin lower left, y up).</summary>
    public static Vector3 mousePosition => new(State.pointerPosition, 0f);

    public static Vector2 mouseScrollDelta => State.scrollDelta;

    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);

    public static bool GetMouseButton(int button) => State.GetButton(button);

    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);

    public static int touchCount => State.touchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool touchSupported => true;

    public static bool multiTouchEnabled
    {
        get => Engine.Require().MultiTouchEnabled;
        set => Engine.Require().MultiTouchEnabled = value;
    }

    public static bool anyKeyDown => State.anyKeyDown;

    /// <summary>The characters typed this frame ("" when none, which makes no new string).</summary>
    public static string inputString => State.typedText.Length == 0 ? "" : new string(State.typedText);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>True in the frame an arrow key went down, with its direction as a unit vector (x right, y up).</summary>
    public static bool GetArrowDown(out Vector2 direction)
    {
        direction = GetKeyDown(KeyCode.LeftArrow) ? new Vector2(-1f, 0f)
            : GetKeyDown(KeyCode.RightArrow) ? new Vector2(1f, 0f)
            : GetKeyDown(KeyCode.UpArrow) ? new Vector2(0f, 1f)
            : GetKeyDown(KeyCode.DownArrow) ? new Vector2(0f, -1f)
            : Vector2.Zero;
        return direction != Vector2.Zero;
    }

    /// <summary>True in the frame Enter, keypad Enter or Space went down: the keys that press what is chosen.</summary>
    public static bool confirmDown => GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.KeypadEnter) || GetKeyDown(KeyCode.Space);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
