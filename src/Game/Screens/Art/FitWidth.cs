using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Shrinks a one-line text's font, down to a smallest size, until it fits the width of its rectangle.</summary>
public sealed class FitWidth : Script
{
    public Text? target;

    /// <summary>The size the text is drawn at when it fits; taken from the text when not set.</summary>
    public int maxFontSize;

    public int minFontSize = 20;

    // The text and its characters' version last fitted; a counter's number then refits without a string made for it.
    Text? fittedTarget;
    int fittedVersion;
    float fittedWidth;

    public static Text On(Text text, int minFontSize)
    {
        var fit = text.gameObject.AddComponent<FitWidth>();
        fit.target = text;
        fit.maxFontSize = text.fontSize;
        fit.minFontSize = minFontSize;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    protected override void Awake()
    {
        target ??= GetComponent<Text>();
        if (target != null && maxFontSize <= 0)
            maxFontSize = target.fontSize;
    }

    // Before drawing, so a number set during this frame is drawn fitted; only a change of text or width refits.
    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (target == null)
            return;
        var width = target.rectTransform.rect.width;
        if (ReferenceEquals(target, fittedTarget) && target.textVersion == fittedVersion && width == fittedWidth)
            return;
        fittedTarget = target;
        fittedVersion = target.textVersion;
        fittedWidth = width;
        int size = Math.Max(maxFontSize, minFontSize);
        target.fontSize = size;
        while (size > minFontSize && target.preferredWidth > width)
        {
            size = Math.Max(minFontSize, size - 2);
            target.fontSize = size;
        }
    }
}
