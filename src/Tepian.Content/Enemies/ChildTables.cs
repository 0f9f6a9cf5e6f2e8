using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The village children's designer table: each brave kind's HP, score, pace of attacks, reach and speed, the timid
/// children's numbers, how hard a thrown thing flies, and the names their labels draw from (string-table keys). A
/// row that cannot be used is one line naming the file, the line and the member, and is left out; a kind with no
/// row has no brave children.
/// </summary>
public sealed class ChildTables
{
    [Serializable]
    public sealed class File
    {
        [JsonRequired] public List<Brave> Pemberani = [];
        [JsonRequired] public Timid Penakut = new();
        public float CepatTembakan = 100f;
        public float TinggiTembakan = 40f;
        public List<string> Nama = [];
    }

    [Serializable]
    public sealed class Brave
    {
        /// <summary>One of <see cref="MusuhBocil.DataTipe"/>.</summary>
        [JsonRequired] public string Tipe = "";
        [JsonRequired] public int Darah = 30;
        public int DataScore = 100;
        [JsonRequired] public float JedaNyerang = 1.5f;
        [JsonRequired] public float JarakSerang = 1.3f;
        public float Kecepatan = 3.5f;
    }

    [Serializable]
    public sealed class Timid
    {
        [JsonRequired] public int Darah = 20;
        public int DataScore = 100;
        public float Kecepatan = 4.4f;
        public float JarakLariJauh = 14f;
        public float PeluangBeku = 0.4f;
        public float LamaBeku = 6f;
    }

    public Dictionary<MusuhBocil.DataTipe, Brave> Pemberani { get; } = [];
    public Timid Penakut { get; private set; } = new();
    public float CepatTembakan { get; private set; } = 100f;
    public float TinggiTembakan { get; private set; } = 40f;
    public string[] Nama { get; private set; } = [];

    public static TableFile<File> Read(TableReader tables) => tables.Read<File>(TableFiles.Children, "every child is timid, with the default numbers");

    /// <summary>The table of <paramref name="folder"/> by itself.</summary>
    public static ChildTables Load(string folder, EngineLog log)
    {
        using var tables = new TableReader(folder, log);
        return Build(Read(tables));
    }

    public static ChildTables Build(TableFile<File> file)
    {
        var t = new ChildTables();
        var f = file.Data;
        for (int i = 0; i < f.Pemberani.Count; i++)
        {
            var path = $"{nameof(File.Pemberani)}[{i}]";
            if (file.LeftOut(path)) continue;
            var row = f.Pemberani[i];
            if (file.Parse<MusuhBocil.DataTipe>(path + ".Tipe", row.Tipe, "the row is left out") is not { } tipe) continue;
            if (t.Pemberani.ContainsKey(tipe)) { file.LeaveOut(path, $"is a second row for {tipe}"); continue; }
            if (!Positive(file, path, row.Darah, row.JedaNyerang, row.JarakSerang, row.Kecepatan)) continue;
            t.Pemberani[tipe] = row;
        }
        var timid = f.Penakut;
        if (!file.LeftOut(nameof(File.Penakut)) && Positive(file, nameof(File.Penakut), timid.Darah, timid.LamaBeku, timid.JarakLariJauh, timid.Kecepatan))
        {
            if (!(timid.PeluangBeku is >= 0 and <= 1)) { file.Problem("Penakut.PeluangBeku", $"{timid.PeluangBeku} is no chance from 0 to 1; 0.4 used"); timid.PeluangBeku = 0.4f; }
            t.Penakut = timid;
        }
        t.CepatTembakan = f.CepatTembakan;
        t.TinggiTembakan = f.TinggiTembakan;
        var names = new List<string>();
        foreach (var n in f.Nama)
            if (!string.IsNullOrWhiteSpace(n)) names.Add(n);
        t.Nama = [.. names];
        return t;
    }

    /// <summary>HP and the three timings must be above 0; otherwise the entry at <paramref name="path"/> is left out.</summary>
    static bool Positive(TableFile file, string path, int darah, float a, float b, float c)
    {
        if (darah >= 1 && a > 0 && b > 0 && c > 0) return true;
        file.LeaveOut(path, "needs HP of 1 or more and timings, reach and speed above 0");
        return false;
    }
}
