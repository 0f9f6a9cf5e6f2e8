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

    /// <summary>The colours a skin can change, by slot name.</summary>
    public static readonly (string slot, Color colour)[] SkinSlots =
        [("Kain", Cloth), ("KainBayang", ClothShade), ("Tali", Tie), ("Wajah", Skin), ("Pipi", Cheek)];

    /// <summary>The costume details a Pocong skin can wear.</summary>
    public static readonly string[] Costumes = ["Kacamata", "Caping", "Syal", "Mahkota"];

    public static CharacterModel Build(Transform parent)
    {
        var c = new CharacterParts { Glow = 0.22f };
        foreach (var (slot, colour) in SkinSlots) c.Slot(slot, colour);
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

        BuildCostumes(c, badan, kepala);

        var (animator, body, pose, skin) = c.Finish(root, controller ??= CharacterAnimations.Build("Pocong", hops: true));
        pose.Badan = badan;
        pose.Kepala = kepala;
        pose.LenganKiri = lenganKiri;
        pose.LenganKanan = lenganKanan;
        pose.Melompat = true;
        return new CharacterModel(root, body, animator, kepala, hand, mouth, behind, face, skin);
    }

    static void BuildCostumes(CharacterParts c, Transform badan, Transform kepala)
    {
        var dark = Color.Hex("#1E1B24");
        // Round sunglasses over the eyes, with a bridge and a white glint.
        c.Costume("Kacamata", kepala, k =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                c.Part("Lensa", k, Primitives.Sphere, new(side * 0.1f, 0.1f, 0.41f), new(0.15f, 0.12f, 0.04f), dark);
                c.Part("Kilap", k, Primitives.Sphere, new(side * 0.1f - 0.03f, 0.125f, 0.43f), new(0.035f, 0.025f, 0.01f), Color.Hex("#BFE6F2"));
            }
            c.Part("Jembatan", k, Primitives.Cylinder, new(0, 0.11f, 0.425f), new(0.02f, 0.03f, 0.02f), dark, new(0, 0, 90));
        });
        // A farmer's conical straw hat, the cloth's tuft poking out of its top.
        c.Costume("Caping", kepala, k =>
        {
            c.Part("Caping", k, Primitives.Cone, new(0, 0.27f, 0), new(1.02f, 0.3f, 1.02f), Color.Hex("#D9B26A"));
            c.Part("Pinggir", k, Primitives.Cylinder, new(0, 0.27f, 0), new(1.0f, 0.012f, 1.0f), Color.Hex("#B98C45"));
            c.Part("TaliCaping", k, Primitives.Cylinder, new(0, 0.36f, 0), new(0.66f, 0.012f, 0.66f), Color.Hex("#B5523B"));
        });
        // A red and white striped scarf round the neck, one end hanging in front.
        c.Costume("Syal", badan, k =>
        {
            c.Part("Syal", k, Primitives.Cylinder, new(0, 0.95f, 0), new(0.9f, 0.06f, 0.85f), Color.Hex("#D9534F"));
            c.Part("Garis", k, Primitives.Cylinder, new(0, 0.95f, 0), new(0.915f, 0.018f, 0.865f), Color.Hex("#FFF4DC"));
            c.Part("Ujung", k, Primitives.Capsule, new(0.2f, 0.76f, 0.42f), new(0.14f, 0.13f, 0.06f), Color.Hex("#D9534F"), new(0, 0, -12));
            c.Part("UjungGaris", k, Primitives.Cylinder, new(0.18f, 0.68f, 0.44f), new(0.14f, 0.014f, 0.065f), Color.Hex("#FFF4DC"), new(0, 0, -12));
        });
        // A little gold crown round the knot, with a red jewel in front.
        c.Costume("Mahkota", kepala, k =>
        {
            var gold = Color.Hex("#E8B23A");
            c.Part("Lingkar", k, Primitives.Cylinder, new(0, 0.33f, 0), new(0.36f, 0.05f, 0.36f), gold);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6;
                c.Part("Duri", k, Primitives.Cone, new(MathF.Sin(a) * 0.16f, 0.37f, MathF.Cos(a) * 0.16f), new(0.07f, 0.1f, 0.07f), gold);
            }
            c.Part("Permata", k, Primitives.Sphere, new(0, 0.34f, 0.18f), new(0.06f), Color.Hex("#D9534F"));
        });
    }
}
