namespace Engine.Particles;

/// <summary>A number of particles emitted at once when a cycle's playback time reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
