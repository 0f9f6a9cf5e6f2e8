using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// One live particle. The renderer reads <see cref="Position"/> (world), <see cref="Size"/> (quad edge in metres) and
/// <see cref="Color"/>; the rest is simulation state.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;

    /// <summary>Velocity in the emitter's simulation space.</summary>
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathF.Min(1f, Age / Lifetime) : 1f;

    internal Vector3 SimPosition;
    internal float StartSize;
    internal Color StartColor;
}
