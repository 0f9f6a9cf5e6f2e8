using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What a catch is called in the current language: a fish by "fish.{NamaIkan}" in the string tables, a hooked item by
/// its item words; a name the tables do not know shows as the data writes it.
/// </summary>
public static class FishWords
{
    public static Phrase Name(World world, string namaIkan, bool isItem) =>
        world.GetSystem<Strings>().Named((isItem ? "item." : "fish.") + namaIkan, namaIkan);

    public static Phrase Name(World world, InfoIkan fish) => Name(world, fish.NamaIkan, fish.IsItem);

    public static Phrase Name(World world, DataIkan fish) => Name(world, fish.NamaIkan, fish.IsItem);

    /// <summary>A bait by the name of its item ("Cacing" reads "Earthworm").</summary>
    public static Phrase Bait(World world, Umpan bait) =>
        bait == Umpan.None ? Phrase.Text("\u2013") : world.GetSystem<Strings>().Named("item." + bait, bait.ToString());
}
