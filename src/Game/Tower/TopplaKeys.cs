using System.Numerics;
using Platform;
using Platform.Physics2D;
using Platform.UI;
using Root;

namespace Zarn.Sarvo;

/// <summary>
/// Plays the tower from the keyboard: the arrow keys move a highlight among the pieces in view, Enter or
/// Space removes the highlighted one (as a tap would), P pauses. The mouse over a piece that a click would
/// remove moves the same highlight there; the arrow keys then go on from it.
/// </summary>
public sealed class TopplaKeys : Script
{
    // Light laid over every cell of the lit piece: a tint would darken some colours and hide on yellow ones.
    private static readonly Color Highlight = new(1f, 1f, 1f, 0.55f);

    private readonly List<Shape> candidates = new();
    private readonly List<GameObject> marks = new();
    private Shape? lit;
    private float markScale = 1f;

    // The pointer placed the highlight (it follows the pointer) until the arrow keys take it over.
    private bool pointerLeads;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>The highlighted piece, or null.</summary>
    public Shape? highlighted => lit;

    protected override void Start()
    {
        int most = 0;
        foreach (var type in ShapeTypeUtil.GetValues())
            most = Math.Max(most, ShapeTypeUtil.GetCellCount(type));
        // The tower's plain square (painted for the scene already, so the lights cost the start-up nothing),
        // a little smaller than a cell so the seams between cells stay seen.
        var sprite = TowerPieceArt.Square;
        var size = 0.44f / sprite.bounds.size.X;
        for (int i = 0; i < most; i++)
        {
            var go = new GameObject("Highlight");
            go.transform.SetParent(transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.color = Highlight;
            // Over the piece's picture (2), under sparks and particles.
            r.sortingOrder = 3;
            go.SetActive(false);
            marks.Add(go);
        }
        markScale = size;
    }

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
        if (game == null)
            return;
        if (lit is not null && !(InView(lit) && Removable(lit)))
            Light(null);
        if (game.StateGame != StateGameType.Playing)
        {
            // Nothing can be removed outside play, so nothing stays lit over the pause or result screen.
            Light(null);
            return;
        }
        FollowPointer();
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Pause))
        {
            Light(null);
            game.Pause();
            return;
        }
        // A button with the focus ring has the arrows and Enter; Tab past the last button gives them back.
        if (EventSystem.current is { focusVisible: true, focusedButton: not null })
            return;
        if (Input.GetArrowDown(out var direction))
            Move(direction);
        else if (lit is { } shape && Input.confirmDown)
        {
            Light(null);
            // The same route a tap takes, so sound, score, tutorial and saving follow.
            if (shape.TransformShape != null && shape.TransformShape.GetComponent<Cell>() is { } cell)
                cell.OnMouseDown();
        }
    }

    private void FollowPointer()
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            pointerLeads = true;
        }
        // Looked up every frame while the pointer leads: the tower sinks and the camera follows under a
        // pointer that stands still.
        if (!pointerLeads)
            return;
        var under = RemovableUnder(pointer);
        if (!ReferenceEquals(under, lit))
            Light(under);
    }

    // What a press there would remove: the collider the pointer route reaches, unless the interface is on top.
    private static Shape? RemovableUnder(Vector2 screen)
    {
        if (Camera.main is not { } cam)
            return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        if (hit == null || hit.GetComponent<Cell>() is not { shape: { } shape } || !Removable(shape))
            return null;
        return EventSystem.current?.RaycastUI(screen) is null ? shape : null;
    }

    private void Move(Vector2 direction)
    {
        pointerLeads = false;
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
                if (InView(s) && Removable(s))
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

    /// <summary>A live piece of the tower, owned by its object: a tap on it removes it.</summary>
    private static bool Removable(Shape s) =>
        !s.IsSpare && s.BlockParent is not null && s.TransformShape != null && s.TransformShape.gameObject.activeInHierarchy
        && s.TransformShape.GetComponent<Cell>() is { } cell && ReferenceEquals(cell.shape, s);

    private void Light(Shape? shape)
    {
        if (lit is not null)
        {
            foreach (var mark in marks)
            {
                if (mark == null)
                    continue;
                mark.SetActive(false);
                mark.transform.SetParent(transform, false);
            }
        }
        lit = shape;
        if (shape?.TransformShape is not { } piece)
            return;
        // The same cell centres as the piece's collider, in the piece's own frame, so mirrored pieces match.
        var map = shape.Map;
        int h = map.GetLength(0), w = map.GetLength(1), used = 0;
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                if (map[r, c] != 1 || used >= marks.Count || marks[used] == null)
                    continue;
                var t = marks[used++].transform;
                t.SetParent(piece, false);
                t.localPosition = new Vector3((c + 0.5f) * 0.5f - w * 0.25f, h * 0.25f - (r + 0.5f) * 0.5f, 0f);
                t.localEulerAngles = Vector3.Zero;
                t.localScale = new Vector3(markScale, markScale, 1f);
                t.gameObject.SetActive(true);
            }
        }
    }
}
