using System.Numerics;
using Platform;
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

    private readonly List<Vector3> targets = [];
    private readonly List<Vector3> starts = [];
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

        foreach (var s in new[] { start1, start2, start3 })
        {
            starts.Add(s?.position ?? Vector3.Zero);
        }

        MoveTo(StartAt(count));
    }

    public void SetDrags(List<Drag> drags)
    {
        for (var i = 0; i < drags.Count && i < starts.Count; i++)
        {
            starts[i] = drags[i].transform.position;
        }

        MoveTo(StartAt(count));
        Show("Drag!");
    }

    public void MoveAnim()
    {
        Tween.KillTarget(transform);
        transform.DOMove(TargetAt(count), 1f).SetTarget(transform);
        Show("Drop here");
    }

    public void SetStart()
    {
        Tween.KillTarget(transform);
        MoveTo(StartAt(count));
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

    private void MoveTo(Vector3 position) => transform.position = position;

    private void Show(string message)
    {
        if (text != null)
        {
            text.text = message;
        }
    }
}
