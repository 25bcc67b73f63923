/*
 * Pins down how TextLayout breaks text into lines and when its Update reports a new layout. The
 * Lines helper runs one Update and cuts the source text by each line's Start and Length, so the
 * wrapping cases compare plain strings. The other tests keep one layout across calls and read the
 * bool that Update returns.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class TextLayoutTests
{
    // Approximate metrics at size 10: letters 5.5 px, space 3 px.
    private static string[] Lines(string text, float maxWidth)
    {
        var layout = new TextLayout();
        layout.Update(text, ApproximateFont.Instance, 10f, maxWidth);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// A width of 0 breaks at newlines alone. In the 19 px case "aaa" takes 16.5 px and the space
    /// brings it to 19.5, so the line ends there and the space belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]     // 7 chars = 36 px fit, the next word does not
    [InlineData("aaa bbb", 19f, new[] { "aaa", "bbb" })]             // the overflowing space is the break
    [InlineData("aaaaaaaa", 12f, new[] { "aa", "aa", "aa", "aa" })]  // a word longer than the line breaks anywhere
    [InlineData("", 10f, new[] { "" })]
    [InlineData("a\r\nb", 0f, new[] { "a", "b" })]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, float maxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth));
    }

    [Fact]
    public void Layout_is_rebuilt_only_when_its_inputs_change()
    {
        var layout = new TextLayout();
        Assert.True(layout.Update("Score 10", ApproximateFont.Instance, 20f));
        // This string is built at run time, so a false result shows that text is compared by
        // content, not by reference.
        Assert.False(layout.Update("Score " + 10, ApproximateFont.Instance, 20f));
        Assert.True(layout.Update("Score 11", ApproximateFont.Instance, 20f));
        Assert.True(layout.Update("Score 11", ApproximateFont.Instance, 21f));
    }

    [Fact]
    public void Characters_with_a_version_are_laid_out_again_only_when_the_version_or_another_input_moves()
    {
        var layout = new TextLayout();
        var chars = "1000 stars".ToCharArray();
        Assert.True(layout.Update(chars, 1, ApproximateFont.Instance, 10f, 30f));
        Assert.Equal(2, layout.LineCount);
        Assert.False(layout.Update(chars, 1, ApproximateFont.Instance, 10f, 30f));
        // The span shares the array used above; the new version number announces the shorter text.
        Assert.True(layout.Update(chars.AsSpan(0, 4), 2, ApproximateFont.Instance, 10f, 30f));
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(ApproximateFont.Instance.MeasureWidth("1000", 10f), layout.Size.X);
        Assert.True(layout.Update(chars.AsSpan(0, 4), 2, ApproximateFont.Instance, 12f, 30f));
        // Moving between a string and characters lays out again.
        Assert.True(layout.Update("1000", ApproximateFont.Instance, 12f, 30f));
        // Version, characters and size equal those of the last character update, but the string
        // laid out in between makes them count as changed.
        Assert.True(layout.Update(chars.AsSpan(0, 4), 2, ApproximateFont.Instance, 12f, 30f));
    }
}
