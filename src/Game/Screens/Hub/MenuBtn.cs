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

    bool pressed, hovered;

    /// <summary>How strongly a tab that sits flat on the bar shows its pressed background while the pointer is over it.</summary>
    public const float HOVER_ALPHA = 0.5f;

    public void SetPressed(bool isPressed)
    {
        Locate();
        pressed = isPressed;
        if (m_Btn != null)
            m_Btn.interactable = !isPressed;
        if (m_IconImg != null)
            m_IconImg.sprite = isPressed ? m_IconOn : m_IconOff;
        ShowBackground();
    }

    // The pointer over a menu button that can be pressed shows its pressed background (faintly on a flat tab).
    protected override void LateUpdate()
    {
        bool hover = m_Btn != null && m_Btn.isHovered && !pressed;
        if (hover == hovered)
            return;
        hovered = hover;
        ShowBackground();
    }

    void ShowBackground()
    {
        if (m_BtnImg == null)
            return;
        m_BtnImg.sprite = pressed || hovered ? m_BtnOn : m_BtnOff;
        var c = m_BtnImg.color;
        m_BtnImg.color = new Color(c.r, c.g, c.b, !pressed && hovered && m_BtnOff is null ? HOVER_ALPHA : 1f);
        // No "off" background means the tab sits flat on the bar.
        m_BtnImg.enabled = m_BtnImg.sprite is not null;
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
