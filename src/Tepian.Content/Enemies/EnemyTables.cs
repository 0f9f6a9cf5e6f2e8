using System.Numerics;
using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The creatures' designer table: for the biter and the winged boss their HP, score, names, loot tables, speeds, cooldown,
/// band radii, reach and attack tables (one per fight phase, entries by band, weighted attack ids). Each mistake is one
/// line naming the file, the line and the member: an entry for no band or an attack with no routine is left out, a
/// loot table that is not in the file is dropped, a number out of its range is put back in it.
/// </summary>
public sealed class EnemyTables
{
    [Serializable]
    public sealed class Document
    {
        [JsonRequired] public Creature Penggigit = new();
        [JsonRequired] public Creature Kalong = new();
        /// <summary>What the creatures throw when beaten, in the fight field's loot-table shape.</summary>
        public List<FightTables.LootTable> Loot = [];
    }

    [Serializable]
    public sealed class Creature
    {
        [JsonRequired] public int MaxHP = 1;
        public int DataScore = 100;
        /// <summary>How many a spawn area puts out (the biters' den).</summary>
        public int BatasMusuh = 1;
        /// <summary>String keys of the display names.</summary>
        public List<string> Nama = [];
        /// <summary>A table of the file's Loot, or empty.</summary>
        public string Loot = "";
        public float En_spd_move = 2, En_spd_strafe = 2, En_spd_chase = 4;
        public float TimeAttack = 1;
        /// <summary>The cooldown in each fight phase (a boss grows quicker as it weakens); empty keeps <see cref="TimeAttack"/>.</summary>
        public List<float> TimeAttackFase = [];
        public float AncangAncang;
        /// <summary>Outer radii of the Near, Med and Far bands.</summary>
        public List<float> Jarak = [3, 7, 14];
        /// <summary>How near the player wakes it (0: its own zone does).</summary>
        public float JarakAktif;
        public float JarakLepas = 25, WaktuLepas = 8;
        /// <summary>x the distance behind the player a dive ends, z the height.</summary>
        public List<float> OffSetAtk = [0, 0, 0];
        public bool ATK_CanNear = true, ATK_CanMed = true, ATK_CanFar = true, ATK_CanVeryFar;
        /// <summary>HP shares below which the Mid and End phases begin.</summary>
        public List<float> BatasFase = [];
        [JsonRequired] public List<Phase> en_Attack = [];
    }

    [Serializable]
    public sealed class Phase
    {
        public string Nama = "";
        public List<Entry> _attacklist = [];
    }

    [Serializable]
    public sealed class Entry
    {
        /// <summary>One of <see cref="En_Musuh_Movement.BandNames"/>.</summary>
        [JsonRequired] public string AttackKey = "";
        [JsonRequired] public List<Draw> _RandomAttack = [];
    }

    [Serializable]
    public sealed class Draw
    {
        /// <summary>One of <see cref="En_Musuh_Movement.AttackIds"/>.</summary>
        [JsonRequired] public int IdAttack;
        [JsonRequired] public float Bobot;
    }

    /// <summary>The file was read: without it there are no creatures at all.</summary>
    public bool Found { get; private set; }
    public Creature Penggigit { get; private set; } = new() { BatasMusuh = 0 };
    public Creature Kalong { get; private set; } = new();
    public List<FightTables.LootTable> Loot { get; } = [];

    public FightTables.LootTable? LootOf(string name) => name.Length == 0 ? null : Loot.Find(l => l.Nama == name);

    public static TableFile<Document> Read(TableReader tables) => tables.Read<Document>(TableFiles.Enemies, "no creature comes out");

    /// <summary>The table of <paramref name="folder"/> by itself.</summary>
    public static EnemyTables Load(string folder, EngineLog log)
    {
        using var tables = new TableReader(folder, log);
        return Build(Read(tables), log);
    }

    public static EnemyTables Build(TableFile<Document> file, EngineLog log)
    {
        var t = new EnemyTables();
        t.Found = file.Found;
        if (file.Found)
        {
            t.Loot.AddRange(FightTables.LootTables(file, file.Data.Loot));
            t.Penggigit = t.Check(file, nameof(Document.Penggigit), file.Data.Penggigit, phases: 1);
            t.Kalong = t.Check(file, nameof(Document.Kalong), file.Data.Kalong, phases: 3);
        }
        log.Info($"Creature tables: {t.Penggigit.BatasMusuh} biters, {Count(t.Penggigit)} biter attacks, {Count(t.Kalong)} boss attacks");
        return t;
    }

    static int Count(Creature c)
    {
        int n = 0;
        foreach (var p in c.en_Attack)
            foreach (var e in p._attacklist) n += e._RandomAttack.Count;
        return n;
    }

