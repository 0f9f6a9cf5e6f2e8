using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// A flat 40 m square of navigation mesh round the origin with a stand-in for the player (a bare object the enemy
/// targets) and the equipment controller, where a test puts up an enemy on an agent with an animator whose states
/// are named as the keys (each clip 1 s long, so every wait of a routine is known) and a table of its own.
/// </summary>
sealed class CreatureFixture
{
    public const float Clip = 1f;

    public readonly SceneDriver D = new(7);
    public HeadlessHost Host => D.Host;
    public World World => D.World;
    public readonly Transform Player;
    public readonly KembaraDevEquipmentPancing Equipment;

    /// <summary>The keys the movement and the routines ask for, and the fixed states the routines play by name.</summary>
    public static readonly string[] Keys =
    [
        "Idle", "Walk", "Chase", "Walk_Belakang", "Walk_Kiri", "Walk_Kanan", "Attack_Near", "Attack_Med", "Attack_Far",
        "Roar Attack", "Custom 1", "Thrust",
    ];
    public static readonly string[] FixedStates = ["Atk_wing_1 0", "DoubleFire", "Atk_Stomp_Phas2", "WD_Fly_Stand", "TerbangTurun", "Bangun"];

    public CreatureFixture(Vector3? player = null)
    {
        World.MakeCurrent();
        var terrain = new HeightField(81, 40) { Origin = new Vector3(-20, 0, -20) };
        World.GetSystem<NavigationSystem>().Bake(terrain, []);
        Player = new GameObject(World, "Pemain").Transform;
        Player.Position = player ?? new Vector3(0, 0, 6);
        Equipment = new GameObject(World, "Equipment").AddComponent<KembaraDevEquipmentPancing>();
        Host.RunFrames(2);
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("test") { DefaultState = "Idle" };
        c.AddParameter(En_Musuh_Movement.ArahParameter, AnimatorParameterType.Float);
        foreach (var k in Keys) c.AddState(k, Clip, loop: k is "Idle" or "Walk" or "Chase");
        foreach (var s in FixedStates) c.AddState(s, Clip);
        return c;
    }

    /// <summary>An enemy at <paramref name="at"/> facing +z; <paramref name="set"/> sets its designer fields before it wakes.</summary>
    public En_Musuh_Movement Enemy(Vector3 at, Action<En_Musuh_Movement>? set = null) => World.Build(() =>
    {
        var go = new GameObject(World, "Musuh");
        go.Transform.Position = at;
        var nav = go.AddComponent<NavMeshAgent>();
        nav.StoppingDistance = 0.3f;
        nav.Acceleration = 40;
        var anim = go.AddComponent<Animator>();
        anim.Controller = Controller();
        var m = go.AddComponent<En_Musuh_Movement>();
        m.Nav = nav;
        m.Anim = anim;
        m.Pos_Target = Player;
        m.isCanChase = true;
        m.En_spd_move = 2;
        m.En_spd_chase = 4;
        m.En_spd_strafe = 2;
        m.TimeAttack = 1;
        m.ATK_CanNear = m.ATK_CanMed = m.ATK_CanFar = m.ATK_CanVeryFar = true;
        var keys = new En_Musuh_Movement._anim[Keys.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = new En_Musuh_Movement._anim { AnimKey = Keys[i], AnimName = [Keys[i]] };
        m.AnimationName = new En_Musuh_Movement._animName { AnimName = keys };
        m.OnEvent.OnFirstActive.AddListener(anim, a => a.CrossFadeInFixedTime("Bangun", 0.1f));
        set?.Invoke(m);
        return m;
    });

    /// <summary>One phase's table: each (band, event) pair an entry of its own, weight 1.</summary>
    public static AttackList Table(params (string band, GameEvent attack)[] entries)
    {
        var list = new _Attack[entries.Length];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new _Attack { AttackKey = entries[i].band };
            list[i]._RandomAttack.Add(entries[i].attack, 1);
        }
        return new AttackList { Nama = "test", _attacklist = list };
    }

    /// <summary>An event that starts attack <paramref name="id"/> on <paramref name="m"/>.</summary>
    public static GameEvent Starts(En_Musuh_Movement m, int id)
    {
        var e = new GameEvent();
        e.AddListener(m, x => x.v_CustomAttack(id));
        return e;
    }

    /// <summary>Engages <paramref name="m"/> and runs until its waking is over (its first reposition has begun).</summary>
    public void Engage(En_Musuh_Movement m)
    {
        Host.Post(m.v_Active);
        Host.RunUntil(() => m.IsCanAttack, 400, "the enemy to finish waking");
    }

    public int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f);
}
