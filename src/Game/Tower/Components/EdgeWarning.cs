using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>
/// Warns as the hexagon nears an edge of the tower: the red wash on that side grows stronger, and over the edge
/// (the grace moment before the fall counts) it pulses and a "Careful!" label shows.
/// </summary>
public sealed class EdgeWarning : Script
{
    public GameController? controller;
    public SpriteRenderer? washLeft, washRight;
    public TextMesh? label;

    /// <summary>Distance from the centre line at which the warning starts to show.</summary>
    public float warnFrom = 0.75f;

    public const float QUIET_ALPHA = 0.35f;

    public const string CAREFUL_TEXT = "Careful!";

    /// <summary>How strongly the warning shows, 0 (safe) to 1 (over the edge).</summary>
    public float level;

    protected override void Update()
    {
        var c = controller;
        float x = 0f;
        bool playing = c != null && c.StateGame == StateGameType.Playing && c.Hexagon != null && c.Hexagon.activeInHierarchy;
        if (playing)
            x = c!.Hexagon!.transform.position.X;
        float edge = c?.DeathEdgeX ?? 1.42f;
        level = playing ? Math.Clamp((MathF.Abs(x) - warnFrom) / MathF.Max(0.01f, edge - warnFrom), 0f, 1f) : 0f;
        bool danger = playing && c!.IsInDanger;
        float pulse = danger ? 0.5f + 0.5f * MathF.Sin(Time.time * 18f) : 1f;
        float strong = QUIET_ALPHA + (1f - QUIET_ALPHA) * level * pulse;
        Tint(washLeft, x < 0f ? strong : QUIET_ALPHA);
        Tint(washRight, x > 0f ? strong : QUIET_ALPHA);
        if (label != null && label.gameObject.activeSelf != danger)
            label.gameObject.SetActive(danger);
    }

    private static void Tint(SpriteRenderer? r, float alpha)
    {
        if (r == null)
            return;
        var c = r.color;
        if (c.a != alpha)
            r.color = new Color(c.r, c.g, c.b, alpha);
    }
}
