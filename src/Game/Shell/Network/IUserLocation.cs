namespace Root;

/// <summary>The player's country and region from a network lookup.</summary>
public interface IUserLocation
{
    void RequestInfo(Action<bool>? callback);
    string GetAddressInfo();
    string GetCountryName();
    string GetCountryCode();
    string GetRegion();
    bool IsRegionGDPR();
}
