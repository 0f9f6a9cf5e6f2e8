using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The fight field's models from primitives, colours in the vertices: the clay jar, the young bamboo clump, the straw
/// practice target, the three pickups, and the pieces things burst into. Each stands on y = 0 (pickups and pieces are
/// centred on their origin) and faces +z; the seed picks the variant.
/// </summary>
public static class FightModels
{
    public static readonly Color Clay = Color.Hex("#B86B43");
    public static readonly Color ClayDark = Color.Hex("#8E4A2E");
    public static readonly Color ClayLight = Color.Hex("#CF8A5C");
    public static readonly Color Straw = Color.Hex("#D9B86A");
    public static readonly Color StrawDark = Color.Hex("#B8964E");
    public static readonly Color Burlap = Color.Hex("#D8C39A");
    public static readonly Color Coconut = Color.Hex("#6B4A2B");
    public static readonly Color Gold = Color.Hex("#E8B23A");
    public static readonly Color GoldDark = Color.Hex("#B9861F");
    public static readonly Color HeartRed = Color.Hex("#D9534F");
    public static readonly Color StarYellow = Color.Hex("#F6D04D");
    static readonly Color Eye = Color.Hex("#2A1E14");

    /// <summary>A round clay water jar about 0.8 m tall with a dark band and a rolled rim.</summary>
    public static Mesh Jar(int seed)
    {
        var k = new ModelKit(seed, 0.025f);
        float h = k.Range(0.95f, 1.08f);
        k.Rod(new Vector3(0, 0, 0), new Vector3(0, 0.08f, 0), 0.2f, 0.26f, 9, ClayDark);
        k.Ball(new Vector3(0, 0.38f * h, 0), new Vector3(0.34f, 0.33f * h, 0.34f), Clay, 10, 7);
        k.Rod(new Vector3(0, 0.4f * h, 0), new Vector3(0, 0.46f * h, 0), 0.345f, 0.34f, 10, ClayDark, caps: false);
        k.Rod(new Vector3(0, 0.62f * h, 0), new Vector3(0, 0.76f * h, 0), 0.17f, 0.14f, 9, Clay);
        k.Rod(new Vector3(0, 0.74f * h, 0), new Vector3(0, 0.8f * h, 0), 0.19f, 0.19f, 9, ClayLight);
        k.Rod(new Vector3(0, 0.78f * h, 0), new Vector3(0, 0.8f * h, 0), 0.13f, 0.13f, 9, Color.Hex("#3B2A1A"));
        return k.ToMesh("jar");
    }

    /// <summary>A clump of young bamboo, about 2.5 to 3.2 m tall and 1 m across, with leafy tops.</summary>
    public static Mesh YoungBamboo(int seed)
    {
        var k = new ModelKit(seed, 0.05f);
        int culms = 5 + k.Rng.Next(2);
        for (int i = 0; i < culms; i++)
        {
            float a = MathF.Tau * i / culms + k.Range(-0.3f, 0.3f), r = k.Range(0.12f, 0.4f);
            var foot = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            float h = k.Range(2.4f, 3.2f);
            var tip = foot + new Vector3(MathF.Sin(a) * h * 0.15f, h, MathF.Cos(a) * h * 0.15f);
            var col = i % 2 == 0 ? PropModels.Bamboo : PropModels.Bamboo.Scale(0.86f);
            const int nodes = 3;
            for (int n = 0; n < nodes; n++)
            {
                var p0 = Vector3.Lerp(foot, tip, n / (float)nodes);
                var p1 = Vector3.Lerp(foot, tip, (n + 1) / (float)nodes);
                k.Rod(p0, p1, 0.065f, 0.055f, 5, col, caps: false);
                k.Rod(p1 - (p1 - p0) * 0.04f, p1, 0.072f, 0.072f, 5, col.Scale(0.8f));
            }
            var dir = Vector3.Normalize(tip - foot);
            for (int l = 0; l < 3; l++)
            {
                float la = k.Range(0, MathF.Tau);
                var basePt = Vector3.Lerp(foot, tip, k.Range(0.55f, 0.98f));
                var out1 = new Vector3(MathF.Sin(la), -0.25f, MathF.Cos(la)) * 0.7f;
                var side = Vector3.Normalize(Vector3.Cross(out1, dir)) * 0.11f;
                k.TwoSided(basePt, basePt + out1 * 0.5f + side, basePt + out1, PropModels.LeafLight.Scale(1.05f));
                k.TwoSided(basePt, basePt + out1, basePt + out1 * 0.5f - side, PropModels.LeafLight.Scale(0.88f));
            }
        }
        return k.ToMesh("young-bamboo");
    }

