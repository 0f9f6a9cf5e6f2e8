using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The small things that make the riverside lived in: boats moored by the jetty that bob on the current (each hull
/// painted its own colour), the water wrinkling past the landing's posts, washing on a line in the village that
/// sways in the breeze, a bamboo windmill turning by the rest hut, and a few villagers who are just passing the
/// time (each in clothes of their own).
/// </summary>
public static class Dressing
{
    public static void Build(SceneContext s)
    {
        var place = s.Place;
        var root = new GameObject("Dressing");
        Boats(root.Transform, place);
        Wakes(root.Transform, place);
        if (s.World.Find("QuestBoardVillage") is { } board) Washing(root.Transform, place, board.Transform.Position + new Vector3(-13f, 0, -4f));
        Windmill(root.Transform, place, place.RestPoint + new Vector3(4.5f, 0, 3f));
        Crowd(root.Transform, place);
    }

    static readonly Material wood = new(Color.White, "dressing");

    static float Ground(RiversideWorldInfo place, Vector3 p) => place.Terrain.HeightAt(p.X, p.Z);

    // ---- boats ----

    static readonly Color[] HullPaints = [Color.Hex("#2F6E8C"), Color.Hex("#B5523B"), Color.Hex("#5DAA68"), Color.Hex("#E8B23A"), Color.Hex("#F4EEDC")];

    static void Boats(Transform root, RiversideWorldInfo place)
    {
        var paints = HullPaints.Select(c => new Material(c, "boat-paint")).ToArray();
        (float along, float off, float yaw)[] moorings = [(5.5f, 3.4f, 8f), (8.5f, 3.6f, -6f), (6.5f, -3.6f, 184f)];
        for (int i = 0; i < moorings.Length; i++)
        {
            var (along, off, yaw) = moorings[i];
            var at = place.JettyRoot + new Vector3(along, 0, off);
            if (Ground(place, at) > place.WaterLevel - 0.4f) continue; // too shallow to float
            var boat = new GameObject("Perahu" + i, root);
            boat.SetActive(false);
            boat.Transform.SetPositionAndRotation(new Vector3(at.X, place.WaterLevel - 0.05f, at.Z), MathUtil.Euler(0, 90 + yaw, 0));
            // The hull bobs on a child of its own: the boat's collider stays where it is moored, so the bobbing
            // never counts as scenery moving (which would have every physics query look over all the scenery again).
            var afloat = new GameObject("Ayun", boat.Transform);
            var hull = Part(afloat.Transform, "Lambung", HullMesh, wood);
            var stripe = Part(afloat.Transform, "Cat", StripeMesh, paints[0]);
            var paint = boat.AddComponent<RandomMaterial>();
            paint.Materialnya = paints;
            paint.render = [hull, stripe];
            var solid = boat.AddComponent<BoxCollider>();
            solid.Size = new Vector3(1.1f, 0.6f, 3.6f);
            solid.Center = new Vector3(0, 0.3f, 0);
            Sway(afloat, AnimasiKostum.Data.PosY, 0.06f, 1.7f);
            Sway(afloat, AnimasiKostum.Data.RotZ, 3.5f, 2.3f);
            boat.SetActive(true);
        }
    }

    static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var r = new GameObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    static void Sway(GameObject go, AnimasiKostum.Data what, float by, float seconds)
    {
        var sway = go.AddComponent<AnimasiKostum>();
        sway.PilihanAnimasi = what;
        sway.Animasi_Value = by;
        sway.Lama_Animasi = seconds;
        sway.RandomValue = true; // neighbours drift out of step
    }

    static Mesh? hullMesh, stripeMesh, postMesh, clothMesh, pegMesh, windmillPole, windmillBlades, lineMesh;

    /// <summary>A long narrow dugout, 3.6 m, with two thwarts; faces +z.</summary>
    static Mesh HullMesh => hullMesh ??= MakeHull();
    /// <summary>The painted band along the hull's top edge: the boat's second material slot.</summary>
    static Mesh StripeMesh => stripeMesh ??= MakeStripe();

    /// <summary>The hull's width at <paramref name="z"/> along it: full in the middle, narrowing to the ends.</summary>
    static float Beam(float z) => 0.9f * (1f - MathF.Pow(MathF.Abs(z) / 1.8f, 2.2f)) + 0.12f;

    static Mesh MakeHull()
    {
        var k = new ModelKit(301, 0.05f);
        for (int i = 0; i < 9; i++)
        {
            float z = -1.6f + i * 0.4f, w = Beam(z);
            var plank = PropModels.Plank.Scale(0.85f + 0.05f * (i % 2));
            k.Box(new Vector3(0, 0.04f, z), new Vector3(w, 0.08f, 0.42f), plank);                 // the bottom
            foreach (float side in new[] { -1f, 1f })
                k.Box(new Vector3(side * (w / 2 - 0.03f), 0.15f, z), new Vector3(0.06f, 0.26f, 0.42f), plank); // the sides
        }
        foreach (float end in new[] { -1.8f, 1.8f })
            k.Box(new Vector3(0, 0.15f, end * 0.97f), new Vector3(Beam(end) + 0.02f, 0.28f, 0.08f), PropModels.Plank.Scale(0.8f));
        k.Box(new Vector3(0, 0.22f, 0.5f), new Vector3(Beam(0.5f) - 0.1f, 0.05f, 0.22f), PropModels.PlankLight); // two seats
        k.Box(new Vector3(0, 0.22f, -0.6f), new Vector3(Beam(-0.6f) - 0.1f, 0.05f, 0.22f), PropModels.PlankLight);
        k.Rod(new Vector3(0, 0.25f, 1.7f), new Vector3(0, 0.55f, 1.95f), 0.05f, 0.03f, 5, PropModels.Plank);
        return k.ToMesh("boat-hull");
    }

    /// <summary>The painted gunwales along the top of both sides.</summary>
    static Mesh MakeStripe()
    {
        var k = new ModelKit(302, 0.02f);
        for (int i = 0; i < 9; i++)
        {
            float z = -1.6f + i * 0.4f, w = Beam(z);
            foreach (float side in new[] { -1f, 1f })
                k.Box(new Vector3(side * (w / 2 - 0.03f), 0.3f, z), new Vector3(0.09f, 0.06f, 0.43f), Color.White);
        }
        return k.ToMesh("boat-stripe");
    }

    // ---- the current past the landing's posts ----

    static Sprite? wakeTexture;

    /// <summary>Pale streaks that fade downstream, on a clear ground: the water wrinkling past a post.</summary>
    static Sprite WakeTexture
    {
        get
        {
            if (wakeTexture != null) return wakeTexture;
            var p = new SpritePainter(new Sprite("wake", 64, 128));
            float[] lanes = [14, 26, 38, 50];
            for (int y = 0; y < 128; y += 16)
                foreach (var x in lanes)
                    p.Ellipse(new Vector2(x + (y / 16 % 2) * 4 - 2, y + 8), new Vector2(2.2f, 6f), Palette.Foam.WithAlpha(0.55f));
            return wakeTexture = p.Done();
        }
    }

    static void Wakes(Transform root, RiversideWorldInfo place)
    {
        // The landing's outer posts stand 1.7 m either side of its middle, on the downstream (south) edge.
        foreach (float dx in new[] { -1.7f, 1.7f })
        {
            var post = place.JettyEnd + new Vector3(dx, 0, -2.4f);
            var go = new GameObject("Riak", root);
            // Flat on the water, trailing 3 m downstream from the post.
            go.Transform.SetPositionAndRotation(new Vector3(post.X, place.WaterLevel + 0.03f, post.Z - 1.6f), MathUtil.Euler(90, 0, 0));
            go.Transform.LocalScale = new Vector3(0.7f, 3.2f, 1f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Quad;
            r.Material = new Material(Color.White.WithAlpha(0.7f), "wake") { Unlit = true, Texture = WakeTexture, TextureScale = new Vector2(1, 2) };
            var flow = go.AddComponent<BackGround_Moving>();
            flow.SpeedY = 0.35f;
        }
    }

    // ---- washing on a line ----

    static readonly Color[] ClothColours =
    [
        Color.Hex("#D9534F"), Color.Hex("#4A90C2"), Color.Hex("#F2C94C"), Color.Hex("#9B6CD1"), Color.Hex("#5DAA68"), Color.Hex("#F29E4C"), Color.Hex("#F4EEDC"),
    ];

    static void Washing(Transform root, RiversideWorldInfo place, Vector3 at)
    {
        at.Y = Ground(place, at);
        var line = new GameObject("Jemuran", root);
        line.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, 12, 0));
        const float span = 3.6f, height = 1.85f;
        foreach (float x in new[] { -span / 2, span / 2 })
        {
            var pole = Part(line.Transform, "Tiang", PostMesh, wood);
            pole.Transform.LocalPosition = new Vector3(x, 0, 0);
            var solid = pole.AddComponent<CapsuleCollider>();
            solid.Radius = 0.07f;
            solid.Height = height + 0.1f;
            solid.Center = new Vector3(0, (height + 0.1f) / 2, 0);
        }
        Part(line.Transform, "Tali", LineMesh, wood).Transform.LocalPosition = new Vector3(0, height, 0);
        var colours = ClothColours.Select(c => new Material(c, "cloth")).ToArray();
        for (int i = 0; i < 4; i++)
        {
            // Each cloth hangs from the line by its pegs; it swings about the line.
            var cloth = new GameObject("Kain" + i, line.Transform, new Vector3(-1.2f + i * 0.8f, height, 0));
            cloth.SetActive(false);
            var pegs = Part(cloth.Transform, "Jepit", PegMesh, wood);
            var body = Part(cloth.Transform, "Kain", ClothMesh, colours[0]);
            var dye = cloth.AddComponent<RandomMaterial>();
            dye.Materialnya = colours;
            dye.render = [pegs, body];
            Sway(cloth, AnimasiKostum.Data.RotX, 7f, 1.4f);
            cloth.SetActive(true);
        }
    }

    static Mesh PostMesh => postMesh ??= MakePost();
    static Mesh LineMesh => lineMesh ??= MakeLine();
    static Mesh ClothMesh => clothMesh ??= MakeCloth();
    static Mesh PegMesh => pegMesh ??= MakePegs();

    static Mesh MakePost()
    {
        var k = new ModelKit(311, 0.05f);
        k.Rod(Vector3.Zero, new Vector3(0, 1.95f, 0), 0.06f, 0.05f, 6, PropModels.Bamboo.Scale(0.85f));
        return k.ToMesh("line-post");
    }

    static Mesh MakeLine()
    {
        var k = new ModelKit(312, 0f);
        k.Box(Vector3.Zero, new Vector3(3.6f, 0.015f, 0.015f), Palette.Text.Scale(1.5f));
        return k.ToMesh("line");
    }

    /// <summary>A sarong hung over the line: two sheets a little apart, hanging 0.9 m, white so its material colours it.</summary>
    static Mesh MakeCloth()
    {
        var k = new ModelKit(313, 0.04f);
        k.Box(new Vector3(0, -0.45f, 0.02f), new Vector3(0.62f, 0.9f, 0.02f), Color.White);
        k.Box(new Vector3(0, -0.3f, -0.02f), new Vector3(0.62f, 0.6f, 0.02f), Color.White.Scale(0.92f));
        k.Box(new Vector3(0, -0.82f, 0.035f), new Vector3(0.62f, 0.08f, 0.01f), Color.White.Scale(0.8f));
        return k.ToMesh("cloth");
    }

    static Mesh MakePegs()
    {
        var k = new ModelKit(314, 0.05f);
        foreach (float x in new[] { -0.22f, 0.22f }) k.Box(new Vector3(x, -0.03f, 0), new Vector3(0.03f, 0.09f, 0.07f), PropModels.PlankLight);
        return k.ToMesh("pegs");
    }

    // ---- a bamboo windmill ----

    static void Windmill(Transform root, RiversideWorldInfo place, Vector3 at)
    {
        at.Y = Ground(place, at);
        var mill = new GameObject("Kitiran", root);
        mill.Transform.Position = at;
        Part(mill.Transform, "Tiang", WindmillPole, wood);
        var solid = mill.AddComponent<CapsuleCollider>();
        solid.Radius = 0.08f;
        solid.Height = 3.3f;
        solid.Center = new Vector3(0, 1.65f, 0);
        var blades = Part(mill.Transform, "Baling", WindmillBlades, wood);
        blades.Transform.LocalPosition = new Vector3(0, 3.25f, 0.12f);
        blades.AddComponent<Rotasi>().Value = new Vector3(0, 0, 5f); // about the wind's line, south to north
    }

    static Mesh WindmillPole => windmillPole ??= MakeWindmillPole();
    static Mesh WindmillBlades => windmillBlades ??= MakeBlades();

    static Mesh MakeWindmillPole()
    {
        var k = new ModelKit(321, 0.05f);
        k.Rod(Vector3.Zero, new Vector3(0, 3.3f, 0), 0.07f, 0.05f, 6, PropModels.Bamboo);
        k.Box(new Vector3(0, 3.25f, -0.35f), new Vector3(0.04f, 0.1f, 0.7f), PropModels.Plank);
        k.Box(new Vector3(0, 3.25f, -0.75f), new Vector3(0.02f, 0.35f, 0.2f), PropModels.PlankLight); // the tail that keeps it to the wind
        return k.ToMesh("windmill-pole");
    }

    static Mesh MakeBlades()
    {
        var k = new ModelKit(322, 0.04f);
        k.Ball(Vector3.Zero, new Vector3(0.07f), PropModels.Plank, 6, 4);
        for (int i = 0; i < 4; i++)
        {
            var rot = MathUtil.Euler(0, 0, i * 90 + 15);
            k.Box(Vector3.Transform(new Vector3(0, 0.42f, 0), rot), new Vector3(0.13f, 0.75f, 0.02f), rot, i % 2 == 0 ? PropModels.PlankLight : Palette.Bad.Scale(0.9f));
        }
        return k.ToMesh("windmill-blades");
    }

    // ---- villagers passing the time ----

    static void Crowd(Transform root, RiversideWorldInfo place)
    {
        var skins = VillagerClothes.Skins();
        // Two neighbours chatting by the market's edge, and an old man watching the river from the bank by the jetty.
        var market = place.StallPoints.Count > 0 ? place.StallPoints[0] : place.VillageCentre;
        var chat = market + new Vector3(-6.5f, 0, 5.5f);
        (string name, Vector3 at, float yaw, int look)[] people =
        [
            ("WargaNgobrol1", chat, 90f, 6),
            ("WargaNgobrol2", chat + new Vector3(1.3f, 0, 0), -90f, 4),
            ("WargaTepiSungai", place.JettyRoot + new Vector3(-2.5f, 0, -4.5f), 90f, 3),
        ];
        foreach (var (name, at, yaw, look) in people)
        {
            var feet = at with { Y = Ground(place, at) };
            var figure = NpcFigure.Build(name, feet, yaw, look, root);
            figure.SetActive(false);
            var body = figure.AddComponent<KarakterRenderer>();
            body.Parts = VillagerClothes.Dress(figure, look);
            var clothes = figure.AddComponent<RandomSkin>();
            clothes.Mesh = body;
            clothes._Mat = skins;
            figure.SetActive(true);
        }
    }
}
