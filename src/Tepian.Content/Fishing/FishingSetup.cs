using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Gives the fishing controller its scene: the rod in the character's hand with its tip, the bait float and its
/// ripple, the line, the four fishing views, and the bindings of the fishing HUD, the cast release and the catch screen.
/// </summary>
public static class FishingSetup
{
    public const float CameraPriority = 40;
    /// <summary>
    /// Push of the cast on a float of 1 kg for one physics step: about 6 m/s forward and 4.6 m/s up, some 8 m out, so
    /// a cast from the jetty's end (mid-river) or from the bank comes down on the water, not on the far bank.
    /// </summary>
    public static readonly Vector2 CastForce = new(300f, 230f);

    /// <summary>Wires the turn and returns what the equipment controls: the rod and the float models.</summary>
    public static (GameObject rod, GameObject[] floatModels) Wire(World world, PlayerObjects player, KembaraDevSistemMancing sistem, FishingUiObjects ui,
        CanvasDapatIkan catchScreen, FishFightTuning easy)
    {
        sistem.AlatKekuatanTarikEasy = easy.AlatKekuatanTarikEasy;
        sistem.AlatKekuatanTaliEasy = easy.AlatKekuatanTaliEasy;
        sistem.AlatKekuatanLepasEasy = easy.AlatKekuatanLepasEasy;
        sistem.EasyPutus = easy.EasyPutus;
        sistem.EasyLepas = easy.EasyLepas;
        sistem.Player = player.Player.Transform;
        sistem.JarakLemparan = CastForce;

        sistem.UjungPancing = Rod(world, player);
        var (floatObj, visible, floatModels) = Float(world);
        sistem.Umpan = floatObj;
        sistem.UmpanObj = visible;
        var physics = world.GetSystem<PhysicsWorld>();
        physics.IgnoreLayerCollision(PhysicsLayers.Float, player.Player.Layer, true);
        // A cast passes through the zones by the shops and the buyer instead of being called back by them.
        physics.IgnoreLayerCollision(PhysicsLayers.Float, PhysicsLayers.Zone, true);

        var float3d = floatObj.GetComponent<TriggerUmpan>()!;
        float3d.TagReset = [RiversideWorld.WaterTag];
        float3d.ObjArahIkan = ui.FishArrows;
        float3d.ObjNarikIkan = ui.FightBadge;
        float3d.ChildObject = visible;
        float3d.ObjRippleAir = Ripple(world);
        var rings = sistem.AddComponent<FightRipples>();
        rings.Sistem = sistem;
        rings.Ripple = float3d.ObjRippleAir;
        // A first-timer who casts at the bank learns why the float came back.
        float3d.OnBukanAir.AddListener(() => KembaraDevIndikatorDapatItem.instance?.SpawnInfo(Phrase.Of("fishing.missed_water"), Phrase.Of("fishing.walk_to_water"), FishingSprites.Hook));

        var line = new GameObject(world, "LinePancing").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.02f; // thick enough to follow from the jetty to the float
        line.Color = Palette.Foam;
        sistem.LinePancing = line;
        // Read again once the arm is posed: the rod swings fast in the cast and the fight, and a line set before the
        // pose would hang off where the tip was a frame ago.
        line.Tie(0, sistem.UjungPancing);
        line.Tie(1, visible.Transform);

        var body = player.Player.Transform;
        // The float watched from a little to the side, so the line comes in across the view rather than past the lens.
        sistem.KameraUmpan = View(world, "KameraUmpan", floatObj.Transform, body, new(2.2f, 1.5f, -2.4f), 0f, 0.25f);
        // The fight is watched over the angler's shoulder, down the line to the float; high enough that the line of
        // sight to a float some metres out clears the rail at the jetty's end.
        sistem.KameraLagiNarik = View(world, "KameraLagiNarik", floatObj.Transform, body, new(2.6f, 5.0f, -5.0f), 0f, 0.6f, anchor: body);
        sistem.KameraAngkatPancing = View(world, "KameraAngkatPancing", body, body, new(1.8f, 1.9f, 2.4f), 1.2f, 0.3f);
        sistem.KameraDapatIkan = View(world, "KameraDapatIkan", body, body, new(0f, 1.5f, 2.6f), 1.1f, 0.3f);
        var angler = sistem.AddComponent<AnglerBody>();
        angler.Pemain = player.Controller;
        angler.Views = [sistem.KameraUmpan, sistem.KameraLagiNarik, sistem.KameraAngkatPancing, sistem.KameraDapatIkan];

        sistem.CanvasMancing = ui.WaitingScreen;
        sistem.CanvasNarikIkan = ui.FightScreen;
        sistem.Sli_IkanDapat = ui.CatchMeter;
        sistem.Sli_IkanLepas = ui.EscapeMeter;
        sistem.Sli_TaliPutus = ui.TensionMeter;
        sistem.TempatSpawnInfo = ui.MarkerPlace;
        sistem.ObjInfoBenar = ui.RightMarker;
        sistem.ObjInfoSalah = ui.WrongMarker;

        ui.FishingButton.OnClick.AddListener(sistem, s => s.btn_LemparPancing());
        ui.StrikeButton.OnClick.AddListener(sistem, s => s.v_TarikPancing());
        ui.StrikeButton.GetComponent<KeyShortcut>()?.OnPressed.AddListener(sistem, s => s.v_TarikPancing());
        ui.ReelInButton.OnClick.AddListener(sistem, s => s.v_AngkatPancing());
        ui.ReelInButton.GetComponent<KeyShortcut>()?.OnPressed.AddListener(sistem, s => s.v_AngkatPancing());
        for (int i = 0; i < ui.PullButtons.Length; i++)
        {
            int code = i;
            ui.PullButtons[i].OnHold.AddListener(held =>
            {
                var s = KembaraDevSistemMancing.instance;
                if (s == null) return;
                if (held) s.v_ButtonTarik(code);
                s.v_ButtonTarik(held);
            });
        }

        var release = player.Controller.ActionEvent(AnimationAction.CastRelease);
        if (release != null) release.AddListener(sistem, s => s.v_Lempar());
        else world.Log.Warning("Fishing: the player has no cast-release event; the cast animation will not throw the float");

        sistem.CanvasDapatIkan = catchScreen;
        // Closing the catch screen ends the turn (the reset itself also closes it: no second reset then).
        catchScreen.OnDitutup.AddListener(sistem, s => { if (s.b_LagiMancing) s.v_Reset(); });

        sistem.v_SetPosUmpan(false);
        sistem.v_Reset();
        return (sistem.UjungPancing.Parent!.GameObject, floatModels);
    }

