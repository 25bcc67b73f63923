/*
 * Shows a short-lived score text that one object can display many times. Create builds it
 * inactive, Show places and activates it, and Update ages it until DURATION, then deactivates it.
 * Show and Update both draw through Apply, which works only from start and age.
 */
using System.Numerics;
using Platform;

namespace Zarn.Hexagon;

/// <summary>A clear's points at the place it happened: rises and fades, then hides until it is used again.</summary>
public sealed class PointsPopup : Script
{
    public const float DURATION = 0.9f;
    public const float RISE = 1.2f;

    public TextMesh? label;
    private Vector2 start;
    private float age;

    public string text => label?.text ?? "";

    public static PointsPopup Create(GameObject holder)
    {
        var go = new GameObject("Points");
        go.transform.SetParent(holder.transform, false);
        var label = go.AddComponent<TextMesh>();
        label.anchor = TextAnchor.MiddleCenter;
        label.alignment = TextAlignment.Center;
        label.fontSize = 64;
        label.characterSize = 0.12f;
        label.sortingOrder = 40;
        var popup = go.AddComponent<PointsPopup>();
        popup.label = label;
        go.SetActive(false);
        return popup;
    }

    public void Show(Vector2 at, string points)
    {
        start = at;
        age = 0;
        label!.text = points;
        transform.position = new Vector3(at, 0);
        gameObject.SetActive(true);
        // Draws age zero at once, so the faded colour of the previous use is not left on the
        // label.
        Apply();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        // Returning before Apply keeps k below 1 there, so alpha stays positive.
        if (age >= DURATION)
        {
            gameObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        // Halfway, at age 0.45, k is 0.5: the text has risen 0.6 and alpha is 0.75, since squaring
        // k delays the fade.
        var k = age / DURATION;
        transform.position = new Vector3(start.X, start.Y + (RISE * k), 0);
        // Dark-edged warm yellow reads on every season's board and background.
        label!.color = new Color(1f, 0.93f, 0.35f, 1f - (k * k));
    }
}
