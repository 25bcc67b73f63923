namespace Root;

/// <summary>A destination for diagnostic lines.</summary>
public interface IDebugLogService
{
    void Log(object message);
    void Error(object message);
}
