/*
 * RequestTimeNow starts a lookup; until it succeeds, GetTimeNow gives device time.
 */
namespace Root;

/// <summary>A network clock.</summary>
public interface ITimeServer
{
    void RequestTimeNow(Action<bool>? callback);
    bool IsHaveTimeNow();
    DateTime GetTimeNow();
}
