/*
 * Satisfies IAdsService without a network: full-screen ad calls run their callback before they
 * return, so callers must be ready to continue at once, and the remaining operations have empty
 * bodies.
 */
namespace Root;

/// <summary>Offline ads: a full-screen ad "ends" at once; banners do nothing.</summary>
public sealed class AdsMock : IAdsService
{
    public void Init(AdsConfig config)
    {
    }

    public void ShowFullAds(Action? close) => close?.Invoke();

    public void LoadFullAds(Action? loaded) => loaded?.Invoke();

    /// <summary>
    /// True even without an earlier LoadFullAds, as no load state is kept.
    /// </summary>
    public bool IsFullAdsLoaded() => true;

    public void LoadAndShowBannerBot()
    {
    }

    public void LoadAndShowBannerTop()
    {
    }

    public void LoadBannerBot()
    {
    }

    public void LoadBannerTop()
    {
    }

    public void ShowBanner(bool isRefreshBanner)
    {
    }

    public void HideBanner()
    {
    }

    public void RefreshBanner()
    {
    }

    public void ShutDown()
    {
    }
}
