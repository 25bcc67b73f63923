using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;

namespace Zarn.Sarvo;

public static partial class TowerScreensBuilder
{
    /// <summary>
    /// The share panel. Its card fills exactly the middle band of the screen that the share picture captures
    /// (as wide as the portrait layout and a little over a third of its height), with the buttons below it.
    /// </summary>
    static RectTransform BuildShare(Transform root, UIManager ui)
    {
        var panel = Ui.Fill(root, "SharePanel");
        Ui.AddImage(panel, ScreenArt.White, TowerPalette.Veil, raycast: true);
        float height = 1920f / UIManager.SHARE_HEIGHT_DIVISOR;
        var card = Ui.Rect(panel, "Card", Center, Vector2.Zero, new Vector2(height * UIManager.SHARE_ASPECT, height));
        Ui.AddImage(card, ScreenArt.White, TowerPalette.DeepPurple);
        Ui.Image(card, "Glow", ScreenArt.Round, Palette.WithAlpha(TowerPalette.Purple, 0.8f), Center, new Vector2(-260, 0), new Vector2(620, 620));
        Ui.Image(card, "Emblem", TowerArt.Emblem, TowerPalette.White, Center, new Vector2(-260, 10), new Vector2(450, 400));
        Ui.Label(card, "Title", "TOPPLA", 64, TowerPalette.Gold, Center, new Vector2(230, 220), new Vector2(520, 80));
        Ui.Label(card, "Caption", "MY SCORE", 48, Palette.WithAlpha(TowerPalette.White, 0.8f), Center, new Vector2(230, 120), new Vector2(520, 70));
        ui.ScoreShare = Ui.Label(card, "Score", "0", 190, TowerPalette.White, Center, new Vector2(230, -20), new Vector2(560, 210));
        Ui.Label(card, "Dare", "Can you beat it?", 46, TowerPalette.Sand, Center, new Vector2(230, -200), new Vector2(560, 70));

        ui.ShareSavedText = Ui.Label(panel, "Saved", "Picture saved", 44, TowerPalette.White, Center, new Vector2(0, -420), new Vector2(700, 70));
        ui.ShareSavedText.gameObject.SetActive(false);
        var share = Ui.TextButton(panel, "Share", "SHARE", TowerPalette.Green, Center, new Vector2(0, -560), new Vector2(560, 170), 72);
        Ui.OnClick(share, ui.ShareButtonClick);
        var back = Ui.TextButton(panel, "Back", "BACK", TowerPalette.Coral, Center, new Vector2(0, -760), new Vector2(420, 140), 60);
        Ui.OnClick(back, ui.HomeSharePanelButtonClick);
        return panel;
    }

    /// <summary>The tutorial's label: an arrow pointing up at the shape and a hint under it, clear of the hexagon on top.</summary>
    static TextTutorialPos BuildTutorialLabel(Transform root)
    {
        var label = Ui.Rect(root, "TutorialText", Center, Vector2.Zero, new Vector2(10, 10));
        var hint = Ui.Rect(label, "Hint", Center, new Vector2(0, -175), new Vector2(420, 90));
        Ui.AddImage(hint, ScreenArt.Pill, TowerPalette.Night, sliced: true);
        Ui.AddText(Ui.Fill(hint, "Text"), "Click to remove", 46, TowerPalette.White);
        var disc = Ui.Image(label, "Pointer", ScreenArt.Round, TowerPalette.Gold, Center, new Vector2(0, -75), new Vector2(84, 84));
        var arrow = Ui.Image(disc.transform, "Arrow", TowerArt.ArrowRight, TowerPalette.Night, Center, new Vector2(0, 4), new Vector2(50, 50));
        arrow.transform.localEulerAngles = new Vector3(0, 0, 90f);
        var follow = label.gameObject.AddComponent<TextTutorialPos>();
        label.gameObject.SetActive(false);
        return follow;
    }

    /// <summary>The floating "+5": its colour is set when it is spawned.</summary>
    public static Template PointTextTemplate() => new("PointText", root =>
    {
        var rt = Ui.Rect(root.transform, "Text", Center, Vector2.Zero, new Vector2(260, 110));
        Ui.AddText(rt, "+5", 76, TowerPalette.White);
    });

    /// <summary>The store's notice that stars are lacking.</summary>
    public static Template NotEnoughTextTemplate() => new("NotEnoughText", root =>
    {
        // It hangs from a hexagon's picture, under that card's price veil; a canvas of its own draws it on top.
        var layer = root.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = SORTING_ORDER + 1;
        root.AddComponent<CanvasGroup>();
        var pill = Ui.Rect(root.transform, "Pill", Center, Vector2.Zero, new Vector2(330, 70));
        Ui.AddImage(pill, ScreenArt.Pill, Palette.WithAlpha(TowerPalette.Night, 0.85f), sliced: true);
        Ui.AddText(Ui.Fill(pill, "Text"), "Not enough stars!", 32, TowerPalette.White);
    });
}
