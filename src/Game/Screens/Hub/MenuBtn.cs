using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>A tab-like menu button that looks pressed while its tab is current.</summary>
public sealed class MenuBtn : Script
{
    public Sprite? m_BtnOn, m_BtnOff, m_IconOn, m_IconOff;

    Button? m_Btn;
    Image? m_BtnImg, m_IconImg;

    public Button? button => m_Btn;

    protected override void Awake() => Locate();

    void Locate()
    {
        if (m_Btn != null)
            return;
        m_Btn = GetComponent<Button>();
        // Layout: the background image is the first child, the icon the first child of that.
        if (transform.childCount > 0)
        {
            var background = transform.GetChild(0);
            m_BtnImg = background.GetComponent<Image>();
            if (background.childCount > 0)
                m_IconImg = background.GetChild(0).GetComponent<Image>();
        }
    }

    public void SetPressed(bool isPressed)
    {
        Locate();
        if (m_Btn != null)
            m_Btn.interactable = !isPressed;
        if (m_IconImg != null)
            m_IconImg.sprite = isPressed ? m_IconOn : m_IconOff;
        if (m_BtnImg != null)
        {
            m_BtnImg.sprite = isPressed ? m_BtnOn : m_BtnOff;
            // No "off" background means the tab sits flat on the bar.
            m_BtnImg.enabled = m_BtnImg.sprite is not null;
        }
    }

    /// <summary>Replaces the listeners with the action followed by the click.</summary>
    public void SetOnClick(Action? onClick)
    {
        Locate();
        if (m_Btn == null)
            return;
        m_Btn.onClick.RemoveAllListeners();
        m_Btn.onClick.AddListener(() =>
        {
            onClick?.Invoke();
            Controllers.Get<SettingUI>()?.PlaySoundClick();
        });
    }
}
