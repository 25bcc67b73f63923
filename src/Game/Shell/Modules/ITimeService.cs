namespace Root;

/// <summary>Splits a number of seconds into hours, minutes and seconds and formats it.</summary>
public interface ITimeService
{
    void SetTotalSeconds(int totalSeconds);
    int GetSeconds();
    int GetMinutes();
    int GetHours();
    string GetTimeString(bool withSpace);
}
