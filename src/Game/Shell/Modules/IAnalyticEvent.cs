namespace Root;

/// <summary>An analytics sink for named events.</summary>
public interface IAnalyticEvent
{
    void Init();
    void PushEvent(string eventName, float value, Dictionary<string, object> param);
}
