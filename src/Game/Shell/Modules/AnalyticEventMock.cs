namespace Root;

/// <summary>Offline analytics: accepts and drops every event.</summary>
public sealed class AnalyticEventMock : IAnalyticEvent
{
    public void Init()
    {
    }

    public void PushEvent(string eventName, float value, Dictionary<string, object> param)
    {
    }
}
