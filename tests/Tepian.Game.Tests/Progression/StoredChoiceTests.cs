/*
 * Starts the Game scene on stores holding bad or outdated choices and checks three things for
 * each: how the player ends up, which warning is logged, and that the store was not rewritten.
 * Each Case carries the action that fills the store, the end of the expected warning and a check
 * on the player. The single theory runs them all, waiting until upgrades and skills have been
 * applied before it looks. A new kind of stored choice needs just another entry in Cases.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// Stored levels, skin, character and skill choices read back at the start of a run: one outside its table, or naming
/// something not owned, is brought back into range with a log line, and the store keeps what it held.
/// </summary>
public class StoredChoiceTests
{
    /// <summary>
    /// Said is matched against the end of a warning; an empty one means that no warning may appear.
    /// Outcome is asked once the run has settled.
    /// </summary>
    public sealed record Case(string Name, Action<PreferenceStore> Store, string Said, Func<KembaraDevKontrol3D, bool> Outcome)
    {
        /// <summary>
        /// The record's generated text would print the delegates too; the name alone keeps the
        /// test's display readable.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Goes through the static IDKarakter, so it gives the skin of whichever character the run
    /// settled on.
    /// </summary>
    static KarakterSkin Worn(KembaraDevKontrol3D k) => k._Karakter[KembaraDevKontrol3D.IDKarakter].Object3D!.GetComponent<KarakterSkin>()!;

    static bool Pocong(KembaraDevKontrol3D k) => KembaraDevKontrol3D.IDKarakter == 0 && k._Karakter[0].Object3D!.ActiveSelf;

    /// <summary>
    /// Values past the end do not all fall back alike: HP level 9 is held to the last level, 4,
    /// which adds 130, while a skin, character or variant out of range returns to the first. The
    /// last case stores its choice under the older key "skinPocong" and owns skin 1, so it is taken
    /// over without a warning.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("an HP level past the last", p => p.SetInt("data_darah", 9), "\"data_darah\" = 9 is not one of the 5 levels; level 4 is used",
            k => k.MaxHP == k._Karakter[0].StatKarakter.MaxHP + 130),
        new("a negative speed level", p => p.SetInt("data_lari", -2), "\"data_lari\" = -2 is not one of the 5 levels; level 0 is used",
            k => k.PlayerSpeed == k._Karakter[0].StatKarakter.SPD),
        new("a skin past the last", p => p.SetInt("skinSkinPocong", 7), "\"skinSkinPocong\" = 7 is not one of the 5 skins of \"SkinPocong\"; skin 0 is worn",
            k => Worn(k).Dipakai!.Kostum == ""),
        new("a skin not owned", p => p.SetInt("skinSkinPocong", 2), "\"skinSkinPocong\" = 2, a skin of \"SkinPocong\" that is not owned; skin 0 is worn",
            k => Worn(k).Dipakai!.Kostum == ""),
        new("a character past the last", p => p.SetInt("karakter", 5), "\"karakter\" = 5 is not one of the 2 characters; the first plays", Pocong),
        new("a character not bought", p => p.SetInt("karakter", 1), "\"karakter\" = 1 (\"Kunti\") is not bought; the first plays", Pocong),
        new("a skill variant past the last", p => p.SetInt("skill3", 9), "\"skill3\" = 9 is not one of the 4 variants; the first is used",
            k => k.Skill3!.Name == "Teriak0(Clone)"),
        new("a skill variant not owned", p => p.SetInt("skill2", 2), "\"skill2\" = 2, a variant that is not owned; the first is used",
            k => k.Skill2!.Name == "Kentut0(Clone)"),
        new("an older save's skin choice", p => { p.SetInt("skinPocong", 1); p.SetString("SkinPocong1", "Mantap"); }, "",
            k => Worn(k).Dipakai!.Kostum == "Kacamata"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_choice_outside_its_table_is_brought_into_range_with_a_log_line(Case c)
    {
        using var folder = new TempFolder();
        var prefs = PreferenceStore.Open(folder.File("prefs.json"));
        // The choices must be in the store before the scene loads, because they are read as the
        // run starts.
        c.Store(prefs);
        var d = new SceneDriver(prefs: prefs).Load(GameScene.Name);
        d.Host.RunUntil(() => d.World.FindObjectOfType<SistemUpgrade>()!.Terpasang, 60, "the upgrades applied");
        d.Host.RunFrames(2); // the loadout has handed over the skills
        var k = d.World.Find(PlayerBuilder.PlayerName)!.GetComponent<KembaraDevKontrol3D>()!;
        Assert.True(c.Outcome(k), "the game does not do what the line says");
        // Prefixes of the systems that read stored choices. Warnings from elsewhere are ignored,
        // so they neither satisfy nor fail a case.
        string[] ours = ["Upgrades: ", "Skins: ", "Characters: ", "SetSkill: ", "Skill shop: "];
        var warnings = d.World.Log.Entries.Where(e => e.Level != LogLevel.Info && ours.Any(o => e.Text.StartsWith(o, StringComparison.Ordinal)))
            .Select(e => e.Text).ToList();
        if (c.Said.Length > 0) Assert.Single(warnings, w => w.EndsWith(c.Said, StringComparison.Ordinal));
        else Assert.Empty(warnings);
        Assert.Equal(0, d.World.Log.ErrorCount);

        // The store keeps what it held: a longer table, or a purchase, may make it good again.
        var fresh = new PreferenceStore();
        // Running the same action on an empty store gives exactly the keys the case wrote, with
        // the values expected to survive.
        c.Store(fresh);
        // Each key is compared as a number and as text, so a case need not say which kind it
        // stored.
        foreach (var key in fresh.Keys) Assert.Equal((fresh.GetInt(key), fresh.GetString(key)), (prefs.GetInt(key), prefs.GetString(key)));
    }
}
