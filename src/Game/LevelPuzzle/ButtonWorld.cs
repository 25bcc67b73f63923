using System.Globalization;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>One world on the world screen: shows how many of its levels are done and opens its level screen.</summary>
public sealed class ButtonWorld : Script
{
    public Text? progressText;

    /// <summary>Its place among its siblings + 1.</summary>
    public int world;

    /// <summary>Optional bar showing the share of levels done.</summary>
    public RectTransform? progressFill;
    public float progressWidth;

    protected override void Awake() => world = transform.GetSiblingIndex() + 1;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        int done = Done(world);
        if (progressText != null)
            progressText.text = done.ToString(CultureInfo.InvariantCulture) + " / " + Const.MAX_LEVEL.ToString(CultureInfo.InvariantCulture);
        if (progressFill != null)
        {
            // A rounded fill narrower than it is tall would draw its end caps outside the bar: a little progress shows as a dot.
            float height = progressFill.sizeDelta.Y;
            float width = progressWidth * done / Const.MAX_LEVEL;
            if (done > 0)
                width = MathF.Min(MathF.Max(width, height), MathF.Max(progressWidth, height));
            progressFill.sizeDelta = new System.Numerics.Vector2(width, height);
        }
    }

    /// <summary>Levels completed in a world: its unlock value less one, never more than the world holds.</summary>
    public static int Done(int world) => Math.Clamp(LevelController.GetUnlockLevel(world) - 1, 0, Const.MAX_LEVEL);

    public void OnClick()
    {
        GameState.chosenWorld = world;
        CUtils.LoadScene(GameScenes.Levels, true);
        Sound.instance?.PlayButton();
    }
}
