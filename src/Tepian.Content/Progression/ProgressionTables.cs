/*
 * Turns the designer's progression rows into the upgrade, character, skin and skill shop objects
 * the game works with. Read comes first: it loads the four tables and indexes the usable character
 * rows by name. Build then takes that result and makes the final objects. The builders fill fixed
 * lists of upgrade ids, characters and skill slots, so a position in the result means the same
 * thing whatever order the rows stand in. Mistakes are reported through the table file they belong
 * to, and negative upgrade and character prices are corrected in the entries themselves.
 */
using System.Globalization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The designer's progression tables: the character upgrades, the playable characters with their prices, each
/// character's skins, and the skill shops' variants. A missing or broken table gives the built-in one; each mistake in a row is one log line and a
/// safe value (an upgrade without a row gets its built-in row, a skin that names a slot or costume its character
/// lacks leaves that part out). Skins naming a character of no character row are left out with the other tables'
/// references (<see cref="GameTables"/>).
/// </summary>
public sealed class ProgressionTables
{
    /// <summary>
    /// The position here is the upgrade's index: the rows, the built-in upgrades and the icons are
    /// all looked up by it, so a change of order must be made in DefaultUpgrades too.
    /// </summary>
    public static readonly string[] UpgradeIds = ["Darah", "Lari", "Score", "Koin"];

    /// <summary>One playable character with its skins, in character order.</summary>
    public sealed record Character(string Nama, string NamaKarakter, int Harga, SistemSkin.SkinSetup[] Skins);

    public required DataUprageChar Upgrades { get; init; }
    public required Character[] Characters { get; init; }

    /// <summary>One skill slot's shop: its store key, its tab's string key, and its variants as sold and as let go.</summary>
    public sealed record SkillShop(string KataKunci, string Nama, SistemSkillShop.SkinSetup[] Varian, SkillVarian[] Looks);

    /// <summary>The skill shops in slot order ("skill1" to "skill3").</summary>
    public required SkillShop[] Skills { get; init; }

    /// <summary>The store keys of the skill slots, in slot order, and the names of the skills in them.</summary>
    public static readonly string[] SkillKeys = ["skill1", "skill2", "skill3"], SkillNames = ["Ludah", "Kentut", "Teriak"];

    /// <summary>The buy ids and prices of the characters, as the character choice reads them.</summary>
    public (string id, int harga)[] Roster => [.. Characters.Select(c => (c.Nama, c.Harga))];

    /// <summary>The files as read, with the usable character rows by name.</summary>
    public sealed record Files(TableFile<TableRows<UpgradeEntry>> Upgrades, TableFile<TableRows<CharacterEntry>> Characters,
        Dictionary<string, CharacterEntry> CharacterRows, TableFile<TableRows<SkinEntry>> Skins, TableFile<TableRows<SkillShopEntry>> Skills)
    {
        /// <summary>The names a skin may give as its character: the character table's, or the built-in ones without a table.</summary>
        public IEnumerable<string> CharacterNames => Characters.Found ? CharacterRows.Keys : PlayableCharacters.Names;
    }

    /// <summary>
    /// Loads the tables without building anything. The character rows are checked here already,
    /// because CharacterNames must be ready for checking the skins' references before Build runs.
    /// </summary>
    public static Files Read(TableReader reader)
    {
        var upgrades = reader.Read<TableRows<UpgradeEntry>>(TableFiles.Upgrades, "the built-in upgrades are sold", nameof(UpgradeEntry.Id));
        var characters = reader.Read<TableRows<CharacterEntry>>(TableFiles.Characters, "the built-in characters and prices are used", nameof(CharacterEntry.Nama));
        var skins = reader.Read<TableRows<SkinEntry>>(TableFiles.Skins, "each character wears its own look only", nameof(SkinEntry.NamaSkin));
        var skills = reader.Read<TableRows<SkillShopEntry>>(TableFiles.Skills, "each skill has its own variant only", nameof(SkillShopEntry.KataKunci));
        return new Files(upgrades, characters, CharacterRows(characters), skins, skills);
    }

    /// <summary>The tables as the game reads them; <paramref name="damage"/> gives the skills' variants their damage as the shop shows it.</summary>
    public static ProgressionTables Build(Files files, EngineLog log, DataDmg damage)
    {
        // The initialisers run in the order written, so log lines come out as upgrades, then
        // characters with their skins, then skills.
        var tables = new ProgressionTables { Upgrades = BuildUpgrades(files.Upgrades), Characters = BuildCharacters(files), Skills = BuildSkills(files.Skills, damage) };
        // Counts what was built, not what was read: a skill slot without usable variants still
        // adds one, its own.
        log.Info($"Progression tables: {tables.Upgrades.Upgrade.Length} upgrades, {tables.Characters.Length} characters with "
            + $"{tables.Characters.Sum(c => c.Skins.Length)} skins, {tables.Skills.Sum(s => s.Varian.Length)} skill variants");
        return tables;
    }

