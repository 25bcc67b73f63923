using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>The Missions tab: today's daily missions with their progress, a mark on each one done, and the time to the next change.</summary>
public sealed class MissionsUI : Script
{
    /// <summary>One mission's row: caption, bar, count and done mark.</summary>
    public sealed class Row
    {
        public required Text caption;
        public required RectTransform fill;
        public required Image fillImage;
        public required Text count;
        public required GameObject doneMark;
        public float width;
    }

    public readonly List<Row> m_Rows = new();
    public Text? m_TimeLeftTxt;

    long shownMinutes = -1;

    /// <summary>Reads the missions again and shows them.</summary>
    public void Refresh()
    {
        var records = PlayerRecords.Of();
        var daily = records.Daily;
        for (int i = 0; i < m_Rows.Count && i < records.Missions.Count; i++)
        {
            var row = m_Rows[i];
            var key = records.Missions[i].key;
            int value = daily.GetValue(key), goal = Math.Max(1, daily.GetConditionValue(key));
            bool done = daily.IsProgressDone(key);
            row.caption.text = records.Missions[i].caption;
            row.count.text = Math.Min(value, goal).ToString(CultureInfo.InvariantCulture) + " / " + goal.ToString(CultureInfo.InvariantCulture);
            float part = Math.Clamp(value / (float)goal, 0f, 1f);
            row.fill.sizeDelta = new Vector2(row.width * part, row.fill.sizeDelta.Y);
            row.fill.gameObject.SetActive(part > 0f);
            row.fillImage.color = Ui.Col(done ? Palette.Green : Palette.Teal);
            row.doneMark.SetActive(done);
        }
        shownMinutes = -1;
        ShowTimeLeft();
    }

    protected override void Update() => ShowTimeLeft();

    // The text changes once a minute, so it is made only then.
    void ShowTimeLeft()
    {
        if (m_TimeLeftTxt == null)
            return;
        long seconds = PlayerRecords.Of().Daily.GetSecondsRemainTime();
        long minutes = (seconds + 59) / 60;
        if (minutes == shownMinutes)
            return;
        shownMinutes = minutes;
        m_TimeLeftTxt.text = TimeLeftText(seconds);
    }

    /// <summary>"New missions in 5 h 12 min" (rounded up to the minute).</summary>
    public static string TimeLeftText(long seconds)
    {
        long minutes = Math.Max(1, (seconds + 59) / 60);
        long h = minutes / 60, m = minutes % 60;
        return h > 0
            ? "New missions in " + h.ToString(CultureInfo.InvariantCulture) + " h " + m.ToString(CultureInfo.InvariantCulture) + " min"
            : "New missions in " + m.ToString(CultureInfo.InvariantCulture) + " min";
    }
}
