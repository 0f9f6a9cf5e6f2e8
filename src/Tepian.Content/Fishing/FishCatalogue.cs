using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's fish tables read from JSON: the catalogue (fish and hookable objects, each with its painted icon),
/// the bait-to-fish weights, the per-rarity stat ranges and the easy-mode fight gains. A missing or broken file or
/// entry is logged and left out; loading never throws.
/// </summary>
public sealed class FishCatalogue
{
    public const string FishFile = "Ikan.json";
    public const string BaitFile = "UmpanIkan.json";
    public const string RangeFile = "AcakStat.json";
    public const string EasyFightFile = "TarikEasy.json";

    /// <summary>Where the tables sit next to the program.</summary>
    public static string DefaultFolder => Path.Combine(ShellContent.DataFolder, "Fish");

    public List<DataIkan> DaftarIkan { get; } = [];
    public List<DataUmpanIkan> DaftarUmpanIkan { get; } = [];
    public List<DataAcak> DataAcakStatIkan { get; } = [];
    public FishFightTuning EasyFight { get; private set; } = new();

    /// <summary>The look each catalogue entry was painted from, by position.</summary>
    public List<FishLook> Looks { get; } = [];

    /// <summary>How many problems the load logged.</summary>
    public int ProblemCount { get; private set; }

    EngineLog log = new();
    string file = "";

    public static FishCatalogue Load(EngineLog log) => Load(DefaultFolder, log);

    public static FishCatalogue Load(string folder, EngineLog log)
    {
        var c = new FishCatalogue { log = log };
        c.ReadList(Path.Combine(folder, FishFile), c.ReadFish);
        c.ReadList(Path.Combine(folder, BaitFile), c.ReadBait);
        c.ReadList(Path.Combine(folder, RangeFile), c.ReadRange);
        c.ReadEasyFight(Path.Combine(folder, EasyFightFile));
        c.CrossCheck();
        log.Info($"Fish tables read from {folder}: {c.DaftarIkan.Count} entries, {c.DaftarUmpanIkan.Count} bait tables, {c.DataAcakStatIkan.Count} rarity ranges");
        return c;
    }

    /// <summary>
    /// Gives the controller this catalogue's three lists (new lists holding the same records) and points each entry
    /// back at it, then runs the controller's own catalogue check.
    /// </summary>
    public void FillInto(KembaraDevSistemMancing sistem)
    {
        sistem.DaftarIkan = new List<DataIkan>(DaftarIkan);
        sistem.DaftarUmpanIkan = new List<DataUmpanIkan>(DaftarUmpanIkan);
        sistem.DataAcakStatIkan = new List<DataAcak>(DataAcakStatIkan);
        foreach (var fish in DaftarIkan) fish._Sistem = sistem;
        sistem.CheckCatalogue();
    }

    void Problem(string text)
    {
        ProblemCount++;
        log.Warning($"{file}: {text}");
    }

