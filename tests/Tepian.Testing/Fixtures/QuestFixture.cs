/*
 * Puts the quest manager in a scene with just enough stock and fish for its asks to be met or
 * missed. Build lays down the HUD and items, then the fishing controller's fish, the cage and the
 * manager, and lets the caller add more at the end. Fish and Item make templates whose outcome is
 * fixed, and CageFish and CageNames fill in and read back the cage's contents.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// A small scene with the money, popups, a bag, two catalogue fish, the cage and the quest manager with its list
/// screen and hand-in button, over templates the test gives.
/// </summary>
public sealed class QuestFixture : ItemFixture
{
    public KembaraDevQuestMancing Quests => KembaraDevQuestMancing.instance!;
    public List<NPCQuest> Active => Quests._QuestActive.list;

    /// <summary>
    /// The templates come from a function called when the scene is built, not when the fixture is
    /// constructed, so a reload asks for them again.
    /// </summary>
    public QuestFixture(Func<List<NPCQuest>> templates, PreferenceStore? prefs = null, int seed = 1, Action<World, Transform>? extra = null)
        : base(seed, prefs) => Open(FixtureScenes.Quests, w => Build(w, templates(), extra));

    public static void Build(World w, List<NPCQuest> templates, Action<World, Transform>? extra = null)
    {
        // Five Rotan cover the sample's ask for three; Benang starts at zero, an item known to the
        // store but not owned.
        var (c, _) = Hud(w, [Item("Rotan", KategoriItem.Material, 5, price: 25), Item("Benang", KategoriItem.Material, 0, price: 40)]);
        new GameObject("GameSystem").AddComponent<GameSystem>();
        var fishing = new GameObject("SistemMancing").AddComponent<KembaraDevSistemMancing>();
        fishing.DaftarIkan =
        [
            new DataIkan { NamaIkan = "Nila", Ikon = new Sprite("nila", 4, 4), Val_BeratIkan = new Vector2(1, 1) },
            new DataIkan { NamaIkan = "Patin", Ikon = new Sprite("patin", 4, 4), Val_BeratIkan = new Vector2(1, 1) },
        ];
        CageUi.Build(c, 10);
        var people = new List<QuestPerson>();
        // One person per template, so two templates for the same villager add that villager twice.
        foreach (var t in templates) people.Add(new QuestPerson { Npc = t.TargetNPC, Look = (int)t.TargetNPC });
        QuestUi.BuildManager(w, c, templates, people);
        extra?.Invoke(w, c);
    }

    /// <summary>Two villagers' asks: two Nila, and three rattan.</summary>
    public static List<NPCQuest> Sample() => [Fish(NamaNPC.MbaKenanga, "Nila", 2), Item(NamaNPC.BangKakap, "Rotan", 3)];

    /// <summary>
    /// Each weighted list has a single entry, so a draw has only one possible result whatever the
    /// seed.
    /// </summary>
    public static NPCQuest Fish(NamaNPC npc, string fish, int amount) => new()
    {
        TargetNPC = npc,
        IsTargetIkan = true,
        ListTargetItem = new WeightedList<string>((fish, 1f)),
        JumlahTarget = new WeightedList<int>((amount, 1f)),
    };

    /// <summary>
    /// Overloads ItemFixture.Item, which makes stock; the type of the first argument picks between
    /// them. IsTargetIkan stays unset, so the target is an item.
    /// </summary>
    public static NPCQuest Item(NamaNPC npc, string item, int amount) => new()
    {
        TargetNPC = npc,
        ListTargetItem = new WeightedList<string>((item, 1f)),
        JumlahTarget = new WeightedList<int>((amount, 1f)),
    };

    public static InfoIkan CageFish(string name, int price) => new() { NamaIkan = name, GambarIkan = name, HargaIkan = price };

    public List<string> CageNames()
    {
        // Entries follow the cage's index order in the form name:price, such as "Nila:50".
        var names = new List<string>();
        for (int i = 0; i < Cage.v_JumlahIkan(); i++) names.Add(Cage.v_DataInfoIkan(i).NamaIkan + ":" + Cage.v_DataInfoIkan(i).HargaIkan);
        return names;
    }
}
