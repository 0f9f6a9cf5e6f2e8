namespace Tepian.Engine;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public FloatRange(float value) : this(value, value) { }

    public float Draw(RandomService random) => Min == Max ? Min : random.Range(Min, Max);
}
