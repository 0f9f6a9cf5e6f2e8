using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// A villager standing in the world: shopkeepers, the fish buyer and the people who hand out quests. The look index
/// picks build, clothes, colours, hair and hat, so neighbours are told apart at a glance. Each look's parts are baked
/// once into vertex-coloured meshes (legs, torso, head, two arms) shared by every villager wearing it, all drawn with
/// one white material.
/// </summary>
public static class NpcFigure
{
    public const int LookCount = 10;

    /// <summary>Body capsule radius: a little wider than the widest build, so the player stops at the sleeves.</summary>
    public const float BodyRadius = 0.34f;

    static readonly NpcLook[] Looks =
    [
        // A rice farmer: straw conical hat, faded blue work shirt, rolled brown trousers, a moustache.
        new("Petani", 1.0f, 1.1f, Color.Hex("#B97E52"),
            Color.Hex("#4F7FA8"), Color.Hex("#E8E0C8"), NpcSleeves.Short, NpcPattern.Buttons, false,
            Color.Hex("#6B4F3A"), Color.Hex("#3B2A1A"), NpcLower.Trousers,
            Color.Hex("#2A211C"), NpcHair.Short, NpcHat.Conical, Color.Hex("#E2C27A"), Color.Hex("#A8803F"), Moustache: true),
        // An auntie: teal headscarf, long orange blouse with flowers, a plum sarong with a gold band.
        new("MakCik", 0.95f, 1.06f, Color.Hex("#D4A074"),
            Color.Hex("#E0843A"), Color.Hex("#FFF0C8"), NpcSleeves.Long, NpcPattern.Flowers, true,
            Color.Hex("#7B3F61"), Color.Hex("#E8B23A"), NpcLower.Sarong,
            Color.Hex("#2A211C"), NpcHair.Short, NpcHat.Headscarf, Color.Hex("#3E9C8C"), Color.Hex("#2F7A6E")),
        // A tall young man: red cap, white tee with a red stripe, blue jeans.
        new("Abang", 1.08f, 0.92f, Color.Hex("#C68B5E"),
            Color.Hex("#F2EEE4"), Color.Hex("#D9534F"), NpcSleeves.Short, NpcPattern.Stripe, false,
            Color.Hex("#3F5E86"), Color.Hex("#2A2A2A"), NpcLower.Trousers,
            Color.Hex("#1E1A17"), NpcHair.Short, NpcHat.Cap, Color.Hex("#D9534F"), Color.Hex("#F2EEE4")),
        // A grandfather: black songkok, white long shirt, green sarong, white hair and beard.
        new("Atuk", 0.92f, 0.96f, Color.Hex("#A8734C"),
            Color.Hex("#F4EEDC"), Color.Hex("#C9B99A"), NpcSleeves.Long, NpcPattern.Buttons, true,
            Color.Hex("#2F6B4F"), Color.Hex("#C9A66B"), NpcLower.Sarong,
            Color.Hex("#E6E2DA"), NpcHair.Short, NpcHat.Songkok, Color.Hex("#2B2830"), Color.Hex("#6B4A2B"), Moustache: true, Beard: true),
        // A girl: a black ponytail with a pink clip, yellow blouse, purple sarong; small and slight.
        new("Adik", 0.86f, 0.84f, Color.Hex("#D9A679"),
            Color.Hex("#F2C94C"), Color.Hex("#F29E4C"), NpcSleeves.Short, NpcPattern.Plain, false,
            Color.Hex("#9B6CD1"), Color.Hex("#F2EEE4"), NpcLower.Sarong,
            Color.Hex("#2B1E1A"), NpcHair.Ponytail, NpcHat.None, Color.Hex("#F28DA0"), Color.Hex("#F28DA0")),
        // A broad fisherman: red bandana, sleeveless teal vest, orange shorts, sun-dark skin.
        new("Nelayan", 1.02f, 1.26f, Color.Hex("#9A6A45"),
            Color.Hex("#3E7C7B"), Color.Hex("#2E5E5D"), NpcSleeves.None, NpcPattern.Plain, false,
            Color.Hex("#D98C3E"), Color.Hex("#8B5E3C"), NpcLower.Shorts,
            Color.Hex("#1E1A17"), NpcHair.Short, NpcHat.Bandana, Color.Hex("#C8463A"), Color.Hex("#F2EEE4"), Moustache: true),
        // A grandmother: pink headscarf, long maroon blouse, indigo sarong; short and round.
        new("Nenek", 0.84f, 1.14f, Color.Hex("#C08A62"),
            Color.Hex("#8C4A3A"), Color.Hex("#F2C9A0"), NpcSleeves.Long, NpcPattern.Flowers, true,
            Color.Hex("#3B3A5A"), Color.Hex("#C9A66B"), NpcLower.Sarong,
            Color.Hex("#BDB7AE"), NpcHair.Short, NpcHat.Headscarf, Color.Hex("#D98BA6"), Color.Hex("#B86B88")),
        // A field worker: pale conical hat with a red band over a bun, pink flowered shirt, dark trousers.
        new("Wati", 1.04f, 0.94f, Color.Hex("#CE9566"),
            Color.Hex("#D96C8A"), Color.Hex("#FFF4DC"), NpcSleeves.Long, NpcPattern.Flowers, false,
            Color.Hex("#4A3F5C"), Color.Hex("#2E2838"), NpcLower.Trousers,
            Color.Hex("#2B1E1A"), NpcHair.Bun, NpcHat.Conical, Color.Hex("#EFD9A0"), Color.Hex("#B5523B")),
        // A boatman: a dark straw conical hat, a white singlet, a blue-and-green sarong; lean and wiry.
        new("Tukang Perahu", 1.0f, 0.9f, Color.Hex("#9C6842"),
            Color.Hex("#F4F1E8"), Color.Hex("#D8D2C4"), NpcSleeves.None, NpcPattern.Plain, false,
            Color.Hex("#2F6E8C"), Color.Hex("#5FA860"), NpcLower.Sarong,
            Color.Hex("#1E1A17"), NpcHair.Short, NpcHat.Conical, Color.Hex("#B08A4E"), Color.Hex("#6B4F2E")),
        // A shopkeeper type: a navy cap, a brown flowered batik shirt, khaki trousers, a moustache; stout.
        new("Pak Haji", 0.98f, 1.18f, Color.Hex("#C0875A"),
            Color.Hex("#8A5A34"), Color.Hex("#E9C27A"), NpcSleeves.Short, NpcPattern.Flowers, false,
            Color.Hex("#B8A27A"), Color.Hex("#7A6A4C"), NpcLower.Trousers,
            Color.Hex("#2A211C"), NpcHair.Short, NpcHat.Cap, Color.Hex("#2E3F66"), Color.Hex("#F2EEE4"), Moustache: true),
    ];