    /// <summary>
    /// A rod in the right hand of the character being played; returns its tip. Held so that the arm's poses give the
    /// angler's: carried forward and a little down at rest, raised forward while waiting, up high in the fight and
    /// swept back on the strike.
    /// </summary>
    static Transform Rod(World world, PlayerObjects player)
    {
        int chosen = KembaraDevKontrol3D.IDKarakter is >= 0 and < 2 ? KembaraDevKontrol3D.IDKarakter : 0;
        var hand = chosen < player.Characters.Length ? player.Characters[chosen].RightHand : player.Player.Transform;
        var rod = new GameObject(world, "Joran");
        rod.Transform.SetPositionAndRotation(hand.Position, player.Player.Transform.Rotation * MathUtil.Euler(100f, 0f, 0f));
        rod.Transform.SetParent(hand, true);
        var look = rod.AddComponent<MeshRenderer>();
        look.Mesh = RodMesh;
        look.Material = new Material(Color.White, "rod");
        var tip = new GameObject(world, "UjungPancing");
        tip.Transform.SetParent(rod.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0f, RodLength, 0f);
        return tip.Transform;
    }

    const float RodLength = 2.2f;

    static Mesh? rodMesh;

    /// <summary>
    /// The rod as one mesh along +y from the hand: a dark blank that stays a few pixels wide up to its bright tip, so
    /// it reads against the deck, the water and the sky from the eyes and from the fishing views; a cork grip and
    /// the reel hanging under it just above the hand.
    /// </summary>
    static Mesh RodMesh => rodMesh ??= BuildRod();

