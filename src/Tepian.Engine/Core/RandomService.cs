namespace Tepian.Engine;

/// <summary>The one source of randomness. Integer draws exclude the upper bound; float draws include both bounds.</summary>
public sealed class RandomService
{
    System.Random rng;

    public RandomService(int seed) { Seed = seed; rng = new System.Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; rng = new System.Random(seed); }

    /// <summary>min inclusive, max exclusive; returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Uniform in [min, max], both included.</summary>
    public float Range(float min, float max)
    {
        const int steps = 1 << 24;
        float t = rng.Next(0, steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Any entry of the list, each as likely, the last included; the default for an empty or missing list.</summary>
    public T? Pick<T>(IReadOnlyList<T>? list) => list == null || list.Count == 0 ? default : list[Range(0, list.Count)];

    public System.Numerics.Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.Tau), r = MathF.Sqrt(Value);
        return new(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

/// <summary>Static view of the current world's random service.</summary>
public static class Rng
{
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static float Value => World.Current.Random.Value;
}