    /// <summary>
    /// A straw practice target on a post, about 1.8 m tall: a stuffed body with a red-and-white ring on its chest, arms
    /// on a cross bar, a sack head (or a coconut) with two dark eyes, standing on a wooden cross foot.
    /// </summary>
    public static Mesh Target(int seed, bool coconutHead)
    {
        var k = new ModelKit(seed, 0.04f);
        k.Box(new Vector3(0, 0.05f, 0), new Vector3(0.9f, 0.1f, 0.12f), PropModels.Plank);
        k.Box(new Vector3(0, 0.05f, 0), new Vector3(0.12f, 0.1f, 0.9f), PropModels.Plank);
        k.Rod(new Vector3(0, 0, 0), new Vector3(0, 1.55f, 0), 0.06f, 0.05f, 6, PropModels.PlankLight);
        k.Lump(new Vector3(0, 1.05f, 0), new Vector3(0.3f, 0.42f, 0.25f), 0.1f, Straw, 8, 5);
        k.Lump(new Vector3(0, 0.66f, 0), new Vector3(0.2f, 0.12f, 0.18f), 0.25f, StrawDark, 6, 3);
        k.Rod(new Vector3(0, 0.93f, 0), new Vector3(0, 1.0f, 0), 0.28f, 0.29f, 8, Palette.Roof);
        // The ring on the chest: red, white, red.
        k.Ball(new Vector3(0, 1.14f, 0.235f), new Vector3(0.15f, 0.15f, 0.03f), Palette.Roof, 10, 3);
        k.Ball(new Vector3(0, 1.14f, 0.252f), new Vector3(0.1f, 0.1f, 0.025f), Color.Hex("#FFF4DC"), 10, 3);
        k.Ball(new Vector3(0, 1.14f, 0.266f), new Vector3(0.045f, 0.045f, 0.02f), Palette.Roof, 8, 3);
        k.Rod(new Vector3(-0.62f, 1.32f, 0), new Vector3(0.62f, 1.32f, 0), 0.04f, 0.04f, 5, PropModels.PlankLight);
        foreach (var x in new[] { -0.62f, 0.62f })
            k.Lump(new Vector3(x, 1.3f, 0), new Vector3(0.1f, 0.14f, 0.1f), 0.3f, StrawDark, 5, 3);
        float headY = 1.66f;
        if (coconutHead)
        {
            k.Lump(new Vector3(0, headY, 0), new Vector3(0.2f, 0.19f, 0.2f), 0.06f, Coconut, 8, 5);
            k.Ball(new Vector3(0, headY + 0.16f, 0), new Vector3(0.06f, 0.03f, 0.06f), Coconut.Scale(0.8f), 6, 3);
        }
        else
        {
            k.Lump(new Vector3(0, headY, 0), new Vector3(0.2f, 0.21f, 0.19f), 0.06f, Burlap, 8, 5);
            // The sack's tied top.
            k.Rod(new Vector3(0, headY + 0.18f, 0), new Vector3(0, headY + 0.3f, 0), 0.06f, 0.1f, 6, Burlap.Scale(0.9f));
        }
        foreach (var x in new[] { -0.075f, 0.075f })
            k.Ball(new Vector3(x, headY + 0.03f, 0.18f), new Vector3(0.035f, 0.04f, 0.02f), Eye, 6, 4);
        k.Box(new Vector3(0, headY - 0.07f, 0.185f), new Vector3(0.1f, 0.015f, 0.01f), Eye);
        return k.ToMesh(coconutHead ? "target-coconut" : "target-sack");
    }

    /// <summary>A gold coin standing on its edge (its faces along z), 0.36 m across, with a raised centre.</summary>
    public static Mesh Coin()
    {
        var k = new ModelKit(71, 0f);
        k.Rod(new Vector3(0, 0, -0.03f), new Vector3(0, 0, 0.03f), 0.18f, 0.18f, 14, Gold);
        k.Rod(new Vector3(0, 0, -0.04f), new Vector3(0, 0, 0.04f), 0.11f, 0.11f, 12, GoldDark);
        k.Box(new Vector3(0, 0, 0), new Vector3(0.035f, 0.12f, 0.095f), Gold.Scale(1.1f));
        return k.ToMesh("coin");
    }

    /// <summary>A plump red heart, 0.4 m across, with a white glint.</summary>
    public static Mesh Heart()
    {
        var k = new ModelKit(73, 0f);
        k.Ball(new Vector3(-0.09f, 0.05f, 0), new Vector3(0.12f, 0.12f, 0.08f), HeartRed, 10, 6);
        k.Ball(new Vector3(0.09f, 0.05f, 0), new Vector3(0.12f, 0.12f, 0.08f), HeartRed, 10, 6);
        k.Rod(new Vector3(0, 0.02f, 0), new Vector3(0, -0.19f, 0), 0.19f, 0.0f, 10, HeartRed);
        k.Ball(new Vector3(-0.1f, 0.1f, 0.07f), new Vector3(0.035f, 0.035f, 0.015f), Color.Hex("#FFF4DC"), 6, 4);
        return k.ToMesh("heart");
    }

