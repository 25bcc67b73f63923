/*
 * Checks the tween engine on its own, without a frame loop, so the tests choose the time steps
 * themselves. A typical test starts tweens with `To`, chains settings such as ease, delay or
 * loops, and calls `Update` with a game-time step and a real-time step. It then compares the
 * animated variable and the manager's counts with numbers worked out by hand. xUnit builds a new
 * instance for each test case, so the manager and `value` start fresh and no tween carries over to
 * another case.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another; the allocation
/// test at the end of this class measures memory.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public class TweenManagerTests
{
    private readonly TweenManager tweens = new();
    /// <summary>
    /// Animated through captured lambdas. It begins at 0 for each case, and tests that do not
    /// assign it rely on that as their start value.
    /// </summary>
    private float value;

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_the_start_and_ends_exactly_on_the_end_value(Ease ease)
    {
        value = 2f;
        var completed = 0;
        tweens.To(() => value, v => value = v, 10f, 1f).SetEase(ease).OnComplete(() => completed++);

        // A zero step must leave the start value in place under any ease, so the curve has to give
        // exactly 0 at time 0.
        tweens.Update(0f, 0f);
        Assert.Equal(2f, value);
        // 0.125 is exact in binary, so eight steps add up to exactly 1 second. Seven of them reach
        // 0.875, where completion must not have fired yet.
        for (var i = 0; i < 7; i++)
        {
            tweens.Update(0.125f, 0.125f);
            Assert.Equal(0, completed);
        }

        tweens.Update(0.125f, 0.125f);
        // Compared without tolerance: a curve that ends at 0.9999999 would fail here unless the
        // end value itself is written.
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.Equal(0, tweens.activeCount);
    }

    /// <summary>
    /// Worked at t = 0.5: OutQuad is 1 - 0.5² = 0.75, and Unset must match it. OutCirc is √0.75,
    /// InExpo is 2^-5 = 0.03125, and InBack is 0.25 × (2.70158 × 0.5 - 1.70158) = -0.0876975, below
    /// the start because it pulls back first.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Unset, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    public void Ease_shapes_the_midpoint(Ease ease, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Kill_by_id_stops_only_those_tweens_and_never_completes_them()
    {
        float a = 0f, b = 0f;
        var completed = false;
        tweens.To(() => a, v => a = v, 1f, 1f).SetId("fadeCoverTween").OnComplete(() => completed = true);
        tweens.To(() => a, v => a = v, 1f, 1f).SetId("fadeCoverTween");
        tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).SetId("other");
        tweens.Update(0.5f, 0.5f);

        // The result is the number of tweens stopped; two carry this id and the third has another.
        Assert.Equal(2, tweens.Kill("fadeCoverTween"));
        var frozen = a;
        // The surviving tween reaches 1.5 seconds in total, past its one-second length, so `b`
        // must be held at 1 while `a` keeps its frozen value.
        tweens.Update(1f, 1f);

        Assert.Equal(frozen, a);
        Assert.Equal(1f, b);
        Assert.False(completed);
        Assert.Equal(0, tweens.Kill("fadeCoverTween"));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_completion()
    {
        var completed = 0;
        tweens.To(() => value, v => value = v, 4f, 10f).SetId(7).OnComplete(() => completed++);

        // No `Update` runs in this test, so the jump to 4 and the callback both have to happen
        // inside `Kill`. The id here is an int, where other tests use strings.
        tweens.Kill(7, complete: true);

        Assert.Equal(4f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_target_stops_every_tween_carrying_that_context()
    {
        var context = new object();
        var pos = Vector3.Zero;
        // A vector tween and a float tween share one context, so the count of 2 shows that the
        // lookup crosses value types.
        tweens.To(() => pos, p => pos = p, Vector3.One, 1f).SetTarget(context);
        tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(context);

        Assert.True(tweens.IsTweening(context));
        Assert.Equal(2, tweens.KillTarget(context));
        Assert.False(tweens.IsTweening(context));
    }

    [Fact]
    public void Real_time_tween_runs_while_game_time_stands_still()
    {
        float game = 0f, real = 0f;
        tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        // Only the second argument advances, so the tween marked with `SetUpdate(true)` gets
        // halfway while the ordinary one has no time to use.
        tweens.Update(0f, 0.5f);

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_is_read_when_the_tween_begins()
    {
        value = 1f;
        tweens.To(() => value, v => value = v, 3f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        tweens.Update(0.25f, 0.25f);
        // Changed while the delay is still running. The next step uses up the delay and takes 2 as
        // the start, so half a second later the value is 2.5; a start read at creation would give
        // 2.
        value = 2f;
        tweens.Update(0.25f, 0.25f);
        Assert.Equal(2f, value);

        tweens.Update(0.5f, 0.5f);
        Assert.Equal(2.5f, value);
    }

    [Fact]
    public void Speed_based_tween_lasts_distance_over_speed()
    {
        var pos = Vector3.Zero;
        var done = false;
        // With `SetSpeedBased` the last argument of `To` is units per second. The distance is √(9
        // + 16) = 5, so at speed 10 the tween lasts 0.5 seconds and one step of 0.25 covers half
        // of it.
        tweens.To(() => pos, p => pos = p, new Vector3(3f, 4f, 0f), 10f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done = true);

        tweens.Update(0.25f, 0.25f);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), pos);
        tweens.Update(0.25f, 0.25f);

        Assert.True(done);
        Assert.Equal(new Vector3(3f, 4f, 0f), pos);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_end_on_the_start_after_an_even_count()
    {
        tweens.To(() => value, v => value = v, 1f, 1f).From(0f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        tweens.Update(0.75f, 0.75f);
        Assert.Equal(0.75f, value);
        // Total time is now 1.25: the first leg is over and the second is a quarter of the way
        // back from 1, giving 0.75 again. The last step passes 2 seconds, where the second leg
        // ends at 0.
        tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.75f, value);
        tweens.Update(1f, 1f);

        Assert.Equal(0f, value);
        Assert.Equal(0, tweens.activeCount);
    }

    [Fact]
    public void Endless_restart_loop_never_completes()
    {
        var completed = false;
        tweens.To(() => value, v => value = v, 0.65f, 0.6f).From(0.2f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        // About 50 seconds in all, over 80 rounds of 0.6 seconds, and the steps do not divide a
        // round evenly, so wraps with time left over are covered too.
        for (var i = 0; i < 1000; i++)
        {
            tweens.Update(0.05f, 0.05f);
        }

        Assert.False(completed);
        Assert.InRange(value, 0.2f, 0.65f);
        Assert.Equal(1, tweens.activeCount);
    }

    [Fact]
    public void Rotation_to_an_angle_takes_the_short_way_unless_full_turns_are_asked_for()
    {
        var angles = new Vector3(0f, 0f, 350f);
        var spin = new Vector3(0f, 0f, 10f);
        tweens.To(this, _ => angles, (_, v) => angles = v, new Vector3(0f, 0f, 10f), 1f, shortestAngles: true).SetEase(Ease.Linear);
        tweens.To(this, _ => spin, (_, v) => spin = v, new Vector3(0f, 0f, 370f), 1f).SetEase(Ease.Linear);

        // The short way from 350 to 10 is 20 degrees forward, so halfway is 360. Without
        // `shortestAngles`, 10 to 370 is taken as a full turn and halfway is 190.
        tweens.Update(0.5f, 0.5f);

        Assert.Equal(360f, angles.Z, 3);
        Assert.Equal(190f, spin.Z, 3);
    }

    [Fact]
    public void Tween_started_from_a_completion_runs_and_finished_tweeners_are_reused()
    {
        float second = 0f;
        tweens.To(() => value, v => value = v, 1f, 0.5f)
            .OnComplete(() => tweens.To(() => second, v => second = v, 2f, 0.5f));

        tweens.Update(0.5f, 0.5f);
        // The callback adds a tween while `Update` is still running. One active and one pooled
        // means the finished tweener went back to the pool and the new one is a separate object.
        Assert.Equal(1, tweens.activeCount);
        Assert.Equal(1, tweens.pooledCount);
        tweens.Update(0.5f, 0.5f);

        Assert.Equal(2f, second);
        Assert.Equal(2, tweens.pooledCount);
    }

    [Fact]
    public void Failing_setter_stops_its_tween_and_is_reported()
    {
        Exception? reported = null;
        tweens.errorSink = (_, e) => reported = e;
        tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        tweens.To(() => value, v => value = v, 1f, 1f);

        // The exception must not escape `Update`. It goes to `errorSink`, the failing tween is
        // dropped, and the tween started after it still gets its step in the same call.
        tweens.Update(0.5f, 0.5f);

        Assert.IsType<InvalidOperationException>(reported);
        Assert.Equal(1, tweens.activeCount);
        Assert.True(value > 0f);
    }

    [Fact]
    public void Thousand_running_tweens_allocate_nothing_per_frame()
    {
        var positions = new Vector3[1000];
        for (var i = 0; i < positions.Length; i++)
        {
            // The array is passed as the target and the lambdas are static, so no closure is
            // created. The tweens all write element 0, which is fine because only the allocation
            // is checked. Endless loops keep them alive throughout.
            tweens.To(positions, static o => ((Vector3[])o)[0], static (o, v) => ((Vector3[])o)[0] = v, Vector3.One, 1f).SetLoops(-1, LoopType.Yoyo);
        }

        // Runs before the measurement so that work done once, when a tween begins, is not counted.
        tweens.Update(0.01f, 0.01f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 4.8 seconds of one-second legs, so turning round at the end of a leg is measured as well
        // as plain stepping.
        for (var i = 0; i < 300; i++)
        {
            tweens.Update(0.016f, 0.016f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
