using Platform;
using Platform.Audio;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>The hub's settings panel with the global sound switch.</summary>
public sealed class SettingUI : Script
{
    public Sprite? m_SoundOff, m_SoundOff_Symbol, m_SoundOn_Symbol, m_SoundOn;
    public Button? m_SoundBtn, m_CloseBtn;
    public Image? m_SoundImg, m_SoundImg_Symbol;
    public AudioClip? m_SoundClick;

    /// <summary>Plays the click; it must stay on while the panel is hidden. Without it the panel's own source is used.</summary>
    public AudioSource? m_ClickSource;

    /// <summary>Shows "On" or "Off" beside the switch.</summary>
    public Text? m_SoundLabel;

    /// <summary>The privacy text and the player's data: export to and import from one file in the data folder.</summary>
    public Button? m_PrivacyBtn, m_ExportBtn, m_ImportBtn;
    public Text? m_DataStatusTxt;
    public PathField? m_PathField;
    public PrivacyNotice? m_Privacy;

    /// <summary>Music and effects volumes in steps of a tenth, and the three switches; all kept in the preferences.</summary>
    public Button? m_MusicDown, m_MusicUp, m_EffectsDown, m_EffectsUp, m_FullScreenBtn, m_SymbolsBtn, m_MotionBtn;
    public Text? m_MusicValue, m_EffectsValue;

    GlobalData? m_UserData;
    AudioSource? m_Audio;

    protected override void Awake() => Controllers.Add(this);

    // F11 may have changed the window since the panel was last shown.
    protected override void OnEnable() => ReloadSettings();

    bool shownFullScreen;

    // F11 pressed while the panel is open must show on its switch at once.
    protected override void Update()
    {
        if (shownFullScreen != PlayerSettings.fullScreen)
            ReloadSettings();
    }

    public void Init()
    {
        m_UserData = ServicesManager.Instance?.userData;
        m_Audio = m_ClickSource != null ? m_ClickSource : GetComponent<AudioSource>();
        ReloadSoundState();
        SetSoundAction(OnSoundPressed);
        Ui.OnClick(m_PrivacyBtn, () =>
        {
            PlaySoundClick();
            m_Privacy?.Show();
        });
        Ui.OnClick(m_ExportBtn, () => ShowDataResult(PlayerDataFile.Export(ChosenPath(), out var message), message));
        Ui.OnClick(m_ImportBtn, () => ShowDataResult(PlayerDataFile.Import(ChosenPath(), out var message), message));
        if (m_DataStatusTxt != null)
            m_DataStatusTxt.text = "Without a path: " + PlayerDataFile.FileName + " in the data folder";
        Ui.OnClick(m_MusicDown, () => StepVolume(true, -1));
        Ui.OnClick(m_MusicUp, () => StepVolume(true, 1));
        Ui.OnClick(m_EffectsDown, () => StepVolume(false, -1));
        Ui.OnClick(m_EffectsUp, () => StepVolume(false, 1));
        Ui.OnClick(m_FullScreenBtn, () => { PlayerSettings.fullScreen = !PlayerSettings.fullScreen; Changed(); });
        Ui.OnClick(m_SymbolsBtn, () => { PlayerSettings.colourSymbols = !PlayerSettings.colourSymbols; Changed(); });
        Ui.OnClick(m_MotionBtn, () => { PlayerSettings.reducedMotion = !PlayerSettings.reducedMotion; Changed(); });
        ReloadSettings();
    }

    void StepVolume(bool music, int by)
    {
        float now = music ? PlayerSettings.musicVolume : PlayerSettings.effectsVolume;
        float next = Math.Clamp(MathF.Round(now * 10f + by) / 10f, 0f, 1f);
        if (music)
            PlayerSettings.musicVolume = next;
        else
            PlayerSettings.effectsVolume = next;
        Changed();
    }

    void Changed()
    {
        ReloadSettings();
        PlaySoundClick();
    }

    /// <summary>Shows the stored volumes and switches (full screen as the window is now).</summary>
    public void ReloadSettings()
    {
        if (m_MusicValue != null)
            m_MusicValue.text = Percent(PlayerSettings.musicVolume);
        if (m_EffectsValue != null)
            m_EffectsValue.text = Percent(PlayerSettings.effectsVolume);
        shownFullScreen = PlayerSettings.fullScreen;
        ShowSwitch(m_FullScreenBtn, shownFullScreen);
        ShowSwitch(m_SymbolsBtn, PlayerSettings.colourSymbols);
        ShowSwitch(m_MotionBtn, PlayerSettings.reducedMotion);
    }

    static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    static void ShowSwitch(Button? button, bool on)
    {
        if (button != null && button.GetComponentInChildren<Text>(true) is { } label)
            label.text = on ? "On" : "Off";
    }

    string ChosenPath()
    {
        m_PathField?.EndEdit();
        return PlayerDataFile.ResolvePath(m_PathField?.text);
    }

    void ShowDataResult(bool ok, string message)
    {
        PlaySoundClick();
        if (m_DataStatusTxt != null)
        {
            m_DataStatusTxt.text = message;
            m_DataStatusTxt.color = Ui.Col(ok ? Palette.Green : Palette.Red);
        }
    }

    public void PlaySoundClick()
    {
        if (m_UserData is { IsSound: true } && m_Audio != null && m_SoundClick is not null)
            m_Audio.PlayOneShot(m_SoundClick);
    }

    public void ReloadSoundState()
    {
        bool on = m_UserData?.IsSound ?? true;
        if (m_SoundImg != null)
            m_SoundImg.sprite = on ? m_SoundOn : m_SoundOff;
        if (m_SoundImg_Symbol != null)
            m_SoundImg_Symbol.sprite = on ? m_SoundOn_Symbol : m_SoundOff_Symbol;
        if (m_SoundLabel != null)
            m_SoundLabel.text = on ? "On" : "Off";
    }

    public void SetSoundAction(Action? action) => Ui.OnClick(m_SoundBtn, action);

    public void SetCloseAction(Action? action) => Ui.OnClick(m_CloseBtn, action);

    void OnSoundPressed()
    {
        if (m_UserData is null)
            return;
        m_UserData.IsSound = !m_UserData.IsSound;
        Debug.LogDebug("Sound " + (m_UserData.IsSound ? "on" : "off"));
        ServicesManager.SaveUserData();
        ReloadSoundState();
        // The hub's music follows the switch at once.
        Sound.instance?.SetEnabled(m_UserData.IsSound);
        // Heard only when sound has just been switched on.
        PlaySoundClick();
    }
}
