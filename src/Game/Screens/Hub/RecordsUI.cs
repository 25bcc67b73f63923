/*
 * Turns the stored player records into a chart and three blocks of text. Init wires the chooser
 * buttons to Choose, which wraps the index, plays the click and calls Refresh; Refresh reads the
 * records anew and fills whichever widgets are assigned. The text builders are static and depend
 * only on the records passed in, so they can be called without a screen.
 */
using System.Globalization;
using System.Text;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>The Ranks tab: the player's own records of all three games, with a chart of the chosen series.</summary>
public sealed class RecordsUI : Script
{
    /// <summary>Worlds the level puzzle ships.</summary>
    public const int WORLDS = 4;

    /// <summary>The charted series: the six Hexagon boards and modes, then Toppla.</summary>
    public static readonly IReadOnlyList<(string id, string caption)> Series =
    [
        ("LB_Hex", "Hexagon: hexagonal"), ("LB_Hex_Bomb", "Hexagon: hexagonal, bombs"),
        ("LB_Normal", "Hexagon: square"), ("LB_Normal_Bomb", "Hexagon: square, bombs"),
        ("LB_Tri", "Hexagon: triangle"), ("LB_Tri_Bomb", "Hexagon: triangle, bombs"),
        ("Toppla", "Toppla"),
    ];

    /// <summary>
    /// Holds the plain ids only: HexagonText adds "_Bomb" for the second mode, so each id here
    /// needs that partner among the stored boards for its bomb scores to be found.
    /// </summary>
    static readonly (string name, string id)[] Boards = [("Hexagonal", "LB_Hex"), ("Square", "LB_Normal"), ("Triangle", "LB_Tri")];

    public ScoreChart? m_Chart;
    public Text? m_SeriesTxt, m_HexagonTxt, m_TopplaTxt, m_TangrixTxt;
    public Button? m_PrevBtn, m_NextBtn;

    /// <summary>
    /// Stays within 0 to Series.Count - 1, because Choose is the only writer and wraps what it is
    /// given; Refresh indexes Series with it unchecked.
    /// </summary>
    int chosenSeries;

    /// <summary>The index of the charted series in <see cref="Series"/>.</summary>
    public int series => chosenSeries;

    /// <summary>Wires the two chooser buttons.</summary>
    public void Init()
    {
        // The lambda reads the field at each click, so every press steps from the series then
        // shown.
        Ui.OnClick(m_PrevBtn, () => Choose(chosenSeries - 1));
        Ui.OnClick(m_NextBtn, () => Choose(chosenSeries + 1));
    }

    /// <summary>Charts another series (wrapping round) and plays the click.</summary>
    public void Choose(int index)
    {
        // The remainder in C# keeps the sign of the index, hence the added Count: with 7 series,
        // -1 gives -1, then 6, the last one, while 7 gives 0.
        chosenSeries = ((index % Series.Count) + Series.Count) % Series.Count;
        Controllers.Get<SettingUI>()?.PlaySoundClick();
        Refresh();
    }

    /// <summary>Reads the records again and shows them.</summary>
    public void Refresh()
    {
        var data = PlayerRecords.Of().Data;
        var (id, caption) = Series[chosenSeries];
        if (m_SeriesTxt != null)
            m_SeriesTxt.text = caption;
        // Toppla keeps its record in a field of its own, so its id must not be looked up among the
        // boards.
        var recent = id == "Toppla" ? data.toppla.recent : data.Board(id).recent;
        m_Chart?.Show(recent);
        if (m_HexagonTxt != null)
            m_HexagonTxt.text = HexagonText(data);
        if (m_TopplaTxt != null)
            m_TopplaTxt.text = TopplaText(data.toppla);
        if (m_TangrixTxt != null)
            m_TangrixTxt.text = TangrixText(data);
    }

    static string N(int v) => v.ToString("N0", CultureInfo.InvariantCulture);

    public static string HexagonText(RecordsData data)
    {
        var sb = new StringBuilder();
        foreach (var (name, id) in Boards)
        {
            // A board without a record comes back as null and counts as zeros, so its line still
            // appears.
            var classic = Find(data, id);
            var bombs = Find(data, id + "_Bomb");
            // Games and lines are summed over both modes, while the best scores stay apart: 3
            // classic and 2 bomb games read "5 games".
            int games = (classic?.games ?? 0) + (bombs?.games ?? 0);
            int lines = (classic?.lines ?? 0) + (bombs?.lines ?? 0);
            if (sb.Length > 0)
                sb.Append('\n');
            sb.Append(name).Append(": best ").Append(N(classic?.best ?? 0)).Append(", with bombs ").Append(N(bombs?.best ?? 0))
                .Append("; ").Append(N(games)).Append(games == 1 ? " game, " : " games, ").Append(N(lines)).Append(lines == 1 ? " line" : " lines");
        }
        return sb.ToString();
    }

    static BoardRecord? Find(RecordsData data, string id)
    {
        foreach (var b in data.hexagon)
            if (b.id == id)
                return b;
        return null;
    }

    public static string TopplaText(ScoreRecord t) =>
        "Best " + N(t.best) + "; deepest " + N(t.deepest) + (t.deepest == 1 ? " row" : " rows") + "; " + N(t.games) + (t.games == 1 ? " game" : " games");

    public static string TangrixText(RecordsData data)
    {
        var sb = new StringBuilder();
        // A world without records still gets its line, such as "World 3: 0 solved, 0 stars".
        // Records with a world number outside 1 to WORLDS are left out.
        for (int w = 1; w <= WORLDS; w++)
        {
            int solved = 0, stars = 0;
            var levels = new List<LevelRecord>();
            foreach (var r in data.tangrix)
                if (r.world == w)
                {
                    solved++;
                    stars += r.stars;
                    levels.Add(r);
                }
            // The tail taken below must hold the highest level numbers, whatever order the records
            // are stored in.
            levels.Sort((a, b) => a.level.CompareTo(b.level));
            if (sb.Length > 0)
                sb.Append('\n');
            sb.Append("World ").Append(w).Append(": ").Append(solved).Append(" solved, ").Append(stars).Append(stars == 1 ? " star" : " stars");
            if (levels.Count > 0)
            {
                sb.Append("; best moves ");
                // The latest levels matter most; a long run is cut so the line stays readable.
                int from = Math.Max(0, levels.Count - 6);
                // With levels 1 to 9 solved, from is 3, so the line shows "... " and then L4 to
                // L9; with six or fewer, from is 0 and nothing is cut.
                if (from > 0)
                    sb.Append("... ");
                for (int i = from; i < levels.Count; i++)
                    sb.Append(i > from ? ", " : "").Append('L').Append(levels[i].level).Append(' ').Append(levels[i].moves);
            }
        }
        return sb.ToString();
    }
}
