/*
 * Simulates and draws particles kept as structs in one array, of which the first count entries are
 * live. Tick starts the system on its first call after creation or deactivation if playOnAwake is
 * set, then hands the time step to Advance, which ages and moves the live particles before it
 * emits new ones through Spawn. SimulateSelf drives the same Advance in small steps and leaves the
 * system paused. Render and bounds read the result, turning stored positions into world positions
 * by the simulation space.
 */
using System.Numerics;

namespace Platform.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;
    private Particle[] particles = Array.Empty<Particle>();
    private bool[] burstDone = Array.Empty<bool>();
    private int count;
    private float cycleTime;
    private float rateCarry;
    private bool playing;
    private bool paused;
    private bool emitting;
    private bool awakeHandled;
    /// <summary>
    /// Must stay non-zero, as zero would make Next return zero for ever; the constructor sets the
    /// lowest bit and Next's shifts keep a non-zero value non-zero.
    /// </summary>
    private uint seed;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    /// <summary>
    /// Makes room for every particle the system may hold and for its bursts now, so a pooled system warmed
    /// at load time allocates nothing when it first plays.
    /// </summary>
    public void ReserveParticles()
    {
        int capacity = Math.Max(0, maxParticles);
        if (particles.Length < capacity)
            Array.Resize(ref particles, capacity);
        if (burstDone.Length < bursts.Count)
            Array.Resize(ref burstDone, bursts.Count);
    }

    internal void Tick(float dt)
    {
        if (!awakeHandled)
        {
            awakeHandled = true;
            if (playOnAwake)
                PlaySelf();
        }
        if (paused || dt <= 0f)
            return;
        Advance(dt);
    }

    private void PlaySelf()
    {
        if (playing && !paused)
            return;
        // A paused system keeps its cycle time and burst marks and resumes; a stopped one begins a
        // new cycle.
        if (!playing)
            Restart();
        playing = true;
        paused = false;
        emitting = true;
    }

    private void StopSelf()
    {
        playing = false;
        paused = false;
        emitting = false;
    }

    private void SimulateSelf(float t, bool restart)
    {
        if (restart)
        {
            count = 0;
            Restart();
        }
        playing = true;
        emitting = true;
        paused = false;
        // Without this the next Tick could run PlaySelf for playOnAwake and undo the pause set
        // below.
        awakeHandled = true;
        // Whole steps of a thirtieth of a second keep a long fast-forward stable.
        while (t > 0f)
        {
            float step = MathF.Min(t, 1f / 30f);
            Advance(step);
            t -= step;
        }
        paused = true;
    }

    private void Restart()
    {
        cycleTime = 0f;
        rateCarry = 0f;
        if (burstDone.Length < bursts.Count)
            burstDone = new bool[bursts.Count];
        Array.Clear(burstDone);
    }

    private void Advance(float dt)
    {
        // Runs even when stopped, so live particles finish their lives; going first, it frees
        // slots for the emission and leaves newborns at age 0.
        AgeParticles(dt);
        if (!playing || !emitting)
            return;
        if (burstDone.Length < bursts.Count)
            Array.Resize(ref burstDone, bursts.Count);
        float end = cycleTime + dt;
        for (int i = 0; i < bursts.Count; i++)
        {
            // With no lower bound, a burst passed over by the wrap still fires: with duration 1, a
            // step of 0.02 from 0.99 wraps to 0.01, and a burst at 0 fires in the next step.
            if (!burstDone[i] && bursts[i].time < end)
            {
                burstDone[i] = true;
                Emit(bursts[i].count);
            }
        }
        if (rateOverTime > 0f)
        {
            // The fraction carries over: rate 10 and steps of 0.25 give 2.5, so 2 are emitted and
            // 0.5 is kept, then 3 are emitted.
            rateCarry += rateOverTime * dt;
            int n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
        }
        cycleTime = end;
        if (cycleTime >= duration)
        {
            if (loop)
            {
                // Drops whole cycles and keeps the rest, so 2.5 with duration 1 becomes 0.5; the
                // lower limit avoids dividing by zero.
                cycleTime -= MathF.Max(duration, 1e-4f) * MathF.Floor(cycleTime / MathF.Max(duration, 1e-4f));
                Array.Clear(burstDone);
            }
            else
            {
                cycleTime = duration;
                emitting = false;
                // Stays playing while particles remain; AgeParticles clears it when the last one
                // dies.
                playing = count > 0;
            }
        }
    }

    private void AgeParticles(float dt)
    {
        var pull = new Vector2(0f, -Gravity * gravityModifier * dt);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap; the backward loop has already aged it, so
                // none is skipped or aged twice. Order is not kept.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }
        if (!emitting && count == 0)
            playing = false;
    }

    private void Spawn()
    {
        if (count >= maxParticles)
            return;
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, particles.Length * 2)));
        float angle = (shapeArc * Next()) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var start = dir * (shapeRadius * Next());
        var t = transform;
        float world = t.eulerAngles.Z * Mathf.Deg2Rad;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var w = t.TransformPoint(new Vector3(start, 0f));
            start = new Vector2(w.X, w.Y);
            // The direction is turned but not scaled, so the emitter's scale moves the start point
            // and leaves the speed alone.
            dir = Rotate(dir, world);
        }
        ref var p = ref particles[count++];
        p.Position = start;
        p.Velocity = dir * startSpeed.Lerp(Next());
        p.Age = 0f;
        // Kept above zero because Render divides the age by it.
        p.Lifetime = MathF.Max(1e-3f, startLifetime.Lerp(Next()));
        p.Size = startSize.Lerp(Next());
        p.Color = startColor;
    }

    /// <summary>A number in [0, 1) from the system's own sequence, so effects replay the same way.</summary>
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        // The top 24 bits fit a float exactly, so the largest result is 16777215/16777216 and
        // never rounds up to 1.
        return (seed >> 8) * (1f / 16777216f);
    }

    private static Vector2 Rotate(Vector2 v, float rad)
    {
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var b = new Bounds(t.position, Vector3.Zero);
            for (int i = 0; i < count; i++)
                b.Encapsulate(WorldPosition(particles[i].Position));
            return b;
        }
    }

    private Vector3 WorldPosition(Vector2 p) =>
        simulationSpace == ParticleSystemSimulationSpace.World ? new Vector3(p, transform.position.Z) : transform.TransformPoint(new Vector3(p, 0f));

    protected internal override void Render(DrawList list, Camera camera)
    {
        if (count == 0)
            return;
        float ppu = camera.pixelsPerUnit;
        // The absolute value keeps a mirrored emitter from giving negative sizes, which the loop
        // skips.
        float scale = simulationSpace == ParticleSystemSimulationSpace.Local ? MathF.Abs(transform.lossyScale.X) : 1f;
        var s = sprite;
        var uv = s?.uv ?? new Rect(0, 0, 1, 1);
        // Size is the height and the width follows the picture: a 64 by 32 sprite at size 1 is
        // drawn 2 wide.
        float aspect = s is not null && s.rect.height > 0f ? s.rect.width / s.rect.height : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            float size = p.Size * scale * (sizeOverLifetime?.Evaluate(life) ?? 1f) * ppu;
            if (size <= 0f)
                continue;
            var c = p.Color;
            if (colorOverLifetime is { } g)
                c *= Color.Lerp(g.Start, g.End, life);
            var w = WorldPosition(p.Position);
            var sp = camera.WorldToScreenPoint(w);
            float hx = size * 0.5f * aspect, hy = size * 0.5f;
            var center = new Vector2(sp.X, sp.Y);
            list.AddQuad(s?.texture, center + new Vector2(-hx, -hy), center + new Vector2(hx, -hy),
                center + new Vector2(hx, hy), center + new Vector2(-hx, hy), uv, c);
        }
    }
}
