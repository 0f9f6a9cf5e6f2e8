using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What a piece of gear does, in words a shopper can weigh: its pull, line and hold strengths set against the one
/// equipped in its slot, or for a bait the fish it brings most often; and whether the player owns or uses it.
/// </summary>
public static class GearFacts
{
    public const string EquippedKey = "shop.equipped", RowTagKey = "shop.row_tag";
    public const string CompareKey = "shop.compare", CompareSameKey = "shop.compare_same", CompareNoneKey = "shop.compare_none";
    public const string BitesKey = "shop.bites", BiteRowKey = "shop.bite_row";
    public const string StepKey = "shop.stat_step";
    public static readonly string[] StatKeys = ["shop.stat.pull", "shop.stat.line", "shop.stat.hold"];

    /// <summary>How many rows of facts a preview shows at most.</summary>
    public const int Rows = 3;

    /// <summary>Rods, reels, lines and floats: the gear whose strengths add up in the fight.</summary>
    public static bool HasStrengths(KategoriItem k) => k is KategoriItem.Pancing or KategoriItem.Reel or KategoriItem.Tali or KategoriItem.Pelampung;

    static float Strength(_Item item, int row) => row switch { 0 => item.PowerIkan, 1 => item.PowerTali, _ => item.PowerLepas };

    static bool InUse(_Item item) => item.LagiEquiped && item.JumlahItem > 0;

    /// <summary>"Equipped", "Equipped · 3 in your bag", "3 in your bag" or "Not owned".</summary>
    public static Phrase Owned(_Item item) =>
        InUse(item) ? item.JumlahItem > 1 ? Phrase.Of(RowTagKey, Phrase.Of(EquippedKey), Phrase.Of(KembaraDevBeliItem.InBagKey, item.JumlahItem)) : Phrase.Of(EquippedKey)
        : item.JumlahItem > 0 ? Phrase.Of(KembaraDevBeliItem.InBagKey, item.JumlahItem)
        : Phrase.Of(KembaraDevBeliItem.NotOwnedKey);

    /// <summary>A list row's top line: the category, and "Equipped" or how many are in the bag when any.</summary>
    public static Phrase RowTag(_Item item) =>
        InUse(item) ? Phrase.Of(RowTagKey, ItemWords.Category(item.ItemKategori), Phrase.Of(EquippedKey))
        : item.JumlahItem > 0 ? Phrase.Of(RowTagKey, ItemWords.Category(item.ItemKategori), Phrase.Of(KembaraDevBeliItem.InBagKey, item.JumlahItem))
        : ItemWords.Category(item.ItemKategori);

    /// <summary>
    /// Fills the preview's facts for <paramref name="item"/>: a heading and up to <see cref="Rows"/> rows of a name and
    /// a value. Gear shows its strengths ("0.30 → 0.70" against the equipped one), a bait the fish it brings most
    /// often with their share of its bites; anything else shows none. Returns the rows filled.
    /// </summary>
    public static int Fill(World world, _Item item, Text? heading, Text?[] names, Text?[] values)
    {
        int rows = 0;
        Phrase head = Phrase.None;
        if (item.NamaItem.Length > 0 && HasStrengths(item.ItemKategori))
        {
            var mine = KembaraDevInventory.instance?.Equipped(item.ItemKategori);
            bool same = mine != null && mine.NamaItem == item.NamaItem;
            head = mine == null ? Phrase.Of(CompareNoneKey, ItemWords.Category(item.ItemKategori))
                : same ? Phrase.Of(CompareSameKey) : Phrase.Of(CompareKey, ItemWords.Name(world, mine));
            for (; rows < Rows && rows < names.Length && rows < values.Length; rows++)
            {
                float now = Strength(item, rows);
                PhraseText.Show(names[rows], Phrase.Of(StatKeys[rows]));
                PhraseText.Show(values[rows], mine == null || same ? Phrase.Value(Rounded(now)) : Phrase.Of(StepKey, Rounded(Strength(mine, rows)), Rounded(now)));
            }
        }
        else if (item.ItemKategori == KategoriItem.Umpan && item.TipeUmpan != Umpan.None)
        {
            head = Phrase.Of(BitesKey);
            var top = TopBites(item.TipeUmpan, Math.Min(Rows, Math.Min(names.Length, values.Length)));
            foreach (var (fish, share) in top)
            {
                // One line per fish, the whole row wide: the fish's names can be long.
                PhraseText.Show(names[rows], Phrase.Of(BiteRowKey, FishWords.Name(world, fish, isItem: false), (int)MathF.Round(share * 100)));
                PhraseText.Show(values[rows], Phrase.None);
                rows++;
            }
        }
        PhraseText.Show(heading, head);
        for (int i = rows; i < names.Length; i++) PhraseText.Show(names[i], Phrase.None);
        for (int i = rows; i < values.Length; i++) PhraseText.Show(values[i], Phrase.None);
        return rows;
    }

    // Two decimals read the small strengths (a float adds 0.02) without pretending to more.
    static float Rounded(float v) => MathF.Round(v, 2);

    /// <summary>The fish (not the junk) that <paramref name="bait"/> brings most often, with their share of all its bites.</summary>
    public static List<(string fish, float share)> TopBites(Umpan bait, int most)
    {
        var found = new List<(string fish, float share)>();
        var fishing = KembaraDevSistemMancing.instance;
        if (fishing == null) return found;
        float total = 0;
        var weights = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var table in fishing.DaftarUmpanIkan)
        {
            if (table.NamaUmpan != bait) continue;
            var list = table.NamaIkan;
            for (int i = 0; i < list.Count; i++)
            {
                total += list.Weights[i];
                if (!IsFish(fishing, list.Items[i])) continue;
                weights[list.Items[i]] = weights.GetValueOrDefault(list.Items[i]) + list.Weights[i];
            }
        }
        if (total <= 0) return found;
        foreach (var (fish, w) in weights) found.Add((fish, w / total));
        found.Sort((a, b) => b.share.CompareTo(a.share));
        if (found.Count > most) found.RemoveRange(most, found.Count - most);
        return found;
    }

    static bool IsFish(KembaraDevSistemMancing fishing, string name)
    {
        foreach (var f in fishing.DaftarIkan)
            if (f.NamaIkan == name) return !f.IsItem;
        return false;
    }
}
