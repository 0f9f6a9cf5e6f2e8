/*
 * Ties each stored name to one value type, so a caller going through IntKey, FloatKey or StringKey
 * gets the matching PreferenceStore call chosen at compile time. The key structs hold only a name;
 * the values stay in the store passed to each call. Ownership takes another path: a helper
 * composes a plain string key, MarkOwned writes under it, and IsOwned later looks only for its
 * presence.
 */
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Every key the game keeps in the store, with its type. Composed keys join a literal prefix and a value with no
/// separator. Missing values read as 0, 0.0 or "".
/// </summary>
public static class PrefKeys
{
    public static readonly IntKey Duit = new("duit");
    public static readonly IntKey Score = new("score");
    public static readonly IntKey DataDarah = new("data_darah");
    public static readonly IntKey DataLari = new("data_lari");
    public static readonly IntKey DataScore = new("data_score");
    public static readonly IntKey DataKoin = new("data_koin");
    public static readonly IntKey Skill1 = new("skill1");
    public static readonly IntKey Skill2 = new("skill2");
    public static readonly IntKey Skill3 = new("skill3");
    public static readonly FloatKey SuaraBGM = new("SuaraBGM");
    public static readonly FloatKey PosX = new("PosX");
    public static readonly FloatKey PosY = new("PosY");
    public static readonly FloatKey PosZ = new("PosZ");
    public static readonly IntKey ScoreSementara = new("ScoreSementara");
    public static readonly FloatKey DarahSementara = new("DarahSementara");
    /// <summary>
    /// Goes through SaveDocument as JSON; text that fails to parse is copied to
    /// "DataInventory_rusak", so that name must stay free.
    /// </summary>
    public static readonly StringKey DataInventory = new("DataInventory");
    public static readonly StringKey DataIkan = new("DataIkan");
    public static readonly StringKey DataQuest = new("DataQuest");
    /// <summary>1 once the how-to-play book has been shown on a first run.</summary>
    public static readonly IntKey HowToPlaySeen = new("howto_seen");

    /// <summary>The value written under keys whose presence alone means "owned" or "bought".</summary>
    public const string OwnedMarker = "Mantap";

    /// <summary>
    /// The fish name is part of the stored key ("Lele" gives "JumlahIkan_Lele"), so renaming a fish
    /// leaves its saved count under the old name.
    /// </summary>
    public static IntKey JumlahIkan(string fishName) => new("JumlahIkan_" + fishName);
    public static FloatKey BeratIkan(string fishName) => new("BeratIkan_" + fishName);
    public static IntKey SkinOf(string characterName) => new("skin" + characterName);
    /// <summary>
    /// Invariant formatting keeps the key the same under any system culture: "Budi" with skin 2
    /// gives "Budi2".
    /// </summary>
    public static string SkinOwned(string characterName, int skinIndex) => characterName + skinIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string CharacterBought(string characterId) => "BeliKarakter" + characterId;
    public static string SkillOwned(string shopKey, int skillIndex) => shopKey + skillIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored text is not compared with OwnedMarker, so any value under the key counts as
    /// owned.
    /// </summary>
    public static bool IsOwned(this PreferenceStore store, string key) => store.HasKey(key);

    public static void MarkOwned(this PreferenceStore store, string key) => store.SetString(key, OwnedMarker);
}

public readonly record struct IntKey(string Name)
{
    /// <summary>
    /// A stored 0 and a missing key read alike here; only Exists tells them apart.
    /// </summary>
    public int Get(PreferenceStore s) => s.GetInt(Name);
    public void Set(PreferenceStore s, int value) => s.SetInt(Name, value);
    public bool Exists(PreferenceStore s) => s.HasKey(Name);
}

public readonly record struct FloatKey(string Name)
{
    public float Get(PreferenceStore s) => s.GetFloat(Name);
    public void Set(PreferenceStore s, float value) => s.SetFloat(Name, value);
    public bool Exists(PreferenceStore s) => s.HasKey(Name);
}

public readonly record struct StringKey(string Name)
{
    public string Get(PreferenceStore s) => s.GetString(Name);
    public void Set(PreferenceStore s, string value) => s.SetString(Name, value);
    /// <summary>
    /// SaveDocument.TryRead asks this before Get, so a missing document returns false without being
    /// parsed or backed up.
    /// </summary>
    public bool Exists(PreferenceStore s) => s.HasKey(Name);
}
