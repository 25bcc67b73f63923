namespace Root;

public sealed partial class ServicesManager
{
    private int m_FullAdsState;
    private Action? m_OnFullAdsFinish;
    private Action? m_OnFullAdsSkip;

    /// <summary>The full-screen ad result waiting for the next frame.</summary>
    public FullAdsState fullAdsState => (FullAdsState)Volatile.Read(ref m_FullAdsState);

    private bool AdsOff => IsNoAds || (m_Config?.IsNoAds ?? false);

    /// <summary>Asks the ad component to show the interstitial after <paramref name="time"/> seconds of game time.</summary>
    public static void ShowAd(float time)
    {
        var facade = Ready();
        if (facade is null)
            return;
        if (facade.m_AdMonezation == null)
            facade.m_AdMonezation = facade.GetComponent<AdMonetization>() ?? facade.gameObject.AddComponent<AdMonetization>();
        facade.m_AdMonezation.ShowAdAfter(time);
    }

    /// <summary>Shows a full-screen ad; <paramref name="closeCallback"/> runs once whatever happens, so the caller's flow goes on.</summary>
    public static void ShowFullAds(Action? closeCallback, Action? canShowCallback = null, Action? cantShowCallback = null)
    {
        var facade = Ready();
        if (facade is null || facade.AdsOff)
        {
            closeCallback?.Invoke();
            return;
        }
        var ads = facade.m_Ads;
        if (ads is null || !ads.IsFullAdsLoaded())
        {
            cantShowCallback?.Invoke();
            closeCallback?.Invoke();
            return;
        }
        canShowCallback?.Invoke();
        ads.ShowFullAds(closeCallback);
    }

    /// <summary>Shows a full-screen ad when at least <paramref name="timeCondition"/> seconds passed since the last; else just closes.</summary>
    public static bool ShowFullAdsWithTime(float timeCondition, Action? closeCallback, Action? canShowCallback)
    {
        var facade = Ready();
        if (facade is null || facade.AdsOff)
        {
            closeCallback?.Invoke();
            return false;
        }
        var last = facade.lastFullAdsTime;
        if (last < 0f || Platform.Time.realtimeSinceStartup - last >= timeCondition)
        {
            ShowFullAds(closeCallback, canShowCallback);
            return true;
        }
        closeCallback?.Invoke();
        return false;
    }

    /// <summary>Stores the actions to run, on the next frame, when the ad network reports finish or skip.</summary>
    public void SetWaitFullAdsClose(Action? closeCallback, Action? skipCallback)
    {
        Volatile.Write(ref m_FullAdsState, (int)FullAdsState.None);
        m_OnFullAdsFinish = closeCallback;
        m_OnFullAdsSkip = skipCallback;
    }

    /// <summary>May be called from the ad network's thread; the finish action runs on the next frame.</summary>
    public void OnFullAdsFinish() => Volatile.Write(ref m_FullAdsState, (int)FullAdsState.Finish);

    /// <summary>May be called from the ad network's thread; the skip action runs on the next frame.</summary>
    public void OnFullAdsSkip() => Volatile.Write(ref m_FullAdsState, (int)FullAdsState.Skip);

    private void DeliverFullAdsResult()
    {
        var state = (FullAdsState)Interlocked.Exchange(ref m_FullAdsState, (int)FullAdsState.None);
        if (state == FullAdsState.None)
            return;
        Action? action;
        if (state == FullAdsState.Finish)
        {
            action = m_OnFullAdsFinish;
            m_OnFullAdsFinish = null;
        }
        else
        {
            action = m_OnFullAdsSkip;
            m_OnFullAdsSkip = null;
        }
        action?.Invoke();
    }

    public static void ShowRewardAds(Action? closeCallback, Action? skipCallback) => ShellLog.Debug("Show reward ads");

    public static bool IsRewardLoaded() => true;

    public static void ShowBannerBot()
    {
        if (Ready() is { AdsOff: false })
            ShellLog.Debug("Show banner bot");
    }

    public static void ShowBannerTop()
    {
        if (Ready() is { AdsOff: false })
            ShellLog.Debug("Show banner top");
    }

    public static void HideBannerBot() => ShellLog.Debug("Hide banner bot");

    public static void HideBannerTop()
    {
    }
}