    // ---- upgrades ----

    static DataUprageChar BuildUpgrades(TableFile<TableRows<UpgradeEntry>> file)
    {
        // One place per upgrade id; null means no usable row was found and the built-in one steps
        // in.
        var rows = new UpgradeEntry?[UpgradeIds.Length];
        // Marks upgrades whose row was already reported for its levels, so the second loop does
        // not also claim that they have no row.
        var said = new bool[UpgradeIds.Length];
        foreach (var (row, e) in file.Rows(file.Data.list))
        {
            if (file.Broken(row + ".Id")) { file.Settle(row + ".Id", "the row is left out"); continue; }
            int id = Array.IndexOf(UpgradeIds, e.Id);
            if (id < 0) { file.LeaveOut(row + ".Id", $"is \"{e.Id}\", not one of {string.Join(", ", UpgradeIds)}"); continue; }
            // Looks at accepted rows only, so a good row that follows one without levels for the
            // same id is still taken.
            if (rows[id] != null) { file.LeaveOut(row, $"is a second row for \"{e.Id}\""); continue; }
            // Without levels the whole row is dropped, name and prices too, since rows[id] stays
            // null. A list that could not be read and one that is empty differ only in how they
            // are logged.
            if (file.Broken(row + ".Value") || e.Value.Count == 0)
            {
                if (file.Broken(row + ".Value")) file.Settle(row + ".Value", "the built-in levels are sold");
                else file.Problem(row + ".Value", "lists no levels; the built-in levels are sold");
                said[id] = true;
                continue;
            }
            if (file.Broken(row + ".Harga")) file.Settle(row + ".Harga", "levels without a price cannot be bought");
            if (e.Harga.Count < e.Value.Count)
                file.Problem(row + ".Harga", $"has {e.Harga.Count} prices for {e.Value.Count} levels; the upgrade stops at level {Math.Max(1, e.Harga.Count)}");
            // Begins at the second price. A negative one is set to 0 in the entry itself, which is
            // where the final price list is copied from.
            for (int i = 1; i < e.Harga.Count; i++)
                if (e.Harga[i] < 0)
                {
                    file.Problem(row + ".Harga[" + i.ToString(CultureInfo.InvariantCulture) + "]", $"{e.Harga[i]} is a negative price; 0 is charged");
                    e.Harga[i] = 0;
                }
            rows[id] = e;
        }
        var upgrades = new DataUprageChar.DataUpgrade[UpgradeIds.Length];
        var builtIn = DefaultUpgrades();
        for (int i = 0; i < upgrades.Length; i++)
        {
            // A missing table gets no line per upgrade here; only a table that was found can lack
            // a row.
            if (rows[i] == null && file.Found && !said[i]) file.Problem("", $"has no row for \"{UpgradeIds[i]}\"; its built-in levels are sold");
            var e = rows[i] ?? builtIn[i];
            // Levels are cut to those with a price, but one is kept even without any: 5 values
            // with 3 prices give 3 levels, with no prices 1, and with 7 prices 5.
            int levels = e.Harga.Count < e.Value.Count ? Math.Max(1, e.Harga.Count) : e.Value.Count;
            // An empty name or value pattern is filled in from the built-in row of the same index.
            // The prices are copied whole, so Harga can be longer than Value.
            upgrades[i] = new DataUprageChar.DataUpgrade
            {
                NamaUpgrade = e.NamaUpgrade.Length > 0 ? e.NamaUpgrade : builtIn[i].NamaUpgrade,
                PolaNilai = e.PolaNilai.Length > 0 ? e.PolaNilai : builtIn[i].PolaNilai,
                GambarIcon = ProgressionIcons.Upgrade(i),
                Value = [.. e.Value.Take(levels)],
                Harga = [.. e.Harga],
            };
        }
        return new DataUprageChar { Upgrade = upgrades };
    }

