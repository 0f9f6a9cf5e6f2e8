using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The riverside's props, built from primitives with their colours in the vertices: trees, bamboo, rocks, grass,
/// stilt houses, market stalls, the rest hut, crates and markers. Each model stands on y = 0 at its origin and faces +z;
/// a seed picks the variant, so the same seed always gives the same model.
/// </summary>
public static class PropModels
{
    public static readonly Color Bark = Color.Hex("#7A5A3C");
    public static readonly Color PalmBark = Color.Hex("#9B7B55");
    public static readonly Color LeafLight = Color.Hex("#6FAE4E");
    public static readonly Color LeafDark = Palette.Foliage;
    public static readonly Color Bamboo = Color.Hex("#9DBB52");
    public static readonly Color Stone = Color.Hex("#9AA5AD");
    public static readonly Color Plank = Palette.Wood;
    public static readonly Color PlankLight = Color.Hex("#A87A52");
    public static readonly Color Thatch = Color.Hex("#C9A66B");

    /// <summary>A coconut palm, 5 to 7 m tall, leaning a little toward +z.</summary>
    public static Mesh Palm(int seed) => Palm(seed, out _);

    /// <summary>A palm and, in <paramref name="far"/>, the same palm in fewer triangles for where it is small on screen.</summary>
    public static Mesh Palm(int seed, out Mesh far)
    {
        var k = new ModelKit(seed, 0.07f, withFar: true);
        float h = k.Range(5f, 7f), lean = k.Range(0.6f, 1.6f);
        Vector3 At(float t) => new(0, h * t, lean * t * t);
        const int segs = 3;
        for (int i = 0; i < segs; i++)
        {
            float t0 = i / (float)segs, t1 = (i + 1) / (float)segs;
            k.Rod(At(t0), At(t1), MathUtil.LerpUnclamped(0.24f, 0.13f, t0), MathUtil.LerpUnclamped(0.24f, 0.13f, t1), 5,
                i % 2 == 0 ? PalmBark : PalmBark.Scale(0.88f), caps: false);
        }
        var top = At(1);
        int fronds = 7 + k.Rng.Next(2);
        float spin = k.Range(0, MathF.Tau);
        for (int f = 0; f < fronds; f++)
        {
            float a = spin + MathF.Tau * f / fronds + k.Range(-0.15f, 0.15f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(dir.Z, 0, -dir.X);
            float len = k.Range(2.4f, 3.2f), lift = k.Range(0.5f, 0.9f);
            var color = f % 2 == 0 ? LeafLight : LeafDark.Scale(1.15f);
            Vector3 Along(float u) => top + dir * (len * u) + new Vector3(0, lift * u - (lift + 1.3f) * u * u, 0);
            k.NearOnly(() =>
            {
                Vector3 prev = top;
                float prevW = 0.05f;
                const int steps = 2;
                for (int s = 1; s <= steps; s++)
                {
                    float u = s / (float)steps;
                    var p = Along(u);
                    float w = (s == steps ? 0.05f : 0.6f);
                    k.TwoSided(prev - side * prevW, prev + side * prevW, p + side * w, p - side * w, color);
                    prev = p;
                    prevW = w;
                }
            });
            // Far off a frond is one leaf-shaped pair of faces through its middle.
            k.FarOnly(() =>
            {
                var mid = Along(0.5f);
                k.TwoSided(top, mid + side * 0.6f, Along(1), mid - side * 0.6f, color);
            });
        }
        k.NearOnly(() => k.Ball(top + new Vector3(0, -0.25f, 0), new Vector3(0.3f, 0.22f, 0.3f), Color.Hex("#6B4A2B"), 5, 3));
        far = k.ToFarMesh("palm")!;
        return k.ToMesh("palm");
    }

    /// <summary>A broad-leaved tree with a rounded, lumpy crown, 4 to 7 m tall.</summary>
    public static Mesh Broadleaf(int seed) => Broadleaf(seed, out _);

    /// <summary>A broad-leaved tree and, in <paramref name="far"/>, the same tree in fewer triangles.</summary>
    public static Mesh Broadleaf(int seed, out Mesh far)
    {
        var k = new ModelKit(seed, 0.08f, withFar: true);
        float trunk = k.Range(2.0f, 3.0f);
        k.Rod(Vector3.Zero, new Vector3(0, trunk + 0.6f, 0), 0.3f, 0.16f, 5, Bark, caps: false);
        var greens = new[] { LeafDark, Color.Hex("#4F8F4A"), Color.Hex("#5E9A55"), Color.Hex("#467F3E") };
        var baseGreen = greens[k.Rng.Next(greens.Length)];
        const int blobs = 2;
        float crown = k.Range(1.5f, 2.1f);
        k.Lump(new Vector3(0, trunk + crown * 0.8f, 0), new Vector3(crown, crown * 0.85f, crown), 0.18f, baseGreen, 6, 4);
        for (int i = 0; i < blobs; i++)
        {
            float a = MathF.Tau * i / blobs + k.Range(0, 1);
            float r = crown * k.Range(0.55f, 0.75f);
            var c = new Vector3(MathF.Sin(a) * crown * 0.75f, trunk + crown * k.Range(0.5f, 1.1f), MathF.Cos(a) * crown * 0.75f);
            k.Lump(c, new Vector3(r, r * 0.85f, r), 0.2f, baseGreen.Scale(k.Range(0.9f, 1.15f)), 5, 3);
        }
        far = k.ToFarMesh("broadleaf")!;
        return k.ToMesh("broadleaf");
    }

    /// <summary>A clump of bamboo culms with leafy tips, about 6 to 8 m tall and 1.6 m across.</summary>
    public static Mesh BambooClump(int seed) => BambooClump(seed, out _);

    /// <summary>A bamboo clump and, in <paramref name="far"/>, the same clump in fewer triangles.</summary>
    public static Mesh BambooClump(int seed, out Mesh far)
    {
        var k = new ModelKit(seed, 0.06f, withFar: true);
        int culms = 7 + k.Rng.Next(3);
        for (int i = 0; i < culms; i++)
        {
            float a = k.Range(0, MathF.Tau), r = k.Range(0.1f, 0.7f);
            var foot = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            float h = k.Range(5.5f, 8f);
            var tip = foot + new Vector3(MathF.Sin(a) * h * 0.18f, h, MathF.Cos(a) * h * 0.18f);
            var col = i % 3 == 0 ? Bamboo.Scale(0.85f) : Bamboo;
            k.NearOnly(() =>
            {
                const int nodes = 2;
                for (int n = 0; n < nodes; n++)
                {
                    var p0 = Vector3.Lerp(foot, tip, n / (float)nodes);
                    var p1 = Vector3.Lerp(foot, tip, (n + 1) / (float)nodes);
                    k.Rod(p0, p1, 0.08f, 0.07f, 4, col, caps: false);
                }
            });
            k.FarOnly(() => k.Rod(foot, tip, 0.08f, 0.07f, 5, col, caps: false));
            var dir = Vector3.Normalize(tip - foot);
            for (int l = 0; l < 1; l++)
            {
                float la = k.Range(0, MathF.Tau);
                var basePt = Vector3.Lerp(foot, tip, k.Range(0.65f, 0.98f));
                var out1 = new Vector3(MathF.Sin(la), -0.3f, MathF.Cos(la)) * 0.9f;
                var side = Vector3.Normalize(Vector3.Cross(out1, dir)) * 0.12f;
                k.TwoSided(basePt, basePt + out1 * 0.5f + side, basePt + out1, LeafLight.Scale(1.05f));
                k.TwoSided(basePt, basePt + out1, basePt + out1 * 0.5f - side, LeafLight.Scale(0.9f));
            }
        }
        far = k.ToFarMesh("bamboo")!;
        return k.ToMesh("bamboo");
    }

    /// <summary>A rounded river rock about 1 m across, half sunk.</summary>
    public static Mesh Rock(int seed) => Rock(seed, out _);

    /// <summary>A rock and, in <paramref name="far"/>, the same rock in fewer triangles.</summary>
    public static Mesh Rock(int seed, out Mesh far)
    {
        var k = new ModelKit(seed, 0.09f, withFar: true);
        var tint = k.Rng.Next(3) switch { 0 => Stone, 1 => Color.Hex("#8E8A80"), _ => Color.Hex("#A59C8C") };
        k.Lump(new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.45f, 0.5f), 0.28f, tint, 6, 4);
        if (k.Rng.Next(2) == 0) k.Lump(new Vector3(0.45f, 0.05f, 0.2f), new Vector3(0.3f, 0.22f, 0.3f), 0.25f, tint.Scale(0.92f), 5, 3);
        far = k.ToFarMesh("rock")!;
        return k.ToMesh("rock");
    }

