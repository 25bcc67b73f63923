/*
 * Maps linear progress to eased progress by closed formulas, with no state between calls. Evaluate
 * settles the two ends itself and then switches on the curve. The cubic to quintic Out and InOut
 * forms go through OutPower and InOutPower, and the bounces through OutBounce. An InOut curve is
 * its In form squeezed into the first half and its Out form into the second, meeting at 0.5.
 */
namespace Platform.Tweening;

/// <summary>The easing equations: progress 0..1 in, eased progress out (0 at 0, 1 at 1; back and elastic overshoot).</summary>
public static class EaseCurves
{
    /// <summary>
    /// Evaluate treats Ease.Unset as this same curve, so the two must change together.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;
    /// <summary>
    /// Sets how far the back curves swing out: InBack is negative until t is about 0.63, and at t =
    /// 0.5 it gives about -0.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // Inputs outside the range are held at the ends. The exact 0 and 1 also matter inside it,
        // since some formulas only come close: InExpo at 0 would give 2^-10, about 0.001, and a
        // tween would miss its end value.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.Unset:
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f));
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                    : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f);
            case Ease.InElastic: return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1.075f) * (2f * MathF.PI) / 0.3f);
            // The shift 0.075 is a quarter of the period 0.3, so the sine starts at -1 and the
            // curve at 0. At t = 0.15 the sine is 1 and the result about 1.354, well past the end.
            case Ease.OutElastic: return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - 0.075f) * (2f * MathF.PI) / 0.3f)) + 1f;
            case Ease.InOutElastic:
                // The recursion goes one level only. At t = 0.5 the second branch evaluates
                // OutElastic at 0, which gives exactly 0.5.
                return t < 0.5f
                    ? 0.5f * Evaluate(Ease.InElastic, 2f * t)
                    : 0.5f + (0.5f * Evaluate(Ease.OutElastic, (2f * t) - 1f));
            case Ease.InBack: return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
                }

            case Ease.InOutBack:
                return t < 0.5f
                    ? 0.5f * Evaluate(Ease.InBack, 2f * t)
                    : 0.5f + (0.5f * Evaluate(Ease.OutBack, (2f * t) - 1f));
            // In is Out turned round in both time and value.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : 0.5f + (0.5f * OutBounce((2f * t) - 1f));
            // An Ease value with no case runs as linear.
            default: return t;
        }
    }

    /// <summary>
    /// Gives 1 - (1 - t)^power. The loop starts at 1 because p already holds one factor; t = 0.5
    /// with power 3 gives 0.875.
    /// </summary>
    private static float OutPower(float t, int power)
    {
        var u = 1f - t;
        var p = u;
        for (var i = 1; i < power; i++)
        {
            p *= u;
        }

        return 1f - p;
    }

    /// <summary>
    /// With power 3, t = 0.25 gives 0.5 * 0.5^3 = 0.0625 and t = 0.75 gives 0.5 + 0.5 * 0.875 =
    /// 0.9375, the mirror image.
    /// </summary>
    private static float InOutPower(float t, int power)
    {
        if (t < 0.5f)
        {
            var p = 2f * t;
            var r = p;
            for (var i = 1; i < power; i++)
            {
                r *= p;
            }

            return 0.5f * r;
        }

        return 0.5f + (0.5f * OutPower((2f * t) - 1f, power));
    }

    /// <summary>
    /// Four parabolas that meet at 1. Since n equals d squared, the first reaches 1 at t = 1/d;
    /// each later one is centred on its span and raised so that both its ends are 1 too. The second
    /// has half-width 0.5/d, so it adds 0.25 to 0.75. Changing one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
