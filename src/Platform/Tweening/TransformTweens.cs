/*
 * Extension methods that start tweens on a Transform by passing it as the target along with a
 * getter and a setter for one property. The lambdas are static and get the transform back as an
 * argument, so they capture nothing, which is why they cast. Position and scale tweens go through
 * Tween.To, rotations straight to the manager. Because the transform is the target in each case,
 * DOKill on it reaches them all, whichever property they drive.
 */
using System.Numerics;

namespace Platform.Tweening;

/// <summary>Move, scale and rotate tweens on a transform; the transform is their target.</summary>
public static class TransformTweens
{
    public static Vector3Tweener DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(transform, static t => ((Transform)t).position, static (t, v) => ((Transform)t).position = v, endValue, duration);

    /// <summary>
    /// The setter reads the position afresh, replaces X and writes the vector back, so a DOMoveY
    /// running on the same transform keeps its own progress.
    /// </summary>
    public static FloatTweener DOMoveX(this Transform transform, float endValue, float duration) =>
        Tween.To(transform, static t => ((Transform)t).position.X, static (t, x) => { var tr = (Transform)t; var p = tr.position; p.X = x; tr.position = p; }, endValue, duration);

    /// <summary>
    /// Y counterpart of DOMoveX; X and Z are taken from the position at the time of each write.
    /// </summary>
    public static FloatTweener DOMoveY(this Transform transform, float endValue, float duration) =>
        Tween.To(transform, static t => ((Transform)t).position.Y, static (t, y) => { var tr = (Transform)t; var p = tr.position; p.Y = y; tr.position = p; }, endValue, duration);

    public static Vector3Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(transform, static t => ((Transform)t).localPosition, static (t, v) => ((Transform)t).localPosition = v, endValue, duration);

    /// <summary>
    /// Re-reads localPosition on each write, so it can run beside DOLocalMoveY.
    /// </summary>
    public static FloatTweener DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Tween.To(transform, static t => ((Transform)t).localPosition.X, static (t, x) => { var tr = (Transform)t; var p = tr.localPosition; p.X = x; tr.localPosition = p; }, endValue, duration);

    public static FloatTweener DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Tween.To(transform, static t => ((Transform)t).localPosition.Y, static (t, y) => { var tr = (Transform)t; var p = tr.localPosition; p.Y = y; tr.localPosition = p; }, endValue, duration);

    /// <summary>
    /// The single-number overload also ends up here, with the number on all three axes.
    /// </summary>
    public static Vector3Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(transform, static t => ((Transform)t).localScale, static (t, v) => ((Transform)t).localScale = v, endValue, duration);

    /// <summary>Scales all three axes to the same value.</summary>
    public static Vector3Tweener DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>Turns the world rotation to <paramref name="endValue"/> (degrees; only z turns anything in 2D).</summary>
    public static Vector3Tweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.manager.To(transform, static t => ((Transform)t).eulerAngles, static (t, v) => ((Transform)t).eulerAngles = v, endValue, duration, mode == RotateMode.Fast);

    /// <summary>
    /// Calls the manager directly because Tween.To has no parameter for the last flag, which is
    /// true for the short way round. From 350 to 10 degrees, Fast means 20 degrees forward and
    /// FastBeyond360 means 340 back.
    /// </summary>
    public static Vector3Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.manager.To(transform, static t => ((Transform)t).localEulerAngles, static (t, v) => ((Transform)t).localEulerAngles = v, endValue, duration, mode == RotateMode.Fast);

    /// <summary>Kills the tweens whose target is this object (a transform, renderer or any context).</summary>
    public static int DOKill(this object target, bool complete = false) => Tween.KillTarget(target, complete);
}
