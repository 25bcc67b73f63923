using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Shrinks a text's font, down to a smallest size, until its wrapped lines fit the height of its rectangle.</summary>
/// <remarks>
/// Texts that come from settings or from callers (the consent text, dialog messages) can be longer than their
/// layout was drawn for, and the window's font is wider than the headless one; without this they would run
/// over the buttons below them.
/// </remarks>
public sealed class FitText : Script
{
    public Text? target;

    /// <summary>The size the text is drawn at when it fits; taken from the text when not set.</summary>
    public int maxFontSize;

    public int minFontSize = 24;

    // The text and its characters' version last fitted; a counter's number then refits without a string made for it.
    Text? fittedTarget;
    int fittedVersion;
    float fittedWidth, fittedHeight;
    Font? fittedFont;

    protected override void Awake()
    {
        target ??= GetComponent<Text>();
        if (target != null && maxFontSize <= 0)
            maxFontSize = target.fontSize;
    }

    // Before drawing, so a text set during this frame is drawn fitted; only a change of text, size or font refits.
    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (target == null)
            return;
        var r = target.rectTransform.rect;
        var font = target.font ?? Font.Default;
        if (ReferenceEquals(target, fittedTarget) && target.textVersion == fittedVersion && r.width == fittedWidth && r.height == fittedHeight && ReferenceEquals(font, fittedFont))
            return;
        fittedTarget = target;
        fittedVersion = target.textVersion;
        fittedWidth = r.width;
        fittedHeight = r.height;
        fittedFont = font;

        int size = Math.Max(maxFontSize, minFontSize);
        target.fontSize = size;
        while (size > minFontSize && target.preferredHeight > r.height)
        {
            size = Math.Max(minFontSize, size - 2);
            target.fontSize = size;
        }
    }
}
