using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>The hub: the home area with the game cards, the settings panel, the coming-soon overlay and the tabs.</summary>
public sealed class MainUI : Script
{
    public MenuBtn? m_BtnSetting;
    public Button? m_BtnComingSoonClose, m_BtnSettingClose;
    public GameObject? m_Home, m_Shop, m_Setting, m_ComingSoon;
    public GameObject? m_Block;

    /// <summary>The tab buttons of the bottom bar (home, shop, missions, leaderboard) and the coin display.</summary>
    public MenuBtn? m_TabHome, m_TabShop, m_TabMission, m_TabLeaderBoard;
    public Text? m_MoneyTxt;

    Button? m_BtnBlock;
    MenuBtn? m_PressingTab, m_PreBtnTab;
    GameObject? m_ObjectTab, m_PreObjTab;

    public MenuBtn? pressingTab => m_PressingTab;

    protected override void Awake() => Controllers.Add(this);

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        ServicesManager.Instance?.InitServices(true, false, false);
        ServicesManager.HideBannerTop();
        ServicesManager.ShowBannerBot();
        Controllers.Get<SettingUI>()?.Init();

        m_BtnBlock = m_Block != null ? m_Block.GetComponent<Button>() : null;
        m_BtnSetting?.SetPressed(false);
        ShowHome();

        m_BtnSetting?.SetOnClick(ShowSetting);
        SetOnClick(m_BtnSettingClose, HideSetting);
        SetOnClick(m_BtnComingSoonClose, HideComingSoon);

        m_TabHome?.SetOnClick(null);
        m_TabShop?.SetOnClick(ShowShop);
        m_TabMission?.SetOnClick(ShowMission);
        m_TabLeaderBoard?.SetOnClick(ShowLeaderBoard);
        if (m_TabHome != null)
            SetTabBtn(m_TabHome, false, m_Home);

        if (m_MoneyTxt != null)
            m_MoneyTxt.text = (ServicesManager.Instance?.userData.Money ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

        EscapeController.Instance().SetCallback(OnBackKey);
        if (HubLaunch.TakeRanksRequest())
            ShowLeaderBoard();

        // The level puzzle keeps a persistent object while its scenes run; the hub is outside them.
        var gameMaster = GameObject.Find("GameMaster");
        if (gameMaster != null)
            Destroy(gameMaster);
    }

    public void ShowHome()
    {
        m_Block?.SetActive(false);
        m_Home?.SetActive(true);
    }

    public void ShowSetting()
    {
        m_Block?.SetActive(true);
        m_Setting?.SetActive(true);
        // A tap beside the panel puts it away, as players expect of a modal panel.
        if (m_BtnBlock != null)
        {
            m_BtnBlock.onClick.RemoveAllListeners();
            m_BtnBlock.onClick.AddListener(HideSetting);
        }
    }

    public void HideSetting()
    {
        m_Block?.SetActive(false);
        m_Setting?.SetActive(false);
        ClearBlockButton();
    }

    public void ShowComingSoon()
    {
        ShowHome();
        m_Block?.SetActive(true);
        m_ComingSoon?.SetActive(true);
        if (m_BtnBlock != null)
        {
            m_BtnBlock.onClick.RemoveAllListeners();
            m_BtnBlock.onClick.AddListener(HideComingSoon);
        }
    }

    public void HideComingSoon()
    {
        m_Block?.SetActive(false);
        m_ComingSoon?.SetActive(false);
        SetLastTab();
        ClearBlockButton();
    }

    public void ShowShop() => OpenComingSoonTab(m_TabShop);

    /// <summary>The Missions tab's panel and the Ranks tab's records panel.</summary>
    public MissionsUI? m_Missions;
    public RecordsUI? m_Records;

    public void ShowMission()
    {
        if (m_Missions == null)
        {
            OpenComingSoonTab(m_TabMission);
            return;
        }
        OpenTabPanel(m_TabMission, m_Missions.gameObject);
        m_Missions.Refresh();
    }

    public void ShowLeaderBoard()
    {
        if (m_Records == null)
        {
            OpenComingSoonTab(m_TabLeaderBoard);
            return;
        }
        OpenTabPanel(m_TabLeaderBoard, m_Records.gameObject);
        m_Records.Refresh();
    }

    /// <summary>Closes the missions or records panel and presses the tab that was current before it.</summary>
    public void HideTabPanel()
    {
        m_Block?.SetActive(false);
        if (m_Missions != null)
            m_Missions.gameObject.SetActive(false);
        if (m_Records != null)
            m_Records.gameObject.SetActive(false);
        SetLastTab();
        ClearBlockButton();
    }

    bool IsTabPanelOpen => (m_Missions != null && m_Missions.gameObject.activeSelf) || (m_Records != null && m_Records.gameObject.activeSelf);

    void OpenTabPanel(MenuBtn? tab, GameObject panel)
    {
        if (IsTabPanelOpen)
            HideTabPanel();
        SetTabBtn(tab, false, null);
        ShowHome();
        m_Block?.SetActive(true);
        panel.SetActive(true);
        if (m_BtnBlock != null)
        {
            m_BtnBlock.onClick.RemoveAllListeners();
            m_BtnBlock.onClick.AddListener(HideTabPanel);
        }
    }

    public void HideShop()
    {
        m_Shop?.SetActive(false);
        ShowHome();
    }

    /// <summary>Makes <paramref name="btn"/> the pressed tab; the tab that was current becomes the previous one.</summary>
    public void SetTabBtn(MenuBtn? btn, bool isHidePreObjTab, GameObject? objTab)
    {
        if (isHidePreObjTab && m_ObjectTab != null)
            m_ObjectTab.SetActive(false);
        if (m_PressingTab != null)
            m_PressingTab.SetPressed(false);
        if (btn != null)
            btn.SetPressed(true);
        m_PreBtnTab = m_PressingTab;
        m_PreObjTab = m_ObjectTab;
        m_PressingTab = btn;
        m_ObjectTab = objTab;
    }

    public void SetLastTab() => SetTabBtn(m_PreBtnTab, false, m_PreObjTab);

    /// <summary>Replaces the button's listeners with the click followed by the action; no action leaves it without listeners.</summary>
    public void SetOnClick(Button? btn, Action? action)
    {
        if (btn == null)
            return;
        btn.onClick.RemoveAllListeners();
        if (action is null)
            return;
        btn.onClick.AddListener(() =>
        {
            Controllers.Get<SettingUI>()?.PlaySoundClick();
            action();
        });
    }

    /// <summary>Starts a game, or says it is coming soon when its scene is not part of this build yet.</summary>
    public void PlayGame(int sceneIndex, bool isAvailable)
    {
        if (isAvailable)
            LoadSceneManager.LoadScene(sceneIndex);
        else
            OpenComingSoonTab(m_PressingTab); // closing it comes back to the tab the player is on
    }

    void OpenComingSoonTab(MenuBtn? tab)
    {
        SetTabBtn(tab, false, null);
        ShowComingSoon();
    }

    void ClearBlockButton() => m_BtnBlock?.onClick.RemoveAllListeners();

    void OnBackKey()
    {
        if (this == null)
            return;
        if (Controllers.Get<SettingUI>()?.m_Privacy is { isShowing: true } privacy)
            privacy.Hide();
        else if (m_ComingSoon != null && m_ComingSoon.activeSelf)
            HideComingSoon();
        else if (IsTabPanelOpen)
            HideTabPanel();
        else if (m_Setting != null && m_Setting.activeSelf)
            HideSetting();
        else
            QuitGame.instance?.ShowConfirmDialog();
    }
}
