using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// A shy lady ghost: a long pale gown, a curtain of long dark hair with a fringe, a small pale face with dark eyes,
/// slender arms and little feet peeking out under the hem.
/// </summary>
public static class KuntiModel
{
    public const string Name = "Kunti";

    static readonly Color Gown = Color.Hex("#EDE7F6");
    static readonly Color GownShade = Color.Hex("#D6CCE6");
    static readonly Color Hair = Color.Hex("#2B2233");
    static readonly Color HairShine = Color.Hex("#3E3348");
    static readonly Color Skin = Color.Hex("#EAD2B8");
    static readonly Color Cheek = Color.Hex("#EFA39A");

    static AnimatorController? controller;
    static Mesh? gown;

    /// <summary>The gown: a flared, slightly faceted bell from the hem to the chest.</summary>
    static Mesh GownMesh()
    {
        if (gown != null) return gown;
        var b = new MeshBuilder { Jitter = 0.012f, Seed = 7 };
        b.Cylinder(new Vector3(0, 0, 0), 0.47f, 0.22f, 0.95f, 10);
        return gown = b.ToMesh("kunti gown");
    }

    public static CharacterModel Build(Transform parent)
    {
        var c = new CharacterParts { Glow = 0.12f };
        var root = new GameObject(Name, parent);
        var badan = CharacterParts.Pivot("Badan", root.Transform, Vector3.Zero);

        var kakiKiri = CharacterParts.Pivot("KakiKiri", badan, new(-0.13f, 0.34f, 0));
        var kakiKanan = CharacterParts.Pivot("KakiKanan", badan, new(0.13f, 0.34f, 0));
        foreach (var leg in new[] { kakiKiri, kakiKanan })
        {
            c.Part("Betis", leg, Primitives.Capsule, new(0, -0.16f, 0), new(0.11f, 0.16f, 0.11f), Skin);
            c.Part("Kaki", leg, Primitives.Sphere, new(0, -0.31f, 0.05f), new(0.15f, 0.09f, 0.22f), Color.Hex("#6B4A2B"));
        }

        c.Part("Gaun", badan, GownMesh(), new(0, 0.12f, 0), Vector3.One, Gown);
        c.Part("Keliman", badan, Primitives.Cylinder, new(0, 0.14f, 0), new(0.96f, 0.025f, 0.96f), GownShade);
        c.Part("Dada", badan, Primitives.Capsule, new(0, 1.1f, 0), new(0.46f, 0.2f, 0.36f), Gown);
        c.Part("Sabuk", badan, Primitives.Cylinder, new(0, 0.98f, 0), new(0.5f, 0.02f, 0.42f), GownShade);

        var kepala = CharacterParts.Pivot("Kepala", badan, new(0, 1.24f, 0));
        kepala.LocalScale = new Vector3(1.2f);   // a big head for a friendly, chunky look
        c.Part("Leher", kepala, Primitives.Cylinder, new(0, 0.04f, 0), new(0.13f, 0.06f, 0.13f), Skin);
        c.Part("Wajah", kepala, Primitives.Sphere, new(0, 0.26f, 0.02f), new(0.44f, 0.48f, 0.42f), Skin);
        c.Part("RambutBelakang", kepala, Primitives.Sphere, new(0, 0.3f, -0.04f), new(0.52f, 0.54f, 0.48f), Hair);
        c.Part("Poni", kepala, Primitives.Sphere, new(0, 0.45f, 0.09f), new(0.48f, 0.2f, 0.36f), Hair);
        c.Part("Kilau", kepala, Primitives.Sphere, new(0.1f, 0.5f, 0.05f), new(0.16f, 0.07f, 0.2f), HairShine);
        foreach (var side in new[] { -1f, 1f })
            c.Part("RambutSamping", kepala, Primitives.Capsule, new(side * 0.22f, 0.05f, 0.02f), new(0.13f, 0.3f, 0.2f), Hair);
        c.Face(kepala, 0.25f, 0.22f, 0.085f, 0.075f, Cheek);
        c.Part("Mulut", kepala, Primitives.Sphere, new(0, 0.15f, 0.225f), new(0.06f, 0.03f, 0.03f), Color.Hex("#B5523B"));

        // The long hair down the back sways from the back of the head.
        var rambut = CharacterParts.Pivot("Rambut", kepala, new(0, 0.3f, -0.16f));
        c.Part("RambutPanjang", rambut, Primitives.Capsule, new(0, -0.42f, -0.02f), new(0.46f, 0.5f, 0.16f), Hair);
        c.Part("UjungRambut", rambut, Primitives.Sphere, new(0, -0.86f, -0.01f), new(0.4f, 0.16f, 0.14f), Hair);

        var lenganKiri = CharacterParts.Pivot("LenganKiri", badan, new(-0.26f, 1.14f, 0));
        var lenganKanan = CharacterParts.Pivot("LenganKanan", badan, new(0.26f, 1.14f, 0));
        foreach (var (arm, side) in new[] { (lenganKiri, -1f), (lenganKanan, 1f) })
        {
            c.Part("Lengan", arm, Primitives.Capsule, new(side * 0.02f, -0.2f, 0), new(0.13f, 0.22f, 0.13f), Gown);
            c.Part("Tangan", arm, Primitives.Sphere, new(side * 0.025f, -0.42f, 0), new(0.1f), Skin);
        }
        var hand = CharacterParts.Pivot("TanganKanan", lenganKanan, new(0.025f, -0.44f, 0.03f));

        var mouth = CharacterParts.Pivot("TitikLudah", kepala, new(0, 0.15f, 0.3f));
        var behind = CharacterParts.Pivot("TitikKentut", badan, new(0, 0.4f, -0.45f));
        var face = CharacterParts.Pivot("TitikTeriak", kepala, new(0, 0.25f, 0.35f));

        var (animator, body, pose) = c.Finish(root, controller ??= CharacterAnimations.Build("Kunti"));
        pose.Badan = badan;
        pose.Kepala = kepala;
        pose.LenganKiri = lenganKiri;
        pose.LenganKanan = lenganKanan;
        pose.KakiKiri = kakiKiri;
        pose.KakiKanan = kakiKanan;
        pose.Rambut = rambut;
        return new CharacterModel(root, body, animator, kepala, hand, mouth, behind, face);
    }
}
