namespace Platform.Particles;

/// <summary>Whether live particles move with their emitter or stay where they were born.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}
