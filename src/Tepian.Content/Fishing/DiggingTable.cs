using System.Globalization;
using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's worm-digging values: bar speeds, the good-tap distance, the MP change, the amounts and bait kinds
/// with their weights, and the lower bar's speed by amount. A missing or broken file, value or entry is logged and
/// replaced by a safe default; an amount with no speed entry is left out. Loading never throws. Whether each bait
/// kind is an item is checked with the other tables' references (<see cref="GameTables"/>).
/// </summary>
public sealed class DiggingTable
{
    /// <summary>The file as the designer writes it; its initial values are the built-in game.</summary>
    [Serializable]
    public sealed class Document
    {
        [JsonRequired] public float SpeedAtas = 0.014f;
        [JsonRequired] public float TresholdSentuh = 0.07f;
        [JsonRequired] public float StaminaHabis = -10;
        [JsonRequired] public float[] TingkatKesulitan = [0.005f, 0.007f, 0.009f];
        [JsonRequired] public List<Amount> JumlahDapat = [];
        [JsonRequired] public List<Bait> TipeUmpan = [];
    }

    [Serializable]
    public sealed class Amount
    {
        [JsonRequired] public int Jumlah;
        [JsonRequired] public float Bobot;
    }

    [Serializable]
    public sealed class Bait
    {
        [JsonRequired] public string Umpan = "";
        [JsonRequired] public float Bobot;
    }

    // A fresh copy at each use: a table never shares the built-in arrays, so nothing written into one reaches another world.
    static Document BuiltIn => new();

    public float SpeedAtas { get; private set; } = BuiltIn.SpeedAtas;
    public float TresholdSentuh { get; private set; } = BuiltIn.TresholdSentuh;
    public int StaminaHabis { get; private set; } = (int)BuiltIn.StaminaHabis;
    public float[] TingkatKesulitan { get; private set; } = BuiltIn.TingkatKesulitan;
    public List<(int amount, float weight)> JumlahDapat { get; } = [];
    public List<(Umpan bait, float weight)> TipeUmpan { get; } = [];

    /// <summary>How many problems the load logged.</summary>
    public int ProblemCount { get; private set; }

    /// <summary>The file's name, for the lists' fallback line.</summary>
    string source = "";

    public static TableFile<Document> Read(TableReader tables, string file = TableFiles.Digging) =>
        tables.Read<Document>(file, "using the built-in values");

    /// <summary>The one table at <paramref name="path"/>, with no check against the item table.</summary>
    public static DiggingTable Load(string path, EngineLog log)
    {
        using var tables = TableReader.For(path, log);
        return Build(Read(tables, Path.GetFileName(path)), log);
    }

    public static DiggingTable Build(TableFile<Document> file, EngineLog log)
    {
        var t = new DiggingTable { source = file.Name };
        var d = file.Data;
        if (file.Found)
        {
            t.SpeedAtas = Number(file, nameof(Document.SpeedAtas), d.SpeedAtas, BuiltIn.SpeedAtas, 0f, 1f);
            t.TresholdSentuh = Number(file, nameof(Document.TresholdSentuh), d.TresholdSentuh, BuiltIn.TresholdSentuh, 0f, 1f);
            t.StaminaHabis = (int)MathF.Round(Number(file, nameof(Document.StaminaHabis), d.StaminaHabis, BuiltIn.StaminaHabis, -1000f, 1000f, allowZero: true));
            t.ReadSpeeds(file);
            t.ReadAmounts(file);
            t.ReadBaits(file);
        }
        t.Defaults(file);
        t.ProblemCount = file.ProblemCount;
        log.Info($"Digging table read from {file.FullPath}: {t.JumlahDapat.Count} amounts, {t.TipeUmpan.Count} bait kinds, {t.TingkatKesulitan.Length} speeds, {t.ProblemCount} problem(s)");
        return t;
    }

    /// <summary>Gives the digging game these values (new weighted lists).</summary>
    public void FillInto(CanvasCariCacing game)
    {
        game.SpeedAtas = SpeedAtas;
        game.TresholdSentuh = TresholdSentuh;
        game.StaminaHabis = StaminaHabis;
        game.TingkatKesulitan = (float[])TingkatKesulitan.Clone();
        game.JumlahDapat = new WeightedList<int> { Label = source + " JumlahDapat" };
        foreach (var (amount, weight) in JumlahDapat) game.JumlahDapat.Add(amount, weight);
        game.TipeUmpan = new WeightedList<int> { Label = source + " TipeUmpan" };
        foreach (var (bait, weight) in TipeUmpan) game.TipeUmpan.Add((int)bait, weight);
    }

