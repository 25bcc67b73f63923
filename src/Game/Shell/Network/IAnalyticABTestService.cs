namespace Root;

/// <summary>Assigns the player to a group of each A/B experiment and reports the group once.</summary>
public interface IAnalyticABTestService
{
    void SetUpTest(ABTestConfig[]? configs, int versionCode, Func<bool> funcIsNewInstall);
    void SetLogAnalytic(Action<string> log);
    bool IsActive(string keyNameAB);
    int GetValue(string keyNameAB);
    ABTestConfig? GetConfig(string keyNameAB);
}
