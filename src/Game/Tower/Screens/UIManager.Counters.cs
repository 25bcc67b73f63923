using System.Collections;
using System.Globalization;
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
        if (ScoreMenuText != null)
            ScoreMenuText.text = value.ToString(CultureInfo.InvariantCulture);
        currentScore = value;
    }

    void OnUpdateBestScoreMenu(int value)
    {
        if (BestScoreMenuText != null)
            BestScoreMenuText.text = value.ToString(CultureInfo.InvariantCulture);
        currentBestScore = value;
    }

    /// <summary>Counts the running score up to <paramref name="point"/> over half a second; a lower value shows at once.</summary>
    public void OnUpdateScore(int point)
    {
        if (m_ScoreSequence is not null)
            StopCoroutine(m_ScoreSequence);
        m_ScoreSequence = null;
        if (currentScore >= point)
        {
            currentScore = point;
            Show(ScorePlayingText, currentScore);
            return;
        }
        m_ScoreSequence = StartCoroutine(CountUp(point, best: false));
    }

    /// <summary>The best score counter, counted like the running score.</summary>
    public void OnUpdateBestScore(int point)
    {
        if (m_BestScoreSequence is not null)
            StopCoroutine(m_BestScoreSequence);
        m_BestScoreSequence = null;
        if (currentBestScore >= point)
        {
            currentBestScore = point;
            Show(BestScorePlayingText, currentBestScore);
            return;
        }
        m_BestScoreSequence = StartCoroutine(CountUp(point, best: true));
    }

    // One point every 0.5 / delta seconds of game time. The steps are counted from the time that passed rather
    // than one per frame, so a rise of hundreds of points (a resumed game) also takes half a second.
    IEnumerator CountUp(int point, bool best)
    {
        int value = best ? currentBestScore : currentScore;
        var label = best ? BestScorePlayingText : ScorePlayingText;
        float step = COUNT_UP_TIME / (point - value);
        float waited = 0f;
        Show(label, value);
        while (value < point)
        {
            yield return null;
            waited += Time.deltaTime;
            bool changed = false;
            while (waited >= step && value < point)
            {
                waited -= step;
                value++;
                changed = true;
            }
            if (!changed)
                continue;
            if (best)
                currentBestScore = value;
            else
                currentScore = value;
            Show(label, value);
        }
        if (best)
            m_BestScoreSequence = null;
        else
            m_ScoreSequence = null;
    }

    static void Show(Text? label, int value)
    {
        if (label != null)
            label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The points of a tap rise from the removed shape in its colour and fade away.</summary>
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
        t.DOLocalMoveY(POINT_TEXT_RISE, POINT_TEXT_TIME);
        t.DOScale(new Vector3(1.5f, 1.5f, 1f), POINT_TEXT_TIME);
        StartCoroutine(RecycleAfter(go, POINT_TEXT_TIME));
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
        CoverPanel.DOFade(1f, 0.5f).SetId(FADE_COVER_TWEEN);
    }

    void OnHideCover()
    {
        Tween.Kill(FADE_COVER_TWEEN);
        if (CoverPanel != null)
            CoverPanel.color = new Color(0f, 0f, 0f, 0f);
    }
}