    static string? ReadText(string path, out string error)
    {
        error = "";
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex is FileNotFoundException or DirectoryNotFoundException ? "file is missing" : ex.Message;
            return null;
        }
    }

    void ReadList(string path, Action<JsonElement, int> readEntry)
    {
        file = Path.GetFileName(path);
        var text = ReadText(path, out var error);
        if (text == null) { Problem($"{error} ({path}); this table stays empty"); return; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("list", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Problem("expected an object with a \"list\" array; this table stays empty");
                return;
            }
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object) Problem($"entry {i} is not an object; left out");
                else readEntry(entry, i);
                i++;
            }
        }
        catch (JsonException ex)
        {
            Problem($"not valid JSON ({ex.Message}); this table stays empty");
        }
    }

    void ReadFish(JsonElement e, int index)
    {
        var name = Text(e, "NamaIkan", index);
        if (string.IsNullOrEmpty(name)) { Problem($"entry {index} has no NamaIkan; left out"); return; }
        string where = $"\"{name}\"";
        var fish = new DataIkan
        {
            NamaIkan = name,
            DataBintang = EnumName(e, "DataBintang", where, Bintang.Bintang1),
            GerakIkan = Directions(e, where),
            IsItem = Flag(e, "IsItem", where),
            Val_EXPIkan = (int)MathF.Round(Number(e, "Val_EXPIkan", where)),
            Val_HargaIkan = (int)MathF.Round(Number(e, "Val_HargaIkan", where)),
            Val_BeratIkan = Pair(e, "Val_BeratIkan", where),
            PowerIkan = Number(e, "PowerIkan", where),
            PowerTali = Number(e, "PowerTali", where),
            PowerLepas = Number(e, "PowerLepas", where),
            UmpanFavorit = EnumName(e, "UmpanFavorit", where, Umpan.None),
            WaktuLepas = Number(e, "WaktuLepas", where),
            ValueLepas = Number(e, "ValueLepas", where),
            WaktuGantiArah = Pair(e, "WaktuGantiArah", where),
            JarakGerak = Pair(e, "JarakGerak", where),
        };
        if (fish.Val_BeratIkan.X > fish.Val_BeratIkan.Y || fish.Val_BeratIkan.X < 0)
            Problem($"{where}: Val_BeratIkan {fish.Val_BeratIkan.X}..{fish.Val_BeratIkan.Y} is not a range of weights");
        if (fish.WaktuGantiArah.X > fish.WaktuGantiArah.Y || fish.WaktuGantiArah.X <= 0)
            Problem($"{where}: WaktuGantiArah {fish.WaktuGantiArah.X}..{fish.WaktuGantiArah.Y} is not a range of positive seconds");
        if (fish.JumlahArah() < 2)
            Problem($"{where}: GerakIkan allows {fish.JumlahArah()} direction(s); the fight needs at least two");
        for (int i = 0; i < DaftarIkan.Count; i++)
            if (DaftarIkan[i].NamaIkan == name) Problem($"{where} appears twice (entries {i} and {DaftarIkan.Count})");

        var look = new FishLook();
        if (e.TryGetProperty("Look", out var lookElement))
        {
            if (!JsonRecord.TryRead<FishLook>(lookElement.GetRawText(), out look, out var error))
            {
                Problem($"{where}: Look could not be read ({error}); drawn plain");
                look = new FishLook();
            }
        }
        fish.Ikon = FishIcons.Paint(name, look, out var iconProblem);
        if (iconProblem != null) Problem($"{where}: {iconProblem}");
        DaftarIkan.Add(fish);
        Looks.Add(look);
    }

    void ReadBait(JsonElement e, int index)
    {
        string where = $"bait table {index}";
        if (!e.TryGetProperty("NamaUmpan", out _)) { Problem($"{where} has no NamaUmpan; left out"); return; }
        var table = new DataUmpanIkan
        {
            Nama = Text(e, "Nama", index) ?? "",
            NamaUmpan = EnumName(e, "NamaUmpan", where, Umpan.None),
        };
        if (e.TryGetProperty("NamaIkan", out var weights) && weights.ValueKind == JsonValueKind.Array)
        {
            foreach (var w in weights.EnumerateArray())
            {
                var fish = w.ValueKind == JsonValueKind.Object && w.TryGetProperty("Ikan", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                float weight = w.ValueKind == JsonValueKind.Object && w.TryGetProperty("Bobot", out var b) && b.ValueKind == JsonValueKind.Number ? b.GetSingle() : float.NaN;
                if (string.IsNullOrEmpty(fish) || !float.IsFinite(weight) || weight < 0)
                {
                    Problem($"{where} ({table.NamaUmpan}): an entry needs \"Ikan\" (a name) and \"Bobot\" (a weight of 0 or more); left out");
                    continue;
                }
                table.NamaIkan.Add(fish, weight);
            }
        }
        else Problem($"{where} ({table.NamaUmpan}) has no NamaIkan array; nothing bites on it");
        DaftarUmpanIkan.Add(table);
    }

    void ReadRange(JsonElement e, int index)
    {
        string where = $"range {index}";
        var r = new DataAcak
        {
            DataBintang = EnumName(e, "DataBintang", where, Bintang.Bintang1),
            AcakPowerIkan = Pair(e, "AcakPowerIkan", where),
            AcakPowerTali = Pair(e, "AcakPowerTali", where),
            AcakPowerLepas = Pair(e, "AcakPowerLepas", where),
            AcakDuit = Pair(e, "AcakDuit", where),
            AcakBerat = Pair(e, "AcakBerat", where),
            AcakValueLepas = Pair(e, "AcakValueLepas", where),
        };
        DataAcakStatIkan.Add(r);
    }

    void ReadEasyFight(string path)
    {
        file = Path.GetFileName(path);
        var text = ReadText(path, out var error);
        if (text == null) { Problem($"{error} ({path}); the built-in easy-mode gains stand"); return; }
        if (!JsonRecord.TryRead<FishFightTuning>(text, out var tuning, out error))
        {
            Problem($"could not be read ({error}); the built-in easy-mode gains stand");
            return;
        }
        EasyFight = tuning;
    }

    /// <summary>Every bait kind has a table, and every name a table draws is in the catalogue.</summary>
    void CrossCheck()
    {
        file = BaitFile;
        foreach (Umpan bait in Enum.GetValues<Umpan>())
        {
            if (bait == Umpan.None) continue;
            bool found = false;
            foreach (var t in DaftarUmpanIkan) found |= t.NamaUmpan == bait;
            if (!found) Problem($"no table for bait {bait}: it would always hook the first catalogue entry");
        }
        foreach (var t in DaftarUmpanIkan)
            for (int i = 0; i < t.NamaIkan.Count; i++)
            {
                bool known = false;
                foreach (var f in DaftarIkan) known |= f.NamaIkan == t.NamaIkan.Items[i];
                if (!known) Problem($"table {t.NamaUmpan} names \"{t.NamaIkan.Items[i]}\", which is not in {FishFile}");
            }
    }

    // ---- member readers: a missing or mistyped member is logged and read as the default ----

    string? Text(JsonElement e, string member, int index)
    {
        if (!e.TryGetProperty(member, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Problem($"entry {index}: {member} is not text");
        return null;
    }

    float Number(JsonElement e, string member, string where)
    {
        if (e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle())) return v.GetSingle();
        Problem($"{where}: {member} is missing or not a number; 0 used");
        return 0;
    }

    bool Flag(JsonElement e, string member, string where)
    {
        if (!e.TryGetProperty(member, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem($"{where}: {member} is not true or false; false used");
        return false;
    }

    Vector2 Pair(JsonElement e, string member, string where)
    {
        if (e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2)
        {
            var a = v[0];
            var b = v[1];
            if (a.ValueKind == JsonValueKind.Number && b.ValueKind == JsonValueKind.Number)
                return new Vector2(a.GetSingle(), b.GetSingle());
        }
        Problem($"{where}: {member} must be a pair of numbers [x, y]; (0, 0) used");
        return Vector2.Zero;
    }

    // Names only: a number would silently pick whatever member has that value.
    T EnumName<T>(JsonElement e, string member, string where, T fallback) where T : struct, Enum
    {
        if (e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString() ?? "";
            if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) && Enum.TryParse<T>(s, false, out var value) && Enum.IsDefined(value))
                return value;
        }
        Problem($"{where}: {member} must be one of {string.Join(", ", Enum.GetNames<T>())}; {fallback} used");
        return fallback;
    }

    DataIkan.DataGerakArahIkan Directions(JsonElement e, string where)
    {
        DataIkan.DataGerakArahIkan flags = 0;
        if (!e.TryGetProperty("GerakIkan", out var v) || v.ValueKind != JsonValueKind.Array)
        {
            Problem($"{where}: GerakIkan must be a list of directions (Kiri, Kanan, Atas, Bawah, OK)");
            return flags;
        }
        foreach (var d in v.EnumerateArray())
        {
            var s = d.ValueKind == JsonValueKind.String ? d.GetString() ?? "" : "";
            if (!int.TryParse(s, out _) && Enum.TryParse<DataIkan.DataGerakArahIkan>(s, false, out var one) && Enum.IsDefined(one)) flags |= one;
            else Problem($"{where}: \"{d}\" is not a direction (Kiri, Kanan, Atas, Bawah, OK)");
        }
        return flags;
    }
}
