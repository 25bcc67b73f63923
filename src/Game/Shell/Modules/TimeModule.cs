/*
 * SetTotalSeconds does the split, and the getters and GetTimeString only read the stored parts, so
 * it must be called again whenever the time changes.
 */
using System.Globalization;

namespace Root;

/// <summary>Splits seconds into hours, minutes and seconds for count-down texts such as "01:02:03".</summary>
public sealed class TimeModule : ITimeService
{
    public long totalSeconds;
    public int hours;
    public int minutes;
    public int seconds;
    public string format = "00";
    public string split = ":";
    public string split2 = " : ";

    public void SetTotalSeconds(int totalSeconds)
    {
        this.totalSeconds = totalSeconds;
        // 3723 gives 1 hour, 123 / 60 = 2 minutes and 3 seconds. Hours are not wrapped into days.
        hours = totalSeconds / 3600;
        minutes = totalSeconds % 3600 / 60;
        seconds = totalSeconds % 60;
    }

    public int GetSeconds() => seconds;

    public int GetMinutes() => minutes;

    public int GetHours() => hours;

    public string GetTimeString(bool withSpace)
    {
        var sep = withSpace ? split2 : split;
        var c = CultureInfo.InvariantCulture;
        // The format pads to two digits but does not cut longer numbers, so 100 hours gives
        // "100:00:00".
        return hours.ToString(format, c) + sep + minutes.ToString(format, c) + sep + seconds.ToString(format, c);
    }
}
