using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The fight's designer tables: the shared damage table (one-shot and over-time rows by tag) and the fight field (the
/// weapon tags that break props, each kind of breakable, the practice targets and the loot tables they throw). Each
/// mistake is one line naming the file, the line and the member; a bad row is left out, a bad reference (a sound, a
/// loot table, a pickup) is dropped from its row, and a file that cannot be read leaves its table empty.
/// </summary>
public sealed class FightTables
{
    // ---- the files' shapes ----

    [Serializable]
    public sealed class DamageFile
    {
        public List<DamageRow> DamageFixed = [];
        public List<DamageRow> DamageOverTime = [];
    }

    [Serializable]
    public sealed class DamageRow
    {
        [JsonRequired] public string NamaTag = "";
        [JsonRequired] public int CustomDmg;
        public bool ObjectAutoHancur;
        public bool Knock;
        public bool MegaKnock;
        public int CustomKnock;
        /// <summary>A fight sound's name, or empty.</summary>
        public string CustomSound = "";
        public float WaktuOvertime;
    }

    [Serializable]
    public sealed class FieldFile
    {
        /// <summary>Tags of the player's attacks that take a hit off a breakable.</summary>
        [JsonRequired] public List<string> Senjata = [];
        [JsonRequired] public List<Breakable> Props = [];
        [JsonRequired] public Target Sasaran = new();
        [JsonRequired] public List<LootTable> Loot = [];
    }

    [Serializable]
    public sealed class Breakable
    {
        /// <summary>One of <see cref="FightField.Kinds"/>.</summary>
        [JsonRequired] public string Jenis = "";
        [JsonRequired] public int Darah = 1;
        /// <summary>How fast a hit shoves it along the player's facing (the kinds that can be shoved).</summary>
        public float KnockEffect;
        public List<string> Nama = [];
        /// <summary>The loot table it throws when it breaks, or empty.</summary>
        public string Loot = "";
    }

    [Serializable]
    public sealed class Target
    {
        [JsonRequired] public int MaxHP = 1;
        public int DataScore = 100;
        /// <summary>How many the field's spawn area puts up.</summary>
        [JsonRequired] public int BatasMusuh;
        public List<string> Nama = [];
        public string Loot = "";
    }

    [Serializable]
    public sealed class LootTable
    {
        [JsonRequired] public string Nama = "";
        [JsonRequired] public List<CountWeight> Jumlah = [];
        [JsonRequired] public List<KindWeight> Isi = [];
    }

    [Serializable]
    public sealed class CountWeight
    {
        [JsonRequired] public int Jumlah;
        [JsonRequired] public float Bobot;
    }

    [Serializable]
    public sealed class KindWeight
    {
        /// <summary>One of <see cref="LootPickups.Kinds"/>.</summary>
        [JsonRequired] public string Jenis = "";
        [JsonRequired] public float Bobot;
    }

    /// <summary>Both files as read, before their rows are checked.</summary>
    public sealed record Files(TableFile<DamageFile> Damage, TableFile<FieldFile> Field);

    // ---- what the game reads ----

    /// <summary>The shared damage table (its number display is the scene's to give).</summary>
    public DataDmg Damage { get; } = new();
    public string[] Senjata { get; private set; } = [];
    public List<Breakable> Props { get; } = [];
    public Target Sasaran { get; private set; } = new() { BatasMusuh = 0 };
    public List<LootTable> Loot { get; } = [];

    public Breakable? Prop(string jenis) => Props.Find(p => p.Jenis == jenis);

    public LootTable? LootOf(string name) => name.Length == 0 ? null : Loot.Find(l => l.Nama == name);

    public static Files Read(TableReader tables) => new(
        tables.Read<DamageFile>(TableFiles.Damage, "no attack hurts the practice targets"),
        tables.Read<FieldFile>(TableFiles.FightField, "the fight field stays empty"));

    /// <summary>The tables of <paramref name="folder"/> by themselves.</summary>
    public static FightTables Load(string folder, EngineLog log)
    {
        using var tables = new TableReader(folder, log);
        return Build(Read(tables), log);
    }

    public static FightTables Build(Files files, EngineLog log)
    {
        var t = new FightTables();
        t.Damage.DamageFixed = DamageRows(files.Damage, nameof(DamageFile.DamageFixed), files.Damage.Data.DamageFixed, overTime: false);
        t.Damage.DamageOverTime = DamageRows(files.Damage, nameof(DamageFile.DamageOverTime), files.Damage.Data.DamageOverTime, overTime: true);
        if (files.Field.Found) t.Check(files.Field);
        log.Info($"Fight tables: {t.Damage.DamageFixed.Length} hit rows, {t.Damage.DamageOverTime.Length} over-time rows, " +
            $"{t.Props.Count} breakables, {t.Loot.Count} loot tables");
        return t;
    }

