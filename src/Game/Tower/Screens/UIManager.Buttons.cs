using System.Globalization;
using Brontal;
using Root;

namespace Zarn.Sarvo;

public sealed partial class UIManager
{
    public void PlayButtonClick()
    {
        TowerLog.Log("Play click");
        this.PostEvent(EventID.Play);
    }

    public void PausePlayingButtonClick()
    {
        this.PostEvent(EventID.Pause);
        PlayButtonSound();
        AdsManager.ShowInters();
        AdsManager.LogEvent("pause_toppla");
    }

    public void ResumeButtonClick()
    {
        this.PostEvent(EventID.Resume);
        PlayButtonSound();
    }

    public void RestartPauseButtonClick()
    {
        this.PostEvent(EventID.Restart);
        PlayButtonSound();
        AdsManager.ShowInters();
        AdsManager.LogEvent("restart_toppla");
    }

    /// <summary>"Play again" on the result screen: the result screen asks the interstitial gate and logs the event itself.</summary>
    public void PlayAgainButtonClick()
    {
        this.PostEvent(EventID.Restart);
        PlayButtonSound();
        ServicesManager.SendLogRestart(GameID.Toppla);
    }

    public void HomePauseButtonClick()
    {
        this.PostEvent(EventID.GoHome);
        PlayButtonSound();
    }

    /// <summary>Flips the global sound switch through the pause screen and applies it to the effects.</summary>
    public void SoundButtonClick()
    {
        pauseUI?.SetSoundVariable();
        bool on = userData?.IsSound ?? true;
        TowerLog.Log("isSound trong UI " + (on ? "True" : "False"));
        if (on)
            SetUnMute();
        else
            SetMute();
    }

    public void SoundPauseButtonClick() => SoundButtonClick();

    public void StoreButtonClick()
    {
        StorePanel?.SetActive(true);
        UpdateUnlockListInStore();
        PlayButtonSound();
    }

    /// <summary>Closes the store.</summary>
    public void GoHomeButton()
    {
        StorePanel?.SetActive(false);
        PlayButtonSound();
    }

    public void ShareBestScoreButtonClick() => ShowSharePanel(Controller?.BestScore ?? 0);

    public void ShareCurrentScoreButtonClick() => ShowSharePanel(Controller?.Score ?? 0);

    void ShowSharePanel(int score)
    {
        SharePanel?.SetActive(true);
        OnHideGameOver();
        if (ShareSavedText != null)
            ShareSavedText.gameObject.SetActive(false);
        if (ScoreShare != null)
            ScoreShare.text = score.ToString(CultureInfo.InvariantCulture);
    }

    public void HomeSharePanelButtonClick()
    {
        SharePanel?.SetActive(false);
        MenuPanel?.SetActive(true);
    }

    public void RateUsButtonClick()
    {
        PlayButtonSound();
        if (Root.AppSettings.IsWebAddress(Root.AppSettings.Current.StorePageUrl))
            Platform.Application.OpenURL(Root.AppSettings.Current.StorePageUrl);
    }

    /// <summary>The player's records live in the hub's Ranks tab, so the tower's Ranks goes there.</summary>
    public void LeaderboardButtonClick()
    {
        Brontal.HubLaunch.RequestRanks();
        HomeMenuButtonClick();
    }

    /// <summary>Kept for the reward-video button; the desktop build has no rewarded adverts.</summary>
    public void RewardVideoButtonClick()
    {
    }

    /// <summary>Grants the video reward of 20 stars.</summary>
    public void OnFinishedVideo()
    {
        var controller = Controller;
        if (controller == null)
            return;
        controller.IncreMoneyAndStar(20);
        SetStarTexts(StarBalance());
    }

    /// <summary>Leaves the tower for the hub from the menu; the paused tower was saved when it was paused.</summary>
    public void HomeMenuButtonClick()
    {
        PlayButtonSound();
        // The menu sits over a paused tower; the next scene must not inherit the stopped clock.
        Platform.Time.timeScale = 1f;
        CUtils.LoadScene(GameScenes.Loading, true);
    }

    /// <summary>The star balance, as the controller mirrors it from the shared player record.</summary>
    int StarBalance() => Controller?.StarsCollected ?? userData?.Money ?? 0;

    // The balance is written into each label's own characters: a star landing makes no string, at any balance.
    void SetStarTexts(int stars)
    {
        StarCountTextMenu?.SetText(stars);
        StarCountTextPlaying?.SetText(stars);
        StarCountTextPause?.SetText(stars);
        StarCountTextStore?.SetText(stars);
    }
}