    /// <summary>A five-pointed star 0.44 m across with a darker rim, for score.</summary>
    public static Mesh Star()
    {
        var k = new ModelKit(79, 0f);
        const float outer = 0.22f, inner = 0.095f, half = 0.035f;
        var rim = Palette.Accent;
        for (int i = 0; i < 10; i++)
        {
            float a0 = MathF.Tau * i / 10, a1 = MathF.Tau * (i + 1) / 10;
            float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
            var p0 = new Vector3(MathF.Sin(a0) * r0, MathF.Cos(a0) * r0, 0);
            var p1 = new Vector3(MathF.Sin(a1) * r1, MathF.Cos(a1) * r1, 0);
            var front = new Vector3(0, 0, half * 1.6f);
            k.TwoSided(front, p0 + new Vector3(0, 0, half), p1 + new Vector3(0, 0, half), StarYellow);
            k.TwoSided(-front, p0 - new Vector3(0, 0, half), p1 - new Vector3(0, 0, half), StarYellow.Scale(0.94f));
            k.TwoSided(p0 + new Vector3(0, 0, half), p0 - new Vector3(0, 0, half), p1 - new Vector3(0, 0, half), p1 + new Vector3(0, 0, half), rim);
        }
        return k.ToMesh("star");
    }

    /// <summary>A low, dark thorn bush about <paramref name="radius"/> metres across, bristling with pale spikes.</summary>
    public static Mesh Thorns(int seed, float radius)
    {
        var k = new ModelKit(seed, 0.06f);
        var stem = Color.Hex("#2F5A34");
        var spike = Color.Hex("#E8D3A2");
        int lumps = 6;
        for (int i = 0; i < lumps; i++)
        {
            float a = MathF.Tau * i / lumps + k.Range(-0.3f, 0.3f), r = k.Range(0.2f, 0.55f) * radius;
            var c = new Vector3(MathF.Sin(a) * r, k.Range(0.25f, 0.4f), MathF.Cos(a) * r);
            float size = k.Range(0.35f, 0.5f);
            k.Lump(c, new Vector3(size, size * 0.75f, size), 0.3f, i % 2 == 0 ? stem : stem.Scale(1.2f), 6, 4);
            for (int t = 0; t < 5; t++)
            {
                var dir = Vector3.Normalize(new Vector3(k.Range(-1f, 1f), k.Range(0.1f, 1f), k.Range(-1f, 1f)));
                var foot = c + dir * size * 0.7f;
                k.Rod(foot, foot + dir * 0.22f, 0.03f, 0f, 4, spike);
            }
        }
        for (int i = 0; i < 4; i++)
        {
            float a = k.Range(0, MathF.Tau), r = k.Range(0.2f, 0.6f) * radius;
            k.Ball(new Vector3(MathF.Sin(a) * r, k.Range(0.45f, 0.7f), MathF.Cos(a) * r), new Vector3(0.05f), Palette.Bad, 5, 3);
        }
        return k.ToMesh("thorns");
    }

    /// <summary>What each kind of breakable bursts into: a few pieces, each its own small mesh, centred on its origin.</summary>
    public static Mesh[] Pieces(string kind, int seed)
    {
        var pieces = new Mesh[5];
        for (int i = 0; i < pieces.Length; i++)
        {
            var k = new ModelKit(seed + i, 0.03f);
            switch (kind)
            {
                case FightField.Jar:
                    k.Box(Vector3.Zero, new Vector3(k.Range(0.16f, 0.26f), 0.04f, k.Range(0.12f, 0.2f)), i % 2 == 0 ? Clay : ClayDark);
                    break;
                case FightField.Bamboo:
                    k.Rod(new Vector3(0, -0.25f, 0), new Vector3(0, 0.25f, 0), 0.06f, 0.05f, 5, i % 2 == 0 ? PropModels.Bamboo : PropModels.LeafLight);
                    break;
                case FightField.TargetKind:
                    k.Lump(Vector3.Zero, new Vector3(0.14f, 0.1f, 0.12f), 0.3f, i % 2 == 0 ? Straw : StrawDark, 5, 3);
                    break;
                default:
                    k.Box(Vector3.Zero, new Vector3(k.Range(0.4f, 0.6f), 0.06f, 0.16f), i % 2 == 0 ? PropModels.PlankLight : PropModels.Plank);
                    break;
            }
            pieces[i] = k.ToMesh(kind + "-piece");
        }
        return pieces;
    }
}
