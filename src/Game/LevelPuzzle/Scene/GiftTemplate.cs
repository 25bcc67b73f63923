/*
 * Defines two dialog templates, each a lambda that fills an empty root; TangrixShared.Dialogs
 * registers them under their dialog types. The gift lambda builds all stages of the dialog at
 * once, hands the parts to GiftDialog and leaves only the closed box, the prompt and the Open
 * button visible. Open calls GiftDialog.OnOkDialog and hides itself, while Collect closes the
 * dialog.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.UI;

namespace Brontal;

/// <summary>The level puzzle's dialog templates: the level gift box and the not-enough-coins notice.</summary>
public static class GiftTemplate
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The box shakes for a second after OK, then the dialog opens it.</summary>
    static readonly AnimatorController BoxController = new AnimatorController()
        .AddState("Idle", new AnimationClip("GiftIdle", 0f, static (go, _) => go.transform.localEulerAngles = Vector3.Zero))
        .AddState("Open", new AnimationClip("GiftOpen", GiftDialog.OPEN_DELAY, static (go, t) =>
        {
            // As t goes from 0 to 1 the sine makes five full swings, while the amplitude falls
            // from 9 to 4.5 degrees. At t = 0.05 the box leans 9 * 0.975, about 8.8 degrees; at t
            // = 1 it is upright again.
            float angle = MathF.Sin(t * MathF.PI * 10f) * 9f * (1f - t * 0.5f);
            go.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            float s = 1f + 0.12f * t;
            go.transform.localScale = new Vector3(s, s, 1f);
        }), "Idle")
        .AddTransition("Idle", "open", "Open");

    public static readonly Template Gift = new("GiftDialog", root =>
    {
        var d = DialogTemplates.Frame<GiftDialog>(root, "Level gift", "", 980f, Palette.Orange);
        var w = d.window!;
        // Limits for the reward. The two rows below cover one hint and several, so a lower limit
        // of 0 would have no row to show it.
        d.minHint = 1;
        d.maxHint = 3;
        // The prompt below takes the place of the frame's own message, which is empty here.
        if (d.message != null)
            d.message.gameObject.SetActive(false);

        var box = Ui.Rect(w, "Box", Center, new Vector2(0, 120), new Vector2(360, 360));
        // The animator sits on the parent of both pictures, so the closed and the open box share
        // its angle and scale.
        var animator = box.gameObject.AddComponent<Animator>();
        // Unscaled time keeps the box moving even while the game's time scale is zero.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = BoxController;
        d.boxAnimator = animator;
        d.before = Ui.Image(box, "Before", TangrixArt.GiftClosed, Palette.White, Center, Vector2.Zero, new Vector2(360, 360)).gameObject;
        d.after = Ui.Image(box, "After", TangrixArt.GiftOpen, Palette.White, Center, Vector2.Zero, new Vector2(360, 360)).gameObject;
        d.after.SetActive(false);
        // Prompt and result rows occupy nearly the same place, so only one of them may be visible
        // at a time.
        d.prompt = Ui.Label(w, "Prompt", "You solved a gift level!\nOpen the box to see what is inside.", 40, Palette.InkSoft, Center, new Vector2(0, -140), new Vector2(800, 120)).gameObject;

        // Bulb, count and text side by side, each clear of the others and of the panel's rim.
        var one = Ui.Rect(w, "OneHint", Center, new Vector2(0, -150), new Vector2(820, 150));
        Ui.AddImage(one, ScreenArt.Panel, Palette.Paper, sliced: true);
        Ui.Image(one, "Bulb", TangrixArt.Bulb, Palette.White, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(100, 100));
        Ui.Fit(Ui.Label(one, "Text", "Congratulations! You got 1 hint", 36, Palette.Ink, Center, new Vector2(60, 0), new Vector2(560, 110)), 26);
        d.oneHint = one.gameObject;

        var many = Ui.Rect(w, "MultipleHints", Center, new Vector2(0, -150), new Vector2(820, 150));
        Ui.AddImage(many, ScreenArt.Panel, Palette.Paper, sliced: true);
        Ui.Image(many, "Bulb", TangrixArt.Bulb, Palette.White, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(100, 100));
        d.multipleHintNumberText = Ui.Label(many, "Number", "", 46, Palette.Orange, new Vector2(0f, 0.5f), new Vector2(205, 0), new Vector2(100, 90));
        // In a row 820 wide the bulb spans 50 to 150, the number 155 to 255 and this text 280 to
        // 770. Number and text start empty and depend on the reward.
        d.multipleHintText = Ui.Fit(Ui.Label(many, "Text", "", 34, Palette.Ink, Center, new Vector2(115, 0), new Vector2(490, 110)), 24);
        d.multipleHints = many.gameObject;
        one.gameObject.SetActive(false);
        many.gameObject.SetActive(false);

        var open = Ui.TextButton(w, "Ok", "Open", Palette.Green, Bottom, new Vector2(0, 110), new Vector2(420, 130));
        Ui.OnClick(open, () =>
        {
            d.OnOkDialog();
            // Hiding the button prevents a second opening and frees its place for Collect, which
            // has the same position and size.
            open.gameObject.SetActive(false);
        });
        var collect = Ui.TextButton(w, "Collect", "Collect", Palette.Orange, Bottom, new Vector2(0, 110), new Vector2(420, 130));
        Ui.OnClick(collect, d.OnCloseClick);
        d.collectButton = collect.gameObject;
        collect.gameObject.SetActive(false);
    });

    public static readonly Template Shop = new("ShopDialog", root =>
    {
        // The price is plain wording here, not read from a value, so it must be changed by hand
        // along with the real cost.
        var d = DialogTemplates.Frame<OkDialog>(root, "Not enough coins",
            "A hint costs 100 coins.\nSolve new levels to earn coins, or open level gifts for free hints.", 700f, Palette.Teal);
        Ui.OnClick(Ui.TextButton(d.window!, "Ok", "OK", Palette.Green, Bottom, new Vector2(0, 110), new Vector2(420, 130)), d.OnOkClick);
    });
}