    static DataDmg.DataDmgs[] DamageRows(TableFile file, string list, List<DamageRow> rows, bool overTime)
    {
        var kept = new List<DataDmg.DataDmgs>();
        for (int i = 0; i < rows.Count; i++)
        {
            var path = $"{list}[{i}]";
            if (file.LeftOut(path)) continue;
            var r = rows[i];
            if (string.IsNullOrWhiteSpace(r.NamaTag)) { file.LeaveOut(path + ".NamaTag", "is empty: the row hits nothing"); continue; }
            if (r.CustomDmg < 0) { file.LeaveOut(path + ".CustomDmg", $"{r.CustomDmg} is below 0"); continue; }
            if (overTime && !(r.WaktuOvertime > 0)) { file.LeaveOut(path + ".WaktuOvertime", $"{r.WaktuOvertime} must be above 0 seconds"); continue; }
            AudioClip? sound = null;
            if (r.CustomSound.Length > 0 && (sound = SoundBank.Instance.FightSound(r.CustomSound)) == null)
                file.Problem(path + ".CustomSound", $"\"{r.CustomSound}\" is no fight sound; the row plays none");
            kept.Add(new DataDmg.DataDmgs
            {
                NamaTag = r.NamaTag, CustomDmg = r.CustomDmg, ObjectAutoHancur = r.ObjectAutoHancur, Knock = r.Knock,
                MegaKnock = r.MegaKnock, CustomKnock = r.CustomKnock, CustomSound = sound, WaktuOvertime = r.WaktuOvertime,
            });
        }
        return [.. kept];
    }

    /// <summary>The loot tables of <paramref name="rows"/> (a file's "Loot" list) with their bad rows and entries left out.</summary>
    public static List<LootTable> LootTables(TableFile file, List<LootTable> rows)
    {
        var kept = new List<LootTable>();
        for (int i = 0; i < rows.Count; i++)
        {
            var path = $"Loot[{i}]";
            if (file.LeftOut(path)) continue;
            var l = rows[i];
            if (l.Nama.Length == 0) { file.LeaveOut(path + ".Nama", "is empty: nothing can throw this table"); continue; }
            var counts = new List<CountWeight>();
            for (int j = 0; j < l.Jumlah.Count; j++)
            {
                var at = $"{path}.Jumlah[{j}]";
                if (file.LeftOut(at)) continue;
                if (l.Jumlah[j].Jumlah < 0 || !(l.Jumlah[j].Bobot >= 0)) file.LeaveOut(at, "needs a count and a weight of 0 or more");
                else counts.Add(l.Jumlah[j]);
            }
            var kinds = new List<KindWeight>();
            for (int j = 0; j < l.Isi.Count; j++)
            {
                var at = $"{path}.Isi[{j}]";
                if (file.LeftOut(at)) continue;
                var k = l.Isi[j];
                if (Array.IndexOf(LootPickups.Kinds, k.Jenis) < 0) file.LeaveOut(at + ".Jenis", $"\"{k.Jenis}\" is no pickup (one of {string.Join(", ", LootPickups.Kinds)})");
                else if (!(k.Bobot >= 0)) file.LeaveOut(at + ".Bobot", $"{k.Bobot} is not a weight of 0 or more");
                else kinds.Add(k);
            }
            kept.Add(new LootTable { Nama = l.Nama, Jumlah = counts, Isi = kinds });
        }
        return kept;
    }

    void Check(TableFile<FieldFile> file)
    {
        var f = file.Data;
        Loot.AddRange(LootTables(file, f.Loot));

        string LootRef(string name, string path)
        {
            if (name.Length == 0 || LootOf(name) != null) return name;
            file.Problem(path, $"names \"{name}\", which is no table of Loot; it throws nothing");
            return "";
        }

        var senjata = new List<string>();
        foreach (var tag in f.Senjata)
            if (!string.IsNullOrWhiteSpace(tag)) senjata.Add(tag);
        if (senjata.Count == 0 && !file.Broken(nameof(FieldFile.Senjata))) file.Problem(nameof(FieldFile.Senjata), "names no weapon tag; nothing can break the props");
        Senjata = [.. senjata];

        for (int i = 0; i < f.Props.Count; i++)
        {
            var path = $"Props[{i}]";
            if (file.LeftOut(path)) continue;
            var p = f.Props[i];
            if (Array.IndexOf(FightField.Kinds, p.Jenis) < 0) { file.LeaveOut(path + ".Jenis", $"\"{p.Jenis}\" is not one of {string.Join(", ", FightField.Kinds)}"); continue; }
            if (Prop(p.Jenis) != null) { file.LeaveOut(path, $"is a second row for \"{p.Jenis}\""); continue; }
            if (p.Darah < 1) { file.Problem(path + ".Darah", $"{p.Darah} is below 1; 1 used"); p.Darah = 1; }
            p.Loot = LootRef(p.Loot, path + ".Loot");
            Props.Add(p);
        }

        var s = f.Sasaran;
        if (s.MaxHP < 1) { file.Problem("Sasaran.MaxHP", $"{s.MaxHP} is below 1; 1 used"); s.MaxHP = 1; }
        if (s.BatasMusuh < 0) { file.Problem("Sasaran.BatasMusuh", $"{s.BatasMusuh} is below 0; none put up"); s.BatasMusuh = 0; }
        s.Loot = LootRef(s.Loot, "Sasaran.Loot");
        Sasaran = s;
    }
}
