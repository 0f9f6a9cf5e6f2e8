using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The small things around the children, from primitives with colours in the vertices: the startle mark (a red "!" on
/// a white burst, facing +z), the rubber sandal a thrower lets fly, the puff a child vanishes in, and the bench they
/// sit on (seat 0.38 m high, facing +z).
/// </summary>
public static class ChildModels
{
    public const float BenchSeat = 0.38f;

    internal static readonly Color MarkRed = Color.Hex("#D9534F");
    internal static readonly Color Burst = Color.Hex("#FFF8E6");

    /// <summary>The startle mark, about 0.5 m tall, centred on its origin.</summary>
    public static Mesh StartleMark()
    {
        var k = new ModelKit(211, 0f);
        // A spiky burst behind, then the "!" standing proud of it.
        const int spikes = 10;
        for (int i = 0; i < spikes * 2; i++)
        {
            float a0 = MathF.Tau * i / (spikes * 2), a1 = MathF.Tau * (i + 1) / (spikes * 2);
            float r0 = i % 2 == 0 ? 0.3f : 0.21f, r1 = i % 2 == 0 ? 0.21f : 0.3f;
            k.TwoSided(Vector3.Zero, new Vector3(MathF.Sin(a0) * r0, MathF.Cos(a0) * r0, 0), new Vector3(MathF.Sin(a1) * r1, MathF.Cos(a1) * r1, 0), Burst);
        }
        k.Rod(new Vector3(0, -0.03f, 0.03f), new Vector3(0, 0.19f, 0.03f), 0.032f, 0.055f, 8, MarkRed);
        k.Ball(new Vector3(0, 0.19f, 0.03f), new Vector3(0.055f, 0.03f, 0.055f), MarkRed, 8, 3);
        k.Ball(new Vector3(0, -0.12f, 0.03f), new Vector3(0.045f), MarkRed, 8, 5);
        return k.ToMesh("startle-mark");
    }

    /// <summary>A child's rubber sandal, 0.22 m long, its toe along +z: a blue sole with a white strap.</summary>
    public static Mesh Sandal(int seed)
    {
        var k = new ModelKit(seed, 0f);
        var sole = Color.Hex("#4A90C2");
        k.Ball(new Vector3(0, 0, 0.04f), new Vector3(0.05f, 0.014f, 0.07f), sole, 8, 3);
        k.Ball(new Vector3(0, 0, -0.045f), new Vector3(0.042f, 0.014f, 0.055f), sole, 8, 3);
        k.Box(new Vector3(0, -0.012f, 0), new Vector3(0.085f, 0.006f, 0.2f), sole.Scale(0.7f));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            k.Rod(new Vector3(0, 0.014f, 0.07f), new Vector3(s * 0.045f, 0.012f, -0.005f), 0.008f, 0.008f, 4, Color.Hex("#F2EEE4"));
        return k.ToMesh("sandal");
    }

    /// <summary>A low wooden bench 1.8 m long, its seat at <see cref="BenchSeat"/>.</summary>
    public static Mesh Bench(int seed)
    {
        var k = new ModelKit(seed, 0.02f);
        k.Box(new Vector3(0, BenchSeat - 0.03f, 0), new Vector3(1.8f, 0.06f, 0.42f), PropModels.PlankLight);
        k.Box(new Vector3(0, BenchSeat - 0.075f, 0.17f), new Vector3(1.7f, 0.04f, 0.05f), PropModels.Plank);
        foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            foreach (float z in (ReadOnlySpan<float>)[-0.15f, 0.15f])
                k.Box(new Vector3(x, (BenchSeat - 0.06f) / 2, z), new Vector3(0.07f, BenchSeat - 0.06f, 0.07f), PropModels.Plank);
        return k.ToMesh("bench");
    }
}
