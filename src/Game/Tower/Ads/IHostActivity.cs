namespace Zarn.Sarvo;

/// <summary>The activity of the host application that runs the game (on Android), reached by method name.</summary>
public interface IHostActivity
{
    void Call(string methodName, params object[] args);
}
