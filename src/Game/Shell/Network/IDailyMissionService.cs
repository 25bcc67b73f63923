/*
 * PlayerRecords passes the missions to SetConfig before any other call, reports progress by
 * mission key, then calls SaveData after each recorded result.
 */
namespace Root;

/// <summary>Daily missions: progress, rewards and the reset at the change hour.</summary>
public interface IDailyMissionService
{
    void SetConfig(DailyMissionConfig[] configs);
    void AddValue(string key, int value);
    void SetValue(string key, int value);
    /// <summary>
    /// Fits a goal met within one game, where AddValue would sum several.
    /// </summary>
    void SetValueIfHigher(string key, int value);
    int GetValue(string key);
    int GetConditionValue(string key);
    bool IsProgressDone(string key);
    bool IsClaimedReward(string key);
    bool IsRewardUnClaim(string key);
    void ClaimReward(string key);
    int GetReward(string key);
    int GetSkipCost(string key);
    bool IsCanSkip(string key);
    uint GetSecondsRemainTime();
    void SaveData();
}
