/*
 * Reports the outcome of a rewarded ad through two separate optional callbacks.
 */
namespace Root;

/// <summary>Rewarded video ads.</summary>
public interface IAdsRewardService
{
    void Init();
    void ShowAds(Action? rewardCallback, Action? notRewardCallback);
    bool IsAdsAvailable();
}
