/*
 * Assembles a playable-style figure from simple shapes hung on a tree of named pivots, so that
 * limbs, head and hair can each turn about their own joint. Build registers the colour slots
 * first, then makes the pivots and their parts, adds the costumes, and only then calls Finish,
 * whose pose object is handed the pivots. The gown mesh and the animator controller are made on
 * first use and kept in static fields, so later figures share them. Other parts use ready-made
 * primitives, apart from what the face helper adds.
 */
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

    /// <summary>
    /// SkinSlots pairs these colours with slot names, and Build passes the same fields to the
    /// parts. A new skin colour therefore needs both a field here and an entry there.
    /// </summary>
    static readonly Color Gown = Color.Hex("#EDE7F6");
    static readonly Color GownShade = Color.Hex("#D6CCE6");
    static readonly Color Hair = Color.Hex("#2B2233");
    static readonly Color HairShine = Color.Hex("#3E3348");
    static readonly Color Skin = Color.Hex("#EAD2B8");
    static readonly Color Cheek = Color.Hex("#EFA39A");
    static readonly Color Shoe = Color.Hex("#6B4A2B");
    static readonly Color Lips = Color.Hex("#B5523B");

    /// <summary>
    /// Filled by the first Build through ??= and reused by each later one, so a change to this
    /// object reaches every figure that holds it.
    /// </summary>
    static AnimatorController? controller;

    /// <summary>The colours a skin can change, by slot name.</summary>
    public static readonly (string slot, Color colour)[] SkinSlots =
    [
        ("Gaun", Gown), ("GaunBayang", GownShade), ("Rambut", Hair), ("KilauRambut", HairShine), ("Kulit", Skin), ("Pipi", Cheek),
        ("Sepatu", Shoe), ("Bibir", Lips),
    ];

    /// <summary>The costume details a Kunti skin can wear.</summary>
    public static readonly string[] Costumes = ["Melati", "Selendang", "Payung", "Mahkota"];
    /// <summary>
    /// Cached by GownMesh. Sharing one mesh means it must not be edited for a single figure.
    /// </summary>
    static Mesh? gown;

    /// <summary>The gown: a flared, slightly faceted bell from the hem to the chest.</summary>
    static Mesh GownMesh()
    {
        if (gown != null) return gown;
        // The fixed seed goes with the jitter, so the facets do not depend on which figure is
        // built first.
        var b = new MeshBuilder { Jitter = 0.012f, Seed = 7 };
        // The radius narrows from 0.47 at the hem to 0.22 over a height of 0.95. Build places the
        // mesh at 0.12, so it ends at 1.07, inside the chest capsule centred at 1.1.
        b.Cylinder(new Vector3(0, 0, 0), 0.47f, 0.22f, 0.95f, 10);
        return gown = b.ToMesh("kunti gown");
    }

    public static CharacterModel Build(Transform parent)
    {
        var c = new CharacterParts { Glow = 0.12f };
        foreach (var (slot, colour) in SkinSlots) c.Slot(slot, colour);
        var root = new GameObject(Name, parent);
        var badan = CharacterParts.Pivot("Badan", root.Transform, Vector3.Zero);

        // The leg pivots sit at hip height, 0.34, and the parts hang below them, so a turn swings
        // the whole leg. The shoe centre at -0.31 ends up 0.03 above the root.
        var kakiKiri = CharacterParts.Pivot("KakiKiri", badan, new(-0.13f, 0.34f, 0));
        var kakiKanan = CharacterParts.Pivot("KakiKanan", badan, new(0.13f, 0.34f, 0));
        foreach (var leg in new[] { kakiKiri, kakiKanan })
        {
            c.Part("Betis", leg, Primitives.Capsule, new(0, -0.16f, 0), new(0.11f, 0.16f, 0.11f), Skin);
            c.Part("Kaki", leg, Primitives.Sphere, new(0, -0.31f, 0.05f), new(0.15f, 0.09f, 0.22f), Shoe);
        }

        c.Part("Gaun", badan, GownMesh(), new(0, 0.12f, 0), Vector3.One, Gown);
        c.Part("Keliman", badan, Primitives.Cylinder, new(0, 0.14f, 0), new(0.96f, 0.025f, 0.96f), GownShade);
        c.Part("Dada", badan, Primitives.Capsule, new(0, 1.1f, 0), new(0.46f, 0.2f, 0.36f), Gown);
        c.Part("Sabuk", badan, Primitives.Cylinder, new(0, 0.98f, 0), new(0.5f, 0.02f, 0.42f), GownShade);

        var kepala = CharacterParts.Pivot("Kepala", badan, new(0, 1.24f, 0));
        // The scale also applies to everything parented here, including hair, marker points and
        // head costumes. The mouth's local 0.15 becomes 0.18, which puts it at 1.24 + 0.18 = 1.42
        // above the root.
        kepala.LocalScale = new Vector3(1.2f);   // a big head for a friendly, chunky look
        c.Part("Leher", kepala, Primitives.Cylinder, new(0, 0.04f, 0), new(0.13f, 0.06f, 0.13f), Skin);
        c.Part("Wajah", kepala, Primitives.Sphere, new(0, 0.26f, 0.02f), new(0.44f, 0.48f, 0.42f), Skin);
        c.Part("RambutBelakang", kepala, Primitives.Sphere, new(0, 0.3f, -0.04f), new(0.52f, 0.54f, 0.48f), Hair);
        c.Part("Poni", kepala, Primitives.Sphere, new(0, 0.45f, 0.09f), new(0.48f, 0.2f, 0.36f), Hair);
        c.Part("Kilau", kepala, Primitives.Sphere, new(0.1f, 0.5f, 0.05f), new(0.16f, 0.07f, 0.2f), HairShine);
        foreach (var side in new[] { -1f, 1f })
            c.Part("RambutSamping", kepala, Primitives.Capsule, new(side * 0.22f, 0.05f, 0.02f), new(0.13f, 0.3f, 0.2f), Hair);
        c.Face(kepala, 0.25f, 0.22f, 0.085f, 0.075f, Cheek);
        c.Part("Mulut", kepala, Primitives.Sphere, new(0, 0.15f, 0.225f), new(0.06f, 0.03f, 0.03f), Lips);

        // The long hair down the back sways from the back of the head.
        var rambut = CharacterParts.Pivot("Rambut", kepala, new(0, 0.3f, -0.16f));
        // The hair parts are offset downward from their pivot, so a small turn at the head moves
        // the tips furthest.
        c.Part("RambutPanjang", rambut, Primitives.Capsule, new(0, -0.42f, -0.02f), new(0.46f, 0.5f, 0.16f), Hair);
        c.Part("UjungRambut", rambut, Primitives.Sphere, new(0, -0.86f, -0.01f), new(0.4f, 0.16f, 0.14f), Hair);

        var lenganKiri = CharacterParts.Pivot("LenganKiri", badan, new(-0.26f, 1.14f, 0));
        var lenganKanan = CharacterParts.Pivot("LenganKanan", badan, new(0.26f, 1.14f, 0));
        // The side factor mirrors the small outward offsets, so one body serves both arms: -0.02
        // on the left and 0.02 on the right.
        foreach (var (arm, side) in new[] { (lenganKiri, -1f), (lenganKanan, 1f) })
        {
            c.Part("Lengan", arm, Primitives.Capsule, new(side * 0.02f, -0.2f, 0), new(0.13f, 0.22f, 0.13f), Gown);
            c.Part("Tangan", arm, Primitives.Sphere, new(side * 0.025f, -0.42f, 0), new(0.1f), Skin);
        }
        // A child of the right arm, so whatever is held here follows the arm's swing.
        var hand = CharacterParts.Pivot("TanganKanan", lenganKanan, new(0.025f, -0.44f, 0.03f));

        // This pivot and the next two carry no shape; they mark places on the body and are
        // returned in the model. Two hang from the head and turn with it, while the one at the
        // back hangs from the body.
        var mouth = CharacterParts.Pivot("TitikLudah", kepala, new(0, 0.15f, 0.3f));
        var behind = CharacterParts.Pivot("TitikKentut", badan, new(0, 0.4f, -0.45f));
        var face = CharacterParts.Pivot("TitikTeriak", kepala, new(0, 0.25f, 0.35f));

        // Costume parts are added before Finish is called, like the rest of the figure.
        BuildCostumes(c, badan, kepala, hand);

        var (animator, body, pose, skin) = c.Finish(root, controller ??= CharacterAnimations.Build("Kunti"));
        // The pose gets the very pivots the parts hang from. A pivot added for animation has to be
        // assigned here as well.
        pose.Badan = badan;
        pose.Kepala = kepala;
        pose.LenganKiri = lenganKiri;
        pose.LenganKanan = lenganKanan;
        pose.KakiKiri = kakiKiri;
        pose.KakiKanan = kakiKanan;
        pose.Rambut = rambut;
        return new CharacterModel(root, body, animator, kepala, hand, mouth, behind, face, skin);
    }

    /// <summary>
    /// Each costume name here matches an entry in Costumes, so the two must change together. The
    /// parent decides what the costume follows: head, body or right hand. Costume colours are
    /// written in place and are not among SkinSlots.
    /// </summary>
    static void BuildCostumes(CharacterParts c, Transform badan, Transform kepala, Transform hand)
    {
        // Jasmine tucked above the left ear: small white blossoms with yellow hearts and a leaf.
        c.Costume("Melati", kepala, k =>
        {
            (float x, float y, float z)[] at = [(-0.24f, 0.42f, 0.04f), (-0.2f, 0.49f, 0.12f), (-0.27f, 0.34f, 0.1f)];
            foreach (var (x, y, z) in at)
            {
                c.Part("Bunga", k, Primitives.Sphere, new(x, y, z), new(0.13f, 0.13f, 0.08f), Color.Hex("#FFFDF5"));
                // The yellow heart is moved outward and forward from its blossom, otherwise the
                // larger white sphere would hide it.
                c.Part("Sari", k, Primitives.Sphere, new(x - 0.03f, y, z + 0.03f), new(0.045f), Color.Hex("#E8B23A"));
            }
            c.Part("Daun", k, Primitives.Sphere, new(-0.25f, 0.4f, -0.04f), new(0.05f, 0.1f, 0.04f), Color.Hex("#3E7C47"), new(0, 0, 30));
        });
        // A red shawl round the shoulders, one end falling down the front.
        c.Costume("Selendang", badan, k =>
        {
            var red = Color.Hex("#C8413B");
            c.Part("Selendang", k, Primitives.Capsule, new(0, 1.14f, 0), new(0.54f, 0.13f, 0.42f), red);
            c.Part("Ujung", k, Primitives.Capsule, new(0.13f, 0.84f, 0.17f), new(0.12f, 0.2f, 0.05f), red, new(0, 0, -8));
            c.Part("Rumbai", k, Primitives.Cylinder, new(0.15f, 0.64f, 0.17f), new(0.12f, 0.015f, 0.055f), Color.Hex("#E8B23A"), new(0, 0, -8));
        });
        // A paper parasol in the right hand, its canopy over the head.
        c.Costume("Payung", hand, k =>
        {
            c.Part("Gagang", k, Primitives.Cylinder, new(0, 0.72f, 0), new(0.03f, 0.72f, 0.03f), Color.Hex("#8B5E3C"));
            // The canopy is shifted by -0.2 to bring it back over the head. With the arm at rest
            // the hand is at x 0.285 and y 0.70, so the canopy sits at about x 0.085 and y 2.06.
            c.Part("Kanopi", k, Primitives.Cone, new(-0.2f, 1.36f, 0), new(1.1f, 0.3f, 1.1f), Color.Hex("#F29E4C"));
            c.Part("Hiasan", k, Primitives.Cylinder, new(-0.2f, 1.38f, 0), new(0.94f, 0.012f, 0.94f), Color.Hex("#B5523B"));
            c.Part("Pucuk", k, Primitives.Sphere, new(-0.2f, 1.67f, 0), new(0.06f), Color.Hex("#E8B23A"));
        });
        // A gold crown on the crown of the head, with a violet jewel.
        c.Costume("Mahkota", kepala, k =>
        {
            var gold = Color.Hex("#E8B23A");
            c.Part("Lingkar", k, Primitives.Cylinder, new(0, 0.54f, 0.0f), new(0.3f, 0.04f, 0.28f), gold);
            for (int i = 0; i < 5; i++)
            {
                // Angles run from -0.9 to 0.9 radians in steps of 0.45, with zero facing forward,
                // so the five spikes cover only the front arc. The first lands at x -0.11, z 0.08
                // and the middle one at x 0, z 0.13.
                float a = (i - 2) * 0.45f;
                c.Part("Duri", k, Primitives.Cone, new(MathF.Sin(a) * 0.14f, 0.57f, MathF.Cos(a) * 0.13f), new(0.06f, 0.1f, 0.06f), gold);
            }
            // At z 0.14 the jewel sits just ahead of the middle spike.
            c.Part("Permata", k, Primitives.Sphere, new(0, 0.56f, 0.14f), new(0.05f), Color.Hex("#9B6CD1"));
        });
    }
}
