using Platform;
using Platform.Animation;

namespace Brontal;

/// <summary>The dialogs' animation: "Idle", a short pop-in "show" and a fade-out "hide", on real time so they run over paused games.</summary>
public static class DialogAnimations
{
    public const string IDLE = "Idle", SHOW = "Show", HIDE = "Hide";
    public const float SHOW_LENGTH = 0.22f, HIDE_LENGTH = 0.16f;

    public static readonly AnimationClip ShowClip = new("DialogShow", SHOW_LENGTH, (go, t) => Look(go, 0.86f + 0.14f * OutBack(t), Math.Min(1f, t * 1.6f)));

    public static readonly AnimationClip HideClip = new("DialogHide", HIDE_LENGTH, (go, t) => Look(go, 1f - 0.08f * t, 1f - t));

    static readonly AnimationClip IdleClip = new("DialogIdle", 0f, (go, _) => Look(go, 1f, 1f));

    /// <summary>States and triggers shared by every dialog (a controller holds no per-object state).</summary>
    public static readonly AnimatorController Controller = new AnimatorController()
        .AddState(IDLE, IdleClip)
        .AddState(SHOW, ShowClip, IDLE)
        .AddState(HIDE, HideClip)
        .AddTransition(IDLE, "show", SHOW)
        .AddTransition(IDLE, "hide", HIDE);

    /// <summary>Gives a dialog object its animator, on real time.</summary>
    public static Animator AddTo(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.controller = Controller;
        return anim;
    }

    static void Look(GameObject go, float scale, float alpha)
    {
        if (go.TryGetComponent(out Dialog dialog))
            dialog.ApplyLook(scale, alpha);
    }

    static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
