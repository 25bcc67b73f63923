/*
 * Builds one table of key pairs, window library key first and engine key second, when the type is
 * initialised. Irregular keys are listed by hand, while letters, digits and function keys are
 * added by offset.
 */
using RL = Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>The keys the window passes to the engine.</summary>
internal static class KeyMap
{
    public static readonly (RL.KeyboardKey From, KeyCode To)[] Keys = Build();

    private static (RL.KeyboardKey, KeyCode)[] Build()
    {
        // These names or positions share no common run in both enums, so each pair is spelled out;
        // the main Enter becomes Return, apart from KeypadEnter.
        var list = new List<(RL.KeyboardKey, KeyCode)>
        {
            (RL.KeyboardKey.Escape, KeyCode.Escape),
            (RL.KeyboardKey.Space, KeyCode.Space),
            (RL.KeyboardKey.Enter, KeyCode.Return),
            (RL.KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (RL.KeyboardKey.Backspace, KeyCode.Backspace),
            (RL.KeyboardKey.Tab, KeyCode.Tab),
            (RL.KeyboardKey.Delete, KeyCode.Delete),
            (RL.KeyboardKey.Up, KeyCode.UpArrow),
            (RL.KeyboardKey.Down, KeyCode.DownArrow),
            (RL.KeyboardKey.Left, KeyCode.LeftArrow),
            (RL.KeyboardKey.Right, KeyCode.RightArrow),
            (RL.KeyboardKey.LeftShift, KeyCode.LeftShift),
            (RL.KeyboardKey.RightShift, KeyCode.RightShift),
            (RL.KeyboardKey.LeftControl, KeyCode.LeftControl),
            (RL.KeyboardKey.RightControl, KeyCode.RightControl),
            (RL.KeyboardKey.Pause, KeyCode.Pause),
            (RL.KeyboardKey.Menu, KeyCode.Menu),
        };
        // Offsets need both enums to number A to Z consecutively: i = 15 pairs P with P.
        for (int i = 0; i < 26; i++)
            list.Add((RL.KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((RL.KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        // Stops at i = 11, which is F12; later function keys get no pair.
        for (int i = 0; i < 12; i++)
            list.Add((RL.KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
