using System.Collections;
using Platform;

namespace Root;

/// <summary>The facade's interstitial component: waits, then shows the placement once the ad network is ready.</summary>
/// <remarks>The desktop build has no ad network; "showing" writes a log line so the flow stays observable.</remarks>
public sealed class AdMonetization : Script
{
    /// <summary>Placement shown by <see cref="ShowAdAfter"/>; a setting.</summary>
    public string placementId = "";

    /// <summary>Answers whether the placement can be shown now; the offline network always can.</summary>
    public Func<string, bool> isReady = static _ => true;

    /// <summary>Shows the placement; the offline network logs it.</summary>
    public Action<string> show = static id => ShellLog.Debug("Show interstitial " + id);

    private Coroutine? pending;

    public string gameId { get; private set; } = "";

    public bool testMode { get; private set; }

    public bool isInitialized { get; private set; }

    /// <summary>Starts the ad network with a game id.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        this.gameId = gameId;
        this.testMode = testMode;
        isInitialized = true;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, then shows the placement on the first frame it is ready.</summary>
    public void ShowAdAfter(float seconds)
    {
        // A newer request replaces the waiting one, so one scene change never shows two ads.
        if (pending is not null)
            StopCoroutine(pending);
        pending = StartCoroutine(WaitAndShow(seconds));
    }

    private IEnumerator WaitAndShow(float seconds)
    {
        if (seconds > 0f)
            yield return new WaitForSeconds(seconds);
        while (!isReady(placementId))
            yield return null;
        pending = null;
        show(placementId);
    }
}
