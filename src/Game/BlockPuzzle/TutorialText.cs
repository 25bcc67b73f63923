using System.Numerics;
using Platform;
using Platform.Physics2D;
using Platform.Tweening;
using Platform.UI;
using Root;

namespace Zarn.Hexagon;

/// <summary>The tutorial label: points at an offered shape with "Drag!" and at its target with "Drop here".</summary>
public sealed class TutorialText : Script
{
    public Transform? start1;
    public Transform? start2;
    public Transform? start3;
    public Transform? target1;
    public Transform? target2;
    public Transform? target3;
    public int count;

    /// <summary>The speech bubble that carries the text; kept above what the label points at and on screen.</summary>
    public RectTransform? bubble;

    /// <summary>World distance between the top of what the label points at and the bubble.</summary>
    public float bubbleGap = 0.15f;

    private readonly List<Vector3> targets = [];
    private readonly List<Vector3> starts = [];

    // How far the offered shape at each start reaches above its object's position.
    private readonly List<float> startLifts = [];
    private readonly Vector3[] corners = new Vector3[4];
    private Text? text;

    protected override void Awake()
    {
        text = GetComponentInChildren<Text>(true);
        count = 0;
        targets.Clear();
        starts.Clear();
        foreach (var t in new[] { target1, target2, target3 })
        {
            targets.Add(t?.position ?? Vector3.Zero);
        }

        startLifts.Clear();
        foreach (var s in new[] { start1, start2, start3 })
        {
            starts.Add(s?.position ?? Vector3.Zero);
            startLifts.Add(0f);
        }

        MoveTo(StartAt(count));
        PlaceBubble(StartAt(count), LiftAt(count));
    }

    public void SetDrags(List<Drag> drags)
    {
        for (var i = 0; i < drags.Count && i < starts.Count; i++)
        {
            var position = drags[i].transform.position;
            starts[i] = position;
            var box = drags[i].GetComponent<BoxCollider2D>();
            startLifts[i] = box != null ? System.Math.Max(0f, box.bounds.max.Y - position.Y) : 0f;
        }

        MoveTo(StartAt(count));
        PlaceBubble(StartAt(count), LiftAt(count));
        Show("Drag!");
    }

    public void MoveAnim()
    {
        Tween.KillTarget(transform);
        transform.DOMove(TargetAt(count), 1f).SetTarget(transform);
        PlaceBubble(TargetAt(count), 0f);
        Show("Drop here");
    }

    public void SetStart()
    {
        Tween.KillTarget(transform);
        MoveTo(StartAt(count));
        PlaceBubble(StartAt(count), LiftAt(count));
        Show("Drag!");
    }

    public void NextTut()
    {
        count++;
        if (count < 2)
        {
            SetStart();
            return;
        }

        HexagonServices.UserData.isDidTutHexagon = true;
        ServicesManager.SaveUserData();
        Tween.KillTarget(transform);
        MoveTo(Vector3.Zero);
        PlaceBubble(Vector3.Zero, 0f);
        Show("Good job!");
        Invoke(nameof(Finish), 1f);
    }

    private void Finish()
    {
        if (text != null)
        {
            text.text = "";
        }

        gameObject.SetActive(false);
    }

    private Vector3 StartAt(int i) => starts.Count == 0 ? Vector3.Zero : starts[System.Math.Min(i, starts.Count - 1)];

    private Vector3 TargetAt(int i) => targets.Count == 0 ? Vector3.Zero : targets[System.Math.Min(i, targets.Count - 1)];

    private float LiftAt(int i) => startLifts.Count == 0 ? 0f : startLifts[System.Math.Min(i, startLifts.Count - 1)];

    private void MoveTo(Vector3 position) => transform.position = position;

    /// <summary>
    /// Puts the bubble above <paramref name="lift"/> over the point the label goes to, so that it never hides
    /// the shape it asks for, and slides it sideways to stay inside the camera's view.
    /// </summary>
    private void PlaceBubble(Vector3 point, float lift)
    {
        if (bubble == null)
        {
            return;
        }

        bubble.GetWorldCorners(corners);
        var halfWidth = System.Math.Abs(corners[2].X - corners[0].X) / 2;
        var halfHeight = System.Math.Abs(corners[2].Y - corners[0].Y) / 2;
        var wanted = new Vector3(point.X, point.Y + lift + bubbleGap + halfHeight, point.Z);
        if (Camera.main is { } cam)
        {
            var view = cam.orthographicSize * cam.aspect;
            var centre = cam.transform.position.X;
            var margin = 0.1f;
            wanted.X = System.Math.Clamp(wanted.X, centre - view + halfWidth + margin, System.Math.Max(centre - view + halfWidth + margin, centre + view - halfWidth - margin));
        }

        // A local offset, so that the bubble keeps its place while the label moves to the point.
        var local = transform.InverseTransformPoint(wanted) - transform.InverseTransformPoint(point);
        bubble.localPosition = new Vector3(local.X, local.Y, bubble.localPosition.Z);
    }

    private void Show(string message)
    {
        if (text != null)
        {
            text.text = message;
        }
    }
}
