using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// A friendly wrapped ghost: a plump white shroud tied at the ankles, the waist and above the head, a round face
/// peeking out, stubby wrapped hands. It hops everywhere, since its feet are bound.
/// </summary>
public static class PocongModel
{
    public const string Name = "Pocong";

    static readonly Color Cloth = Color.Hex("#F4F1EA");
    static readonly Color ClothShade = Color.Hex("#E2DCCD");
    static readonly Color Tie = Color.Hex("#C9B99A");
    static readonly Color Skin = Color.Hex("#EFE6D6");
    static readonly Color Cheek = Color.Hex("#F2A7A0");

    static AnimatorController? controller;

    public static CharacterModel Build(Transform parent)
    {
        var c = new CharacterParts { Glow = 0.22f };
        var root = new GameObject(Name, parent);
        var badan = CharacterParts.Pivot("Badan", root.Transform, Vector3.Zero);

        c.Part("Kain", badan, Primitives.Capsule, new(0, 0.7f, 0), new(0.84f, 0.66f, 0.78f), Cloth);
        c.Part("KainBawah", badan, Primitives.Sphere, new(0, 0.24f, 0), new(0.86f, 0.46f, 0.8f), ClothShade);
        c.Part("TaliKaki", badan, Primitives.Cylinder, new(0, 0.2f, 0), new(0.8f, 0.022f, 0.74f), Tie);
        c.Part("TaliPinggang", badan, Primitives.Cylinder, new(0, 0.72f, 0), new(0.87f, 0.025f, 0.81f), Tie);

        var kepala = CharacterParts.Pivot("Kepala", badan, new(0, 1.02f, 0));
        // The face opening: a pale round face framed by a fold of cloth.
        c.Part("Lipatan", kepala, Primitives.Sphere, new(0, 0.08f, 0.24f), new(0.56f, 0.52f, 0.26f), ClothShade);
        c.Part("Wajah", kepala, Primitives.Sphere, new(0, 0.07f, 0.3f), new(0.46f, 0.42f, 0.22f), Skin);
        c.Face(kepala, 0.1f, 0.39f, 0.095f, 0.085f, Cheek);
        c.Part("Mulut", kepala, Primitives.Sphere, new(0, -0.02f, 0.405f), new(0.07f, 0.035f, 0.03f), Color.Hex("#8C3B2E"));
        // The knot above the head and the flared end of the cloth.
        c.Part("Ikatan", kepala, Primitives.Sphere, new(0, 0.34f, 0), new(0.17f, 0.13f, 0.17f), Tie);
        // Two puffs of cloth fan out above the knot, like the end of a wrapped sweet.
        c.Part("JambulKiri", kepala, Primitives.Sphere, new(-0.09f, 0.47f, 0), new(0.2f, 0.3f, 0.13f), Cloth, new(0, 0, 28));
        c.Part("JambulKanan", kepala, Primitives.Sphere, new(0.09f, 0.47f, 0), new(0.2f, 0.3f, 0.13f), Cloth, new(0, 0, -28));
        c.Part("JambulTengah", kepala, Primitives.Sphere, new(0, 0.5f, 0), new(0.13f, 0.28f, 0.13f), ClothShade);

        var lenganKiri = CharacterParts.Pivot("LenganKiri", badan, new(-0.37f, 0.82f, 0.05f));
        var lenganKanan = CharacterParts.Pivot("LenganKanan", badan, new(0.37f, 0.82f, 0.05f));
        foreach (var (arm, side) in new[] { (lenganKiri, -1f), (lenganKanan, 1f) })
        {
            c.Part("Lengan", arm, Primitives.Capsule, new(side * 0.03f, -0.14f, 0), new(0.15f, 0.13f, 0.15f), Cloth);
            c.Part("Tangan", arm, Primitives.Sphere, new(side * 0.035f, -0.28f, 0), new(0.17f), ClothShade);
        }
        var hand = CharacterParts.Pivot("TanganKanan", lenganKanan, new(0.035f, -0.3f, 0.05f));

        var mouth = CharacterParts.Pivot("TitikLudah", kepala, new(0, 0f, 0.5f));
        var behind = CharacterParts.Pivot("TitikKentut", badan, new(0, 0.35f, -0.45f));
        var face = CharacterParts.Pivot("TitikTeriak", kepala, new(0, 0.05f, 0.55f));

        var (animator, body, pose) = c.Finish(root, controller ??= CharacterAnimations.Build("Pocong"));
        pose.Badan = badan;
        pose.Kepala = kepala;
        pose.LenganKiri = lenganKiri;
        pose.LenganKanan = lenganKanan;
        pose.Melompat = true;
        return new CharacterModel(root, body, animator, kepala, hand, mouth, behind, face);
    }
}