    /// <summary>The upgrades sold when the table lacks one: five levels each, at growing prices.</summary>
    public static UpgradeEntry[] DefaultUpgrades() =>
    [
        new() { Id = "Darah", NamaUpgrade = "upgrade.hp", PolaNilai = "upgrade.hp.value", Value = [0, 25, 55, 90, 130], Harga = [0, 400, 1000, 2200, 4500] },
        new() { Id = "Lari", NamaUpgrade = "upgrade.speed", PolaNilai = "upgrade.speed.value", Value = [0, 0.3f, 0.6f, 0.9f, 1.3f], Harga = [0, 500, 1200, 2500, 5000] },
        new() { Id = "Score", NamaUpgrade = "upgrade.score", PolaNilai = "upgrade.score.value", Value = [1, 1.2f, 1.4f, 1.7f, 2], Harga = [0, 600, 1500, 3000, 6000] },
        new() { Id = "Koin", NamaUpgrade = "upgrade.coins", PolaNilai = "upgrade.coins.value", Value = [1, 1.2f, 1.4f, 1.7f, 2], Harga = [0, 800, 2000, 4000, 8000] },
    ];

    // ---- characters and skins ----

    /// <summary>The characters' rows by name, for the skins' references; rows naming no playable character are left out.</summary>
    static Dictionary<string, CharacterEntry> CharacterRows(TableFile<TableRows<CharacterEntry>> file)
    {
        // Names must match exactly, upper and lower case included.
        var rows = new Dictionary<string, CharacterEntry>(StringComparer.Ordinal);
        // The checks that drop a row come before the price check, which only corrects it, so a
        // dropped row gets no message about its price. Of two usable rows for one name the first
        // wins.
        foreach (var (row, e) in file.Rows(file.Data.list))
        {
            if (file.Broken(row + ".Nama") || file.Broken(row + ".NamaKarakter")) { file.LeftOut(row); continue; }
            if (PlayableCharacters.IndexOf(e.Nama) < 0) { file.LeaveOut(row + ".Nama", $"is \"{e.Nama}\", not one of the characters {string.Join(", ", PlayableCharacters.Names)}"); continue; }
            if (e.NamaKarakter.Length == 0) { file.LeaveOut(row + ".NamaKarakter", "is empty: the character's skins need a key name"); continue; }
            if (rows.ContainsKey(e.Nama)) { file.LeaveOut(row, $"is a second row for \"{e.Nama}\""); continue; }
            if (e.Harga < 0)
            {
                file.Problem(row + ".Harga", $"{e.Harga} is a negative price; the character costs nothing");
                e.Harga = 0;
            }
            rows[e.Nama] = e;
        }
        return rows;
    }

    /// <summary>
    /// Goes through the playable characters, not the rows, so the index in the result is the
    /// character's id and a character without a row still gets an entry.
    /// </summary>
    static Character[] BuildCharacters(Files files)
    {
        var (file, rows, skins) = (files.Characters, files.CharacterRows, files.Skins);
        var result = new Character[PlayableCharacters.Count];
        for (int id = 0; id < result.Length; id++)
        {
            var name = PlayableCharacters.Names[id];
            if (!rows.TryGetValue(name, out var e))
            {
                if (file.Found) file.Problem("", $"has no row for \"{name}\"; it is owned from the start with the key name \"Skin{name}\"");
                e = new CharacterEntry { Nama = name, NamaKarakter = "Skin" + name, Harga = 0 };
            }
            result[id] = new Character(e.Nama, e.NamaKarakter, e.Harga, BuildSkins(skins, id, e));
        }
        return result;
    }