    static Mesh BuildRod()
    {
        var k = new ModelKit(41, 0.03f);
        var blank = Color.Hex("#4A3322");
        k.Rod(new Vector3(0f, -0.12f, 0f), new Vector3(0f, RodLength - 0.3f, 0f), 0.03f, 0.013f, 6, blank);
        k.Rod(new Vector3(0f, RodLength - 0.3f, 0f), new Vector3(0f, RodLength, 0f), 0.013f, 0.008f, 6, Palette.Accent);
        k.Rod(new Vector3(0f, -0.14f, 0f), new Vector3(0f, 0.2f, 0f), 0.04f, 0.036f, 6, PropModels.Thatch);
        // The reel on its foot, on the side the line comes off.
        k.Rod(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0.3f, 0.07f), 0.012f, 0.012f, 4, Palette.PanelBorder);
        k.Rod(new Vector3(-0.03f, 0.3f, 0.08f), new Vector3(0.03f, 0.3f, 0.08f), 0.055f, 0.055f, 10, Palette.PanelBorder);
        k.Rod(new Vector3(0.03f, 0.3f, 0.08f), new Vector3(0.05f, 0.3f, 0.08f), 0.035f, 0.035f, 8, Palette.Panel.Scale(0.8f));
        return k.ToMesh("rod");
    }

    /// <summary>
    /// The float body (frozen until cast) and, inside it, the visible bobber holding one model per float kind: the
    /// equipment shows the one of the equipped float.
    /// </summary>
    static (GameObject body, GameObject visible, GameObject[] models) Float(World world)
    {
        var go = new GameObject(world, "Umpan") { Layer = PhysicsLayers.Float };
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.Drag = 0.1f;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = 0.8f;
        collider.Enabled = false;
        go.AddComponent<TriggerUmpan>();
        var visible = new GameObject(world, "UmpanObj");
        visible.Transform.SetParent(go.Transform, false);

        // 0: the round red-and-white bobber; 1: a slim quill, yellow over green; 2: a tall orange-and-black stick float.
        var models = new GameObject[3];
        models[0] = FloatModel(world, visible, "PelampungBulat");
        SceneProps.Part(models[0], Primitives.Sphere, new(0f, 0.6f, 0f), new(2.4f, 1.6f, 2.4f), Palette.Bad, isStatic: false);
        SceneProps.Part(models[0], Primitives.Sphere, new(0f, -0.2f, 0f), new(2.4f, 1.6f, 2.4f), Palette.Panel, isStatic: false);
        SceneProps.Part(models[0], Primitives.Cylinder, new(0f, 1.8f, 0f), new(0.4f, 0.8f, 0.4f), Palette.Text, isStatic: false);
        models[1] = FloatModel(world, visible, "PelampungBulu");
        SceneProps.Part(models[1], Primitives.Cylinder, new(0f, 1.2f, 0f), new(0.7f, 1.4f, 0.7f), Color.Hex("#F2D04B"), isStatic: false);
        SceneProps.Part(models[1], Primitives.Cylinder, new(0f, -0.4f, 0f), new(0.9f, 0.9f, 0.9f), Palette.Good, isStatic: false);
        SceneProps.Part(models[1], Primitives.Sphere, new(0f, 2.7f, 0f), new(0.6f, 0.6f, 0.6f), Palette.Bad, isStatic: false);
        models[2] = FloatModel(world, visible, "PelampungStik");
        SceneProps.Part(models[2], Primitives.Cylinder, new(0f, 1.6f, 0f), new(1.0f, 1.6f, 1.0f), Palette.Accent, isStatic: false);
        SceneProps.Part(models[2], Primitives.Sphere, new(0f, 0.1f, 0f), new(2.0f, 1.4f, 2.0f), Palette.Text, isStatic: false);
        SceneProps.Part(models[2], Primitives.Cylinder, new(0f, 3.4f, 0f), new(0.5f, 0.5f, 0.5f), Palette.Panel, isStatic: false);
        return (go, visible, models);
    }

    static GameObject FloatModel(World world, GameObject visible, string name)
    {
        var model = new GameObject(world, name);
        model.Transform.SetParent(visible.Transform, false);
        // Small enough to sit on the rod tip without filling the view, big enough to see bob on the river.
        model.Transform.LocalScale = new Vector3(0.6f);
        return model;
    }

    static GameObject Ripple(World world)
    {
        var go = new GameObject(world, "RiakAir");
        var look = go.AddComponent<MeshRenderer>();
        look.Mesh = Primitives.Cylinder;
        look.Material = new Material { Name = "ripple", Color = Palette.Foam.WithAlpha(0.8f), Unlit = true };
        go.AddComponent<WaterRipple>();
        go.SetActive(false);
        return go;
    }

    static GameObject View(World world, string name, Transform target, Transform facing, Vector3 offset, float lookHeight, float damping,
        Transform? anchor = null)
    {
        var go = new GameObject(world, name);
        var cam = go.AddComponent<Camera>();
        cam.Priority = (int)CameraPriority;
        cam.FieldOfView = 55;
        var view = go.AddComponent<FishingCamera>();
        view.Target = target;
        view.Facing = facing;
        view.Offset = offset;
        view.LookHeight = lookHeight;
        view.Damping = damping;
        view.Anchor = anchor;
        go.SetActive(false);
        return go;
    }
}
