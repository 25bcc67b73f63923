using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>The pause screen every game shows: resume, restart, help, sound, level select and home, plus a close button.</summary>
public sealed class PauseUI : Script
{
    /// <summary>Height of the window for the score games; the level game's adds a row for level select.</summary>
    public const float WINDOW_HEIGHT = 800f, LEVEL_ROW_HEIGHT = 180f;

    // Set with the scene.
    Sprite? m_SoundOn, m_SoundOff, m_SoundOn_Symbol, m_SoundOff_Symbol;

    // Filled by Init from the layout.
    GlobalData? m_UserData;
    GameObject? m_PausePanel;
    Button? m_Resume, m_Restart, m_Help, m_Sound, m_LevelSelect, m_Home, m_Close;
    Image? m_SoundImg, m_SoundImg_Symbol;

    /// <summary>Scene content: the four pictures of the sound button.</summary>
    public void SetSoundSprites(Sprite on, Sprite off, Sprite onSymbol, Sprite offSymbol)
    {
        m_SoundOn = on;
        m_SoundOff = off;
        m_SoundOn_Symbol = onSymbol;
        m_SoundOff_Symbol = offSymbol;
    }

    public bool isShowing => m_PausePanel != null && m_PausePanel.activeSelf;

    /// <summary>Finds the panel and its buttons by their place in the layout, shows the sound state and hides the panel.</summary>
    public void Init()
    {
        var services = ServicesManager.Instance;
        services?.InitServices(true, false, false);
        m_UserData = services?.userData;

        // Layout: panel = first child; window = the panel's third child; its second child holds the six
        // buttons in order, its third child is the close button.
        m_PausePanel = transform.GetChild(0).gameObject;
        var window = m_PausePanel.transform.GetChild(2);
        var buttons = window.GetChild(1);
        m_Resume = buttons.GetChild(0).GetComponent<Button>();
        m_Restart = buttons.GetChild(1).GetComponent<Button>();
        m_Help = buttons.GetChild(2).GetComponent<Button>();
        m_Sound = buttons.GetChild(3).GetComponent<Button>();
        m_LevelSelect = buttons.GetChild(4).GetComponent<Button>();
        m_Home = buttons.GetChild(5).GetComponent<Button>();
        m_Close = window.GetChild(2).GetComponent<Button>();
        m_SoundImg = m_Sound?.GetComponent<Image>();
        m_SoundImg_Symbol = m_Sound != null && m_Sound.transform.childCount > 0 ? m_Sound.transform.GetChild(0).GetComponent<Image>() : null;

        ReloadSoundState();
        SetHelpAction(null);
        SetHomeAction(() => CUtils.LoadScene(GameScenes.Loading, true));
        Hide();
    }

    public void Show(bool isTangrix)
    {
        if (m_LevelSelect != null)
            m_LevelSelect.gameObject.SetActive(isTangrix);
        // The window grows by one row when it offers level select, so neither form has a gap.
        if (m_PausePanel != null && m_PausePanel.transform.GetChild(2) is RectTransform window && window.sizeDelta.X > 0f)
            window.sizeDelta = new System.Numerics.Vector2(window.sizeDelta.X, WINDOW_HEIGHT + (isTangrix ? LEVEL_ROW_HEIGHT : 0f));
        m_PausePanel?.SetActive(true);
    }

    public void Hide() => m_PausePanel?.SetActive(false);

    public void SetResumeAction(Action? action)
    {
        Replace(m_Resume, action);
        Replace(m_Close, action);
    }

    /// <summary>Restart goes through the services facade's advert pacing, which runs the action exactly once.</summary>
    public void SetRestartAction(Action? action) =>
        Replace(m_Restart, action is null ? null : () => ServicesManager.ShowFullAdsWithTime(60f, action, null));

    public void SetLevelSelectAction(Action? action) => Replace(m_LevelSelect, action);

    /// <summary>Help does nothing until a game gives it an action, so until then it is not offered.</summary>
    public void SetHelpAction(Action? action)
    {
        Replace(m_Help, action);
        m_Help?.gameObject.SetActive(action is not null);
    }

    public void SetHomeAction(Action? action) => Replace(m_Home, action);

    public void SetCloseAction(Action? action) => Replace(m_Close, action);

    /// <summary>Flips and saves the global sound switch and shows the new state.</summary>
    public void SetSoundVariable()
    {
        if (m_UserData is null)
            return;
        m_UserData.IsSound = !m_UserData.IsSound;
        ServicesManager.SaveUserData();
        ReloadSoundState();
        // The block puzzle reads the same record, so its next start already sees the new value.
        Debug.LogDebug("Sound " + (m_UserData.IsSound ? "on" : "off"));
    }

    public void ReloadSoundState()
    {
        bool on = m_UserData?.IsSound ?? true;
        if (m_SoundImg != null)
            m_SoundImg.sprite = on ? m_SoundOn : m_SoundOff;
        if (m_SoundImg_Symbol != null)
            m_SoundImg_Symbol.sprite = on ? m_SoundOn_Symbol : m_SoundOff_Symbol;
    }

    static void Replace(Button? button, Action? action)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        if (action is not null)
            button.onClick.AddListener(action);
    }
}
