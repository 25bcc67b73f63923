/*
 * A tween started in Start swings the value endlessly, and Update copies it into the canvas
 * group's alpha.
 */
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Brontal;

/// <summary>Makes its object's opacity pulse between 0.2 and 0.65 for ever (the hint markers breathe).</summary>
public sealed class HintEffect : Script
{
    /// <summary>
    /// PERIOD times one leg, so a full breath, 0.2 to 0.65 and back, takes 1.2 seconds.
    /// </summary>
    public const float LOW = 0.2f, HIGH = 0.65f, PERIOD = 0.6f;

    public CanvasGroup? group;

    public float value { get; private set; } = LOW;

    protected override void Start()
    {
        group ??= GetComponent<CanvasGroup>();
        value = LOW;
        Tween.To(this, static o => ((HintEffect)o).value, static (o, v) => ((HintEffect)o).value = v, HIGH, PERIOD)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (group != null)
            group.alpha = value;
    }

    /// <summary>
    /// The endless loop never completes by itself, so it is killed with its target.
    /// </summary>
    protected override void OnDestroy() => this.DOKill();
}
