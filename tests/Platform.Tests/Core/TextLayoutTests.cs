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
        Assert.False(layout.Update("Score " + 10, ApproximateFont.Instance, 20f));
        Assert.True(layout.Update("Score 11", ApproximateFont.Instance, 20f));
        Assert.True(layout.Update("Score 11", ApproximateFont.Instance, 21f));
    }
}
