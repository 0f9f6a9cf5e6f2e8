using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Builds the player: the body with its controller and both playable characters, the third- and first-person rigs,
/// and its HUD controls (drag field behind everything, HP and MP under the money and score bars, the stick bottom
/// left, jump, run and view buttons bottom right around the room kept for the action and skill buttons).
/// Desktop: WASD feed the stick, a mouse drag turns the view, Shift runs, Space jumps, V switches the view.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerName = "Karakter";
    public const string PlayerTag = "Player";

    /// <summary>Centre of the fishing / attack button (bottom-right anchor, reference units); left free here.</summary>
    public static readonly Vector2 ActionButtonCentre = new(-200, 200);
    public const float ActionButtonSize = 220;

    /// <summary>Centres of the skill buttons on the arc (bottom-right anchor); left free here.</summary>
    public static readonly Vector2[] SkillButtonCentres = [new(-482, 303), new(-412, 412), new(-303, 482)];
    public const float SkillButtonSize = 130;

    static readonly Vector2 JumpCentre = new(-495, 148);
    static readonly Vector2 RunCentre = new(-158, 497);
    static readonly Vector2 ViewCentre = new(-110, 660);

    /// <summary>Top of the HP and MP panel (top-left anchor), under the money and score bars.</summary>
    public const float HealthPanelTop = -272;

    static Sprite? heart, bolt, eye;

    public static PlayerObjects Build(World world, Transform hudCanvas, Vector3 spawn, float yaw, HeightField? terrain)
    {
        var player = new GameObject(world, PlayerName) { Tag = PlayerTag };
        player.Transform.SetPositionAndRotation(spawn, MathUtil.Euler(0, yaw, 0));
        // Far from the player (and the camera) the world's creatures, children and villagers step less often.
        world.GetSystem<Relevance>().Player = player.Transform;
        var body = player.AddComponent<Rigidbody>();
        body.Mass = 1;
        body.Drag = 0.5f;
        body.AngularDrag = 20;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.8f, 0);
        capsule.Radius = 0.36f;
        capsule.Height = 1.6f;
        // Movement sets the velocity itself; friction would only eat into it.
        capsule.Friction = 0;
        var shadow = player.AddComponent<BlobShadow>();
        shadow.Radius = new Vector2(0.7f, 0.7f);
        shadow.Darkness = 0.55f;

        var holder = new GameObject("Karakter3D", player.Transform);
        var pocong = PocongModel.Build(holder.Transform);
        var kunti = KuntiModel.Build(holder.Transform);
        CharacterModel[] models = [pocong, kunti];

        int chosen = KembaraDevKontrol3D.IDKarakter is >= 0 and < 2 ? KembaraDevKontrol3D.IDKarakter : 0;
        var eyes = new GameObject("TitikKamera", player.Transform, new Vector3(0, chosen == 1 ? 1.56f : 1.14f, 0));

        var k = player.AddComponent<KembaraDevKontrol3D>();
        k._Karakter =
        [
            Character("Pocong", pocong, maxHp: 150, walk: 3.2f, run: 6.2f, ("Ludah", 3f), ("Kentut", 8f), ("Teriak", 12f)),
            Character("Kunti", kunti, maxHp: 130, walk: 3.5f, run: 6.6f, ("Ludah", 3f), ("Kentut", 8f), ("Jerit", 10f)),
        ];
        k.Karakter3D = holder;
        k.PlayerJump = 235;
        k.ListBisaLoncat = ["Untagged", "Ground", "Tanah"];
        k.CameraAngle = yaw;
        k.Action_Event = new GameEvent[Enum.GetValues<AnimationAction>().Length];
        for (int i = 0; i < k.Action_Event.Length; i++) k.Action_Event[i] = new GameEvent();

        var tps = new GameObject(world, "KameraTPS");
        var tpsCam = tps.AddComponent<Camera>();
        tpsCam.Priority = 20;
        tpsCam.FieldOfView = 55;
        var third = tps.AddComponent<ThirdPersonRig>();
        third.Follow = player.Transform;
        // Over the right shoulder and looking over the head, so the character stands left of and below the centre
        // and what is ahead is in plain view; scenery on the default layer stops the camera.
        third.LookHeight = 1.9f;
        third.ShoulderOffset = 0.8f;
        third.CollisionMask = PhysicsLayers.Mask(PhysicsLayers.Default);
        third.BottomOrbit = new CameraOrbit(0.5f, 2.4f);
        third.MiddleOrbit = new CameraOrbit(2.3f, 5f);
        third.TopOrbit = new CameraOrbit(4.6f, 3.4f);
        third.FollowDamping = 0.06f;
        third.Terrain = terrain;

        var fps = new GameObject(world, "KameraFPS");
        var fpsCam = fps.AddComponent<Camera>();
        fpsCam.Priority = 20;
        fpsCam.FieldOfView = 62;
        fpsCam.Near = 0.05f;
        var first = fps.AddComponent<FirstPersonRig>();
        first.Follow = eyes.Transform;
        first.Offset = new Vector3(0, 0, 0.12f);
        first.MinPitch = -60;
        first.MaxPitch = 60;
        first.RotationDamping = 0.03f;
        fps.SetActive(false);
        k.Kamera = [third, first];
        k.ClampYFPS = new Vector2(first.MinPitch, first.MaxPitch);

        var hud = Hud(hudCanvas, k);
        return new PlayerObjects(player, k, third, first, models, hud);
    }

    static Karakter Character(string name, CharacterModel m, int maxHp, float walk, float run, params (string name, float cd)[] skills)
    {
        var k = new Karakter
        {
            NamaKarakter = name,
            Object3D = m.Root,
            MeshKarakter = m.Body,
            AnimKarakter = m.Animator,
        };
        k.StatKarakter.MaxHP = maxHp;
        k.StatKarakter.SPD = walk;
        k.StatKarakter.SPD_Lari = run;
        k.SpawnSkill.T_Ludah = m.Mouth;
        k.SpawnSkill.T_Kentut = m.Behind;
        k.SpawnSkill.T_Teriak = m.Face;
        k.SetSkill.Skill = new Karakter.SkillSet[skills.Length];
        for (int i = 0; i < skills.Length; i++)
            k.SetSkill.Skill[i] = new Karakter.SkillSet { NamaSkill = skills[i].name, CDSkill = skills[i].cd };
        return k;
    }

    static PlayerHud Hud(Transform c, KembaraDevKontrol3D k)
    {
        // The drag field sits behind every other HUD control.
        var dragGo = new GameObject("DragField", HudLayers.Of(c, HudLayer.Look));
        dragGo.AddComponent<RectTransform>().Stretch();
        dragGo.AddComponent<Image>().Color = Color.Clear;
        var drag = dragGo.AddComponent<FixedTouchField>();
        dragGo.Transform.SetAsFirstSibling();
        k.TouchField = drag;

        var panel = UiBuilder.Panel("HealthPanel", c, new(0, 1), new(40, HealthPanelTop), new(380, 150));
        var (hpBar, hpText) = Meter("HP", panel.Transform, -40, Heart, Palette.Bad);
        var (mpBar, mpText) = Meter("MP", panel.Transform, -108, Bolt, Palette.Info);
        k.SliderDarah = hpBar;
        k.TeksDarah = hpText;
        k.SliderMP = mpBar;
        k.TeksMp = mpText;

        var stick = UiBuilder.Joystick(c);
        k.JoystickKiri = stick;
        stick.AddComponent<ModalKeyboardGate>().Stick = stick;

        var jump = RoundButton("JumpButton", c, Phrase.Of("hud.jump"), JumpCentre, 150, Palette.Good);
        jump.OnClick.AddListener(k, p => p.Btn_Loncat());
        var jumpKey = jump.AddComponent<KeyShortcut>();
        jumpKey.Action = KeyAction.Jump;
        jumpKey.OnPressed.AddListener(k, p => p.Btn_Loncat());

        var runGo = RoundBox("RunButton", c, RunCentre, SkillButtonSize, Palette.Accent);
        var run = runGo.AddComponent<HoldButton>();
        run.TargetGraphic = runGo.GetComponent<Image>();
        Caption(runGo.Transform, Phrase.Of("hud.run"), SkillButtonSize);
        run.OnHold.AddListener(held => k.Btn_Lari(held));

        var view = RoundButton("CameraButton", c, Phrase.None, ViewCentre, 104, Palette.Panel);
        var icon = UiBuilder.Box("Icon", view.Transform, new(0.5f, 0.5f), Vector2.Zero, new(64, 64));
        var iconImg = icon.AddComponent<Image>();
        iconImg.Sprite = Eye;
        iconImg.PreserveAspect = true;
        iconImg.RaycastTarget = false;
        view.OnClick.AddListener(k, p => p.btn_ToggleCamera());
        var viewKey = view.AddComponent<KeyShortcut>();
        viewKey.Action = KeyAction.SwitchView;
        viewKey.OnPressed.AddListener(k, p => p.btn_ToggleCamera());

        return new PlayerHud(drag, stick, hpBar, hpText, mpBar, mpText, jump, run, view);
    }

    /// <summary>One row of the health panel: an icon, a rounded bar and its "now / max" text over the bar.</summary>
    static (Slider bar, Text text) Meter(string name, Transform panel, float y, Sprite icon, Color fill)
    {
        UiBuilder.Picture(name + "Icon", panel, icon, new(0, 1), new(46, y), 52);
        var slider = UiBuilder.Meter(name + "Bar", panel, new(0, 1), new(84, y), new(272, 46), fill, 150, 150);
        var root = slider.GameObject;

        var text = UiBuilder.Label(name + "Text", root.Transform, Phrase.None, UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(260, 44), bold: true, color: Color.White);
        text.Outline = true;
        text.BestFit = true;
        text.Wrap = false;
        return (slider, text);
    }

    static GameObject RoundBox(string name, Transform parent, Vector2 centre, float size, Color color) =>
        UiBuilder.Disc(name, parent, new(1, 0), centre, size, color);

    static void Caption(Transform button, Phrase label, float size)
    {
        var t = UiBuilder.Label("Label", button, label, UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(size - 20, size - 20), bold: true);
        t.BestFit = true;
        t.Wrap = false;
    }

    static Button RoundButton(string name, Transform parent, Phrase label, Vector2 centre, float size, Color color)
    {
        var b = UiBuilder.RoundButton(name, parent, new(1, 0), centre, size, color);
        if (label.Follows) Caption(b.Transform, label, size);
        return b;
    }

    static readonly Color Ink = Color.Hex("#3B2A1A");

    public static Sprite Heart => heart ??= PaintHeart();

    static Sprite PaintHeart()
    {
        var p = SpritePainter.New("heart", 96);
        var red = Color.Hex("#D9534F");
        p.Circle(new(32, 36), 20, red).Circle(new(64, 36), 20, red);
        p.Polygon([new(13, 44), new(83, 44), new(48, 82)], red);
        p.Circle(new(28, 30), 6, Color.White.WithAlpha(0.6f));
        return p.Done();
    }

    public static Sprite Bolt => bolt ??= SpritePainter.New("bolt", 96)
        .Polygon([new(64, 4), new(54, 56), new(20, 56)], Color.Hex("#4A90C2"))
        .Polygon([new(40, 40), new(78, 40), new(32, 92)], Color.Hex("#4A90C2"))
        .Done();

    static Sprite Eye => eye ??= SpritePainter.New("view", 96)
        .Ellipse(new(48, 48), new(42, 26), Ink)
        .Ellipse(new(48, 48), new(36, 20), Color.White)
        .Circle(new(48, 48), 15, Color.Hex("#4A90C2"))
        .Circle(new(48, 48), 7, Ink)
        .Circle(new(53, 43), 3.5f, Color.White)
        .Done();
}
