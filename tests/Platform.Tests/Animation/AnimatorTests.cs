/*
 * Runs an Animator through a three-state controller on a headless host and checks triggers,
 * follow-up states, clip sampling and time scale. The constructor builds the dialog anew for each
 * test and steps once, so the animator has started before a test acts. Triggers take effect when
 * the host steps, not when they are set.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Animator animator;
    private readonly List<float> hideSamples = new();

    public AnimatorTests()
    {
        var dialog = new GameObject("dialog");
        animator = dialog.AddComponent<Animator>();
        // Show returns to Idle after 0.25 seconds, while Hide has no next state and stays. The
        // "show" trigger works only from Idle, "hide" from any state.
        animator.controller = new AnimatorController()
            .AddState("Idle")
            .AddState("Show", new AnimationClip("show", 0.25f), next: "Idle")
            .AddState("Hide", new AnimationClip("hide", 0.5f, (_, t) => hideSamples.Add(t)))
            .AddTransition("Idle", "show", "Show")
            .AddTransition(AnimatorController.AnyState, "hide", "Hide");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Starts_in_the_first_state()
    {
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Trigger_enters_its_state_which_returns_to_its_follow_up_after_its_length()
    {
        animator.SetTrigger("show");
        host.Step();
        Assert.Equal("Show", animator.currentStateName);

        host.StepSeconds(0.3f);

        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void State_without_follow_up_holds_its_end_and_samples_its_clip_up_to_one()
    {
        animator.SetTrigger("hide");
        // One second is twice the clip's 0.5, so without a limit the normalized time would be 2.
        host.StepSeconds(1f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Hide"));
        Assert.Equal(1f, info.normalizedTime);
        Assert.Equal(0f, hideSamples[0]);
        Assert.Equal(1f, hideSamples[^1]);
        // Comparing the samples with their sorted copy shows that clip time never runs backwards.
        Assert.Equal(hideSamples.OrderBy(t => t), hideSamples);
    }

    [Fact]
    public void Trigger_without_a_transition_waits_until_one_can_use_it()
    {
        animator.Play("Hide");
        // Hide has no transition for "show", so the trigger stays pending through three steps and
        // fires once Idle is entered.
        animator.SetTrigger("show");
        host.Step(3);
        Assert.Equal("Hide", animator.currentStateName);

        animator.Play("Idle");
        host.Step();

        Assert.Equal("Show", animator.currentStateName);
    }

    [Fact]
    public void Game_time_animator_stands_still_at_time_scale_zero_unless_unscaled()
    {
        animator.Play("Hide");
        Time.timeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo().normalizedTime);

        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.StepSeconds(1f);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo().normalizedTime);
    }
}
