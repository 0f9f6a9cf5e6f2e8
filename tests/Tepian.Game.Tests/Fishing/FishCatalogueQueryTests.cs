/*
 * Tests the look-ups and random rolls of the fishing system's catalogue: which fish a bait hooks,
 * pictures by name, rolled stats and weights, allowed directions and the self-check. Fixture
 * builds a system with four fish, one name repeated, and turns a short string into bait tables.
 * The repeated name matters because hooking uses the last entry of a name while pictures use the
 * first. Random results are checked by their bounds over many rolls, or made certain by leaving
 * only one possible outcome.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class FishCatalogueQueryTests
{
    /// <summary>
    /// Two separate sprites, compared by reference, show which of the two entries named Y an answer
    /// came from.
    /// </summary>
    static readonly Sprite FirstY = new("first Y", 1, 1), LaterY = new("later Y", 1, 1);

    // Catalogue X, Y, Z, Y: the name Y appears twice on purpose.
    static (HeadlessHost host, KembaraDevSistemMancing sistem) Fixture(string tables = "")
    {
        var host = new HeadlessHost(5);
        GameStatics.Install(host.World);
        var sistem = new GameObject(host.World, "Mancing").AddComponent<KembaraDevSistemMancing>();
        // Every fish allows two directions, so the catalogue check finds no fault with the fish
        // until a test takes some away.
        sistem.DaftarIkan =
        [
            new DataIkan { NamaIkan = "X", GerakIkan = DataIkan.DataGerakArahIkan.Kiri | DataIkan.DataGerakArahIkan.Kanan },
            new DataIkan { NamaIkan = "Y", Ikon = FirstY, GerakIkan = DataIkan.DataGerakArahIkan.Kiri | DataIkan.DataGerakArahIkan.OK },
            new DataIkan { NamaIkan = "Z", GerakIkan = DataIkan.DataGerakArahIkan.Atas | DataIkan.DataGerakArahIkan.Bawah },
            new DataIkan { NamaIkan = "Y", Ikon = LaterY, GerakIkan = DataIkan.DataGerakArahIkan.Kanan | DataIkan.DataGerakArahIkan.Bawah },
        ];
        // "Cacing:Z;Lumut:" = a Cacing table drawing Z, then an empty Lumut table.
        foreach (var entry in tables.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // "Cacing:" splits into the bait and an empty string, which leaves the table without
            // entries; a named fish is the only entry, so its draw is certain.
            var parts = entry.Split(':');
            var table = new DataUmpanIkan { NamaUmpan = Enum.Parse<Umpan>(parts[0]) };
            if (parts[1].Length > 0) table.NamaIkan.Add(parts[1], 1);
            sistem.DaftarUmpanIkan.Add(table);
        }
        return (host, sistem);
    }

    /// <summary>
    /// The expected number is an index into the catalogue. In the last case the two Cacing tables
    /// draw X and then Z, the Lumut table is skipped, and Z at index 2 stands. Index 0 is both X
    /// and the answer when nothing is found, so a caller cannot tell these apart.
    /// </summary>
    [Theory]
    [InlineData("Cacing:Z", Umpan.Cacing, 2, 0)]
    [InlineData("Cacing:Y", Umpan.Cacing, 3, 0)]               // a repeated name: the later entry
    [InlineData("Lumut:Z", Umpan.Cacing, 0, 0)]                // no table for the equipped bait
    [InlineData("", Umpan.None, 0, 0)]
    [InlineData("Cacing:W", Umpan.Cacing, 0, 0)]               // a name the catalogue lacks
    [InlineData("Cacing:", Umpan.Cacing, 0, 1)]                // an empty table draws null
    [InlineData("Cacing:;Cacing:Z", Umpan.Cacing, 2, 1)]       // both tables draw, the last stands
    [InlineData("Cacing:Z;Cacing:", Umpan.Cacing, 0, 1)]       // ... even when the last draws nothing
    [InlineData("Cacing:Z;Lumut:Y;Cacing:X", Umpan.Cacing, 0, 0)]
    [InlineData("Cacing:X;Lumut:Y;Cacing:Z", Umpan.Cacing, 2, 0)]
    public void The_hooked_fish_follows_the_last_table_of_the_bait(string tables, Umpan bait, int expected, int fallbacks)
    {
        var (host, sistem) = Fixture(tables);
        sistem.AlatJenisUmpan = bait;
        Assert.Equal(expected, sistem.v_GetIDIkan());
        // Drawing from an empty table logs a fallback message. Counting it shows that an empty
        // table was really drawn from, even when a later one decided the result.
        Assert.Equal(fallbacks, host.World.Log.Count(WeightedList<string>.FallbackMessage));
    }

    [Fact]
    public void Pictures_come_from_the_first_entry_of_the_name_and_the_list_is_shared()
    {
        var (_, sistem) = Fixture();
        Assert.Same(FirstY, sistem.vGetGambarIkan("Y"));
        // Names are matched by exact case, here and in CheckItemSama below.
        Assert.Null(sistem.vGetGambarIkan("y"));
        Assert.Null(sistem.vGetGambarIkan("W"));
        // The system hands out its own list and not a copy, so whoever changes the result changes
        // the catalogue.
        Assert.Same(sistem.DaftarIkan, sistem.v_GetDataSemuaIkan());
        Assert.Same(LaterY, sistem.DaftarIkan[3].v_GetGambarIkan());
        Assert.True(sistem.DaftarIkan[1].CheckItemSama("Y"));
        Assert.False(sistem.DaftarIkan[1].CheckItemSama("y"));
    }

    [Fact]
    public void A_rarity_roll_gives_seven_values_per_matching_range_inside_its_bounds()
    {
        var (_, sistem) = Fixture();
        // Scales every bound by k, so the ranges made with different k can be told apart by the
        // size of their values.
        DataAcak Range(Bintang b, float k) => new()
        {
            DataBintang = b,
            AcakPowerIkan = new(1 * k, 2 * k), AcakPowerTali = new(3 * k, 4 * k), AcakPowerLepas = new(5 * k, 6 * k),
            AcakDuit = new(100 * k, 200 * k), AcakBerat = new(0.5f * k, 9 * k), AcakValueLepas = new(7 * k, 8 * k),
        };
        // Two ranges match Bintang2, with one for another rating between them, so the roll must
        // collect all matches and skip the middle one.
        sistem.DataAcakStatIkan = [Range(Bintang.Bintang2, 1), Range(Bintang.Bintang1, 50), Range(Bintang.Bintang2, 10)];

        Assert.Empty(sistem.v_GetDataStatIkanAcak(Bintang.Bintang5));
        Assert.Equal(7, sistem.v_GetDataStatIkanAcak(Bintang.Bintang1).Count);
        for (int roll = 0; roll < 300; roll++)
        {
            var s = sistem.v_GetDataStatIkanAcak(Bintang.Bintang2);
            // Two matching ranges at seven values each; callers have to read the list in blocks of
            // seven.
            Assert.Equal(14, s.Count);
            for (int e = 0; e < 2; e++)
            {
                float k = e == 0 ? 1 : 10;
                // Start of the block in the flat list: 0 for the first range and 7 for the second,
                // in the order the ranges were set.
                int o = e * 7;
                Assert.InRange(s[o + 0], 1 * k, 2 * k);
                Assert.InRange(s[o + 1], 3 * k, 4 * k);
                Assert.InRange(s[o + 2], 5 * k, 6 * k);
                Assert.InRange(s[o + 3], 100 * k, 200 * k);
                // The weight is not rolled here: its lower and upper bounds are passed on as two
                // values, which is how six ranges become seven numbers.
                Assert.Equal(0.5f * k, s[o + 4]);
                Assert.Equal(9 * k, s[o + 5]);
                Assert.InRange(s[o + 6], 7 * k, 8 * k);
            }
        }
    }

    /// <summary>
    /// Equal bounds leave nothing to chance, so only the rounding shows: 0.125 is 12.5 hundredths
    /// and goes to 12, while 0.375 is 37.5 and goes to 38.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 1.5f)]
    [InlineData(0.125f, 0.125f, 0.12f)]   // an exact half goes to the even hundredth ...
    [InlineData(0.375f, 0.375f, 0.38f)]   // ... up or down
    [InlineData(3f, 3f, 3f)]
    public void A_fixed_weight_rounds_half_to_even(float min, float max, float expected)
    {
        var fish = new DataIkan { Val_BeratIkan = new(min, max) };
        Assert.Equal(expected, fish.DataBerat(new RandomService(1)));
    }

    [Fact]
    public void Rolled_weights_stay_in_the_range_with_at_most_two_decimals()
    {
        var fish = new DataIkan { Val_BeratIkan = new(0.2f, 1.2f) };
        var rng = new RandomService(9);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float w = fish.DataBerat(rng);
            Assert.InRange(w, 0.2f, 1.2f);
            // Rounding to whole hundredths must change nothing, which holds only if the weight was
            // already rounded to two decimals.
            Assert.Equal(w, MathF.Round(w * 100) / 100);
            lo = MathF.Min(lo, w);
            hi = MathF.Max(hi, w);
        }
        // Staying in range would also hold for a constant, so the rolls must come within 0.05 of
        // both ends of the one-wide range.
        Assert.True(lo < 0.25f && hi > 1.15f, $"rolls spread over the range ({lo}..{hi})");
    }

    /// <summary>
    /// The flags start at bit value 2 while the codes start at 0. 62 is 2 + 4 + 8 + 16 + 32, all
    /// five flags, and gives codes 0 to 4; a value of 1 alone gives none.
    /// </summary>
    [Theory]
    [InlineData(DataIkan.DataGerakArahIkan.Kanan | DataIkan.DataGerakArahIkan.Bawah, new[] { 1, 3 })]
    [InlineData((DataIkan.DataGerakArahIkan)0, new int[0])]
    [InlineData((DataIkan.DataGerakArahIkan)1, new int[0])]   // bit 1 means nothing
    [InlineData(DataIkan.DataGerakArahIkan.OK | DataIkan.DataGerakArahIkan.Atas | DataIkan.DataGerakArahIkan.Kiri, new[] { 0, 2, 4 })]
    [InlineData((DataIkan.DataGerakArahIkan)62, new[] { 0, 1, 2, 3, 4 })]
    public void Directions_are_listed_in_code_order(DataIkan.DataGerakArahIkan flags, int[] expected)
    {
        var fish = new DataIkan { GerakIkan = flags };
        Assert.Equal(expected, fish.DataGerak());
        // The count must agree with the list, so bits without a meaning may not be counted either.
        Assert.Equal(expected.Length, fish.JumlahArah());
    }

    [Fact]
    public void The_catalogue_check_warns_about_fish_the_fight_cannot_turn_and_unknown_names()
    {
        var (host, sistem) = Fixture("Cacing:Z;Lumut:W");
        // CheckCatalogue returns the number of problems; here only the Lumut table is at fault,
        // naming a fish that is not in the catalogue.
        Assert.Equal(1, sistem.CheckCatalogue());   // W
        sistem.DaftarIkan[2].GerakIkan = DataIkan.DataGerakArahIkan.Atas;
        sistem.DaftarIkan[0].GerakIkan = 0;
        // Z with one direction and X with none join the unknown W, since a fish needs at least two
        // directions for the fight to turn it.
        Assert.Equal(3, sistem.CheckCatalogue());
        sistem.DaftarIkan.Clear();
        sistem.DaftarUmpanIkan.Clear();
        // With fish and tables both gone, the empty catalogue is itself the one problem.
        Assert.Equal(1, sistem.CheckCatalogue());
        // The log keeps the warnings of all three checks, so they can be looked up together
        // although the fish behind them have been cleared.
        var warnings = host.World.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Contains(warnings, w => w.Contains("\"Z\" allows 1 direction"));
        Assert.Contains(warnings, w => w.Contains("\"X\" allows 0 direction"));
        Assert.Contains(warnings, w => w.Contains("\"W\""));
        Assert.Contains(warnings, w => w.Contains("empty"));
    }
}
