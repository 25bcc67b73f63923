using System.Numerics;

namespace Platform.Particles;

/// <summary>
/// A 2D burst emitter drawn as sprites by the main camera. Each cycle of <see cref="duration"/> seconds
/// emits its bursts (and <see cref="rateOverTime"/> per second); particles start with
/// <see cref="startColor"/>, a lifetime, speed and size drawn from their ranges, fly out from the
/// emitter in a circle arc and change size and colour over their life. Plays when its object becomes
/// active if <see cref="playOnAwake"/> is on. Time is game time.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private readonly List<ParticleSystem> family = new(2);

    public ParticleSystem()
    {
        ParticleModule.Of(Engine.Current)?.Register(this);
        seed = (uint)GetInstanceID() * 2654435761u | 1u;
    }

    public Color startColor { get; set; } = Color.white;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime { get; set; } = 1f;

    /// <summary>Speed in world units per second.</summary>
    public ParticleRange startSpeed { get; set; } = 5f;

    /// <summary>Size in world units.</summary>
    public ParticleRange startSize { get; set; } = 0.2f;

    /// <summary>Multiplies the size over the particle's life (time 0 to 1); null keeps it.</summary>
    public ParticleCurve? sizeOverLifetime { get; set; }

    /// <summary>Multiplies the colour from the first colour at birth to the second at death; null keeps it.</summary>
    public (Color Start, Color End)? colorOverLifetime { get; set; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 1f;

    public bool loop { get; set; }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Multiplies a downward pull of 9.81 units per second squared.</summary>
    public float gravityModifier { get; set; }

    public int maxParticles { get; set; } = 1000;

    /// <summary>Particles per second emitted while playing.</summary>
    public float rateOverTime { get; set; }

    /// <summary>Bursts of each cycle, by time.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    /// <summary>Radius of the circle particles start in.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Degrees of the arc particles fly out in, counter-clockwise from the emitter's right.</summary>
    public float shapeArc { get; set; } = 360f;

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>The picture of each particle; a plain square of its colour when null.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public int particleCount => count;

    public bool isPlaying => playing && !paused;

    public bool isPaused => paused;

    public bool isStopped => !playing && count == 0;

    public bool isEmitting => playing && emitting;

    public void Play(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
            s.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
            s.StopSelf();
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
            s.paused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
            s.count = 0;
    }

    /// <summary>
    /// Runs the system forward by <paramref name="t"/> seconds and leaves it paused; with
    /// <paramref name="restart"/> it first goes back to time 0, so Simulate(0) resets it and Play then starts it from the beginning.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        foreach (var s in Family(withChildren))
            s.SimulateSelf(t, restart);
    }

    /// <summary>Emits particles at once, outside the bursts.</summary>
    public void Emit(int emitCount)
    {
        for (int i = 0; i < emitCount; i++)
            Spawn();
    }

    /// <summary>True while emitting or while any particle lives (here or, when asked, in a child system).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
        {
            if (s.isEmitting || s.count > 0)
                return true;
        }
        return false;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren)
            gameObject.GetComponentsInChildren(family, includeInactive: true);
        if (!family.Contains(this))
            family.Insert(0, this);
        return family;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        // A pooled effect that is parked and spawned again plays again, as a fresh one would.
        if (!active)
        {
            awakeHandled = false;
            StopSelf();
            count = 0;
        }
    }
}
