/*
 * Draws a series of scores by placing a fixed pool of images inside a plot area. The first Show
 * calls Build, which makes the axes, labels, lines and points; later calls only reposition, resize
 * and switch them. Show keeps the newest scores that fit the pool, takes the axis top from
 * NiceCeiling, and then walks the pool once, joining each point to the one before.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>
/// A small line chart of recent scores made of engine images: labelled axes, one point per game, a line
/// through them. Its pieces are made once and moved, so showing another series makes nothing new.
/// </summary>
public sealed class ScoreChart : Script
{
    const float POINT = 16f, LINE = 5f, MARGIN_LEFT = 110f, MARGIN_BOTTOM = 60f, MARGIN_TOP = 20f, MARGIN_RIGHT = 20f;

    /// <summary>
    /// Also serves as the mark that Build has run: while it is null, the labels are null and both
    /// pools empty.
    /// </summary>
    RectTransform? plotArea;
    readonly List<RectTransform> points = new(RecordsData.RECENT_COUNT);
    readonly List<RectTransform> lines = new(RecordsData.RECENT_COUNT);
    Text? topLabel, bottomLabel, xLabel, yLabel, empty;

    /// <summary>The points now shown, in chart order (for tests and the eye alike).</summary>
    public int shownPoints { get; private set; }

    /// <summary>The value at the top of the vertical axis.</summary>
    public int axisMax { get; private set; }

    /// <summary>The x-axis caption now shown.</summary>
    public string xCaption => xLabel?.text ?? "";

    void Build()
    {
        if (plotArea != null)
            return;
        var rt = (RectTransform)transform;
        var area = Ui.Rect(rt, "Plot");
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        // Insets from the stretched anchors leave room for the labels at the left and below; the
        // upper right offset is negative because it points inwards.
        area.offsetMin = new Vector2(MARGIN_LEFT, MARGIN_BOTTOM);
        area.offsetMax = new Vector2(-MARGIN_RIGHT, -MARGIN_TOP);
        plotArea = area;
        var ink = Palette.InkSoft;
        Bar(area, "AxisY", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(LINE, 0f), ink);
        Bar(area, "AxisX", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, LINE), ink);
        topLabel = Ui.Label(rt, "Max", "0", 32, ink, new Vector2(0f, 1f), new Vector2(MARGIN_LEFT / 2f, -MARGIN_TOP - 10f), new Vector2(MARGIN_LEFT - 10f, 44), TextAnchor.MiddleRight);
        bottomLabel = Ui.Label(rt, "Zero", "0", 32, ink, new Vector2(0f, 0f), new Vector2(MARGIN_LEFT / 2f, MARGIN_BOTTOM + 10f), new Vector2(MARGIN_LEFT - 10f, 44), TextAnchor.MiddleRight);
        yLabel = Ui.Label(rt, "YCaption", "score", 30, ink, new Vector2(0f, 0.5f), new Vector2(MARGIN_LEFT / 2f, 0), new Vector2(MARGIN_LEFT - 10f, 44), TextAnchor.MiddleRight);
        xLabel = Ui.Label(rt, "XCaption", "", 30, ink, new Vector2(0.5f, 0f), new Vector2(MARGIN_LEFT / 2f, 26), new Vector2(700, 44));
        empty = Ui.Label(area, "Empty", "No games yet", 40, ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 60));
        // Lines are made before points, so that the points, being later siblings, are drawn over
        // the line ends.
        for (int i = 0; i < RecordsData.RECENT_COUNT; i++)
        {
            var line = Ui.Rect(area, "Line" + i);
            // Anchoring at the lower left corner lets Show use plot coordinates directly as
            // positions.
            line.anchorMin = line.anchorMax = Vector2.Zero;
            // The pivot at the middle of the left end makes the line start at its position and
            // turn about that end.
            line.pivot = new Vector2(0f, 0.5f);
            Ui.AddImage(line, ScreenArt.White, Palette.Teal);
            line.gameObject.SetActive(false);
            lines.Add(line);
        }
        for (int i = 0; i < RecordsData.RECENT_COUNT; i++)
        {
            var point = Ui.Rect(area, "Point" + i, Vector2.Zero, Vector2.Zero, new Vector2(POINT, POINT));
            Ui.AddImage(point, ScreenArt.Round, Palette.Darker(Palette.Teal, 0.3f));
            point.gameObject.SetActive(false);
            points.Add(point);
        }
    }

    /// <summary>
    /// The anchors give the bar its length and the offset its thickness: the X axis spans anchors
    /// (0,0) to (1,0), and an offset of (0, LINE) makes it LINE high.
    /// </summary>
    static void Bar(RectTransform parent, string name, Vector2 min, Vector2 max, Vector2 thickness, Vector4 color)
    {
        var bar = Ui.Rect(parent, name);
        bar.anchorMin = min;
        bar.anchorMax = max;
        bar.pivot = Vector2.Zero;
        bar.offsetMin = Vector2.Zero;
        bar.offsetMax = thickness;
        Ui.AddImage(bar, ScreenArt.White, color);
    }

    /// <summary>Shows <paramref name="scores"/> (oldest first); the vertical axis runs from 0 to a round value above the highest.</summary>
    public void Show(IReadOnlyList<int> scores, string caption = "game")
    {
        Build();
        int count = Math.Min(scores.Count, RecordsData.RECENT_COUNT);
        // Skips the oldest scores when there are too many: if the pool held 20, 25 scores would
        // start at index 5.
        int first = scores.Count - count;
        // Starting from 0 gives an empty series a maximum of 0, which NiceCeiling turns into an
        // axis top of 10.
        int max = 0;
        for (int i = first; i < scores.Count; i++)
            max = Math.Max(max, scores[i]);
        axisMax = NiceCeiling(max);
        shownPoints = count;
        topLabel!.text = axisMax.ToString(CultureInfo.InvariantCulture);
        xLabel!.text = count == 0 ? "" : count == 1 ? "last " + caption : "last " + count.ToString(CultureInfo.InvariantCulture) + " " + caption + "s, oldest left";
        empty!.gameObject.SetActive(count == 0);

        var size = plotArea!.rect.size;
        Vector2 previous = default;
        for (int i = 0; i < RecordsData.RECENT_COUNT; i++)
        {
            bool on = i < count;
            points[i].gameObject.SetActive(on);
            lines[i].gameObject.SetActive(on && i > 0);
            if (!on)
                continue;
            // A single point goes in the middle, which also avoids dividing by zero. Five points
            // on a width of 400 fall at 0, 100, 200, 300 and 400.
            float x = count == 1 ? size.X / 2f : size.X * i / (count - 1);
            // The float size comes first, so the division keeps its fraction: a score of 30 under
            // a top of 50 sits at 0.6 of the height.
            float y = axisMax == 0 ? 0f : size.Y * scores[first + i] / axisMax;
            var p = new Vector2(x, y);
            points[i].anchoredPosition = p;
            if (i > 0)
            {
                var d = p - previous;
                var line = lines[i];
                line.anchoredPosition = previous;
                line.sizeDelta = new Vector2(d.Length(), LINE);
                // Atan2 gives radians and the rotation takes degrees; a step of (100, 100) turns
                // the line by 45.
                line.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            }
            previous = p;
        }
    }

    /// <summary>1, 2 or 5 times a power of ten, at least <paramref name="value"/> (10 for an empty chart).</summary>
    public static int NiceCeiling(int value)
    {
        if (value <= 0)
            return 10;
        // A long, because candidates can pass the int range: for 2100000000 the first one large
        // enough is 5000000000, which is then capped at int.MaxValue.
        long step = 1;
        while (true)
        {
            // Candidates rise in order, so the first that fits is the smallest: 37 passes over 1,
            // 2, 5, 10 and 20 and gives 50, while 100 gives exactly 100.
            foreach (var m in (ReadOnlySpan<int>)[1, 2, 5])
                if (step * m >= value)
                    return (int)Math.Min(int.MaxValue, step * m);
            step *= 10;
        }
    }
}
