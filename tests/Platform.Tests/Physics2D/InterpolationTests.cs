/*
 * Checks where objects are drawn when frames and fixed steps don't fall together. Falling drops a
 * box with a child Probe, a renderer that notes its world position each time it is rendered. The
 * tests step a headless host and compare these notes with each other, or with the transform as it
 * stands between frames. The first 0.2 or 0.3 seconds only get the motion going, so their notes
 * are cleared or passed over.
 */
using System.Numerics;
using Platform;
using Platform.Physics2D;

namespace Platform.Tests.Physics2D;

public class InterpolationTests
{
    /// <summary>Notes where its object is while the frame is drawn.</summary>
    private sealed class Probe : Renderer
    {
        public readonly List<Vector3> Drawn = new();

        public override Bounds bounds => new(transform.position, Vector3.Zero);

        protected override void Render(DrawList list, Camera camera) => Drawn.Add(transform.position);
    }

    /// <summary>Moves its object in fixed steps, as a camera follower does.</summary>
    private sealed class StepMover : Script
    {
        /// <summary>
        /// Goes down 0.1 units per fixed step, so without smoothing a frame that holds no step
        /// would repeat the height before it.
        /// </summary>
        protected override void FixedUpdate() => transform.position += new Vector3(0f, -0.1f, 0f);
    }

    private static (GameObject Go, Probe Probe) Falling(HeadlessHost host, bool interpolate, float x = 0f)
    {
        // A test may call this twice in one host; the check keeps it to one camera, so a frame
        // isn't rendered through a second one.
        if (Camera.main == null)
            new GameObject("Camera").AddComponent<Camera>();
        var go = new GameObject("Box");
        go.transform.position = new Vector3(x, 10f, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        var body = go.AddComponent<Rigidbody2D>();
        if (interpolate)
            body.interpolation = RigidbodyInterpolation2D.Interpolate;
        // The probe sits on a child without a body, so what it notes is the pose its parent passes
        // down while the frame is drawn.
        var probe = new GameObject("Skin");
        probe.transform.SetParent(go.transform, false);
        return (go, probe.AddComponent<Probe>());
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    public void A_falling_body_is_drawn_lower_in_every_frame_at_any_frame_rate(float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var (_, probe) = Falling(host, interpolate: true);
        host.StepSeconds(0.2f);
        // Keeps only frames in which the box is already falling, as each must lie strictly below
        // the one before.
        probe.Drawn.Clear();
        host.StepSeconds(0.5f);
        for (int i = 1; i < probe.Drawn.Count; i++)
            Assert.True(probe.Drawn[i].Y < probe.Drawn[i - 1].Y, $"frame {i} drawn at {probe.Drawn[i].Y}, the frame before at {probe.Drawn[i - 1].Y}");
    }

    [Fact]
    public void Without_interpolation_a_60_hz_frame_repeats_the_pose_of_the_one_before()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var (_, probe) = Falling(host, interpolate: false);
        host.StepSeconds(0.2f);
        probe.Drawn.Clear();
        host.StepSeconds(0.5f);
        // With fixed steps of 0.02 seconds, 60 frames share 50 steps, so about one frame in six
        // brings no step and shows the same height again. This is the effect interpolation has to
        // remove.
        Assert.Contains(probe.Drawn.Zip(probe.Drawn.Skip(1)), p => p.First.Y == p.Second.Y);
    }

    [Fact]
    public void Between_frames_the_transform_holds_the_simulated_pose_and_the_drawn_one_trails_it_by_under_a_step()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var (go, probe) = Falling(host, interpolate: true);
        var body = go.GetComponent<Rigidbody2D>()!;
        // The twin falls 5 units to the side, where the boxes can't touch, and differs only in
        // having no interpolation.
        var free = Falling(host, interpolate: false, x: 5f).Go;
        host.StepSeconds(0.3f);
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            // Same fall as an uninterpolated twin: drawing never feeds back into the simulation.
            Assert.Equal(free.transform.position.Y, go.transform.position.Y);
            float drawn = probe.Drawn[^1].Y;
            Assert.Equal(body.drawnPosition.Y, drawn);
            // The drawn box is above the simulated one by no more than the fall of one step. At a
            // velocity of -4 and a step of 0.02 that is 0.08 units; the 1e-4 leaves room for
            // rounding.
            Assert.InRange(drawn - go.transform.position.Y, 0f, -body.velocity.Y * Time.fixedDeltaTime + 1e-4f);
        }
    }

    [Fact]
    public void A_body_placed_by_code_is_drawn_at_once_where_it_was_put()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var (go, probe) = Falling(host, interpolate: true);
        host.StepSeconds(0.3f);
        go.transform.position = new Vector3(4f, 20f, 0f);
        host.Step();
        // A blend with the old pose would give a point between the two places, so the match has to
        // be exact in the very next frame.
        Assert.Equal(new Vector2(4f, 20f), new Vector2(probe.Drawn[^1].X, probe.Drawn[^1].Y));
    }

    [Fact]
    public void An_object_moved_in_fixed_steps_without_a_body_is_drawn_smoothly_too()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        new GameObject("Camera").AddComponent<Camera>();
        var go = new GameObject("Follower");
        go.AddComponent<StepMover>();
        // Does for a plain object what the interpolation setting does for a body; there is no
        // Rigidbody2D here.
        go.AddComponent<InterpolatedTransform>();
        var probe = go.AddComponent<Probe>();
        host.StepSeconds(0.2f);
        probe.Drawn.Clear();
        host.StepSeconds(0.5f);
        for (int i = 1; i < probe.Drawn.Count; i++)
            Assert.True(probe.Drawn[i].Y < probe.Drawn[i - 1].Y, $"frame {i} repeats {probe.Drawn[i].Y}");
    }
}
