/*
 * Builds and runs a modal privacy panel. Build makes the whole object tree once under a given
 * parent, wires its buttons and hands it back inactive, with an empty body text. Each Show then
 * fills in the text, decides whether the policy button appears and activates the root, and Hide
 * deactivates it again. Whether the root object is active is the only record of the panel being
 * open.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>The game's own short privacy text, shown over the screen it was opened from.</summary>
public sealed class PrivacyNotice : Script
{
    public Text? m_BodyTxt;
    public Button? m_OkBtn, m_FullPolicyBtn;

    public bool isShowing => gameObject.activeSelf;

    /// <summary>What the game stores, where, and what it sends.</summary>
    public static string Body(string dataFolder) =>
        "HexTrio keeps your settings, scores, records, daily missions and games in progress on this computer only, in its data folder:\n"
        + dataFolder + "\n\n"
        + "It sends nothing anywhere unless an address is configured in settings.json in that folder. "
        + "There are no accounts and no adverts from outside. Export in Settings copies your data into one file of your choice.";

    public void Show()
    {
        // The text is made on each opening, from the data folder known at that moment; without a
        // running engine the folder line is blank.
        if (m_BodyTxt != null)
            m_BodyTxt.text = Body(Engine.Current?.DataPath ?? "");
        if (m_FullPolicyBtn != null)
            m_FullPolicyBtn.gameObject.SetActive(AppSettings.IsWebAddress(AppSettings.Current.PrivacyPolicyUrl));
        gameObject.SetActive(true);
        // Moves the notice behind its siblings in child order, so it is drawn over them.
        transform.SetAsLastSibling();
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>A hidden notice over <paramref name="parent"/>: a blocker, the text, OK and (when configured) the full policy.</summary>
    public static PrivacyNotice Build(Transform parent)
    {
        // The component goes on this root, so switching the root switches blocker and window
        // together.
        var rt = Ui.Fill(parent, "Privacy");
        Ui.AddImage(rt, ScreenArt.White, new Vector4(0.09f, 0.1f, 0.07f, 0.6f), raycast: true);
        var window = Ui.Rect(rt, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1180));
        Ui.AddImage(window, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        var header = Ui.Rect(window, "Header", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(840, 120));
        Ui.AddImage(header, ScreenArt.SmallPanel, Palette.Teal, sliced: true);
        Ui.AddText(Ui.Fill(header, "Title"), "Privacy", 60, Palette.White);
        var notice = rt.gameObject.AddComponent<PrivacyNotice>();
        notice.m_BodyTxt = Ui.Fit(Ui.Label(window, "Body", "", 38, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(800, 760), TextAnchor.UpperLeft), 24);
        notice.m_OkBtn = Ui.TextButton(window, "Ok", "OK", Palette.Green, new Vector2(0.5f, 0f), new Vector2(190, 100), new Vector2(360, 120));
        notice.m_FullPolicyBtn = Ui.TextButton(window, "FullPolicy", "Full policy", Palette.Sand, new Vector2(0.5f, 0f), new Vector2(-190, 100), new Vector2(360, 120), 44);
        Ui.OnClick(notice.m_OkBtn, () =>
        {
            Sound.instance?.PlayButton();
            notice.Hide();
        });
        // The address is read and checked at the click, not captured here, so a setting changed
        // since Build is respected.
        Ui.OnClick(notice.m_FullPolicyBtn, () =>
        {
            Sound.instance?.PlayButton();
            if (AppSettings.IsWebAddress(AppSettings.Current.PrivacyPolicyUrl))
                Application.OpenURL(AppSettings.Current.PrivacyPolicyUrl);
        });
        // Over the settings panel: the keys stay on the notice until it is put away.
        rt.gameObject.AddComponent<FocusScope>().first = notice.m_OkBtn;
        rt.gameObject.SetActive(false);
        return notice;
    }
}
