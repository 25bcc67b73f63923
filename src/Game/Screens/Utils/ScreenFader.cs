using System.Collections;
using Platform;
using Platform.Animation;
using Platform.UI;

namespace Brontal;

/// <summary>The full-screen cover faded in and out around every scene change; it outlives the scenes it joins.</summary>
public sealed class ScreenFader : Script
{
    public const float DURATION = 0.37f;
    public const string STATE_IDLE = "ScreenFader_Idle";
    public const string STATE_OUT = "ScreenFader_Out";
    public const string STATE_IN = "ScreenFader_In";

    static readonly LiveRef<ScreenFader> InstanceRef = new();

    public static ScreenFader? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    public Animator? anim;

    /// <summary>The cover image; the animation sets its opacity.</summary>
    public Image? cover;

    static readonly AnimatorController Controller = new AnimatorController()
        .AddState(STATE_IDLE, new AnimationClip("ScreenFader_Idle", 0f, (go, _) => SetCover(go, 0f)))
        .AddState(STATE_OUT, new AnimationClip("ScreenFader_Out", DURATION, (go, t) => SetCover(go, t)))
        .AddState(STATE_IN, new AnimationClip("ScreenFader_In", DURATION, (go, t) => SetCover(go, 1f - t)), STATE_IDLE)
        .AddTransition(AnimatorController.AnyState, "fade_out", STATE_OUT)
        .AddTransition(AnimatorController.AnyState, "fade_in", STATE_IN);

    /// <summary>The fader, made on first use and kept across scene loads.</summary>
    public static ScreenFader Instance()
    {
        if (instance == null)
            instance = ScreenFaderBuilder.Build();
        return instance;
    }

    /// <summary>Fades out, then loads the scene; a paused game is un-paused first so the next scene starts running.</summary>
    public static void GotoScene(int sceneIndex)
    {
        Time.timeScale = 1f;
        Instance().FadeOut(() => SceneManager.LoadScene(sceneIndex));
    }

    public bool IsInState(string state) => anim != null && anim.GetCurrentAnimatorStateInfo(0).IsName(state);

    public void FadeOut(Action? done)
    {
        Pace();
        if (anim != null)
        {
            anim.enabled = true;
            anim.ResetTrigger("fade_in");
            anim.SetTrigger("fade_out");
        }
        // The cover catches presses from now on, so a second tap cannot start another load.
        cover?.gameObject.SetActive(true);
        StartCoroutine(After(done));
    }

    public void FadeIn(Action? done)
    {
        Pace();
        if (anim != null)
        {
            anim.ResetTrigger("fade_out");
            anim.SetTrigger("fade_in");
        }
        StartCoroutine(After(done));
    }

    /// <summary>Gives the fader object its animator, on real time.</summary>
    public static Animator AddAnimator(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = Controller;
        return animator;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        anim ??= GetComponent<Animator>();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        instance = null;
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene)
    {
        if (IsInState(STATE_OUT))
            FadeIn(null);
    }

    static void SetCover(GameObject go, float alpha)
    {
        if (!go.TryGetComponent(out ScreenFader fader) || fader.cover == null)
            return;
        var c = fader.cover.color;
        fader.cover.color = new Color(c.r, c.g, c.b, alpha);
        bool visible = alpha > 0f || fader.IsInState(STATE_OUT);
        if (fader.cover.gameObject.activeSelf != visible)
            fader.cover.gameObject.SetActive(visible);
    }

    // Under reduced motion the fade is cut short; the animation plays faster to end with the wait.
    float duration = DURATION;

    void Pace()
    {
        duration = Root.PlayerSettings.MotionTime(DURATION);
        if (anim != null)
            anim.speed = DURATION / duration;
    }

    IEnumerator After(Action? done)
    {
        yield return new WaitForSecondsRealtime(duration);
        done?.Invoke();
    }
}
