using System.Text.Json;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's worm-digging values read from JSON: bar speeds, the good-tap distance, the MP change, the amounts
/// and bait kinds with their weights, and the lower bar's speed by amount. A missing or broken file, value or entry
/// is logged and replaced by a safe default; an amount with no speed entry is left out. Loading never throws.
/// </summary>
public sealed class DiggingTable
{
    public const string FileName = "CariCacing.json";
    public static string DefaultPath => Path.Combine(ShellContent.DataFolder, "Digging", FileName);

    public float SpeedAtas { get; private set; } = 0.014f;
    public float TresholdSentuh { get; private set; } = 0.07f;
    public int StaminaHabis { get; private set; } = -10;
    public float[] TingkatKesulitan { get; private set; } = [0.005f, 0.007f, 0.009f];
    public List<(int amount, float weight)> JumlahDapat { get; } = [];
    public List<(Umpan bait, float weight)> TipeUmpan { get; } = [];

    /// <summary>How many problems the load logged.</summary>
    public int ProblemCount { get; private set; }

    EngineLog log = new();
    string where = FileName;

    public static DiggingTable Load(EngineLog log) => Load(DefaultPath, log);

    public static DiggingTable Load(string path, EngineLog log)
    {
        var t = new DiggingTable { log = log, where = Path.GetFileName(path) };
        string? text = null;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            t.Problem($"{(ex is FileNotFoundException or DirectoryNotFoundException ? "file is missing" : ex.Message)} ({path}); using the built-in values");
        }
        if (text != null) t.Read(text);
        t.Defaults();
        log.Info($"Digging table read from {path}: {t.JumlahDapat.Count} amounts, {t.TipeUmpan.Count} bait kinds, {t.TingkatKesulitan.Length} speeds, {t.ProblemCount} problem(s)");
        return t;
    }

    /// <summary>Gives the digging game these values (new weighted lists).</summary>
    public void FillInto(CanvasCariCacing game)
    {
        game.SpeedAtas = SpeedAtas;
        game.TresholdSentuh = TresholdSentuh;
        game.StaminaHabis = StaminaHabis;
        game.TingkatKesulitan = (float[])TingkatKesulitan.Clone();
        game.JumlahDapat = new WeightedList<int>();
        foreach (var (amount, weight) in JumlahDapat) game.JumlahDapat.Add(amount, weight);
        game.TipeUmpan = new WeightedList<int>();
        foreach (var (bait, weight) in TipeUmpan) game.TipeUmpan.Add((int)bait, weight);
    }

    void Problem(string text)
    {
        ProblemCount++;
        log.Warning($"{where}: {text}");
    }

    void Read(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Problem("expected an object; using the built-in values");
                return;
            }
            SpeedAtas = Number(root, "SpeedAtas", SpeedAtas, 0f, 1f);
            TresholdSentuh = Number(root, "TresholdSentuh", TresholdSentuh, 0f, 1f);
            StaminaHabis = (int)MathF.Round(Number(root, "StaminaHabis", StaminaHabis, -1000f, 1000f, allowZero: true));
            ReadSpeeds(root);
            ReadAmounts(root);
            ReadBaits(root);
        }
        catch (JsonException ex)
        {
            Problem($"not valid JSON ({ex.Message}); using the built-in values");
        }
    }

    float Number(JsonElement root, string name, float fallback, float min, float max, bool allowZero = false)
    {
        if (!root.TryGetProperty(name, out var e)) { Problem($"{name} is missing; using {fallback}"); return fallback; }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v)
            && v >= min && v <= max && (allowZero || v > 0)) return v;
        Problem($"{name} {e.GetRawText()} is not a number from {min} to {max}{(allowZero ? "" : " above 0")}; using {fallback}");
        return fallback;
    }

    void ReadSpeeds(JsonElement root)
    {
        if (!root.TryGetProperty("TingkatKesulitan", out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            Problem("TingkatKesulitan is missing or not an array; using the built-in speeds");
            return;
        }
        var speeds = new List<float>();
        int i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) && v > 0 && v < 1) speeds.Add(v);
            else
            {
                // A hole would shift every later amount onto the wrong speed: repeat the one before instead.
                float stand = speeds.Count > 0 ? speeds[^1] : TingkatKesulitan[0];
                Problem($"TingkatKesulitan[{i}] {e.GetRawText()} is not a speed in (0, 1); using {stand}");
                speeds.Add(stand);
            }
            i++;
        }
        if (speeds.Count == 0) Problem("TingkatKesulitan is empty; using the built-in speeds");
        else TingkatKesulitan = speeds.ToArray();
    }

    void ReadAmounts(JsonElement root)
    {
        if (!root.TryGetProperty("JumlahDapat", out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            Problem("JumlahDapat is missing or not an array");
            return;
        }
        int i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            float weight = Weight(e);
            int amount = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("Jumlah", out var j) && j.ValueKind == JsonValueKind.Number
                && j.TryGetInt32(out var n) ? n : int.MinValue;
            if (amount == int.MinValue || !float.IsFinite(weight))
                Problem($"JumlahDapat[{i}] needs \"Jumlah\" (a whole number) and \"Bobot\" (a weight of 0 or more); left out");
            else if (amount < 1 || amount > TingkatKesulitan.Length)
                Problem($"JumlahDapat[{i}]: amount {amount} has no speed entry (TingkatKesulitan covers 1..{TingkatKesulitan.Length}); left out");
            else JumlahDapat.Add((amount, weight));
            i++;
        }
    }

    void ReadBaits(JsonElement root)
    {
        if (!root.TryGetProperty("TipeUmpan", out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            Problem("TipeUmpan is missing or not an array");
            return;
        }
        int i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            float weight = Weight(e);
            string? name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("Umpan", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString() : null;
            if (name == null || !float.IsFinite(weight))
                Problem($"TipeUmpan[{i}] needs \"Umpan\" (a bait name) and \"Bobot\" (a weight of 0 or more); left out");
            else if (!Enum.TryParse<Umpan>(name, ignoreCase: false, out var bait) || !Enum.IsDefined(bait) || bait == Umpan.None || int.TryParse(name, out _))
                Problem($"TipeUmpan[{i}]: \"{name}\" is not a bait kind; left out");
            else TipeUmpan.Add((bait, weight));
            i++;
        }
    }

    static float Weight(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("Bobot", out var b) && b.ValueKind == JsonValueKind.Number
        && b.TryGetSingle(out var w) && float.IsFinite(w) && w >= 0 ? w : float.NaN;

    // Whatever is left empty gets a plain, playable game.
    void Defaults()
    {
        if (TotalWeight(JumlahDapat) <= 0)
        {
            Problem("no amount can be drawn; every game is worth 1");
            JumlahDapat.Clear();
            JumlahDapat.Add((1, 1f));
        }
        if (TotalWeight(TipeUmpan) <= 0)
        {
            Problem("no bait kind can be drawn; every game is for Cacing");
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
