/*
 * Holds the particle systems that their constructors register; each update ticks the active ones
 * with the frame's delta time and drops the destroyed ones.
 */
namespace Platform.Particles;

/// <summary>Advances every live particle system on game time, after the scripts' Update.</summary>
public sealed class ParticleModule : IEngineModule
{
    private readonly List<ParticleSystem> systems = new();

    internal static ParticleModule? Of(Engine? engine) => engine?.GetModule<ParticleModule>();

    internal void Register(ParticleSystem system) => systems.Add(system);

    void IEngineModule.OnUpdate()
    {
        float dt = Time.deltaTime;
        // Runs backwards so that RemoveAt shifts just the entries already visited.
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            var s = systems[i];
            if (s.isDestroyed)
            {
                systems.RemoveAt(i);
                continue;
            }
            if (s.isActiveAndEnabled)
                s.Tick(dt);
        }
    }
}
