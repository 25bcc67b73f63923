using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Tweens of the current engine. Creating a tween with closures allocates once; running tweens allocate
/// nothing. For a tween with no captures use the overloads that take a target and static accessors.
/// </summary>
public static class Tween
{
    /// <summary>The current engine's tween manager.</summary>
    public static TweenManager manager => Engine.Require().GetModule<TweenModule>().manager;

    public static FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        manager.To(getter, setter, endValue, duration);

    public static Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        manager.To(getter, setter, endValue, duration);

    public static ColorTweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        manager.To(getter, setter, endValue, duration);

    public static FloatTweener To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        manager.To(target, getter, setter, endValue, duration);

    public static Vector3Tweener To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        manager.To(target, getter, setter, endValue, duration);

    public static ColorTweener To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        manager.To(target, getter, setter, endValue, duration);

    /// <summary>Kills every tween with this id; with <paramref name="complete"/> each first jumps to its end.</summary>
    public static int Kill(object id, bool complete = false) => manager.Kill(id, complete);

    public static int KillTarget(object target, bool complete = false) => manager.KillTarget(target, complete);

    public static void KillAll() => manager.KillAll();

    public static bool IsTweening(object idOrTarget) => manager.IsTweening(idOrTarget);
}
