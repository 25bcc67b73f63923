using Platform;
using Root;

namespace Brontal;

/// <summary>The world screen: one button per world; the back key goes home.</summary>
public sealed class WorldController : BaseController
{
    /// <summary>Wait before the daily gift opens once its hook is called.</summary>
    public const float DAILY_GIFT_DELAY = 0.5f;

    protected override void Start()
    {
        base.Start();
        EscapeController.Instance().SetCallback(GoHome);
    }

    public void GoHome()
    {
        Sound.instance?.PlayButton();
        CUtils.LoadScene(GameScenes.Loading, true);
    }

    /// <summary>Hook for a daily gift: opens its dialog a moment later.</summary>
    public void OnDailyGiftReached() =>
        Timer.Schedule(this, DAILY_GIFT_DELAY, static () => DialogController.instance?.ShowDialog(DialogType.DailyGift, DialogShow.REPLACE_CURRENT));
}
