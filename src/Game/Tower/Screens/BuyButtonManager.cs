using Platform;
using Platform.UI;
using Root;

namespace Zarn.Sarvo;

/// <summary>Keeps the store's buy button in step with the page of the paged list: live while that page's hexagon is locked.</summary>
public sealed class BuyButtonManager : Script
{
    public Button? m_Buy;
    public SnapScrollRect? snap;
    public Sprite? m_BuyOn, m_BuyOff;

    /// <summary>The button's caption and price; an owned hexagon shows "OWNED" and no price.</summary>
    public Text? caption;
    public GameObject? priceTag;

    public const string BUY_CAPTION = "BUY", OWNED_CAPTION = "OWNED";

    protected override void Awake()
    {
        m_Buy = GetComponent<Button>();
        this.RegisterListener(EventID.UpdateBuyButton, (_, _) => SetBuy());
    }

    /// <summary>Live exactly when the hexagon of the page shown is still locked.</summary>
    public void SetBuy()
    {
        var ui = UIManager.Instance;
        int index = (snap?.index ?? 0) + UIManager.FIRST_PAGED_HEXAGON;
        SetBuy(ui != null && ui.IsLocked(index));
    }

    public void SetBuy(bool check)
    {
        if (m_Buy == null)
            return;
        if (m_Buy.image is { } image)
            image.sprite = check ? m_BuyOn : m_BuyOff;
        m_Buy.interactable = check;
        if (caption != null)
            caption.text = check ? BUY_CAPTION : OWNED_CAPTION;
        priceTag?.SetActive(check);
    }
}
