/*
 * Assembles a test field in dependency order. The height field comes first, since the ground mesh,
 * the terrain collider, the navigation bake and the placing of objects all read it. Walls follow,
 * then the bake, then the moving things: walker, crates, balls and player. BuildUi comes near the
 * end because it connects the controls to the player, camera rig and fountain, and its canvas is
 * then passed on to the villager gallery. DropCrate runs later, from a button.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Every engine service at work in one place: bodies falling and colliding on a terrain, an agent walking around
/// obstacles, a tweened panel, buttons, a slider, a scroll list, a joystick driving a capsule with a third-person
/// camera that orbits by dragging, particles and a line.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(World world)
    {
        var look = world.GetSystem<RenderScene>().Settings;
        look.FogStart = 40;
        look.FogEnd = 140;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(45, -50, 0);
        sun.AddComponent<Light>().Color = new Color(1f, 0.94f, 0.82f);

        // Ground: gentle hills on a 60 m square.
        var field = new HeightField(61, 60f) { Origin = new Vector3(-30, 0, -30) };
        // Rolling waves of up to 0.6 either way, plus a slope that climbs 0.02 per sample along x,
        // reaching 1.2 at x = 60. Fill the field before anything below samples it.
        for (int z = 0; z < field.Resolution; z++)
            for (int x = 0; x < field.Resolution; x++)
                field[x, z] = 0.6f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.02f * x;
        var ground = new GameObject("Ground");
        var mb = new MeshBuilder { Jitter = 0.04f };
        // Colour follows height: pure sand at -0.6 and below, pure grass from 0.4 up. A height of
        // 0 gives 60% grass.
        mb.Terrain(field, (p, n) => Color.Lerp(Palette.Sand, Palette.Grass, MathUtil.Clamp01(p.Y + 0.6f)));
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = mb.ToMesh("sandbox-ground");
        gr.Static = true;
        ground.AddComponent<TerrainCollider>().Field = field;

        // Obstacles the agent walks around.
        foreach (var (x, z, sx, sz) in new[] { (0f, 6f, 8f, 1.2f), (-6f, -2f, 1.2f, 7f), (7f, -4f, 3f, 3f) })
        {
            // The wall is 2 high, so raising its centre by 1 rests its base on the ground height
            // sampled at its middle.
            var wall = SceneProps.Solid("Wall", Primitives.Cube, new Vector3(x, field.HeightAt(x, z) + 1f, z), new Vector3(sx, 2f, sz), Palette.Wood);
            var bc = wall.AddComponent<BoxCollider>();
            // The size is in the cube's own units; the wall's dimensions come from the transform's
            // scale.
            bc.Size = Vector3.One;
        }
        // Bake once the walls have their colliders, and before the walker, crates and player
        // exist. A wall added after this point would not be there for the bake to find.
        world.GetSystem<NavigationSystem>().BakeFromWorld(field);

        var walker = SceneProps.Solid("Walker", Primitives.Capsule, new Vector3(-10, field.HeightAt(-10, 10) + 1, 10), new Vector3(0.8f, 0.9f, 0.8f), Palette.Info, isStatic: false);
        var agent = walker.AddComponent<NavMeshAgent>();
        // Half the walker's height: the capsule is 2 units tall and scaled by 0.9, so this lifts
        // its centre until its foot meets the ground.
        agent.BaseOffset = 0.9f;
        agent.Speed = 3f;
        // A square circuit round the walls. SandboxPatrol reads the first waypoint in its Start,
        // so the array has to be set before that runs.
        walker.AddComponent<SandboxPatrol>().Waypoints = [new(-10, 0, 10), new(10, 0, 10), new(10, 0, -10), new(-10, 0, -10)];

        // A stack of crates and balls that fall and tumble.
        for (int i = 0; i < 12; i++)
        {
            // Indices 0, 3, 6 and 9 become balls, the other eight crates.
            bool ball = i % 3 == 0;
            // Four columns along x, a small step in z for each group of four, and 0.9 more height
            // per body so that they start apart. For i = 5 this gives (-0.9, 8.5, -5.6).
            var p = new Vector3(-2 + (i % 4) * 1.1f, 4 + i * 0.9f, -6 + (i / 4) * 0.4f);
            var body = SceneProps.Solid(ball ? "Ball" : "Crate", ball ? Primitives.Sphere : Primitives.Cube, p, new Vector3(0.8f), ball ? Palette.Accent : Palette.Path, isStatic: false);
            if (ball) body.AddComponent<SphereCollider>().Radius = 0.5f;
            else body.AddComponent<BoxCollider>().Size = Vector3.One;
            body.AddComponent<Rigidbody>().Mass = 1;
        }

        // The player capsule, its camera, the stick and the drag field.
        var player = SceneProps.Solid("Player", Primitives.Capsule, new Vector3(0, field.HeightAt(0, -12) + 1.2f, -12), Vector3.One, Palette.Roof, isStatic: false);
        // Marks the capsule as the player under the tag NpcIdle defines, which the gallery's
        // villagers depend on to notice it.
        player.Tag = NpcIdle.PlayerTag;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        var prb = player.AddComponent<Rigidbody>();
        // Keeps collisions from tipping the capsule over; SandboxMover sets its facing through the
        // transform instead.
        prb.Constraints = RigidbodyConstraints.FreezeRotation;
        var camGo = new GameObject("Camera");
        camGo.AddComponent<Camera>();
        var rig = camGo.AddComponent<ThirdPersonRig>();
        // SandboxVillagers also reaches the player through Follow when it clears the shot, so this
        // must stay the player's transform.
        rig.Follow = player.Transform;
        rig.LookAt = player.Transform;
        rig.Terrain = field;
        rig.YAxis = 0.6f;
        rig.MiddleOrbit = new CameraOrbit(4f, 9f);
        rig.TopOrbit = new CameraOrbit(9f, 6f);

        // Particles and a line.
        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(5, field.HeightAt(5, 2) + 0.2f, 2);
        var em = fountain.AddComponent<ParticleEmitter>();
        em.Looping = true;
        em.RateOverTime = 40;
        em.StartLifetime = new FloatRange(1.2f, 1.8f);
        em.StartSpeed = new FloatRange(4f, 6f);
        em.StartSize = new FloatRange(0.2f, 0.4f);
        em.StartColor = Palette.Foam;
        // Fading to zero alpha lets droplets thin out instead of vanishing at the end of their
        // life.
        em.ColorOverLifetimeEnd = Palette.WaterShallow.WithAlpha(0);
        em.GravityModifier = 1f;
        em.Shape = ParticleShape.Cone;
        em.Angle = 15;
        em.PlayOnAwake = true;
        var wave = new GameObject("Wave");
        wave.Transform.Position = new Vector3(-6, 2.5f, 14);
        var line = wave.AddComponent<LineRenderer>();
        line.StartWidth = 0.25f;
        line.EndWidth = 0.05f;
        line.StartColor = Palette.Accent;
        line.EndColor = Palette.Info;
        // With its default length of 12 and amplitude of 0.5, the wave runs from x = -6 to 6 and
        // between heights 2 and 3.
        wave.AddComponent<SandboxWave>();

        // The gallery adds its buttons to this canvas and finds two of its panels by name, so the
        // interface is built first.
        var canvas = BuildUi(player, rig, em);
        SandboxVillagers.Build(field, canvas, player, rig);
    }

    /// <summary>
    /// Builds the panel, note and stick, gives the player its mover, and returns the canvas
    /// transform for further controls.
    /// </summary>
    static Transform BuildUi(GameObject player, ThirdPersonRig rig, ParticleEmitter fountain)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        // Covers the whole canvas to catch camera drags. It is the first child, so the panel, note
        // and stick come after it in child order.
        var drag = new GameObject("LookField", canvas.Transform);
        drag.AddComponent<RectTransform>().Stretch();
        var field = drag.AddComponent<DragField>();

        // SandboxVillagers hides and shows this panel by its name, as it does TweenNote; rename
        // them in both places.
        var panel = UiBuilder.Panel("ServicesPanel", canvas.Transform, new(1, 1), new(-40, -40), new(560, 780));
        // With the pivot in the top-right corner, the -40 offsets become margins from the screen's
        // corner.
        panel.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        UiBuilder.Label("Title", panel.Transform, Phrase.Of("sandbox.title"), UiBuilder.Title, new(0.5f, 1), new(0, -50), new(500, 64), bold: true);
        UiBuilder.Button("DropButton", panel.Transform, Phrase.Of("sandbox.drop"), new(0.5f, 1), new(0, -130), new(460, 96), onClick: () => DropCrate(player));
        UiBuilder.Button("BurstButton", panel.Transform, Phrase.Of("sandbox.splash"), new(0.5f, 1), new(0, -242), new(460, 96), Palette.Info, () => fountain.Emit(60));
        UiBuilder.Label("RateLabel", panel.Transform, Phrase.Of("sandbox.fountain"), UiBuilder.Small, new(0.5f, 1), new(0, -354), new(460, 40));
        var slider = UiBuilder.Slider("RateSlider", panel.Transform, new(0.5f, 1), new(0, -402), 440, 0, 120);
        // The slider takes the fountain's rate of 40 before the listener is attached, so setting
        // up the handle does not write back to the emitter.
        slider.Value = fountain.RateOverTime;
        slider.OnValueChanged.AddListener(v => fountain.RateOverTime = v);
        var list = UiBuilder.ScrollList("ServiceList", panel.Transform, new(0.5f, 0), new(0, 32), new(480, 260));
        string[] services = ["sandbox.service.physics", "sandbox.service.navigation", "sandbox.service.animator", "sandbox.service.tweens",
            "sandbox.service.ui", "sandbox.service.cameras", "sandbox.service.particles", "sandbox.service.lines", "sandbox.service.audio",
            "sandbox.service.http", "sandbox.service.ads"];
        // Each entry is a phrase key, used both to look up the row's text and to name the row.
        foreach (var s in services)
        {
            var row = new GameObject("Row " + s, list.Transform);
            row.AddComponent<RectTransform>().SizeDelta = new(0, 56);
            var img = row.AddComponent<Image>();
            img.Color = Palette.Panel.Scale(0.96f);
            img.CornerRadius = 10;
            UiBuilder.Label("Text", row.Transform, Phrase.Of(s), UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(420, 56));
        }

        // A note that bobs up and down on a yoyo tween.
        var note = UiBuilder.Panel("TweenNote", canvas.Transform, new(0.5f, 1), new(0, -60), new(620, 90), Palette.Accent);
        UiBuilder.Label("Text", note.Transform, Phrase.Of("sandbox.note"), UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(600, 80), bold: true);
        // Moves between -60 and -90, 1.2 seconds each way; a loop count of -1 repeats without end.
        note.GetComponent<RectTransform>()!.DOAnchorPosY(-90, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var stick = UiBuilder.Joystick(canvas.Transform);
        // Added here and not with the player's other components, because the stick and drag field
        // exist only now.
        var mover = player.AddComponent<SandboxMover>();
        mover.Stick = stick;
        mover.Look = field;
        mover.Rig = rig;
        return canvas.Transform;
    }

    static void DropCrate(GameObject player)
    {
        // Five units up and three along world z, whichever way the player faces, so the crate
        // lands beside the player and not on top.
        var p = player.Transform.Position + new Vector3(0, 5, 3);
        var crate = SceneProps.Solid("Crate", Primitives.Cube, p, new Vector3(0.8f), Palette.Path, isStatic: false);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var rb = crate.AddComponent<Rigidbody>();
        // A starting spin makes the crate tumble as it falls instead of dropping flat.
        rb.AngularVelocity = new Vector3(2, 1, 0);
    }
}
