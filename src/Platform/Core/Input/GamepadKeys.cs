using System.Numerics;

namespace Platform;

/// <summary>
/// Turns a gamepad (read by the window backend) into the keys the games already answer: the pad or left stick are the arrow keys, A is
/// Enter, B is Escape (back), X picks the next piece, Start is Pause, and the shoulder buttons are Tab and Shift+Tab. The stick
/// counts as pressed past half way and as let go below a third, so a resting stick never flickers.
/// </summary>
public sealed class GamepadKeys
{
    private const float PressAt = 0.5f, ReleaseAt = 0.33f;

    private bool stickUp, stickDown, stickLeft, stickRight;

    /// <summary>One reading of the pad: its buttons and the left stick (x right, y down, -1..1).</summary>
    public struct Reading
    {
        public bool a, b, x, start, up, down, left, right, leftShoulder, rightShoulder;
        public Vector2 stick;
    }

    /// <summary>Whether the reading holds this key down.</summary>
    public bool Holds(KeyCode key) => key switch
    {
        KeyCode.UpArrow => last.up || stickUp,
        KeyCode.DownArrow => last.down || stickDown,
        KeyCode.LeftArrow => last.left || stickLeft,
        KeyCode.RightArrow => last.right || stickRight,
        KeyCode.Return => last.a,
        KeyCode.Escape => last.b,
        KeyCode.Pause => last.start,
        KeyCode.JoystickButton2 => last.x,
        KeyCode.Tab => last.leftShoulder || last.rightShoulder,
        KeyCode.LeftShift => last.leftShoulder,
        _ => false,
    };

    /// <summary>The keys a pad can hold.</summary>
    public static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Return, KeyCode.Escape, KeyCode.Pause, KeyCode.JoystickButton2, KeyCode.Tab, KeyCode.LeftShift,
    ];

    private Reading last;

    /// <summary>Takes a new reading; <see cref="Holds"/> answers for it from now on.</summary>
    public void Read(in Reading reading)
    {
        last = reading;
        stickUp = Axis(stickUp, -reading.stick.Y);
        stickDown = Axis(stickDown, reading.stick.Y);
        stickLeft = Axis(stickLeft, -reading.stick.X);
        stickRight = Axis(stickRight, reading.stick.X);
    }

    /// <summary>Hands the held keys to the engine's input, for a window without a keyboard of its own.</summary>
    public void Feed(InputState input)
    {
        foreach (var key in Keys)
            input.SetKey(key, Holds(key));
    }

    private static bool Axis(bool held, float value) => held ? value > ReleaseAt : value > PressAt;
}
