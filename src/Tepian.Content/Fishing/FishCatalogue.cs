/*
 * Turns the designer's four data files into the lists the fishing controller works from. Read
 * fetches the files through a TableReader, Build converts them into a new catalogue in the order
 * fish, bait, ranges, and FillInto hands the lists to a controller; Load chains the first two for
 * a single folder. The row builders report trouble into the TableFile they are reading, then skip
 * the row or carry on with a default, so the problem total can be taken only after they finish.
 * DaftarIkan and Looks grow in step, and one index serves both.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's fish tables: the catalogue (fish and hookable objects, each with its painted icon), the
/// bait-to-fish weights, the per-rarity stat ranges and the easy-mode fight gains. A missing or broken file or
/// entry is logged and left out or read as a safe default; loading never throws. Whether the bait tables name
/// catalogue fish is checked with the other tables' references (<see cref="GameTables"/>).
/// </summary>
public sealed class FishCatalogue
{
    /// <summary>One catalogue entry as the designer writes it: enums by name, ranges as [low, high].</summary>
    [Serializable]
    public sealed class FishRow
    {
        /// <summary>
        /// Has no JsonRequired: BuildFish tests for an empty name itself and skips such a row.
        /// </summary>
        public string NamaIkan = "";
        [JsonRequired] public string DataBintang = nameof(Bintang.Bintang1);
        [JsonRequired] public List<string> GerakIkan = [];
        public bool IsItem;
        /// <summary>
        /// Floats here but whole numbers in DataIkan: BuildFish rounds them, so 12.6 becomes 13,
        /// while an exact half goes to the even neighbour, 2.5 to 2.
        /// </summary>
        [JsonRequired] public float Val_EXPIkan, Val_HargaIkan;
        [JsonRequired] public float[] Val_BeratIkan = [0, 0];
        [JsonRequired] public float PowerIkan, PowerTali, PowerLepas;
        [JsonRequired] public string UmpanFavorit = nameof(Umpan.None);
        [JsonRequired] public float WaktuLepas, ValueLepas;
        [JsonRequired] public float[] WaktuGantiArah = [0, 0], JarakGerak = [0, 0];
        public FishLook Look = new();
    }

    /// <summary>The fish that bite on one bait kind, with their weights.</summary>
    [Serializable]
    public sealed class BaitRow
    {
        public string Nama = "";
        public string NamaUmpan = "";
        public List<FishWeight> NamaIkan = [];
    }

    /// <summary>
    /// A weight of zero is accepted; BuildBait leaves the entry out when the name is empty or the
    /// weight is negative.
    /// </summary>
    [Serializable]
    public sealed class FishWeight
    {
        [JsonRequired] public string Ikan = "";
        [JsonRequired] public float Bobot;
    }

    /// <summary>The stat ranges of one rarity.</summary>
    [Serializable]
    public sealed class RangeRow
    {
        [JsonRequired] public string DataBintang = nameof(Bintang.Bintang1);
        [JsonRequired] public float[] AcakPowerIkan = [0, 0], AcakPowerTali = [0, 0], AcakPowerLepas = [0, 0];
        [JsonRequired] public float[] AcakDuit = [0, 0], AcakBerat = [0, 0], AcakValueLepas = [0, 0];
    }

    /// <summary>The four files as read.</summary>
    public sealed record Files(TableFile<TableRows<FishRow>> Fish, TableFile<TableRows<BaitRow>> Bait,
        TableFile<TableRows<RangeRow>> Ranges, TableFile<FishFightTuning> EasyFight);

    /// <summary>
    /// Order matters: Looks is read by the same index, and a bait table that draws no fish falls
    /// back on the first entry.
    /// </summary>
    public List<DataIkan> DaftarIkan { get; } = [];
    public List<DataUmpanIkan> DaftarUmpanIkan { get; } = [];
    public List<DataAcak> DataAcakStatIkan { get; } = [];
    public FishFightTuning EasyFight { get; private set; } = new();

    /// <summary>The look each catalogue entry was painted from, by position.</summary>
    public List<FishLook> Looks { get; } = [];

    /// <summary>How many problems the load logged.</summary>
    public int ProblemCount { get; private set; }

    /// <summary>
    /// Converts nothing yet, so unknown enum names and malformed pairs surface only in Build. The
    /// easy-mode file is one record instead of a list of rows, hence no key member and a fallback
    /// text of its own.
    /// </summary>
    public static Files Read(TableReader tables)
    {
        const string empty = "this table stays empty";
        return new Files(
            tables.Read<TableRows<FishRow>>(TableFiles.Fish, empty, nameof(FishRow.NamaIkan)),
            tables.Read<TableRows<BaitRow>>(TableFiles.Bait, empty, nameof(BaitRow.NamaUmpan)),
            tables.Read<TableRows<RangeRow>>(TableFiles.Ranges, empty, nameof(RangeRow.DataBintang)),
            tables.Read<FishFightTuning>(TableFiles.EasyFight, "the built-in easy-mode gains stand"));
    }

    /// <summary>The fish tables of the data folder <paramref name="dataFolder"/> alone, with no check against the other tables.</summary>
    public static FishCatalogue Load(string dataFolder, EngineLog log)
    {
        // Disposed when the method returns, which is after Build has finished with the files read
        // through it.
        using var tables = new TableReader(dataFolder, log);
        return Build(Read(tables), log);
    }

    public static FishCatalogue Build(Files files, EngineLog log)
    {
        var c = new FishCatalogue { EasyFight = files.EasyFight.Data };
        c.BuildFish(files.Fish);
        c.BuildBait(files.Bait);
        c.BuildRanges(files.Ranges);
        // Summed after the three builders, because they report further problems into these same
        // file objects.
        c.ProblemCount = files.Fish.ProblemCount + files.Bait.ProblemCount + files.Ranges.ProblemCount + files.EasyFight.ProblemCount;
        log.Info($"Fish tables read from {Path.GetDirectoryName(files.Fish.FullPath)}: {c.DaftarIkan.Count} entries, {c.DaftarUmpanIkan.Count} bait tables, {c.DataAcakStatIkan.Count} rarity ranges");
        return c;
    }

    /// <summary>
    /// Gives the controller this catalogue's three lists (new lists holding the same records) and points each entry
    /// back at it, then runs the controller's own catalogue check.
    /// </summary>
    public void FillInto(KembaraDevSistemMancing sistem)
    {
        // The controller can add or remove list entries without changing this catalogue, but an
        // edit to a record shows in both.
        sistem.DaftarIkan = new List<DataIkan>(DaftarIkan);
        sistem.DaftarUmpanIkan = new List<DataUmpanIkan>(DaftarUmpanIkan);
        sistem.DataAcakStatIkan = new List<DataAcak>(DataAcakStatIkan);
        // A record holds a single back reference, so filling a second controller moves these fish
        // over to that one. CheckCatalogue comes last so that it sees full lists and set
        // references.
        foreach (var fish in DaftarIkan) fish._Sistem = sistem;
        sistem.CheckCatalogue();
    }

    void BuildFish(TableFile<TableRows<FishRow>> file)
    {
        foreach (var (row, e) in file.Rows(file.Data.list))
        {
            if (e.NamaIkan.Length == 0)
            {
                // A name already left out has been reported, so the row is then skipped without a
                // second message.
                if (!file.LeftOut(row + ".NamaIkan")) file.LeaveOut(row, "has no NamaIkan");
                continue;
            }
            // Parse gives null for a name it cannot use and the value after ?? steps in; keep that
            // value in line with the fallback text passed to Parse.
            var fish = new DataIkan
            {
                NamaIkan = e.NamaIkan,
                DataBintang = file.Parse<Bintang>(row + ".DataBintang", e.DataBintang, "Bintang1 used") ?? Bintang.Bintang1,
                GerakIkan = Directions(file, row, e.GerakIkan),
                IsItem = e.IsItem,
                Val_EXPIkan = (int)MathF.Round(e.Val_EXPIkan),
                Val_HargaIkan = (int)MathF.Round(e.Val_HargaIkan),
                Val_BeratIkan = Pair(file, row + ".Val_BeratIkan", e.Val_BeratIkan),
                PowerIkan = e.PowerIkan,
                PowerTali = e.PowerTali,
                PowerLepas = e.PowerLepas,
                UmpanFavorit = file.Parse<Umpan>(row + ".UmpanFavorit", e.UmpanFavorit, "None used") ?? Umpan.None,
                WaktuLepas = e.WaktuLepas,
                ValueLepas = e.ValueLepas,
                WaktuGantiArah = Pair(file, row + ".WaktuGantiArah", e.WaktuGantiArah),
                JarakGerak = Pair(file, row + ".JarakGerak", e.JarakGerak),
            };
            // These range checks only report; the fish still joins the catalogue with the values
            // as read. A weight pair of (0, 0) passes, but (0, 0) seconds does not, so the
            // fallback from Pair also fails the WaktuGantiArah check.
            if (fish.Val_BeratIkan.X > fish.Val_BeratIkan.Y || fish.Val_BeratIkan.X < 0)
                file.Problem(row + ".Val_BeratIkan", $"{fish.Val_BeratIkan.X}..{fish.Val_BeratIkan.Y} is not a range of weights");
            if (fish.WaktuGantiArah.X > fish.WaktuGantiArah.Y || fish.WaktuGantiArah.X <= 0)
                file.Problem(row + ".WaktuGantiArah", $"{fish.WaktuGantiArah.X}..{fish.WaktuGantiArah.Y} is not a range of positive seconds");
            // Names that Directions ignored add no flag and a repeated name adds nothing new, so a
            // list of three names can still fall short here.
            if (fish.JumlahArah() < 2)
                file.Problem(row + ".GerakIkan", $"allows {fish.JumlahArah()} direction(s); the fight needs at least two");
            // Runs before the fish is added, so it cannot match itself. Both entries stay, and i
            // is a position in DaftarIkan, which lags behind the row number once a row has been
            // skipped.
            for (int i = 0; i < DaftarIkan.Count; i++)
                if (DaftarIkan[i].NamaIkan == e.NamaIkan) file.Problem(row, $"has the name of catalogue entry {i}; queries answer with the later one");

            fish.Ikon = FishIcons.Paint(e.NamaIkan, e.Look, out var iconProblem);
            if (iconProblem != null) file.Problem(row + ".Look", iconProblem);
            // Add to both lists together, or the indexes of DaftarIkan and Looks drift apart.
            DaftarIkan.Add(fish);
            Looks.Add(e.Look);
        }
    }

    void BuildBait(TableFile<TableRows<BaitRow>> file)
    {
        foreach (var (row, e) in file.Rows(file.Data.list))
        {
            // An empty name alone drops the row. One already marked as broken goes on to Parse
            // instead, so its weights survive under the fallback bait.
            if (e.NamaUmpan.Length == 0 && !file.Broken(row + ".NamaUmpan")) { file.LeaveOut(row, "has no NamaUmpan"); continue; }
            var table = new DataUmpanIkan
            {
                Nama = e.Nama,
                NamaUmpan = file.Parse<Umpan>(row + ".NamaUmpan", e.NamaUmpan, "None used") ?? Umpan.None,
            };
            for (int i = 0; i < e.NamaIkan.Count; i++)
            {
                var path = row + ".NamaIkan[" + i + "]";
                // Skipped entries still count in i, which keeps the reported path equal to the
                // position in the table.
                if (file.LeftOut(path)) continue;
                var w = e.NamaIkan[i];
                if (w.Ikan.Length == 0 || w.Bobot < 0) { file.LeaveOut(path, "needs \"Ikan\" (a name) and \"Bobot\" (a weight of 0 or more)"); continue; }
                table.NamaIkan.Add(w.Ikan, w.Bobot);
            }
            table.NamaIkan.Label = $"{file.Name} {file.At(row)}";
            // Negative weights were refused above, so a total of 0 means no entries or only zero
            // weights, and the message tells the two apart. The table is added either way.
            if (table.NamaIkan.TotalWeight <= 0)
                file.Problem(row, $"draws no fish ({(table.NamaIkan.Count == 0 ? "NamaIkan lists none" : "every Bobot is 0")}); a strike on {table.NamaUmpan} hooks the first catalogue entry");
            DaftarUmpanIkan.Add(table);
        }
    }

    void BuildRanges(TableFile<TableRows<RangeRow>> file)
    {
        foreach (var (row, e) in file.Rows(file.Data.list))
        {
            // Rows are kept in file order, with repeated rarities included.
            DataAcakStatIkan.Add(new DataAcak
            {
                DataBintang = file.Parse<Bintang>(row + ".DataBintang", e.DataBintang, "Bintang1 used") ?? Bintang.Bintang1,
                AcakPowerIkan = Pair(file, row + ".AcakPowerIkan", e.AcakPowerIkan),
                AcakPowerTali = Pair(file, row + ".AcakPowerTali", e.AcakPowerTali),
                AcakPowerLepas = Pair(file, row + ".AcakPowerLepas", e.AcakPowerLepas),
                AcakDuit = Pair(file, row + ".AcakDuit", e.AcakDuit),
                AcakBerat = Pair(file, row + ".AcakBerat", e.AcakBerat),
                AcakValueLepas = Pair(file, row + ".AcakValueLepas", e.AcakValueLepas),
            });
        }
    }

    static Vector2 Pair(TableFile file, string path, float[] pair)
    {
        // [0.5, 2] becomes (0.5, 2), while [3] is reported and becomes (0, 0). A path already
        // marked as broken is settled with the fallback instead of being reported as a new
        // problem.
        if (pair.Length == 2) return new Vector2(pair[0], pair[1]);
        if (!file.Broken(path)) file.Problem(path, $"must be a pair of numbers [x, y], not {pair.Length} of them; (0, 0) used");
        else file.Settle(path, "(0, 0) used");
        return Vector2.Zero;
    }

    static DataIkan.DataGerakArahIkan Directions(TableFile file, string row, List<string> names)
    {
        // Starts with no direction and ORs in one flag per name. An unknown name contributes 0,
        // and a null entry is parsed as an empty string, so neither stops the rest of the list.
        DataIkan.DataGerakArahIkan flags = 0;
        for (int i = 0; i < names.Count; i++)
            flags |= file.Parse<DataIkan.DataGerakArahIkan>(row + ".GerakIkan[" + i + "]", names[i] ?? "", "ignored") ?? 0;
        return flags;
    }
}
