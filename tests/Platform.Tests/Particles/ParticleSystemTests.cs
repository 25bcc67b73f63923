/*
 * Steps particle systems and a line renderer in a headless host and checks both their state and
 * the quads they leave in the engine's draw list. The constructor makes the main camera that
 * drawing needs, Burst builds a system that waits for Play, and Quads picks the quads out of the
 * draw list after a step. Expected sizes are in pixels: the view is 540 by 960 at 96 pixels per
 * unit, so world x 0 lies at pixel 270.
 */
using System.Numerics;
using Platform;
using Platform.Particles;

namespace Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f, width: 540, height: 960);

    public ParticleSystemTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Switches playOnAwake off before any step, so the system stays idle until a test calls Play
    /// or switches it on again. The single burst is due at time 0, which lets the tests expect the
    /// full count after one frame.
    /// </summary>
    private static ParticleSystem Burst(string name, int count, float lifetime = 0.5f)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.startLifetime = lifetime;
        ps.startSpeed = 2f;
        ps.startSize = 0.5f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    /// <summary>
    /// Copies the commands, so call it again after each step to see the new frame.
    /// </summary>
    private List<DrawCommand> Quads()
    {
        var result = new List<DrawCommand>();
        var list = host.Engine.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].kind == DrawCommandKind.Quad)
                result.Add(list[i]);
        }
        return result;
    }

    [Fact]
    public void Cleared_rewound_burst_plays_its_particles_in_the_start_colour_until_their_lifetime_ends()
    {
        var ps = Burst("Explosion", 12);
        ps.startColor = new Color(1f, 0f, 0f, 1f);
        host.Step();
        Assert.False(ps.IsAlive());

        ps.Clear();
        ps.Simulate(0f);
        ps.Play();
        host.Step();

        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.IsAlive());
        var quads = Quads();
        Assert.Equal(12, quads.Count);
        Assert.All(quads, q => Assert.Equal(new Color32(255, 0, 0, 255), q.color));
        // 0.6 seconds outlast the lifetime of 0.5, so the particles are gone while the system
        // itself still emits. Only after another 0.5 seconds, 1.15 in all with the first frame,
        // does it count as dead.
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isEmitting);
        host.StepSeconds(0.5f);
        Assert.False(ps.IsAlive());
        Assert.Empty(Quads());
    }

    [Fact]
    public void Size_over_life_shrinks_particles_as_they_age()
    {
        var ps = Burst("Sparks", 1, lifetime: 1f);
        ps.sizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        ps.Play();
        host.Step();
        // The distance between p0 and p1 is the quad's width. The full 48 pixels in the first
        // frame mean the particle is drawn there at age 0, so 0.5 seconds later it is exactly
        // halfway.
        float young = Quads()[0].p1.X - Quads()[0].p0.X;
        host.StepSeconds(0.5f);
        float old = Quads()[0].p1.X - Quads()[0].p0.X;
        // 0.5 units at 96 pixels per unit when born, half that halfway through a one-second life.
        Assert.Equal(48f, young, 1);
        Assert.Equal(24f, old, 1);
    }

    [Fact]
    public void Pooled_effect_plays_again_each_time_its_object_is_spawned()
    {
        var ps = Burst("Pooled", 5);
        ps.playOnAwake = true;
        host.Step();
        Assert.Equal(5, ps.particleCount);
        ps.gameObject.SetActive(false);
        host.StepSeconds(1f);
        // Removes what is left of the first burst while the object is off, so the five particles
        // counted next can only come from a new play.
        ps.Clear();
        ps.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Clear_and_play_reach_child_systems()
    {
        var parent = Burst("Parent", 3);
        var child = Burst("Child", 4);
        child.transform.SetParent(parent.transform, false);
        parent.Play();
        host.Step();
        Assert.Equal((3, 4), (parent.particleCount, child.particleCount));
        parent.Clear();
        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));
        // Clear removes particles but need not stop emission, so with none left the pair is alive
        // exactly when one of the two still emits.
        Assert.True(parent.IsAlive(withChildren: true) == (parent.isEmitting || child.isEmitting));
    }

    [Fact]
    public void Line_renderer_draws_one_quad_per_segment_narrowing_to_its_end_width()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(-1f, 0f, 0f));
        line.SetPosition(1, new Vector3(0f, 0f, 0f));
        line.SetPosition(2, new Vector3(1f, 0f, 0f));
        line.startWidth = 0.5f;
        line.endWidth = 0.25f;
        host.Step();
        var quads = Quads();
        Assert.Equal(2, quads.Count);
        // Start: 0.5 units = 48 pixels tall; the far end of the last segment 0.25 units = 24 pixels.
        Assert.Equal(48f, quads[0].p3.Y - quads[0].p0.Y, 2);
        Assert.Equal(24f, quads[1].p2.Y - quads[1].p1.Y, 2);
        // The first point, at x -1, lies 96 pixels left of the centre: 270 - 96 = 174.
        Assert.Equal(270f - 96f, quads[0].p0.X, 2);
    }
}
