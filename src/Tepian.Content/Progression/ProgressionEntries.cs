using System.Text.Json.Serialization;

namespace Tepian.Content;

/// <summary>
/// One row of the upgrade table (Data/Progression/Upgrades.json): which upgrade it is (Darah, Lari, Score or Koin),
/// the string keys of its title and of how its value reads, and per level the value (the total at that level) and
/// the price of reaching it.
/// </summary>
[Serializable]
public sealed class UpgradeEntry
{
    [JsonRequired] public string Id = "";
    public string NamaUpgrade = "";
    public string PolaNilai = "";
    [JsonRequired] public List<float> Value = [];
    [JsonRequired] public List<float> Harga = [];
}

/// <summary>
/// One playable character of the character table (Data/Progression/Characters.json): its name (a character the game
/// builds), its key name in the skin keys, and its price (0: owned from the start).
/// </summary>
[Serializable]
public sealed class CharacterEntry
{
    [JsonRequired] public string Nama = "";
    [JsonRequired] public string NamaKarakter = "";
    public int Harga;
}

/// <summary>
/// One skin of the skin table (Data/Progression/Skins.json): whose it is, the string keys of its name, credit and
/// information line, its price, a colour for each of the character's slots it changes (with a glow), and the costume detail it wears.
/// A character's skins are its rows in table order; the first is its default skin.
/// </summary>
[Serializable]
public sealed class SkinEntry
{
    [JsonRequired] public string Karakter = "";
    public string NamaSkin = "";
    public string NamaPembuat = "";
    public string TulisanInfo = "";
    public int HargaSkin;
    public string Kostum = "";
    public List<SkinColour> Warna = [];
}

[Serializable]
public sealed class SkinColour
{
    public string Slot = "";
    public string Warna = "";
    public float Cahaya;
}

/// <summary>
/// One skill slot's shop in the skill table (Data/Progression/Skills.json): its key in the store ("skill1" to
/// "skill3", the loadout's order), the string key of its tab, and its variants; the first variant is the default.
/// </summary>
[Serializable]
public sealed class SkillShopEntry
{
    [JsonRequired] public string KataKunci = "";
    public string Nama = "";
    public List<SkillVariantEntry> Varian = [];
}

/// <summary>
/// One variant of a skill: the string keys of its name and line, its price, its colour, its shape (how the effect is
/// let go: "Putar" spreads a shout all round), the tag it hits with (a row of the shared damage table, Fighting/DataDmg.json,
/// so it has its own damage; the skill's own when left out), and its numbers, each a multiple of the skill's own:
/// cooldown, size, range or how long it lasts, and how many it lets go at once.
/// </summary>
[Serializable]
public sealed class SkillVariantEntry
{
    public string NamaSkin = "";
    public string TulisanInfo = "";
    public int HargaSkin;
    public string Warna = "#FFFFFF";
    public string Bentuk = "";
    public string Tag = "";
    public float Jeda = 1;
    public float Ukuran = 1;
    public float Umur = 1;
    public int Jumlah = 1;
}
