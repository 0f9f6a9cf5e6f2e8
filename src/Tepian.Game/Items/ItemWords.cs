using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What an item is called and what it does, in the current language. The string tables hold them under the item's
/// id: "item.{NamaItem}" and "item.{NamaItem}.desc"; categories under "category.{KategoriItem}". A record that
/// carries its own text (a preview's welcome, whose texts are table keys, or a test's sample) shows that instead;
/// one with neither shows its id.
/// </summary>
public static class ItemWords
{
    public const string CountKey = "item.count";

    public static Phrase Name(World world, _Item item) => Words(world, item.NamaItemTampil, "item." + item.NamaItem, item.NamaItem);

    public static Phrase Description(World world, _Item item) => Words(world, item.DeskripsiItem, "item." + item.NamaItem + ".desc", "");

    static Phrase Words(World world, string own, string key, string fallback)
    {
        var strings = world.GetSystem<Strings>();
        if (own.Length > 0) return strings.Named(own, own);
        return strings.Named(key, fallback);
    }

    public static Phrase Category(KategoriItem category) => Phrase.Of("category." + category);

    /// <summary>How many: "3x".</summary>
    public static Phrase Count(int count) => Phrase.Of(CountKey, count);
}
