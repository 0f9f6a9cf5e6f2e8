/*
 * Builds a quest scene and loads it within the constructor, so a test can use the managers as soon
 * as it has the fixture. The templates function and the optional extra callback both run while the
 * scene is being built. Afterwards tests act through Do, which puts the call inside the frame
 * loop, and read the results from the properties.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// A small scene with the money, popups, a bag, two catalogue fish, the cage and the quest manager with its list
/// screen and hand-in button, over templates the test gives.
/// </summary>
sealed class QuestFixture
{
    public const string Scene = "QuestTest";
    public SceneDriver Driver { get; }
    public World World => Driver.World;
    /// <summary>
    /// This reads a static instance that does not belong to one fixture. When a test builds a
    /// second fixture, both read the same manager, so finish with the first one before that.
    /// </summary>
    public KembaraDevQuestMancing Quests => KembaraDevQuestMancing.instance!;
    public KembaraDevSistemKerambaIkan Cage => KembaraDevSistemKerambaIkan.instance!;
    public KembaraDevInventory Inv => KembaraDevInventory.instance!;
    public List<NPCQuest> Active => Quests._QuestActive.list;
    public int Money => PrefKeys.Duit.Get(World.Prefs);

    /// <summary>
    /// Passing prefs lets a test put saved quests or money in place before the scene loads.
    /// </summary>
    public QuestFixture(Func<List<NPCQuest>> templates, PreferenceStore? prefs = null, int seed = 1, Action<World, Transform>? extra = null)
    {
        Driver = new SceneDriver(seed, prefs);
        Driver.World.Scenes.Register(Scene, w =>
        {
            ShellUi.Bootstrap(w);
            var c = UiBuilder.Canvas("HudCanvas").Transform;
            ShellUi.PopupColumn(c);
            new GameObject("GameSystem").AddComponent<GameSystem>();
            // The bag holds 5 Rotan, while Benang is a known item with none owned.
            InventoryUi.Build(c, [Item("Rotan", 25, 5), Item("Benang", 40, 0)]);
            var fishing = new GameObject("SistemMancing").AddComponent<KembaraDevSistemMancing>();
            fishing.DaftarIkan =
            [
                new DataIkan { NamaIkan = "Nila", Ikon = new Sprite("nila", 4, 4), Val_BeratIkan = new Vector2(1, 1) },
                new DataIkan { NamaIkan = "Patin", Ikon = new Sprite("patin", 4, 4), Val_BeratIkan = new Vector2(1, 1) },
            ];
            CageUi.Build(c, 10);
            var list = templates();
            var people = new List<QuestPerson>();
            // One person is made per template, so a villager listed twice would appear twice. Look
            // follows the enum value, which keeps different villagers on different numbers.
            foreach (var t in list) people.Add(new QuestPerson { Npc = t.TargetNPC, Look = (int)t.TargetNPC });
            QuestUi.BuildManager(w, c, list, people);
            // Runs last, so whatever it adds can count on the manager and the canvas being there.
            extra?.Invoke(w, c);
        });
        Driver.Load(Scene);
    }

    /// <summary>
    /// The shown name differs from the key, so a mix-up of the two is visible in a test.
    /// </summary>
    static _Item Item(string name, int price, int count) =>
        new() { NamaItem = name, NamaItemTampil = "Tampil " + name, ItemKategori = KategoriItem.Material, HargaBeli = price, JumlahItem = count };

    public static NPCQuest Fish(NamaNPC npc, string fish, int amount) => new()
    {
        TargetNPC = npc,
        IsTargetIkan = true,
        ListTargetItem = new WeightedList<string>((fish, 1f)),
        JumlahTarget = new WeightedList<int>((amount, 1f)),
    };

    /// <summary>
    /// IsTargetIkan is left unset, which makes this an item quest rather than a fish quest.
    /// </summary>
    public static NPCQuest Item(NamaNPC npc, string item, int amount) => new()
    {
        TargetNPC = npc,
        ListTargetItem = new WeightedList<string>((item, 1f)),
        JumlahTarget = new WeightedList<int>((amount, 1f)),
    };

    public static InfoIkan CageFish(string name, int price) => new() { NamaIkan = name, GambarIkan = name, HargaIkan = price };

    /// <summary>Runs <paramref name="action"/> inside the frame loop and lets two frames pass.</summary>
    public void Do(Action action)
    {
        Driver.Host.Post(action);
        Driver.Host.RunFrames(2);
    }

    public List<string> CageNames()
    {
        // Entries read like "Nila:100" in cage order, so one list comparison covers kind, price
        // and order.
        var names = new List<string>();
        for (int i = 0; i < Cage.v_JumlahIkan(); i++) names.Add(Cage.v_DataInfoIkan(i).NamaIkan + ":" + Cage.v_DataInfoIkan(i).HargaIkan);
        return names;
    }
}
