/*
 * Compares two ways of filling a Text: with a string and with SetText and a number. The main test
 * puts one label of each kind side by side, runs a frame, and checks characters, preferred size
 * and draw commands; an equal layout shows up as equal commands with a constant shift in x. The
 * last test follows textVersion and the switch between the two ways on a single label.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A text shown from its own characters (a number set without a string) looks exactly like the string of them.</summary>
public sealed class TextCharactersTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public void Dispose() => host.Dispose();

    // Every character a width of its own, so a wrong, missing or extra digit changes the measured width.
    private sealed class UnevenFont : Font
    {
        public override string name => "Uneven";

        /// <summary>
        /// The codes of the ten digits all have different remainders modulo 17, so no two digits
        /// are equally wide: at size 40, '0' (code 48, remainder 14) is 40 wide and '3' (code 51,
        /// remainder 0) is 12.
        /// </summary>
        public override float GetAdvance(char c, float size) => c == ' ' ? size * 0.3f : size * (0.3f + (c % 17) * 0.05f);
    }

    private static readonly Font Uneven = new UnevenFont();

    private Text Label(Canvas canvas, string name, float x, TextAnchor alignment, HorizontalWrapMode wrap, float width)
    {
        var text = UIScene.Rect(name, canvas.transform, new Vector2(x, 0f), new Vector2(width, 300f)).gameObject.AddComponent<Text>();
        text.font = Uneven;
        text.fontSize = 40;
        text.alignment = alignment;
        text.horizontalOverflow = wrap;
        return text;
    }

    /// <summary>
    /// Picks text commands by the x of p0. The range is half open, so a command at exactly 270
    /// counts for the right label and not for both.
    /// </summary>
    private static DrawCommand[] TextCommands(DrawList list, float fromX, float toX)
    {
        var found = new List<DrawCommand>();
        foreach (var c in list.Commands)
        {
            if (c.kind == DrawCommandKind.Text && c.p0.X >= fromX && c.p0.X < toX)
                found.Add(c);
        }
        return [.. found];
    }

    /// <summary>
    /// A row holds prefix, value, suffix, alignment and wrap mode. The values sit where the length
    /// changes (9 and 10, 999 and 1000), at the sign, and at both ends of int; int.MinValue has no
    /// positive int counterpart, so negating it does not give its digits.
    /// </summary>
    public static TheoryData<string?, int, string?, TextAnchor, HorizontalWrapMode> Values => new()
    {
        { null, 0, null, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow },
        { null, 9, null, TextAnchor.UpperRight, HorizontalWrapMode.Overflow },
        { null, 10, null, TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap },
        { null, 999, null, TextAnchor.LowerCenter, HorizontalWrapMode.Overflow },
        { null, 1000, null, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow },
        { null, -1, null, TextAnchor.MiddleRight, HorizontalWrapMode.Overflow },
        { null, int.MaxValue, null, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow },
        { null, int.MinValue, null, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow },
        { "x ", 12, null, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow },
        { "Best: ", 250, null, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow },
        { null, 3, " x", TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow },
        // Narrow enough to wrap: the lines break at the same spaces.
        { "in ", 123456, " moves, best 99", TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_number_set_without_a_string_is_drawn_and_measured_as_its_string(string? prefix, int value, string? suffix, TextAnchor alignment, HorizontalWrapMode wrap)
    {
        // A null prefix or suffix adds nothing here; the invariant culture keeps the sign
        // independent of the machine's settings.
        string expected = prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
        UIScene.MakeCamera();
        var canvas = UIScene.MakeCanvas();
        // Side by side on the canvas: the same layout at a known offset.
        var fromString = Label(canvas, "String", -270f, alignment, wrap, 260f);
        var fromNumber = Label(canvas, "Number", 270f, alignment, wrap, 260f);
        fromString.text = expected;
        // Shown for one frame first, so the number has to replace characters that were already
        // set.
        fromNumber.text = "placeholder";
        host.Step();
        if (prefix is null && suffix is null)
            fromNumber.SetText(value);
        else
            fromNumber.SetText(prefix, value, suffix);
        host.Step();

        Assert.Equal(expected, fromNumber.textSpan.ToString());
        Assert.Equal(expected, fromNumber.text);
        Assert.Equal(fromString.preferredWidth, fromNumber.preferredWidth);
        Assert.Equal(fromString.preferredHeight, fromNumber.preferredHeight);
        var list = host.Engine.DrawList;
        var a = TextCommands(list, 0f, 270f);
        var b = TextCommands(list, 270f, 540f);
        Assert.NotEmpty(a);
        Assert.Equal(a.Length, b.Length);
        // 270 canvas units in pixels: 270 * 540 / 1080 = 135. The labels stand that far left and
        // right of the centre, so their commands differ by twice as much.
        float offset = 270f * list.width / 1080f;
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].textSpan.ToString(), b[i].textSpan.ToString());
            // The number's command carries characters without a string; it was drawn before the
            // text property was read above.
            Assert.Null(b[i].text);
            Assert.Equal(a[i].p0.X + 2f * offset, b[i].p0.X, 3);
            Assert.Equal(a[i].p0.Y, b[i].p0.Y, 3);
            Assert.Equal(a[i].fontSize, b[i].fontSize);
        }
    }

    [Fact]
    public void The_version_moves_only_when_the_characters_change_and_a_string_after_a_number_shows_the_string()
    {
        var canvas = UIScene.MakeCanvas();
        var text = Label(canvas, "Count", 0f, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow, 400f);
        text.text = "41";
        int start = text.textVersion;
        text.SetText(41);
        Assert.Equal(start, text.textVersion);
        text.SetText(42);
        Assert.Equal(start + 1, text.textVersion);
        // Built at run time, so it is a different string object with the same characters: the
        // comparison must go by content.
        text.text = "4" + "2".ToString(CultureInfo.InvariantCulture);
        Assert.Equal(start + 1, text.textVersion);
        text.SetText(1000);
        // Measured before the next change, so that a layout kept from the number would be noticed.
        float wide = text.preferredWidth;
        text.text = "7";
        Assert.Equal(start + 3, text.textVersion);
        Assert.True(text.preferredWidth < wide, "the layout follows the string set after the number");
        Assert.Equal("7", text.text);
        host.Step();
        var drawn = TextCommands(host.Engine.DrawList, 0f, 540f);
        Assert.Equal("7", Assert.Single(drawn).text);
    }
}
