using System.Numerics;
using Platform;
using Platform.UI;
using Root;

namespace Zarn.Sarvo;

/// <summary>
/// Plays the tower from the keyboard: the arrow keys move a highlight among the pieces in view, Enter or
/// Space removes the highlighted one (as a tap would), P pauses.
/// </summary>
public sealed class TopplaKeys : Script
{
    private static readonly Color Highlight = new(1f, 0.84f, 0.04f, 1f);

    private readonly List<Shape> candidates = new();
    private Shape? lit;
    private Color litWas;

    /// <summary>The highlighted piece, or null.</summary>
    public Shape? highlighted => lit;

    protected override void OnEnable()
    {
        if (EventSystem.current is { } events)
            events.gameUsesKeys = true;
    }

    protected override void OnDisable()
    {
        if (EventSystem.current is { } events)
            events.gameUsesKeys = false;
        Light(null);
    }

    protected override void Update()
    {
        var game = GameController.Instance;
        if (game == null || EventSystem.current is { focusVisible: true, focusedButton: not null })
            return;
        if (lit is not null && !InView(lit))
            Light(null);
        if (game.StateGame != StateGameType.Playing)
            return;
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Pause))
        {
            Light(null);
            game.Pause();
        }
        else if (Input.GetArrowDown(out var direction))
            Move(direction);
        else if (lit is { } shape && Input.confirmDown)
        {
            Light(null);
            // The same route a tap takes, so sound, score, tutorial and saving follow.
            if (shape.TransformShape != null && shape.TransformShape.GetComponent<Cell>() is { } cell)
                cell.OnMouseDown();
        }
    }

    private void Move(Vector2 direction)
    {
        Collect();
        if (candidates.Count == 0)
            return;
        if (lit is null)
        {
            // The first press lights the piece nearest the hexagon, where play happens.
            var hex = GameController.Instance?.Hexagon is { } h ? h.transform.position : Vector3.Zero;
            Shape? nearest = null;
            float best = float.MaxValue;
            foreach (var s in candidates)
            {
                float d = Vector3.Distance(s.TransformShape!.position, hex);
                if (d < best)
                {
                    best = d;
                    nearest = s;
                }
            }
            Light(nearest);
            return;
        }
        var pick = new DirectionalPick<Shape>(Centre(lit), direction, 0.05f);
        foreach (var s in candidates)
            pick.Offer(s, Centre(s));
        if (pick.Best is { } next)
            Light(next);
    }

    private void Collect()
    {
        candidates.Clear();
        foreach (var block in GameController.Instance?.BlocksList ?? [])
        {
            foreach (var s in block.ShapesList)
            {
                if (InView(s))
                    candidates.Add(s);
            }
        }
    }

    private static Vector2 Centre(Shape s)
    {
        var p = s.TransformShape!.position;
        return new Vector2(p.X, p.Y);
    }

    private static bool InView(Shape s)
    {
        if (s.TransformShape == null || !s.TransformShape.gameObject.activeInHierarchy || Camera.main is not { } cam)
            return false;
        var v = cam.WorldToViewportPoint(s.TransformShape.position);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }

    private void Light(Shape? shape)
    {
        if (lit?.OutlineColorObject?.GetComponent<SpriteRenderer>() is { } was)
            was.color = litWas;
        lit = shape;
        if (shape?.OutlineColorObject?.GetComponent<SpriteRenderer>() is { } now)
        {
            litWas = now.color;
            now.color = Highlight;
        }
    }
}