    /// <summary>A low shrub of a few lumps.</summary>
    public static Mesh Bush(int seed) => Bush(seed, out _);

    /// <summary>A shrub and, in <paramref name="far"/>, the same shrub in fewer triangles (without its berries).</summary>
    public static Mesh Bush(int seed, out Mesh far)
    {
        var k = new ModelKit(seed, 0.1f, withFar: true);
        var g = k.Rng.Next(2) == 0 ? Color.Hex("#4F8F4A") : Color.Hex("#5E9A55");
        const int n = 2;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n, r = k.Range(0.55f, 0.8f);
            k.Lump(new Vector3(MathF.Sin(a) * 0.4f, r * 0.55f, MathF.Cos(a) * 0.4f), new Vector3(r, r * 0.8f, r), 0.2f, g.Scale(k.Range(0.9f, 1.1f)), 5, 3);
        }
        if (k.Rng.Next(3) == 0)
            for (int i = 0; i < 4; i++)
            {
                float a = k.Range(0, MathF.Tau);
                var at = new Vector3(MathF.Sin(a) * 0.7f, k.Range(0.5f, 0.9f), MathF.Cos(a) * 0.7f);
                k.NearOnly(() => k.Ball(at, new Vector3(0.09f), Color.Hex("#E86A5A"), 4, 3));
            }
        far = k.ToFarMesh("bush")!;
        return k.ToMesh("bush");
    }

    /// <summary>A tuft of grass: two or three three-sided spikes (seen from every side at three triangles each), optionally with a flower.</summary>
    internal static void GrassTuft(ModelKit k, Matrix4x4 at, bool flower)
    {
        int blades = 2 + k.Rng.Next(2);
        var g = k.Rng.Next(2) == 0 ? Color.Hex("#7FB069") : Color.Hex("#6A9E58");
        for (int i = 0; i < blades; i++)
        {
            float a = k.Range(0, MathF.Tau), h = k.Range(0.35f, 0.65f);
            var foot = new Vector3(MathF.Sin(a) * 0.12f, -0.05f, MathF.Cos(a) * 0.12f);
            var tip = Vector3.Transform(foot + new Vector3(MathF.Sin(a) * h * 0.45f, h, MathF.Cos(a) * h * 0.45f), at);
            var col = g.Scale(k.Range(0.9f, 1.15f));
            Vector3 B(float deg) => Vector3.Transform(foot + new Vector3(MathF.Sin(deg) * 0.06f, 0, MathF.Cos(deg) * 0.06f), at);
            var b0 = B(a); var b1 = B(a + 2.094f); var b2 = B(a + 4.189f);
            // A kit with a far mesh keeps one blade of each tuft there.
            void Blade()
            {
                k.Triangle(b0, b1, tip, col);
                k.Triangle(b1, b2, tip, col.Scale(0.9f));
                k.Triangle(b2, b0, tip, col.Scale(1.05f));
            }
            if (i == 0) Blade(); else k.NearOnly(Blade);
        }
        if (flower)
        {
            var col = k.Rng.Next(3) switch { 0 => Color.Hex("#F2D16B"), 1 => Color.Hex("#F29E4C"), _ => Color.Hex("#F6F0E8") };
            var c = Vector3.Transform(new Vector3(0, 0.5f, 0), at);
            k.NearOnly(() => k.TwoSided(c + new Vector3(-0.1f, 0, -0.06f), c + new Vector3(0.1f, 0, -0.06f), c + new Vector3(0, 0.02f, 0.12f), col));
        }
    }

    /// <summary>
    /// A wooden house on stilts, 5 m wide (x) and 4 m deep (z), its door and stairs facing +z. Floor at 1.8 m, roof
    /// ridge near 5.6 m.
    /// </summary>
    public static Mesh StiltHouse(int seed, Color roof)
    {
        var k = new ModelKit(seed, 0.05f);
        const float floor = 1.8f, w = 5f, d = 4f;
        foreach (var x in new[] { -2.2f, 0f, 2.2f })
            foreach (var z in new[] { -1.7f, 1.7f })
                k.Rod(new Vector3(x, -0.3f, z), new Vector3(x, floor, z), 0.14f, 0.12f, 6, Plank.Scale(0.8f));
        k.Box(new Vector3(0, floor, 0.4f), new Vector3(w + 0.4f, 0.22f, d + 1.2f), PlankLight);
        // Walls: plank bands for a little grain.
        const float wallH = 2.2f;
        for (int i = 0; i < 4; i++)
            k.Box(new Vector3(0, floor + 0.11f + wallH / 8 + i * wallH / 4, 0), new Vector3(w - 0.4f, wallH / 4, d - 0.6f), i % 2 == 0 ? Plank : Plank.Scale(1.08f));
        // Door and windows.
        var dark = Color.Hex("#4A3322");
        k.Box(new Vector3(0, floor + 0.95f, d / 2 - 0.28f), new Vector3(0.9f, 1.7f, 0.08f), dark);
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            k.Box(new Vector3(x, floor + 1.25f, d / 2 - 0.28f), new Vector3(0.8f, 0.6f, 0.08f), dark);
            k.Box(new Vector3(x, floor + 0.9f, d / 2 - 0.22f), new Vector3(1.0f, 0.1f, 0.12f), PlankLight);
        }
        foreach (var x in new[] { -2.3f, 2.3f })
            k.Box(new Vector3(x, floor + 1.25f, 0), new Vector3(0.08f, 0.6f, 0.8f), dark);
        // Porch rail.
        k.Box(new Vector3(-1.6f, floor + 0.55f, d / 2 + 0.95f), new Vector3(1.8f, 0.08f, 0.08f), PlankLight);
        k.Box(new Vector3(1.6f, floor + 0.55f, d / 2 + 0.95f), new Vector3(1.8f, 0.08f, 0.08f), PlankLight);
        foreach (var x in new[] { -2.5f, -0.7f, 0.7f, 2.5f })
            k.Box(new Vector3(x, floor + 0.3f, d / 2 + 0.95f), new Vector3(0.08f, 0.55f, 0.08f), PlankLight);
        // Stairs down the front.
        for (int s = 0; s < 5; s++)
        {
            float y = floor - 0.36f * (s + 1) + 0.18f;
            k.Box(new Vector3(0, y, d / 2 + 1.35f + s * 0.32f), new Vector3(1.2f, 0.1f, 0.34f), PlankLight.Scale(0.95f));
        }
        foreach (var x in new[] { -0.62f, 0.62f })
            k.Box(new Vector3(x, floor / 2 - 0.05f, d / 2 + 1.95f), new Vector3(0.1f, 0.1f, 2.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.85f), Plank);
        // Gable roof along x, overhanging.
        float ry = floor + 0.11f + wallH, ridge = ry + 1.7f, ow = w / 2 + 0.6f, od = d / 2 + 0.9f;
        // Each slope a slab with a thickness, so a roof seen along its plane shows an edge, not a paper-thin spike.
        float rise = ridge - (ry - 0.2f), slope = MathF.Sqrt(od * od + rise * rise), tilt = MathF.Atan2(rise, od);
        foreach (var side in new[] { 1f, -1f })
            k.Box(new Vector3(0, ry - 0.2f + rise / 2, side * od / 2), new Vector3(2 * ow, 0.14f, slope),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * tilt), side > 0 ? roof : roof.Scale(0.9f));
        float gx = w / 2 - 0.2f;
        k.TwoSided(new Vector3(-gx, ry, -d / 2 + 0.3f), new Vector3(-gx, ry, d / 2 - 0.3f), new Vector3(-gx, ridge - 0.3f, 0), Plank.Scale(1.1f));
        k.TwoSided(new Vector3(gx, ry, d / 2 - 0.3f), new Vector3(gx, ry, -d / 2 + 0.3f), new Vector3(gx, ridge - 0.3f, 0), Plank.Scale(1.1f));
        k.Box(new Vector3(0, ridge + 0.05f, 0), new Vector3(w + 1.3f, 0.16f, 0.22f), roof.Scale(0.75f));
        return k.ToMesh("stilt-house");
    }

    /// <summary>A market stall 3 m wide with a striped awning; the counter faces +z.</summary>
    public static Mesh Stall(int seed, Color stripe, Color goods)
    {
        var k = new ModelKit(seed, 0.05f);
        foreach (var x in new[] { -1.4f, 1.4f })
        {
            k.Rod(new Vector3(x, 0, 0.8f), new Vector3(x, 2.3f, 0.8f), 0.07f, 0.07f, 5, Plank);
            k.Rod(new Vector3(x, 0, -0.8f), new Vector3(x, 2.7f, -0.8f), 0.07f, 0.07f, 5, Plank);
        }
        k.Box(new Vector3(0, 0.5f, 0.55f), new Vector3(3f, 1f, 0.7f), PlankLight);
        k.Box(new Vector3(0, 1.02f, 0.6f), new Vector3(3.2f, 0.08f, 0.9f), Plank);
        // Awning: alternating stripes from back (high) to front (low), hanging a little past the counter.
        const int stripes = 6;
        for (int i = 0; i < stripes; i++)
        {
            float x0 = -1.7f + 3.4f * i / stripes, x1 = -1.7f + 3.4f * (i + 1) / stripes;
            var col = i % 2 == 0 ? stripe : Color.Hex("#FFF4DC");
            k.TwoSided(new Vector3(x0, 2.25f, 1.3f), new Vector3(x1, 2.25f, 1.3f), new Vector3(x1, 2.75f, -1.0f), new Vector3(x0, 2.75f, -1.0f), col);
            k.TwoSided(new Vector3(x0, 2.25f, 1.3f), new Vector3(x0, 1.95f, 1.35f), new Vector3(x1, 1.95f, 1.35f), new Vector3(x1, 2.25f, 1.3f), col.Scale(0.9f));
        }
        // Goods on the counter.
        for (int i = 0; i < 6; i++)
        {
            float x = -1.2f + i * 0.48f;
            k.Ball(new Vector3(x, 1.16f, 0.6f + (i % 2) * 0.12f), new Vector3(0.16f, 0.12f, 0.16f), goods.Scale(0.85f + 0.05f * (i % 3)), 5, 4);
        }
        k.Box(new Vector3(-1.0f, 0.25f, -0.3f), new Vector3(0.6f, 0.5f, 0.5f), PlankLight.Scale(0.9f));
        return k.ToMesh("stall");
    }

    /// <summary>An open resting hut: a raised slatted floor under a thatched hip roof, 3.2 m square; open side +z.</summary>
    public static Mesh RestHut(int seed)
    {
        var k = new ModelKit(seed, 0.06f);
        foreach (var x in new[] { -1.5f, 1.5f })
            foreach (var z in new[] { -1.5f, 1.5f })
                k.Rod(new Vector3(x, -0.2f, z), new Vector3(x, 2.6f, z), 0.1f, 0.09f, 6, Plank.Scale(0.85f));
        for (int i = 0; i < 7; i++)
            k.Box(new Vector3(0, 0.55f, -1.45f + i * 0.48f), new Vector3(3.2f, 0.08f, 0.42f), i % 2 == 0 ? Bamboo.Scale(0.9f) : Thatch);
        k.Box(new Vector3(0, 0.45f, 0), new Vector3(3.3f, 0.12f, 0.12f), Plank);
        k.Box(new Vector3(0, 1.0f, -1.5f), new Vector3(3.0f, 0.08f, 0.08f), Plank);
        var peak = new Vector3(0, 3.9f, 0);
        var c0 = new Vector3(-2.3f, 2.4f, -2.3f); var c1 = new Vector3(2.3f, 2.4f, -2.3f);
        var c2 = new Vector3(2.3f, 2.4f, 2.3f); var c3 = new Vector3(-2.3f, 2.4f, 2.3f);
        k.TwoSided(c3, c2, peak, Thatch);
        k.TwoSided(c2, c1, peak, Thatch.Scale(0.92f));
        k.TwoSided(c1, c0, peak, Thatch.Scale(0.86f));
        k.TwoSided(c0, c3, peak, Thatch.Scale(0.95f));
        k.Box(new Vector3(0.7f, 0.75f, -0.6f), new Vector3(0.9f, 0.3f, 0.5f), Color.Hex("#D9B98A"));
        return k.ToMesh("rest-hut");
    }

    /// <summary>A 1 m wooden crate on the ground.</summary>
    public static Mesh Crate(int seed)
    {
        var k = new ModelKit(seed, 0.04f);
        k.Box(new Vector3(0, 0.5f, 0), new Vector3(0.96f, 0.96f, 0.96f), PlankLight);
        var edge = Plank.Scale(0.8f);
        foreach (var y in new[] { 0.06f, 0.94f })
        {
            k.Box(new Vector3(0, y, 0.47f), new Vector3(1f, 0.12f, 0.08f), edge);
            k.Box(new Vector3(0, y, -0.47f), new Vector3(1f, 0.12f, 0.08f), edge);
            k.Box(new Vector3(0.47f, y, 0), new Vector3(0.08f, 0.12f, 1f), edge);
            k.Box(new Vector3(-0.47f, y, 0), new Vector3(0.08f, 0.12f, 1f), edge);
        }
        foreach (var x in new[] { -0.47f, 0.47f })
            foreach (var z in new[] { -0.47f, 0.47f })
                k.Box(new Vector3(x, 0.5f, z), new Vector3(0.1f, 1f, 0.1f), edge);
        return k.ToMesh("crate");
    }

    /// <summary>A short stake with a coloured rag, marking a place (the digging patch).</summary>
    public static Mesh Marker(int seed)
    {
        var k = new ModelKit(seed, 0.05f);
        k.Rod(new Vector3(0, -0.1f, 0), new Vector3(0, 1.1f, 0), 0.04f, 0.03f, 5, Plank);
        k.TwoSided(new Vector3(0, 1.05f, 0), new Vector3(0, 0.8f, 0), new Vector3(0.35f, 0.92f, 0.05f), Palette.Accent);
        return k.ToMesh("marker");
    }

    /// <summary>A sign on a post with a plank board, facing +z.</summary>
    public static Mesh Signpost(int seed)
    {
        var k = new ModelKit(seed, 0.05f);
        k.Rod(new Vector3(0, -0.1f, 0), new Vector3(0, 2.0f, 0), 0.07f, 0.06f, 6, Plank);
        k.Box(new Vector3(0, 1.7f, 0.09f), new Vector3(1.2f, 0.5f, 0.06f), PlankLight);
        k.Box(new Vector3(0, 1.7f, 0.13f), new Vector3(0.9f, 0.08f, 0.02f), Plank.Scale(0.6f));
        return k.ToMesh("signpost");
    }
}
