namespace Root;

/// <summary>Offline rewarded ads: always available, always rewarding at once.</summary>
public sealed class AdsRewardMock : IAdsRewardService
{
    public void Init()
    {
    }

    public void ShowAds(Action? rewardCallback, Action? notRewardCallback) => rewardCallback?.Invoke();

    public bool IsAdsAvailable() => true;
}