    /// <summary>
    /// Collects one character's skins in table order. The result has at least one entry, and the
    /// first is the default skin.
    /// </summary>
    static SistemSkin.SkinSetup[] BuildSkins(TableFile<TableRows<SkinEntry>> file, int id, CharacterEntry character)
    {
        var slots = PlayableCharacters.SlotsOf(id);
        var costumes = PlayableCharacters.CostumesOf(id);
        var list = new List<SistemSkin.SkinSetup>();
        foreach (var (row, e) in file.Rows(file.Data.list))
        {
            // Rows of other characters are passed over silently, so a skin's mistakes are reported
            // while building the character it names. A row whose reference was already rejected is
            // skipped as well.
            if (e.Karakter != character.Nama || file.LeftOut(row + ".Karakter")) continue;
            var look = new SkinLook { Nama = e.NamaSkin };
            for (int i = 0; i < e.Warna.Count; i++)
            {
                // Names this colour within the table, as in row + ".Warna[0]". The same text is
                // used to ask whether it was left out and to report on it, so its form must not
                // vary with the culture.
                var at = row + ".Warna[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                if (file.LeftOut(at)) continue;
                var w = e.Warna[i];
                if (Array.FindIndex(slots, s => s.slot == w.Slot) < 0)
                {
                    file.LeaveOut(at + ".Slot", $"is \"{w.Slot}\", not a colour of {character.Nama} ({string.Join(", ", slots.Select(s => s.slot))})");
                    continue;
                }
                Color colour;
                // Color.Hex throws on text it cannot read. Only this colour is lost; the skin and
                // its other colours stay.
                try { colour = Color.Hex(w.Warna); }
                catch (FormatException) { file.LeaveOut(at + ".Warna", $"is \"{w.Warna}\", not a colour like \"#F4F1EA\""); continue; }
                // The glow is held to 0 to 1 without a log line, so 1.5 becomes 1.
                look.Bahan[w.Slot] = new Material(colour, "skin " + e.NamaSkin + " " + w.Slot) { Emission = Math.Clamp(w.Cahaya, 0, 1) };
            }
            // An empty costume takes the else branch and is stored without a message; an unknown
            // one is reported and never reaches the look.
            if (e.Kostum.Length > 0 && Array.IndexOf(costumes, e.Kostum) < 0)
                file.Problem(row + ".Kostum", $"is \"{e.Kostum}\", not a costume of {character.Nama} ({string.Join(", ", costumes)}); none is worn");
            else look.Kostum = e.Kostum;
            // Must run before the Add below, as an empty list is what marks the default. It is the
            // character's first skin that is free, not the table's first row.
            int price = Price(file, row + ".HargaSkin", e.HargaSkin, list.Count == 0, $"skin of {character.Nama}");
            // The picture is painted from the look, so the look's colours and costume have to be
            // filled in by now.
            list.Add(new SistemSkin.SkinSetup
            {
                NamaSkin = e.NamaSkin,
                NamaPembuat = e.NamaPembuat,
                TulisanInfo = e.TulisanInfo,
                HargaSkin = price,
                MaterialSkin = look,
                GambarSkin = SkinIcons.Paint(id, look),
            });
        }
        // Keeps the list from being empty by adding a plain look without colours or costume. This
        // is logged only when a skin table exists.
        if (list.Count == 0)
        {
            if (file.Found) file.Problem("", $"has no skins for \"{character.Nama}\"; it wears its own look");
            list.Add(new SistemSkin.SkinSetup { NamaSkin = character.Nama, MaterialSkin = new SkinLook { Nama = character.Nama }, GambarSkin = SkinIcons.Paint(id, null) });
        }
        return [.. list];
    }

    // ---- skill shops ----

