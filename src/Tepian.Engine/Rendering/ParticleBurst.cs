namespace Tepian.Engine;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds (0 up to, not including, the duration) into each cycle of an emitter.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
