using System.Numerics;
using Platform;
using Platform.Particles;

namespace Zarn.Hexagon;

/// <summary>A few sparks where a cleared block shrinks away; one particle system serves the whole board.</summary>
public sealed class ClearSparkles : Script
{
    public ParticleSystem? particles;
    public int sparksPerBlock = 5;

    /// <summary>The sparkles of the loaded scene, if it has any.</summary>
    public static ClearSparkles? current
    {
        get => Root.SceneSingleton<ClearSparkles>.Registered;
        private set => Root.SceneSingleton<ClearSparkles>.Set(value);
    }

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    public void Burst(Vector3 position)
    {
        if (particles == null)
        {
            return;
        }

        particles.transform.position = new Vector3(position.X, position.Y, particles.transform.position.Z);
        particles.Emit(sparksPerBlock);
    }

    /// <summary>Sets up a particle system for soft golden sparks that fly out and fade.</summary>
    public static ParticleSystem Configure(ParticleSystem system, Sprite sprite)
    {
        system.sprite = sprite;
        system.loop = false;
        system.playOnAwake = false;
        system.simulationSpace = ParticleSystemSimulationSpace.World;
        system.startLifetime = new ParticleRange(0.35f, 0.6f);
        system.startSpeed = new ParticleRange(1.5f, 3.5f);
        system.startSize = new ParticleRange(0.12f, 0.26f);
        system.sizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
        system.colorOverLifetime = (new Color(1f, 0.98f, 0.85f, 1f), new Color(1f, 0.8f, 0.3f, 0f));
        system.gravityModifier = 0.4f;
        system.shapeRadius = 0.2f;
        system.maxParticles = 600;
        system.sortingOrder = 40;
        // A clear of many lines sends up hundreds of sparks at once: their room is made now, not in that frame.
        system.ReserveParticles();
        return system;
    }
}