    static float Number(TableFile file, string name, float value, float fallback, float min, float max, bool allowZero = false)
    {
        var used = $"{fallback.ToString(CultureInfo.InvariantCulture)} used";
        if (file.Broken(name)) { file.Settle(name, used); return fallback; }
        if (value >= min && value <= max && (allowZero || value > 0)) return value;
        file.Problem(name, $"must be a number from {min} to {max}{(allowZero ? "" : " above 0")}, not {value.ToString(CultureInfo.InvariantCulture)}; {used}");
        return fallback;
    }

    void ReadSpeeds(TableFile<Document> file)
    {
        const string name = nameof(Document.TingkatKesulitan);
        if (file.Failed(name)) { file.Settle(name, "using the built-in speeds"); return; }
        var given = file.Data.TingkatKesulitan;
        var speeds = new List<float>();
        for (int i = 0; i < given.Length; i++)
        {
            var path = name + "[" + i + "]";
            float v = given[i];
            if (!file.Broken(path) && v > 0 && v < 1) { speeds.Add(v); continue; }
            // A hole would shift every later amount onto the wrong speed: repeat the one before instead.
            float stand = speeds.Count > 0 ? speeds[^1] : TingkatKesulitan[0];
            var used = $"{stand.ToString(CultureInfo.InvariantCulture)} used";
            if (file.Broken(path)) file.Settle(path, used);
            else file.Problem(path, $"must be a speed in (0, 1), not {v.ToString(CultureInfo.InvariantCulture)}; {used}");
            speeds.Add(stand);
        }
        if (speeds.Count == 0) file.Problem(name, "is empty; using the built-in speeds");
        else TingkatKesulitan = speeds.ToArray();
    }

    void ReadAmounts(TableFile<Document> file)
    {
        var amounts = file.Data.JumlahDapat;
        for (int i = 0; i < amounts.Count; i++)
        {
            var path = nameof(Document.JumlahDapat) + "[" + i + "]";
            if (file.LeftOut(path)) continue;
            var (amount, weight) = (amounts[i].Jumlah, amounts[i].Bobot);
            if (weight < 0) file.LeaveOut(path + ".Bobot", $"must be a weight of 0 or more, not {weight.ToString(CultureInfo.InvariantCulture)}");
            else if (amount < 1 || amount > TingkatKesulitan.Length)
                file.LeaveOut(path, $"amount {amount} has no speed entry (TingkatKesulitan covers 1..{TingkatKesulitan.Length})");
            else JumlahDapat.Add((amount, weight));
        }
    }

    void ReadBaits(TableFile<Document> file)
    {
        var baits = file.Data.TipeUmpan;
        for (int i = 0; i < baits.Count; i++)
        {
            var path = nameof(Document.TipeUmpan) + "[" + i + "]";
            if (file.LeftOut(path)) continue;
            var e = baits[i];
            if (e.Bobot < 0) { file.LeaveOut(path + ".Bobot", $"must be a weight of 0 or more, not {e.Bobot.ToString(CultureInfo.InvariantCulture)}"); continue; }
            var bait = file.Parse<Umpan>(path + ".Umpan", e.Umpan, path + " left out", Umpan.None);
            if (bait is Umpan kind) TipeUmpan.Add((kind, e.Bobot));
        }
    }

    // Whatever is left empty gets a plain, playable game.
    void Defaults(TableFile file)
    {
        if (TotalWeight(JumlahDapat) <= 0)
        {
            file.Problem("", "no amount can be drawn; every game is worth 1");
            JumlahDapat.Clear();
            JumlahDapat.Add((1, 1f));
        }
        if (TotalWeight(TipeUmpan) <= 0)
        {
            file.Problem("", "no bait kind can be drawn; every game is for Cacing");
            TipeUmpan.Clear();
            TipeUmpan.Add((Umpan.Cacing, 1f));
        }
    }

    static float TotalWeight<T>(List<(T, float w)> list)
    {
        float total = 0;
        foreach (var e in list) total += e.w;
        return total;
    }
}
