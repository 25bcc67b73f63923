/*
 * Runs the tween shortcuts on transforms and sprites through whole frames of a headless host.
 * Tests create game objects, start tweens on them, let the host step and then read the object
 * back. The tweens live in the shared `Tween.manager`, which two tests query for leftovers, and
 * the host is disposed after each test.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenModuleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Move_scale_and_fade_reach_their_end_values_through_the_frame()
    {
        var go = new GameObject("piece");
        var sprite = go.AddComponent<SpriteRenderer>();
        var completed = 0;
        go.transform.DOMove(new Vector3(3f, 4f, 0f), 0.5f).OnComplete(() => completed++);
        go.transform.DOScale(0.1f, 0.5f).SetEase(Ease.InBack);
        sprite.DOFade(0f, 0.5f).SetEase(Ease.InExpo);

        // Twice the length of the tweens, so exact end values also show that nothing runs past its
        // end.
        host.StepSeconds(1f);

        Assert.Equal(new Vector3(3f, 4f, 0f), go.transform.position);
        Assert.Equal(new Vector3(0.1f, 0.1f, 0.1f), go.transform.localScale);
        Assert.Equal(0f, sprite.color.a);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Real_time_tween_finishes_while_the_time_scale_is_zero_and_game_time_waits()
    {
        var paused = new GameObject("notice");
        var waiting = new GameObject("cover");
        paused.transform.DOScale(1.5f, 0.8f).SetUpdate(true);
        waiting.transform.DOScale(1.5f, 0.8f);
        // Set after both tweens exist but before a frame runs, so neither gets any game time.
        Time.timeScale = 0f;

        host.StepSeconds(1f);

        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), paused.transform.localScale);
        Assert.Equal(Vector3.One, waiting.transform.localScale);
    }

    [Fact]
    public void Full_turn_is_allowed_when_asked_for()
    {
        var star = new GameObject("star");
        // 360 degrees is the same heading as the start, so a shortest-way rotation would not move.
        // Reading 180 at half time proves the full turn.
        star.transform.DORotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);

        Assert.Equal(180f, star.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_quietly()
    {
        var go = new GameObject("gone");
        var completed = false;
        go.transform.DOMove(Vector3.One, 1f).OnComplete(() => completed = true);
        // One frame lets the tween get under way, so the destruction hits a running tween.
        host.Step();

        GameObject.Destroy(go);
        // Longer than the tween's one second, so a completion that was merely late would also be
        // caught.
        host.StepSeconds(2f);

        Assert.False(completed);
        Assert.Equal(0, Tween.manager.activeCount);
    }

    [Fact]
    public void Kill_by_target_and_by_id_reach_extension_tweens()
    {
        var go = new GameObject("cover");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.DOFade(1f, 0.5f).SetId("fadeCoverTween");
        go.transform.DOMove(Vector3.One, 0.5f);

        Assert.Equal(1, Tween.Kill("fadeCoverTween"));
        // No `SetTarget` is called here, so finding the move tween shows that `DOMove` registers
        // the transform as its target. The fade is already gone, which leaves exactly one.
        Assert.Equal(1, go.transform.DOKill());
        Assert.Equal(0, Tween.manager.activeCount);
    }
}
