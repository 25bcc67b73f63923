/*
 * Separates loading from showing for full-screen ads and banners, with combined calls for banners;
 * both full-screen callbacks are optional.
 */
namespace Root;

/// <summary>Full-screen and banner ads of one ad network.</summary>
public interface IAdsService
{
    void Init(AdsConfig config);
    void ShowFullAds(Action? close);
    void LoadFullAds(Action? loaded);
    bool IsFullAdsLoaded();
    void LoadAndShowBannerBot();
    void LoadAndShowBannerTop();
    void LoadBannerBot();
    void LoadBannerTop();
    void ShowBanner(bool isRefreshBanner);
    void HideBanner();
    void RefreshBanner();
    void ShutDown();
}