    static SkillShop[] BuildSkills(TableFile<TableRows<SkillShopEntry>> file, DataDmg damage)
    {
        var rows = new SkillShopEntry?[SkillKeys.Length];
        // Each accepted row's position in the table, kept so that the second loop can rebuild its
        // path for messages.
        var rowAt = new int[SkillKeys.Length];
        foreach (var (row, e) in file.Rows(file.Data.list))
        {
            if (file.Broken(row + ".KataKunci")) { file.LeftOut(row); continue; }
            int slot = Array.IndexOf(SkillKeys, e.KataKunci);
            if (slot < 0) { file.LeaveOut(row + ".KataKunci", $"is \"{e.KataKunci}\", not one of {string.Join(", ", SkillKeys)}"); continue; }
            if (rows[slot] != null) { file.LeaveOut(row, $"is a second shop for \"{e.KataKunci}\""); continue; }
            rows[slot] = e;
            rowAt[slot] = file.Data.list.IndexOf(e);
        }
        var shops = new SkillShop[SkillKeys.Length];
        for (int slot = 0; slot < shops.Length; slot++)
        {
            var e = rows[slot];
            if (e == null && file.Found) file.Problem("", $"has no shop for \"{SkillKeys[slot]}\"; only the skill's own variant is used");
            // These two lists run in step: the same index is the same variant, once as sold and
            // once as let go. The shop's tiles and previews rely on that, so add to both or to
            // neither.
            var sold = new List<SistemSkillShop.SkinSetup>();
            var looks = new List<SkillVarian>();
            // Stays 0 for a slot without a row; e is null then, and the path is not used.
            int at = rowAt[slot];
            for (int i = 0; e != null && i < e.Varian.Count; i++)
            {
                var path = TableFile.Row(at) + ".Varian[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                if (file.LeftOut(path)) continue;
                var v = e.Varian[i];
                Color colour;
                // A bad colour does not drop the variant, unlike a skin's colour entry, which is
                // left out.
                try { colour = Color.Hex(v.Warna); }
                catch (FormatException) { file.Problem(path + ".Warna", $"is \"{v.Warna}\", not a colour like \"#7BC96F\"; white is used"); colour = Color.White; }
                // The default is the first variant kept: if Varian[0] was left out, Varian[1]
                // becomes the free one.
                int price = Price(file, path + ".HargaSkin", v.HargaSkin, sold.Count == 0, $"variant of {SkillKeys[slot]}");
                // Only the third slot knows a shape besides its own. An empty shape means the
                // skill's own and is not reported.
                if (v.Bentuk.Length > 0 && !(slot == 2 && v.Bentuk == SkillVarian.Putar))
                    file.Problem(path + ".Bentuk", $"is \"{v.Bentuk}\", which {SkillKeys[slot]} does not know{(slot == 2 ? $" (only \"{SkillVarian.Putar}\")" : "")}; the skill's own shape is used");
                var own = SkillEffects.OwnLooks[slot];
                // Holds the corrected values: an empty tag becomes the skill's own, sizes and
                // times not above 0 become 1, and the count is held to 1 to 5, so 0 gives 1 and 9
                // gives 5.
                var look = new SkillVarian(colour, slot == 2 && v.Bentuk == SkillVarian.Putar ? v.Bentuk : "", v.Tag.Length > 0 ? v.Tag : own.Tag,
                    Positive(file, path + ".Jeda", v.Jeda), Positive(file, path + ".Ukuran", v.Ukuran), Positive(file, path + ".Umur", v.Umur), Math.Clamp(v.Jumlah, 1, 5));
                if (v.Jumlah is < 1 or > 5) file.Problem(path + ".Jumlah", $"{v.Jumlah} is not 1 to 5; {look.Jumlah} is used");
                looks.Add(look);
                // Picture and numbers come from the corrected look, not the raw row, so the shop
                // shows what the skill will do.
                sold.Add(new SistemSkillShop.SkinSetup
                {
                    NamaSkin = v.NamaSkin,
                    TulisanInfo = v.TulisanInfo,
                    HargaSkin = price,
                    GambarSkin = SkillIcons.Paint(slot, look),
                    Angka = Numbers(slot, look, damage),
                });
            }
            if (sold.Count == 0)
            {
                // A slot with no row at all was reported above, so only a row without usable
                // variants is reported here.
                if (e != null) file.Problem(TableFile.Row(at) + ".Varian", "lists no variants; only the skill's own variant is used");
                var own = SkillEffects.OwnLooks[slot];
                looks.Add(own);
                sold.Add(new SistemSkillShop.SkinSetup { NamaSkin = "skill." + SkillNames[slot], GambarSkin = SkillIcons.Paint(slot, own), Angka = Numbers(slot, own, damage) });
            }
            // The pattern also fails for a null row, so both a missing row and an empty name give
            // the built-in key, "skill.Ludah" for the first slot.
            shops[slot] = new SkillShop(SkillKeys[slot], e is { Nama.Length: > 0 } ? e.Nama : "skill." + SkillNames[slot], [.. sold], [.. looks]);
        }
        return shops;
    }

    /// <summary>The price of an entry of a list: the first (the default, which everyone owns) costs nothing, nor does one below 0.</summary>
    static int Price(TableFile file, string path, int price, bool first, string what)
    {
        // Both reported cases fall through to the 0 at the end. A first entry at 300 gives 0 with
        // a message, a first at 0 gives 0 silently, a later one at -50 gives 0 and a later one at
        // 300 stays 300.
        if (first && price != 0) file.Problem(path, $"{price}: the first {what} is its default, which everyone owns; it costs nothing");
        else if (price < 0) file.Problem(path, $"{price} is a negative price; the {what} costs nothing");
        else return price;
        return 0;
    }

    static float Positive(TableFile file, string path, float value)
    {
        // NaN fails this comparison too, so it is reported and replaced by 1.
        if (value > 0) return value;
        file.Problem(path, $"{value} is not above 0; 1 is used");
        return 1;
    }

    /// <summary>What a variant's numbers say in the shop, each skill its own way (a spit's damage is its tag's row).</summary>
    static Phrase Numbers(int slot, SkillVarian v, DataDmg damage) => slot switch
    {
        0 => Phrase.Of("skills.numbers.spit", Array.Find(damage.DamageFixed, r => r.NamaTag == v.Tag)?.CustomDmg ?? 0, v.Jumlah, v.Jeda),
        1 => Phrase.Of("skills.numbers.fart", v.Ukuran, v.Umur, v.Jumlah, v.Jeda),
        _ => Phrase.Of("skills.numbers.shout", v.Ukuran, v.Jumlah, v.Jeda),
    };
}