    Creature Check(TableFile file, string at, Creature c, int phases)
    {
        if (c.MaxHP < 1) { file.Problem(at + ".MaxHP", $"{c.MaxHP} is below 1; 1 used"); c.MaxHP = 1; }
        if (c.BatasMusuh < 0) { file.Problem(at + ".BatasMusuh", $"{c.BatasMusuh} is below 0; none put out"); c.BatasMusuh = 0; }
        c.En_spd_move = Speed(file, at + ".En_spd_move", c.En_spd_move);
        c.En_spd_strafe = Speed(file, at + ".En_spd_strafe", c.En_spd_strafe);
        c.En_spd_chase = Speed(file, at + ".En_spd_chase", c.En_spd_chase);
        if (!(c.TimeAttack >= 0)) { file.Problem(at + ".TimeAttack", $"{c.TimeAttack} is not 0 seconds or more; 1 used"); c.TimeAttack = 1; }
        for (int i = 0; i < c.TimeAttackFase.Count; i++)
            if (!(c.TimeAttackFase[i] >= 0))
            {
                file.Problem($"{at}.TimeAttackFase[{i}]", $"{c.TimeAttackFase[i]} is not 0 seconds or more; {c.TimeAttack} used");
                c.TimeAttackFase[i] = c.TimeAttack;
            }
        bool ascending = c.Jarak.Count == 3;
        for (int i = 0; i < c.Jarak.Count && ascending; i++) ascending = c.Jarak[i] > 0 && (i == 0 || c.Jarak[i] > c.Jarak[i - 1]);
        if (!ascending && !file.Broken(at + ".Jarak"))
        {
            file.Problem(at + ".Jarak", $"needs three growing radii (Near, Med, Far), not [{string.Join(", ", c.Jarak)}]; 3, 7, 14 used");
            c.Jarak = [3, 7, 14];
        }
        if (c.OffSetAtk.Count != 3) { file.Problem(at + ".OffSetAtk", "needs three numbers (x, y, z); 0, 0, 0 used"); c.OffSetAtk = [0, 0, 0]; }
        if (c.Loot.Length > 0 && LootOf(c.Loot) == null)
        {
            file.Problem(at + ".Loot", $"names \"{c.Loot}\", which is no table of Loot; it drops nothing");
            c.Loot = "";
        }
        if (c.en_Attack.Count != phases)
            file.Problem(at + ".en_Attack", $"has {c.en_Attack.Count} phase table(s), not {phases}; {(c.en_Attack.Count < phases ? "a phase without one attacks with nothing" : "the rest are never used")}");

        for (int p = 0; p < c.en_Attack.Count; p++)
        {
            var phasePath = $"{at}.en_Attack[{p}]";
            var entries = c.en_Attack[p]._attacklist;
            var kept = new List<Entry>();
            for (int i = 0; i < entries.Count; i++)
            {
                var path = $"{phasePath}._attacklist[{i}]";
                if (file.LeftOut(path)) continue;
                var e = entries[i];
                if (Array.IndexOf(En_Musuh_Movement.BandNames, e.AttackKey) < 0)
                {
                    file.LeaveOut(path + ".AttackKey", $"\"{e.AttackKey}\" is not one of {string.Join(", ", En_Musuh_Movement.BandNames)}");
                    continue;
                }
                var draws = new List<Draw>();
                for (int j = 0; j < e._RandomAttack.Count; j++)
                {
                    var dp = $"{path}._RandomAttack[{j}]";
                    if (file.LeftOut(dp)) continue;
                    var d = e._RandomAttack[j];
                    if (Array.IndexOf(En_Musuh_Movement.AttackIds, d.IdAttack) < 0)
                        file.LeaveOut(dp + ".IdAttack", $"{d.IdAttack} is no attack (one of {string.Join(", ", En_Musuh_Movement.AttackIds)})");
                    else if (!(d.Bobot >= 0)) file.LeaveOut(dp + ".Bobot", $"{d.Bobot} is not a weight of 0 or more");
                    else draws.Add(d);
                }
                kept.Add(new Entry { AttackKey = e.AttackKey, _RandomAttack = draws });
            }
            c.en_Attack[p] = new Phase { Nama = c.en_Attack[p].Nama, _attacklist = kept };
        }
        return c;
    }

    static float Speed(TableFile file, string path, float v)
    {
        if (v >= 0 && float.IsFinite(v)) return v;
        file.Problem(path, $"{v} is not a speed of 0 or more; 0 used");
        return 0;
    }

    /// <summary>
    /// The attack tables of <paramref name="c"/> for <paramref name="enemy"/>: each weighted attack calls its
    /// v_CustomAttack with the id, bound to the enemy so a copy of it calls its own.
    /// </summary>
    public static AttackList[] AttackTables(Creature c, En_Musuh_Movement enemy)
    {
        var lists = new AttackList[c.en_Attack.Count];
        for (int p = 0; p < lists.Length; p++)
        {
            var phase = c.en_Attack[p];
            var entries = new _Attack[phase._attacklist.Count];
            for (int i = 0; i < entries.Length; i++)
            {
                var e = phase._attacklist[i];
                var entry = new _Attack { AttackKey = e.AttackKey };
                entry._RandomAttack.Label = $"{TableFiles.Enemies} {phase.Nama} {e.AttackKey}";
                foreach (var d in e._RandomAttack)
                {
                    int id = d.IdAttack;
                    var ev = new GameEvent();
                    ev.AddListener(enemy, m => m.v_CustomAttack(id));
                    entry._RandomAttack.Add(ev, d.Bobot);
                }
                entries[i] = entry;
            }
            lists[p] = new AttackList { Nama = phase.Nama, _attacklist = entries };
        }
        return lists;
    }

    /// <summary>Copies the numbers of <paramref name="c"/> onto <paramref name="enemy"/>.</summary>
    public static void Apply(Creature c, En_Musuh_Movement enemy)
    {
        enemy.En_spd_move = c.En_spd_move;
        enemy.En_spd_strafe = c.En_spd_strafe;
        enemy.En_spd_chase = c.En_spd_chase;
        enemy.TimeAttack = c.TimeAttack;
        enemy.AncangAncang = c.AncangAncang;
        enemy.JarakLepas = c.JarakLepas;
        enemy.WaktuLepas = c.WaktuLepas;
        enemy.OffSetAtk = new Vector3(c.OffSetAtk[0], c.OffSetAtk[1], c.OffSetAtk[2]);
        enemy.ATK_CanNear = c.ATK_CanNear;
        enemy.ATK_CanMed = c.ATK_CanMed;
        enemy.ATK_CanFar = c.ATK_CanFar;
        enemy.ATK_CanVeryFar = c.ATK_CanVeryFar;
        enemy.en_Attack = AttackTables(c, enemy);
    }
}
