using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The village children's bodies: school uniforms (white shirts over red or navy, a scout's brown) and bright play
/// clothes, each look with its own hair. A look's parts are baked once into vertex-coloured meshes shared by every
/// child wearing it, all drawn with one white material, and hung on pivots the child's pose moves: the hips carry
/// the legs and the body, the body the head and the arms.
/// </summary>
public static class ChildFigure
{
    public const int LookCount = 8;

    static readonly ChildLook[] Looks =
    [
        // A primary-school boy: white shirt, red shorts, white socks, black shoes.
        new("SD putra", 1.0f, 1.05f, Color.Hex("#C98F62"), ChildTop.Uniform, Color.Hex("#F5F2EA"), Color.Hex("#C8463A"),
            ChildLower.Shorts, Color.Hex("#C8463A"), Color.Hex("#2B2622"), true, ChildHair.Short, Color.Hex("#211A16"), Color.Hex("#211A16")),
        // A primary-school girl: white shirt, red pleated skirt, pigtails with red ties.
        new("SD putri", 0.96f, 1.0f, Color.Hex("#D9A679"), ChildTop.Uniform, Color.Hex("#F5F2EA"), Color.Hex("#C8463A"),
            ChildLower.Skirt, Color.Hex("#C8463A"), Color.Hex("#2B2622"), true, ChildHair.Pigtails, Color.Hex("#231A15"), Color.Hex("#E0505A")),
        // An older schoolboy: white shirt, navy shorts, a bowl cut.
        new("SMP", 1.1f, 1.0f, Color.Hex("#B97E52"), ChildTop.Uniform, Color.Hex("#F5F2EA"), Color.Hex("#2E3F66"),
            ChildLower.Shorts, Color.Hex("#2E3F66"), Color.Hex("#2B2622"), true, ChildHair.Bowl, Color.Hex("#1E1915"), Color.Hex("#1E1915")),
        // A scout: a light brown shirt, dark brown shorts, the red-and-white neckerchief.
        new("Pramuka", 1.04f, 1.1f, Color.Hex("#C68B5E"), ChildTop.Scout, Color.Hex("#C9A56B"), Color.Hex("#A8844E"),
            ChildLower.Shorts, Color.Hex("#5E4330"), Color.Hex("#2B2622"), true, ChildHair.Spiky, Color.Hex("#1E1915"), Color.Hex("#1E1915")),
        // A round boy at play: sunny yellow tee with an orange band, green shorts, sandals, a backwards-ish cap.
        new("Main kuning", 0.94f, 1.22f, Color.Hex("#B3774B"), ChildTop.Tee, Color.Hex("#F2C94C"), Color.Hex("#F29E4C"),
            ChildLower.Shorts, Color.Hex("#5DAA68"), Color.Hex("#8B5E3C"), false, ChildHair.Short, Color.Hex("#2A211C"), Color.Hex("#2A211C"),
            Cap: true, CapColor: Color.Hex("#4A90C2")),
        // A girl at play: a pink tee, a purple skirt, a bob with a yellow clip.
        new("Main merah muda", 0.92f, 1.04f, Color.Hex("#D4A074"), ChildTop.Tee, Color.Hex("#F28DA0"), Color.Hex("#FFF4DC"),
            ChildLower.Skirt, Color.Hex("#9B6CD1"), Color.Hex("#E8B23A"), false, ChildHair.Bob, Color.Hex("#2B1E1A"), Color.Hex("#F6D04D")),
        // A boy in a red-and-white striped tee and blue shorts.
        new("Main belang", 1.0f, 1.08f, Color.Hex("#A8734C"), ChildTop.Stripes, Color.Hex("#F2EEE4"), Color.Hex("#D9534F"),
            ChildLower.Shorts, Color.Hex("#4A90C2"), Color.Hex("#F2EEE4"), false, ChildHair.Spiky, Color.Hex("#1E1A17"), Color.Hex("#1E1A17")),
        // A girl in a teal tee and orange shorts with a high ponytail.
        new("Main hijau", 1.02f, 1.0f, Color.Hex("#CE9566"), ChildTop.Tee, Color.Hex("#3FA7A3"), Color.Hex("#F6E7C1"),
            ChildLower.Shorts, Color.Hex("#F29E4C"), Color.Hex("#D9534F"), false, ChildHair.Ponytail, Color.Hex("#2B1E1A"), Color.Hex("#F28DA0")),
    ];

    static readonly ChildParts?[] baked = new ChildParts?[LookCount];
    static Material? material;

    static Material Material => material ??= new Material(Color.White, "child");

    static ChildParts Parts(int look) => baked[look] ??= ChildParts.Bake(Looks[look], look);

    public static int Wrap(int look) => ((look % LookCount) + LookCount) % LookCount;

    /// <summary>The standing height of a look, cap or hair included.</summary>
    public static float HeightOf(int look) => Parts(Wrap(look)).Top;

    /// <summary>Height of the hips of a look above its feet.</summary>
    public static float HipOf(int look) => Parts(Wrap(look)).HipY;

    /// <summary>The pivots of a built child, and every part renderer.</summary>
    public sealed record Body(Transform Root, Transform Hips, Transform Torso, Transform Head, Transform ArmLeft, Transform ArmRight,
        Transform LegLeft, Transform LegRight, MeshRenderer[] Renderers);

    /// <summary>A child of look <paramref name="look"/> (wrapped into range) standing at the origin of <paramref name="parent"/>, facing +z.</summary>
    public static Body Build(Transform parent, int look)
    {
        var parts = Parts(Wrap(look));
        var root = new GameObject("Sosok", parent);
        var hips = new GameObject("Pinggul", root.Transform, new Vector3(0, parts.HipY, 0));
        var renderers = new List<MeshRenderer>();
        Transform Part(string name, Transform under, Vector3 at, Mesh mesh)
        {
            var go = new GameObject(name, under, at);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = Material;
            renderers.Add(r);
            return go.Transform;
        }
        var legL = Part("KakiKiri", hips.Transform, new Vector3(-parts.LegX, 0, 0), parts.LegLeft);
        var legR = Part("KakiKanan", hips.Transform, new Vector3(parts.LegX, 0, 0), parts.LegRight);
        var torso = Part("Badan", hips.Transform, Vector3.Zero, parts.Torso);
        var head = Part("Kepala", torso, parts.NeckAt, parts.Head);
        var armL = Part("LenganKiri", torso, parts.ShoulderAt * new Vector3(-1, 1, 1), parts.ArmLeft);
        var armR = Part("LenganKanan", torso, parts.ShoulderAt, parts.ArmRight);
        return new Body(root.Transform, hips.Transform, torso, head, armL, armR, legL, legR, [.. renderers]);
    }
}
