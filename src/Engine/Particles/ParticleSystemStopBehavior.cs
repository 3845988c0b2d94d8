namespace Engine.Particles;

/// <summary>How <see cref="ParticleSystem.Stop"/> treats the particles already emitted.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Emission stops and every live particle is removed at once.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Emission stops; live particles finish their lifetimes.</summary>
    StopEmitting = 1,
}
