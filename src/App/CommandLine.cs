/*
 * Turns the argument list into an immutable options record, or into null with an error message.
 * Parse walks the arguments once, copying the record for each recognised switch, so a repeated
 * switch keeps its last value. Values may follow as the next argument or after an equals sign, and
 * the first bad one ends the parse. Only the form of a value is checked here; whether the scene
 * exists or the folder is usable is decided by the caller.
 */
using System.Globalization;

namespace Root;

/// <summary>The executable's flags, parsed and checked.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Printed for --help and after a parse error. The defaults and switches in it are written by
    /// hand, so keep it in step with the properties and the switch in Parse.
    /// </summary>
    public const string Usage = """
        Usage: HexTrio [options]

          --scene NAME|INDEX   start in this scene (default 0, "Loading")
          --data-dir DIR       keep preferences and the log in DIR
                               (default: $HEXTRIO_DATA_DIR, else the user data folder)
          --size WxH           window (or headless content) size in pixels (default 540x960)
          --frames N           run N frames, then quit cleanly (headless default 60)
          --screenshot FILE    write the last frame to FILE as PNG (window only)
          --headless           run without a window
          --debug-log          also log how things happen (off: the log says what happened)
          --check-build        write and read back every kind of stored record, setting and level,
                               print what failed and quit (exit code 7 on a failure)
          --help               show this text

        Developer switches (off unless given):
          --dev-money N        set the coin balance to N at start
          --dev-unlock W:L     unlock world W up to level L
          --dev-clear-prefs    delete every stored preference at start
        """;

    /// <summary>
    /// Kept as text, either a name or an index; Program.ResolveScene looks it up later, and null
    /// means the loading scene.
    /// </summary>
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// Tells an explicit 540x960 from the same size by default.
    /// </summary>
    public bool SizeGiven { get; init; }
    /// <summary>
    /// Null means not given: a headless run then takes 60 frames, and a window receives the null as
    /// it is.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool DebugLog { get; init; }
    public bool Help { get; init; }
    public bool CheckBuild { get; init; }
    /// <summary>
    /// Null leaves the switch off, which keeps 0 usable as a real balance.
    /// </summary>
    public int? DevMoney { get; init; }
    public (int world, int level)? DevUnlock { get; init; }
    public bool DevClearPrefs { get; init; }

    /// <summary>Parses the arguments; a bad one gives null and a one-line <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // An index above 2 means at least one character stands between the dashes and the
            // equals sign. "--size=540x960" splits at 6 into "--size" and "540x960", while "--=x"
            // stays whole and is reported as unknown. Only the first equals sign splits, so
            // "--data-dir=a=b" yields "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Gives the inline value if there is one, else consumes the next argument by advancing
            // the loop's i, so call it once per switch. An argument starting with two dashes is
            // not taken: "--scene --headless" gives null and so an error. Such a value has to be
            // written after an equals sign.
            string? Value()
            {
                if (inline is not null)
                    return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    result = result with { Help = true };
                    break;
                case "--check-build":
                    result = result with { CheckBuild = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--debug-log":
                    result = result with { DebugLog = true };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                        return Fail(out error, "--scene needs a scene name or build index");
                    result = result with { Scene = scene };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return Fail(out error, "--data-dir needs a folder");
                    result = result with { DataDir = dir };
                    break;
                case "--size":
                    var size = Value();
                    if (!TryParseSize(size, out int w, out int h))
                        return Fail(out error, $"--size needs WIDTHxHEIGHT between 90x160 and 8192x8192, not '{size}'");
                    result = result with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None accepts digits only, so signs, spaces and separators fail,
                    // as does a number too large for int. "0" parses and is then refused by the
                    // lower bound.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return Fail(out error, $"--frames needs a whole number of at least 1, not '{frames}'");
                    result = result with { Frames = n };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                        return Fail(out error, "--screenshot needs a file name");
                    result = result with { Screenshot = file };
                    break;
                case "--dev-money":
                    var money = Value();
                    // Zero is allowed; a negative amount fails because no sign is accepted.
                    if (!int.TryParse(money, NumberStyles.None, CultureInfo.InvariantCulture, out int coins))
                        return Fail(out error, $"--dev-money needs a whole number of coins, not '{money}'");
                    result = result with { DevMoney = coins };
                    break;
                case "--dev-unlock":
                    var unlock = Value();
                    if (unlock is null || !DevelopmentOnly.TryParseUnlock(unlock, out var pair))
                        return Fail(out error, $"--dev-unlock needs WORLD:LEVEL, e.g. 2:15, not '{unlock}'");
                    result = result with { DevUnlock = pair };
                    break;
                case "--dev-clear-prefs":
                    result = result with { DevClearPrefs = true };
                    break;
                default:
                    // Quotes args[i] rather than arg, which may have lost its "=value" part.
                    // Arguments without dashes that no switch consumed end here too.
                    return Fail(out error, $"unknown option '{args[i]}'");
            }
        }
        // Checked after the loop so that the order of the two switches does not matter.
        if (result.Headless && result.Screenshot is not null)
            return Fail(out error, "--screenshot needs the window; it cannot be used with --headless");
        return result;
    }

    /// <summary>
    /// Accepts exactly two digit-only numbers around an x of either case, with inclusive limits:
    /// "90X160" passes, while "89x160" and "540x960x2" fail. The out values may hold parsed numbers
    /// even on false, so use them only on true.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null)
            return false;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 90 and <= 8192 && height is >= 160 and <= 8192;
    }

    /// <summary>
    /// Sets the out parameter and returns null in one expression, letting Parse leave with a single
    /// return statement.
    /// </summary>
    private static CommandLine? Fail(out string error, string message)
    {
        error = message;
        return null;
    }
}
