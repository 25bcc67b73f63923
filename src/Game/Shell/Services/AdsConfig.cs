/*
 * Holds id texts, all empty by default; ServicesConfig keeps four of these, and ServicesManager
 * passes the first to its ads service when InitServices asks for ads.
 */
namespace Root;

/// <summary>Ids of one ad network for Android and iOS.</summary>
[Serializable]
public sealed class AdsConfig
{
    public string androidAppId = "";
    public string androidGameId = "";
    public string androidInterstitialId = "";
    public string androidBannerId = "";
    public string androidMediumRectangleId = "";
    public string iosAppId = "";
    public string iosGameId = "";
    public string iosInterstitialId = "";
    public string iosBannerId = "";
    public string iosMediumRectangleId = "";
}
