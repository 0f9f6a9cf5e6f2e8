using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Clothes a villager can change: a copy of a look's baked parts in which the shirt and the sarong or trousers are
/// white (keeping their shading) and mapped onto a three-colour strip [white | shirt | lower], so a material whose
/// texture is such a strip dresses the whole body while skin, hair and trim keep their colours.
/// </summary>
public static class VillagerClothes
{
    static readonly Vector2 Own = new(1 / 6f, 0.5f), Shirt = new(3 / 6f, 0.5f), Lower = new(5 / 6f, 0.5f);

    static readonly (string shirt, string lower)[] Outfits =
    [
        ("#8A5A34", "#3B3A5A"), ("#3E9C8C", "#F2EEE4"), ("#E8B23A", "#7B3F61"),
        ("#F4F1E8", "#2F6B4F"), ("#D96C8A", "#2E3F66"), ("#7EC8E3", "#B8A27A"),
    ];

    static readonly object gate = new();
    static Material[]? skins;
    static readonly Dictionary<(Mesh, int), Mesh> dressed = new();

    /// <summary>One material per outfit, each carrying its colour strip.</summary>
    public static Material[] Skins()
    {
        lock (gate)
            return skins ??= [.. Outfits.Select((o, i) => new Material(Color.White, "villager-clothes-" + i) { Texture = Strip(o.shirt, o.lower, i) })];
    }

    static Sprite Strip(string shirt, string lower, int i)
    {
        var s = new Sprite("clothes-" + i, 3, 1);
        s.SetPixel(0, 0, Color.White);
        s.SetPixel(1, 0, Color.Hex(shirt));
        s.SetPixel(2, 0, Color.Hex(lower));
        s.MarkChanged();
        return s;
    }

    /// <summary>Gives every part of <paramref name="figure"/> (built with <paramref name="look"/>) its changeable copy; returns the parts.</summary>
    internal static MeshRenderer[] Dress(GameObject figure, int look)
    {
        var l = NpcFigure.LookOf(look);
        var parts = figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in parts)
        {
            if (r.Mesh == null) continue;
            lock (gate)
            {
                if (!dressed.TryGetValue((r.Mesh, look), out var copy)) dressed[(r.Mesh, look)] = copy = Changeable(r.Mesh, l.Shirt, l.Lower);
                r.Mesh = copy;
            }
        }
        return [.. parts];
    }

    static Mesh Changeable(Mesh mesh, Color shirt, Color lower)
    {
        var colors = mesh.Colors.ToArray();
        var uvs = new Vector2[mesh.Vertices.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            float k;
            if (Shade(colors[i], shirt, out k)) { uvs[i] = Shirt; colors[i] = new Color(k, k, k, colors[i].A); }
            else if (Shade(colors[i], lower, out k)) { uvs[i] = Lower; colors[i] = new Color(k, k, k, colors[i].A); }
            else uvs[i] = Own;
        }
        var copy = new Mesh { Name = mesh.Name + "-changeable" };
        copy.Set(mesh.Vertices, mesh.Normals, mesh.Indices, colors, uvs);
        return copy;
    }

    /// <summary>True when <paramref name="c"/> is <paramref name="cloth"/> lit or shaded by a factor <paramref name="k"/> (a fold, a facet).</summary>
    static bool Shade(Color c, Color cloth, out float k)
    {
        float len = MathF.Sqrt(cloth.R * cloth.R + cloth.G * cloth.G + cloth.B * cloth.B);
        k = 0;
        if (len < 1e-3f) return false;
        k = (c.R * cloth.R + c.G * cloth.G + c.B * cloth.B) / (len * len);
        if (k is < 0.6f or > 1.2f) return false;
        float dr = c.R - cloth.R * k, dg = c.G - cloth.G * k, db = c.B - cloth.B * k;
        return dr * dr + dg * dg + db * db < 0.0004f;
    }
}
