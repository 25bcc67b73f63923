using System.Collections;
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Zarn.Sarvo;

public sealed partial class UIManager
{
    /// <summary>Seconds any rise of a counter takes to count up.</summary>
    public const float COUNT_UP_TIME = 0.5f;

    public const float POINT_TEXT_TIME = 1f, POINT_TEXT_RISE = 120f;

    void OnUpdateScoreMenu(int value)
    {
        // The result's numbers are written into their labels like the counters', so a game's end formats nothing.
        Show(ScoreMenuText, value);
        currentScore = value;
    }

    void OnUpdateBestScoreMenu(int value)
    {
        Show(BestScoreMenuText, value);
        currentBestScore = value;
    }

    /// <summary>Counts the running score up to <paramref name="point"/> over half a second; a lower value shows at once.</summary>
    public void OnUpdateScore(int point) => Retarget(ref scoreCounter, ref currentScore, ScorePlayingText, point);

    /// <summary>The best score counter, counted like the running score.</summary>
    public void OnUpdateBestScore(int point) => Retarget(ref bestCounter, ref currentBestScore, BestScorePlayingText, point);

    // A counting sequence: one point every 0.5 / delta seconds of game time, counted from the time that passed
    // rather than one per frame, so a rise of hundreds of points (a resumed game) also takes half a second.
    // Driven from Update, so a tap starts no timed task and allocates nothing.
    struct Counter
    {
        public int target;
        public float step, waited;
        public bool running;
    }

    Counter scoreCounter, bestCounter;

    void Retarget(ref Counter counter, ref int shown, Text? label, int point)
    {
        counter.running = false;
        if (shown >= point)
        {
            shown = point;
            Show(label, shown);
            return;
        }
        counter.target = point;
        counter.step = COUNT_UP_TIME / (point - shown);
        counter.waited = 0f;
        counter.running = true;
        Show(label, shown);
    }

    void Advance(ref Counter counter, ref int shown, Text? label)
    {
        if (!counter.running)
            return;
        counter.waited += Time.deltaTime;
        bool changed = false;
        while (counter.waited >= counter.step && shown < counter.target)
        {
            counter.waited -= counter.step;
            shown++;
            changed = true;
        }
        if (changed)
            Show(label, shown);
        if (shown >= counter.target)
            counter.running = false;
    }

    /// <summary>True while a counter is still counting up.</summary>
    public bool IsCounting => scoreCounter.running || bestCounter.running;

    readonly List<(GameObject Go, float Due)> toRecycle = new(16);

    protected override void Update()
    {
        Advance(ref scoreCounter, ref currentScore, ScorePlayingText);
        Advance(ref bestCounter, ref currentBestScore, BestScorePlayingText);
        float now = Time.realtimeSinceStartup;
        for (int i = toRecycle.Count - 1; i >= 0; i--)
        {
            if (toRecycle[i].Due > now)
                continue;
            var go = toRecycle[i].Go;
            toRecycle.RemoveAt(i);
            if (go != null)
                ObjectPool.Instance.Recycle(go);
        }
    }

    // The number goes into the label's own characters, so a count, a new best or a result makes no string.
    static void Show(Text? label, int value) => label?.SetText(value);

    /// <summary>The points of a tap rise from the removed shape in its colour and fade away (only fade, under reduced motion).</summary>
    public void OnSetFloatTexting(Shape shape)
    {
        var assets = AssetsController.Instance;
        if (assets?.PointText is not { } template || Canvas == null || shape.TransformShape == null)
            return;
        var pool = ObjectPool.Instance;
        var go = pool.Spawn(template);
        var t = go.transform;
        t.SetParent(Canvas.transform, false);
        var at = shape.TransformShape.position;
        float cameraY = Camera.main != null ? Camera.main.transform.position.Y : 0f;
        t.position = new Vector3(at.X, at.Y - cameraY, at.Z);
        t.localScale = Vector3.One;
        var text = go.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            var colors = assets.ParticleColors;
            var color = shape.IndexSprite >= 0 && shape.IndexSprite < colors.Count ? colors[shape.IndexSprite] : Color.white;
            color.a = 1f;
            text.color = color;
            text.DOKill();
            text.DOFade(0f, POINT_TEXT_TIME).SetEase(Ease.InExpo);
        }
        t.DOKill();
        // Under reduced motion the points stay where the shape was and only fade.
        if (!Root.PlayerSettings.reducedMotion)
        {
            t.DOLocalMoveY(POINT_TEXT_RISE, POINT_TEXT_TIME);
            t.DOScale(new Vector3(1.5f, 1.5f, 1f), POINT_TEXT_TIME);
        }
        // Parked after real seconds, so it also goes while the game is paused.
        toRecycle.Add((go, Time.realtimeSinceStartup + POINT_TEXT_TIME));
    }

    /// <summary>Parks a pooled object after some real seconds, so it also goes while the game is paused.</summary>
    IEnumerator RecycleAfter(GameObject go, float seconds)
    {
        yield return CoroutineUtil.WaitForRealSeconds(seconds);
        if (go != null)
            ObjectPool.Instance.Recycle(go);
    }

    void OnTweenCover()
    {
        if (CoverPanel == null)
            return;
        CoverPanel.color = new Color(0f, 0f, 0f, 0f);
        CoverPanel.DOFade(1f, Root.PlayerSettings.MotionTime(0.5f)).SetId(FADE_COVER_TWEEN);
    }

    void OnHideCover()
    {
        Tween.Kill(FADE_COVER_TWEEN);
        if (CoverPanel != null)
            CoverPanel.color = new Color(0f, 0f, 0f, 0f);
    }
}
