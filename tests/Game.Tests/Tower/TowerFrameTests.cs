using System.Numerics;
using Platform;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class TowerFrameTests
{
    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        game.Host.StepSeconds(2f);
        game.TapShape(game.ShapeUnderHexagon()!);
        game.Host.StepSeconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 steady frames");
    }

    [Fact]
    public void The_camera_follower_keeps_to_the_centre_line_and_follows_only_height()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Target");
        target.transform.position = new Vector3(3f, -4f, 0f);
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(1f, 0f, -10f);
        var follow = cam.AddComponent<FollowCamera>();
        follow.target = target.transform;
        host.StepSeconds(8f);
        Assert.Equal(0f, cam.transform.position.X, 3);
        Assert.Equal(-4f, cam.transform.position.Y, 2);
        Assert.Equal(-10f, cam.transform.position.Z, 3);
    }
}
