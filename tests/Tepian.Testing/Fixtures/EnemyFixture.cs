using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The Game scene with the player put before a creature on the first frame, facing it in fighting mode, so it wakes at once: for
/// pictures of a fight that do not hang on where the patrols happen to be. The boss's can be made to attack in a
/// given order (<see cref="ScriptedAttacks"/>) instead of drawing from its tables.
/// </summary>
public static class EnemyFixture
{
    /// <summary>The player a few metres from the boss; its first attacks are a flight, then a volley of fire.</summary>
    public static void Kalong(World w)
    {
        GameScene.Build(w);
        OnFirstFrame.Run(() =>
        {
            var boss = w.Find(KalongArena.BossName)!.GetComponent<En_Musuh_Movement>()!;
            Face(w, boss.Transform.Position, 9f, 62f, 0.28f);
            ScriptedAttacks.On(boss, 0, 5, 2, 41, 3);
        });
    }

    /// <summary>The player beside the first biter out of the den.</summary>
    public static void Biter(World w)
    {
        GameScene.Build(w);
        OnFirstFrame.Run(() =>
        {
            var biter = w.Find(BiterDen.SpawnAreaName)!.GetComponent<SistemSpawnArea>()!.Object[0];
            Face(w, biter.Transform.Position, 4f, 25f, 0.4f);
        });
    }

    /// <summary>
    /// Stands the player <paramref name="distance"/> metres west of <paramref name="target"/>, facing it, with the camera
    /// turned to <paramref name="cameraYaw"/> and raised to <paramref name="cameraHeight"/> (the rig's 0..1) so the player
    /// stands beside the creature in the picture rather than before it.
    /// </summary>
    static void Face(World w, Vector3 target, float distance, float cameraYaw, float cameraHeight)
    {
        var k = w.FindObjectOfType<KembaraDevKontrol3D>()!;
        var at = target - new Vector3(distance, 0, 0);
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        at.Y = place.Terrain.HeightAt(at.X, at.Z) + 0.2f;
        k.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, 90, 0));
        k.CameraAngle = cameraYaw;
        k.CameraAngleY = cameraHeight;
        // Ready to fight: the stick in hand and the Attack button up, not the rod.
        KembaraDevEquipmentPancing.instance?.v_GantiMode();
    }
}

/// <summary>
/// Makes an enemy attack with the given ids in turn, whatever band the player is in, instead of drawing from its
/// tables. The tables are made once, so a long run (the bench's) makes no garbage of its own per attack.
/// </summary>
public sealed class ScriptedAttacks : Component
{
    public En_Musuh_Movement? Musuh;
    public AttackList[][] Tables = [];

    [NonSerialized] int next, seen = -1;

    public static ScriptedAttacks On(En_Musuh_Movement enemy, params int[] ids)
    {
        var s = enemy.AddComponent<ScriptedAttacks>();
        s.Musuh = enemy;
        s.Tables = Array.ConvertAll(ids, id => Table(enemy, id));
        s.seen = enemy.JumlahSerangan;
        s.Arm();
        return s;
    }

    /// <summary>Every band of every phase draws <paramref name="id"/>.</summary>
    static AttackList[] Table(En_Musuh_Movement enemy, int id)
    {
        var attack = new GameEvent();
        attack.AddListener(enemy, m => m.v_CustomAttack(id));
        var entries = new _Attack[En_Musuh_Movement.BandNames.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = new _Attack { AttackKey = En_Musuh_Movement.BandNames[i] };
            entries[i]._RandomAttack.Add(attack, 1);
        }
        var table = new AttackList { Nama = "scripted " + id, _attacklist = entries };
        return [table, table, table];
    }

    protected override void Update()
    {
        if (Musuh == null || Musuh.JumlahSerangan == seen) return;
        seen = Musuh.JumlahSerangan;
        Arm();
    }

    void Arm()
    {
        if (Musuh == null || Tables.Length == 0) return;
        Musuh.en_Attack = Tables[next++ % Tables.Length];
        Musuh.ATK_CanNear = Musuh.ATK_CanMed = Musuh.ATK_CanFar = Musuh.ATK_CanVeryFar = true;
    }
}