    static readonly NpcParts?[] baked = new NpcParts?[LookCount];
    static Material? material;

    /// <summary>The one material every villager is drawn with; the colours live in the meshes.</summary>
    static Material Material => material ??= new Material(Color.White, "villager");

    /// <summary>What look <paramref name="look"/> (wrapped into range) is made of; portraits are painted from it.</summary>
    internal static NpcLook LookOf(int look) => Looks[Wrap(look)];

    /// <summary>Look index wrapped into 0..LookCount-1.</summary>
    public static int Wrap(int look) => ((look % LookCount) + LookCount) % LookCount;

    /// <summary>The standing height of a look, hat included.</summary>
    public static float HeightOf(int look) => Parts(Wrap(look)).Top;

    /// <summary>
    /// Builds villager <paramref name="name"/> with its feet at <paramref name="feet"/>, facing <paramref name="yaw"/>
    /// degrees; a solid body keeps the player from walking through it. An unknown look wraps into range.
    /// </summary>
    public static GameObject Build(string name, Vector3 feet, float yaw, int look, Transform? parent = null)
    {
        look = Wrap(look);
        var parts = Parts(look);
        var root = new GameObject(name);
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(feet, MathUtil.Euler(0, yaw, 0));
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius;
        body.Height = MathF.Max(parts.Top, 2 * BodyRadius);
        body.Center = new Vector3(0, body.Height / 2, 0);

        var figure = new GameObject("Sosok", root.Transform);
        Paint(figure, parts.Legs);
        var torso = new GameObject("Badan", figure.Transform, new Vector3(0, parts.HipY, 0));
        Paint(torso, parts.Torso);
        var head = new GameObject("Kepala", torso.Transform, parts.NeckAt);
        Paint(head, parts.Head);
        var armL = new GameObject("LenganKiri", torso.Transform, parts.ShoulderAt * new Vector3(-1, 1, 1));
        Paint(armL, parts.ArmLeft);
        var armR = new GameObject("LenganKanan", torso.Transform, parts.ShoulderAt);
        Paint(armR, parts.ArmRight);

        var idle = root.AddComponent<NpcIdle>();
        idle.Figure = figure.Transform;
        idle.Torso = torso.Transform;
        idle.Head = head.Transform;
        idle.ArmLeft = armL.Transform;
        idle.ArmRight = armR.Transform;
        idle.Seed = SeedFor(name, feet, look);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = new Vector2(0.55f, 0.55f);
        shadow.Darkness = 0.55f;
        return root;
    }

    static void Paint(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Material;
    }

    /// <summary>A stable seed from the name and the spot, so a villager idles the same way every run.</summary>
    static uint SeedFor(string name, Vector3 feet, int look)
    {
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        h = (h ^ (uint)MathF.Round(feet.X * 10)) * 16777619;
        h = (h ^ (uint)MathF.Round(feet.Z * 10)) * 16777619;
        h = (h ^ (uint)look) * 16777619;
        return h == 0 ? 1 : h;
    }

    static NpcParts Parts(int look) => baked[look] ??= NpcParts.Bake(Looks[look], look);
}
