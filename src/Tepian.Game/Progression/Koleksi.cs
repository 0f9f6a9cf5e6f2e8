using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What the player owns and has chosen among characters and skins, read from the store the one way every screen
/// and scene reads it. A stored index outside its list, or naming something not owned, is brought back to the
/// default with a log line; the store itself is left as it is, so nothing is lost.
/// </summary>
public static class Koleksi
{
    /// <summary>Where the chosen playable character is kept between runs.</summary>
    public static readonly IntKey KarakterDipilih = new("karakter");

    /// <summary>True when the character whose buy id is <paramref name="id"/> costs nothing or has been bought.</summary>
    public static bool PunyaKarakter(World world, string id, int harga) => harga <= 0 || world.Prefs.IsOwned(PrefKeys.CharacterBought(id));

    /// <summary>True when skin <paramref name="skin"/> of the character keyed <paramref name="nama"/> is owned (the first always is).</summary>
    public static bool PunyaSkin(World world, string nama, int skin) => skin == 0 || world.Prefs.IsOwned(PrefKeys.SkinOwned(nama, skin));

    /// <summary>
    /// The chosen skin of the character keyed <paramref name="nama"/> among its <paramref name="jumlah"/> skins. A save
    /// from before skins had their own key names keeps its choice under <paramref name="namaLama"/>.
    /// </summary>
    public static int SkinDipilih(World world, string nama, string namaLama, int jumlah)
    {
        var prefs = world.Prefs;
        var key = PrefKeys.SkinOf(nama);
        if (!key.Exists(prefs) && namaLama.Length > 0 && PrefKeys.SkinOf(namaLama).Exists(prefs)) key = PrefKeys.SkinOf(namaLama);
        int skin = key.Get(prefs);
        if (skin < 0 || skin >= jumlah)
        {
            world.Log.Warning($"Skins: \"{key.Name}\" = {skin} is not one of the {jumlah} skins of \"{nama}\"; skin 0 is worn");
            return 0;
        }
        if (!PunyaSkin(world, nama, skin))
        {
            world.Log.Warning($"Skins: \"{key.Name}\" = {skin}, a skin of \"{nama}\" that is not owned; skin 0 is worn");
            return 0;
        }
        return skin;
    }

    /// <summary>
    /// The playable character to use among <paramref name="roster"/> (buy ids and prices, in character order): the
    /// stored choice when there is one, else the one chosen in this run; one outside the list or not owned gives the first.
    /// </summary>
    public static int Karakter(World world, IReadOnlyList<(string id, int harga)> roster)
    {
        var prefs = world.Prefs;
        bool stored = KarakterDipilih.Exists(prefs);
        int id = stored ? KarakterDipilih.Get(prefs) : KembaraDevKontrol3D.IDKarakter;
        string from = stored ? $"\"{KarakterDipilih.Name}\" = " : "the chosen character ";
        if (id < 0 || id >= roster.Count)
        {
            if (roster.Count > 0) world.Log.Warning($"Characters: {from}{id.ToString(CultureInfo.InvariantCulture)} is not one of the {roster.Count} characters; the first plays");
            return 0;
        }
        if (!PunyaKarakter(world, roster[id].id, roster[id].harga))
        {
            world.Log.Warning($"Characters: {from}{id.ToString(CultureInfo.InvariantCulture)} (\"{roster[id].id}\") is not bought; the first plays");
            return 0;
        }
        return id;
    }

    /// <summary>Chooses character <paramref name="id"/> for this run and the next ones.</summary>
    public static void PilihKarakter(World world, int id)
    {
        KembaraDevKontrol3D.IDKarakter = id;
        KarakterDipilih.Set(world.Prefs, id);
    }
}
