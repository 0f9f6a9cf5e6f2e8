/*
 * Checks the fish, bait and stat tables as FishCatalogue loads them. Four of the five tests work
 * on the shipped folder through LoadReal; the fifth writes its own small or broken tables to a
 * temporary folder. The tables refer to one another by name and star rating, so the checks follow
 * those links: fish to stat range, fish to favourite bait, bait to fish. One test carries the
 * loaded catalogue into the controller with FillInto and draws fish from it.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class FishTablesTests
{
    /// <summary>
    /// Makes a new log for the load, so the warnings a test reads come from that load and not from
    /// another test.
    /// </summary>
    static (FishCatalogue catalogue, EngineLog log) LoadReal()
    {
        var log = new EngineLog();
        return (FishCatalogue.Load(TableFiles.ShippedFolder, log), log);
    }

    /// <summary>
    /// Keeps whatever is not Info, so warnings and errors alike make a "loads cleanly" check fail.
    /// </summary>
    static List<string> Warnings(EngineLog log) =>
        log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();

    [Fact]
    public void The_shipped_tables_load_cleanly_and_hold_a_playable_catalogue()
    {
        var (c, log) = LoadReal();
        Assert.Empty(Warnings(log));
        Assert.Equal(0, c.ProblemCount);

        var fish = c.DaftarIkan.Where(f => !f.IsItem).ToList();
        Assert.True(fish.Count >= 24, $"{fish.Count} species");
        Assert.True(c.DaftarIkan.Count(f => f.IsItem) >= 3);
        // Bait tables name their fish by NamaIkan, and the share test below looks a fish up with
        // Single, which throws if a name occurs twice.
        Assert.Equal(c.DaftarIkan.Count, c.DaftarIkan.Select(f => f.NamaIkan).Distinct().Count());
        // A star rating needs at least one real species, items not counted, and exactly one stat
        // row. The Single lookup in the next loop relies on that one row.
        foreach (Bintang b in Enum.GetValues<Bintang>())
        {
            Assert.Contains(fish, f => f.DataBintang == b);
            Assert.Single(c.DataAcakStatIkan, r => r.DataBintang == b);
        }

        foreach (var f in c.DaftarIkan)
        {
            var range = c.DataAcakStatIkan.Single(r => r.DataBintang == f.DataBintang);
            string who = f.NamaIkan;
            Assert.True(f.DataGerak().Count >= 2, who);
            // The weight range must be positive and truly widen from X to Y, while the turn
            // interval on the next line may have equal ends, meaning a fixed time.
            Assert.True(0 < f.Val_BeratIkan.X && f.Val_BeratIkan.X < f.Val_BeratIkan.Y, who);
            Assert.True(0 < f.WaktuGantiArah.X && f.WaktuGantiArah.X <= f.WaktuGantiArah.Y, who);
            Assert.True(f.Val_HargaIkan > 0 && f.Val_EXPIkan > 0, who);
            // InRange accepts both end values, so a stat equal to the limit of its star rating
            // still passes. For the weight, both ends of the fish's own range must fit within the
            // rating's range.
            Assert.InRange(f.PowerIkan, range.AcakPowerIkan.X, range.AcakPowerIkan.Y);
            Assert.InRange(f.PowerTali, range.AcakPowerTali.X, range.AcakPowerTali.Y);
            Assert.InRange(f.PowerLepas, range.AcakPowerLepas.X, range.AcakPowerLepas.Y);
            Assert.InRange(f.ValueLepas, range.AcakValueLepas.X, range.AcakValueLepas.Y);
            Assert.InRange(f.Val_HargaIkan, range.AcakDuit.X, range.AcakDuit.Y);
            Assert.InRange(f.Val_BeratIkan.X, range.AcakBerat.X, range.AcakBerat.Y);
            Assert.InRange(f.Val_BeratIkan.Y, range.AcakBerat.X, range.AcakBerat.Y);
            // The encyclopedia's favourite bait must really hook the fish.
            Assert.Contains(c.DaftarUmpanIkan, t => t.NamaUmpan == f.UmpanFavorit && t.NamaIkan.Items.Contains(f.NamaIkan));
        }

        foreach (Umpan bait in Enum.GetValues<Umpan>())
        {
            // None stands for no bait on the hook, so no table is demanded for it.
            if (bait == Umpan.None) continue;
            var table = Assert.Single(c.DaftarUmpanIkan, t => t.NamaUmpan == bait);
            // The weights are used as shares of their total, and a total of zero would leave
            // nothing to draw from and nothing to divide by.
            Assert.True(table.NamaIkan.TotalWeight > 0, bait.ToString());
            foreach (var name in table.NamaIkan.Items) Assert.Contains(c.DaftarIkan, f => f.NamaIkan == name);
        }
    }

    /// <summary>
    /// Each row gives the smallest allowed share of common and of rare fish for one bait. A limit
    /// of 0.0 leaves that side unchecked, so the first six baits are tested only for common fish
    /// and the last three only for rare ones.
    /// </summary>
    [Theory]
    [InlineData(Umpan.Cacing, 0.6, 0.0)]
    [InlineData(Umpan.Lumut, 0.6, 0.0)]
    [InlineData(Umpan.Ulat, 0.6, 0.0)]
    [InlineData(Umpan.Jangkrik, 0.6, 0.0)]
    [InlineData(Umpan.Kroto, 0.6, 0.0)]
    [InlineData(Umpan.Laron, 0.6, 0.0)]
    [InlineData(Umpan.UlatEmas, 0.0, 0.4)]
    [InlineData(Umpan.CacingEmas, 0.0, 0.4)]
    [InlineData(Umpan.LeleKecil, 0.0, 0.4)]
    public void Common_baits_hook_common_fish_and_rare_baits_lean_rare(Umpan bait, double commonAtLeast, double rareAtLeast)
    {
        var (c, _) = LoadReal();
        var table = c.DaftarUmpanIkan.Single(t => t.NamaUmpan == bait).NamaIkan;
        double common = 0, rare = 0;
        // Items and Weights run in parallel: the weight at an index belongs to the fish name at
        // the same index.
        for (int i = 0; i < table.Count; i++)
        {
            var stars = c.DaftarIkan.Single(f => f.NamaIkan == table.Items[i]).DataBintang;
            if (stars == Bintang.Bintang1) common += table.Weights[i];
            // Two-star fish enter neither sum but do count in TotalWeight. With weights 6, 3 and 1
            // for one, two and three stars, the common share is 0.6 and the rare share 0.1.
            if (stars >= Bintang.Bintang3) rare += table.Weights[i];
        }
        Assert.True(common / table.TotalWeight >= commonAtLeast, $"{bait}: one-star share {common / table.TotalWeight:0.00}");
        Assert.True(rare / table.TotalWeight >= rareAtLeast, $"{bait}: three-star-and-up share {rare / table.TotalWeight:0.00}");
    }

    [Fact]
    public void Every_entry_has_its_own_128_pixel_icon()
    {
        var (c, _) = LoadReal();
        var seen = new HashSet<string>();
        foreach (var f in c.DaftarIkan)
        {
            var icon = Assert.IsType<Sprite>(f.Ikon);
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            int opaque = 0;
            // Starts at byte 3 and steps by 4 to read the last byte of each four-byte pixel, its
            // opacity, and counts the pixel when that is above 128.
            for (int i = 3; i < icon.Pixels.Length; i += 4) if (icon.Pixels[i] > 128) opaque++;
            // The division is done in integers, 16384 / 10 = 1638, so an icon needs at least 1639
            // opaque pixels. This catches empty or nearly empty pictures.
            Assert.True(opaque > 128 * 128 / 10, $"{f.NamaIkan} covers {opaque} pixels");
            // Add returns false when the hash is already in the set. Only icons with identical
            // pixels collide; two that differ in a single byte pass.
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(icon.Pixels))), $"{f.NamaIkan} looks like another entry");
        }
    }

    [Fact]
    public void Filling_the_controller_hands_over_the_lists_and_a_strike_hooks_a_fish_of_the_bait()
    {
        var host = new HeadlessHost(11);
        GameStatics.Install(host.World);
        var sistem = new GameObject(host.World, "Mancing").AddComponent<KembaraDevSistemMancing>();
        var (c, _) = LoadReal();
        c.FillInto(sistem);
        // Compares the lists element by element and in order, which matters because the controller
        // addresses fish by index.
        Assert.Equal(c.DaftarIkan, sistem.DaftarIkan);
        Assert.Equal(c.DaftarUmpanIkan, sistem.DaftarUmpanIkan);
        Assert.Equal(c.DataAcakStatIkan, sistem.DataAcakStatIkan);
        Assert.All(sistem.DaftarIkan, f => Assert.Same(sistem, f._Sistem));
        Assert.Equal(0, sistem.CheckCatalogue());

        sistem.AlatJenisUmpan = Umpan.Lumut;
        var allowed = c.DaftarUmpanIkan.Single(t => t.NamaUmpan == Umpan.Lumut).NamaIkan.Items;
        var hooked = new HashSet<string>();
        // v_GetIDIkan returns an index into DaftarIkan, not a name, so the draw is turned into a
        // name before it is compared with the bait's table.
        for (int i = 0; i < 300; i++) hooked.Add(sistem.DaftarIkan[sistem.v_GetIDIkan()].NamaIkan);
        // The first argument is the permitted superset: a fish outside the Lumut table fails here.
        // The count on the next line guards the other side, a draw that keeps returning the same
        // few fish.
        Assert.Subset(allowed.ToHashSet(), hooked);
        Assert.True(hooked.Count >= 4, string.Join(", ", hooked));
        Assert.Empty(Warnings(host.World.Log));
    }

    /// <summary>
    /// Each row holds the fish table's text, the names expected to survive, separated by commas,
    /// and a piece of text that some warning must contain. A null text means the file is not
    /// written, and null names mean an empty catalogue.
    /// </summary>
    [Theory]
    [InlineData(null, null, "file is missing")]
    [InlineData("{ \"list\": [ { \"NamaIkan\": ", null, "not valid JSON")]
    [InlineData("[1, 2]", null, "\"list\" array")]
    [InlineData("{ \"list\": [ 3 ] }", null, "row 0 must be an object, not 3; left out")]
    [InlineData(OneGoodFish + ", { \"GerakIkan\": [\"Kiri\", \"Kanan\"] } ] }", "Nila", "has no NamaIkan")]
    [InlineData(OneGoodFish + ", { \"NamaIkan\": \"Sepi\", \"GerakIkan\": [\"Kiri\"], \"Val_BeratIkan\": [1, 2], \"WaktuGantiArah\": [1, 2] } ] }", "Nila,Sepi", "\"Sepi\": GerakIkan allows 1 direction")]
    [InlineData(OneGoodFish + ", { \"NamaIkan\": \"Aneh\", \"DataBintang\": \"Bintang9\", \"GerakIkan\": [\"Kiri\", \"Miring\"], \"Val_BeratIkan\": [2, 1] } ] }", "Nila,Aneh", "DataBintang must be one of")]
    [InlineData(OneGoodFish + " ] }", "Nila", "AcakStat.json: file is missing")]
    public void Broken_tables_are_logged_and_leave_a_safe_catalogue(string? fishJson, string? loaded, string expectedLine)
    {
        var folder = Directory.CreateTempSubdirectory("tepian-fish-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Fish"));
            if (fishJson != null) File.WriteAllText(Path.Combine(folder, TableFiles.Fish), fishJson);
            // The bait table is valid in all rows and names Nila, so the rows differ only in the
            // fish table.
            File.WriteAllText(Path.Combine(folder, TableFiles.Bait), "{ \"list\": [ { \"NamaUmpan\": \"Lumut\", \"NamaIkan\": [ { \"Ikan\": \"Nila\", \"Bobot\": 1 } ] } ] }");
            var log = new EngineLog();
            var c = FishCatalogue.Load(folder, log);
            // Checks order as well as content. A row without a name is dropped, whereas a fish
            // with bad fields, such as Aneh, stays in the list.
            Assert.Equal(loaded == null ? [] : loaded.Split(','), c.DaftarIkan.Select(f => f.NamaIkan));
            // Sepi and Aneh have no Look entry, yet they too must come out with an icon.
            Assert.All(c.DaftarIkan, f => Assert.NotNull(f.Ikon));
            // The bait table is kept even in the rows where Nila, the only fish it names, was not
            // loaded.
            Assert.Single(c.DaftarUmpanIkan);
            Assert.Empty(c.DataAcakStatIkan);                      // that file was never written
            Assert.Equal(0.4f, c.EasyFight.AlatKekuatanTarikEasy);  // nor this one: the built-in gains stand
            Assert.Contains(Warnings(log), w => w.Contains(expectedLine));
            Assert.True(c.ProblemCount > 0);
        }
        finally
        {
            // Runs when an assertion throws too, and true removes the Fish subfolder with its
            // files.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Leaves the list and the outer object open, so a row can append more entries and must close
    /// with " ] }" itself. It has to be a const because attribute arguments accept only constants.
    /// </summary>
    const string OneGoodFish = "{ \"list\": [ { \"NamaIkan\": \"Nila\", \"DataBintang\": \"Bintang1\", \"GerakIkan\": [\"Kiri\", \"Kanan\"], " +
                               "\"Val_BeratIkan\": [0.2, 1.2], \"WaktuGantiArah\": [2, 3], \"UmpanFavorit\": \"Lumut\", \"Look\": { \"Shape\": \"round\" } }";
}
