using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The delivery quests in the Game scene: the quest manager with the designer's quest table, the quest list screen
/// (opened by the "QuestButton" in the HUD's top-right row), the hand-in button, the six quest givers at their houses
/// with their zones, and the quest boards by the village, the market and the jetty.
/// </summary>
public static class QuestUi
{
    public static readonly Vector2 ScreenSize = new(1300, 1000);
    public static readonly Vector2 HudButtonOffset = new(-412, -40);
    const float RowHeight = 170;
    public const string TakeButtonName = "TakeQuestButton";
    public const string HandInButtonName = "HandInButton";

    /// <summary>Builds everything from the quest table; the cage, inventory and fishing controller must already exist.</summary>
    public static KembaraDevQuestMancing Build(World world, Transform hudCanvas, RiversideWorldInfo place, QuestTables tables)
    {
        var quests = BuildManager(world, hudCanvas, tables.Templates, tables.People);
        for (int i = 0; i < tables.People.Count; i++) Villager(hudCanvas, tables.People[i], place, i);
        foreach (var (name, at, yaw) in BoardSpots(place)) Board(hudCanvas, name, at, yaw, tables.BoardOffer);
        return quests;
    }

    /// <summary>
    /// The manager with its templates and portraits, the list screen and its HUD button, and the hand-in button;
    /// bound to the cage's and the inventory's change events when they exist.
    /// </summary>
    public static KembaraDevQuestMancing BuildManager(World world, Transform hudCanvas, List<NPCQuest> templates, List<QuestPerson> people)
    {
        var quests = new GameObject("KembaraDevQuestMancing").AddComponent<KembaraDevQuestMancing>();
        quests.GambarKoin = Icons.Coin;
        quests._NPCQuest = new SerializableList<NPCQuest>(templates);
        foreach (var person in people)
            quests._NPC.Add(new NPC { NamaNPC = person.Npc.ToString(), NPCIkon = QuestPortraits.Paint(person) });
        // A template carries its NPC's portrait, as a quest taken from it shows it.
        foreach (var t in templates) t.NPCIcon = quests.v_GetGambarNPC(t.TargetNPC.ToString());

        var (screen, empty) = Screen(hudCanvas, quests);
        var button = UiBuilder.Button("QuestButton", hudCanvas, Phrase.None, new(1, 1), HudButtonOffset, new(104, 104), Palette.Panel, () =>
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            quests.v_CheckBarQuest();
            empty.SetActive(quests.JumlahQuestAktif == 0);
            screen.SetActive(true);
        });
        button.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        UiBuilder.Picture("Icon", button.Transform, QuestIcon, new(0.5f, 0.5f), Vector2.Zero, 84);

        quests.TombolAcc = Interaction.Button(HandInButtonName, hudCanvas, Phrase.Of("quest.hand_in"), Icons.Coin, Palette.Good, quests.v_NPC_QuestSelesai).GameObject;

        var cage = world.FindObjectOfType<KembaraDevSistemKerambaIkan>(includeInactive: true);
        if (cage == null) world.Log.Warning("Quests: no fish cage in the scene; fish quests are not refreshed by catches");
        cage?.OnIkanMasuk.AddListener(quests, q => q.v_CheckBarQuest());
        var inventory = world.FindObjectOfType<KembaraDevInventory>(includeInactive: true);
        if (inventory == null) world.Log.Warning("Quests: no inventory in the scene; item quests are not refreshed by the bag");
        inventory?.OnItemsChanged.AddListener(quests, q => q.v_CheckBarQuest());
        return quests;
    }

    /// <summary>
    /// The quest list screen, both kinds under one title: the story quest running (its card, or a note on how to find
    /// one), then the deliveries (three rows under one list object, and a note while there are none).
    /// </summary>
    static (GameObject root, GameObject empty) Screen(Transform c, KembaraDevQuestMancing quests)
    {
        var (root, panel) = ShellUi.Modal("QuestScreen", c, Phrase.Of("quest.title"), ScreenSize);
        var p = panel.Transform;
        float width = ScreenSize.X - 96;
        Heading(p, "StoryHeading", Phrase.Of("story.list.heading"), -118);
        StoryCard(p, width);

        Heading(p, "DeliveryHeading", Phrase.Of("quest.deliveries"), DeliveryTop + 54);
        var limit = UiBuilder.Label("Limit", p, Phrase.Of("quest.limit", KembaraDevQuestMancing.QuestLimit), UiBuilder.Small, new(0.5f, 1),
            new(120, DeliveryTop + 51), new(width - 240, 44), TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.7f));
        limit.BestFit = true;

        var list = UiBuilder.Box("QuestList", p, new(0.5f, 1), new(0, DeliveryTop), new(width, 3 * RowHeight + 2 * 18));
        list.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        layout.Spacing = 18;
        quests.BarUtama = list;
        var rows = new BarQuest[KembaraDevQuestMancing.QuestLimit];
        for (int i = 0; i < rows.Length; i++) rows[i] = Row(list.Transform, i, width);
        quests._BarQuest = rows;
        list.SetActive(false);

        var empty = UiBuilder.Panel("NoQuests", p, new(0.5f, 1), new(0, DeliveryTop - 30), new(900, 190), Palette.Panel);
        empty.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", empty.Transform, Phrase.Of("quest.none"), UiBuilder.Body, new(0.5f, 0.5f), new(0, 44), new(860, 56), bold: true);
        UiBuilder.Label("Hint", empty.Transform, Phrase.Of("quest.none_hint"),
            UiBuilder.Small, new(0.5f, 0.5f), new(0, -28), new(860, 88), color: Palette.Text.WithAlpha(0.75f));
        return (root, empty);
    }

    /// <summary>Where the deliveries' list starts, below the story's card.</summary>
    const float DeliveryTop = -420;

    static void Heading(Transform p, string name, Phrase words, float y) =>
        UiBuilder.Label(name, p, words, UiBuilder.Body, new(0.5f, 1), new(0, y), new(ScreenSize.X - 96, 50), TextAnchor.MiddleLeft,
            Palette.Accent.Scale(0.7f), bold: true);

    /// <summary>The story's card: who to go to (portrait), whose story, the step, its progress or the talk next, the reward.</summary>
    static void StoryCard(Transform p, float width)
    {
        var holder = UiBuilder.Box("StoryCard", p, new(0.5f, 1), new(0, -172), new(width, RowHeight));
        var card = holder.AddComponent<StoryQuestCard>();
        var (go, bg) = UiBuilder.Tile("StoryRow", holder.Transform, new Vector2(width, RowHeight), template: false, radius: 20);
        go.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        bg.RaycastTarget = false;
        var t = go.Transform;
        card.Portrait = UiBuilder.Picture("Portrait", t, null, new(0, 0.5f), new(96, 0), 140);
        card.Teks_Cerita = UiBuilder.Label("Whose", t, Phrase.None, UiBuilder.Small, new(0, 0.5f), new(186, 46), new(560, 40), TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.7f));
        card.Teks_Deskripsi = UiBuilder.Label("Step", t, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(186, 0), new(670, 52), TextAnchor.MiddleLeft, bold: true);
        card.Teks_Langkah = UiBuilder.Label("Next", t, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(186, -48), new(670, 48), TextAnchor.MiddleLeft, Palette.Info.Scale(0.8f), bold: true);
        foreach (var label in (Text[])[card.Teks_Cerita, card.Teks_Deskripsi, card.Teks_Langkah])
        {
            label.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
            label.BestFit = true;
            label.Wrap = false;
            label.MinFontSize = UiBuilder.Small - 6;
        }
        var reward = UiBuilder.Panel("Reward", t, new(1, 0.5f), new(-128, 0), new(200, 90), Palette.Sand);
        reward.GetComponent<Image>()!.RaycastTarget = false;
        card.Teks_Reward = UiBuilder.Label("Coins", reward.Transform, Phrase.None, UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(184, 80), bold: true, color: Palette.Accent.Scale(0.75f));
        card.Card = go;

        var empty = UiBuilder.Panel("NoStory", holder.Transform, new(0.5f, 0.5f), Vector2.Zero, new(900, RowHeight - 10), Palette.Panel);
        empty.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", empty.Transform, Phrase.Of("story.list.none"), UiBuilder.Body, new(0.5f, 0.5f), new(0, 34), new(860, 56), bold: true);
        UiBuilder.Label("Hint", empty.Transform, Phrase.Of("story.list.none_hint"), UiBuilder.Small, new(0.5f, 0.5f), new(0, -26), new(860, 80),
            color: Palette.Text.WithAlpha(0.75f));
        card.Empty = empty;
    }

    /// <summary>A row: the NPC's portrait and name, the target's picture and name, have / needed, and the done mark.</summary>
    static BarQuest Row(Transform list, int index, float width)
    {
        var (go, bg) = UiBuilder.Tile("QuestRow" + index, list, new Vector2(width, RowHeight), template: false, radius: 20);
        bg.RaycastTarget = false;
        var row = go.AddComponent<BarQuest>();

        row.GambarNPC = UiBuilder.Picture("Portrait", go.Transform, null, new(0, 0.5f), new(96, 0), 140);
        row.TeksNamaNPC = UiBuilder.Label("NpcName", go.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(186, 26), new(250, 56), TextAnchor.MiddleLeft, bold: true);
        row.TeksNamaNPC.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        row.TeksNamaNPC.BestFit = true;
        row.TeksNamaNPC.Wrap = false;
        UiBuilder.Label("Asks", go.Transform, Phrase.Of("quest.asks_for"), UiBuilder.Small, new(0, 0.5f), new(186, -28), new(300, 44), TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.7f));

        var well = UiBuilder.Box("Well", go.Transform, new(0, 0.5f), new(450, 0), new(136, 136));
        var wellImg = well.AddComponent<Image>();
        wellImg.Color = Palette.WaterShallow.WithAlpha(0.2f);
        wellImg.CornerRadius = 68;
        wellImg.RaycastTarget = false;
        row.GambarTarget = UiBuilder.Picture("Target", well.Transform, null, new(0.5f, 0.5f), Vector2.Zero, 116);

        // A fish's English name beside its local one takes a second line before it shrinks.
        row.TeksNamaIkan = UiBuilder.Label("TargetName", go.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(604, 0), new(270, 130), TextAnchor.MiddleLeft, bold: true);
        row.TeksNamaIkan.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        row.TeksNamaIkan.BestFit = true;

        var count = UiBuilder.Panel("Count", go.Transform, new(1, 0.5f), new(-150, 0), new(170, 90), Palette.Sand);
        count.GetComponent<Image>()!.RaycastTarget = false;
        row.TeksTargetIkan = UiBuilder.Label("Have", count.Transform, Phrase.None, UiBuilder.Title, new(0.5f, 0.5f), Vector2.Zero, new(160, 80), bold: true);

        var done = UiBuilder.Disc("Done", go.Transform, new(1, 0.5f), new(-36, 0), 60, Palette.Good);
        done.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Picture("Tick", done.Transform, Tick, new(0.5f, 0.5f), Vector2.Zero, 44);
        row.ObjTanda = done;
        done.SetActive(false);
        go.SetActive(false);
        return row;
    }

    // ---- the world ----

    /// <summary>A quest giver standing before its house, facing the clearing, with its zone, name tag and hand-in mark.</summary>
    static void Villager(Transform hud, QuestPerson person, RiversideWorldInfo place, int index)
    {
        var doors = place.HouseDoors;
        if (doors.Count == 0) { World.Current.Log.Warning("Quests: the world has no house doors; the quest givers are not placed"); return; }
        if (index >= doors.Count)
            World.Current.Log.Warning($"Quests: {doors.Count} house doors for {index + 1} quest givers; {person.Npc} shares a door");
        var door = doors[index % doors.Count];
        var toCentre = place.VillageCentre - door;
        float yaw = MathF.Atan2(toCentre.X, toCentre.Z) * MathUtil.Rad2Deg;
        var name = KembaraDevQuestMancing.NpcName(World.Current, person.Npc);
        var figure = NpcFigure.Build("Npc" + person.Npc, door, yaw, person.Look);
        var npc = figure.AddComponent<Sistem_NPC>();
        npc.NamaNPC = person.Npc;
        npc.TidakEasy = person.TidakEasy;

        var mark = new GameObject("IkonMisi", figure.Transform, new Vector3(0, 2.45f, 0));
        var r = mark.AddComponent<MeshRenderer>();
        r.Mesh = HandInMarkMesh;
        r.Material = new Material(Color.White, "quest-mark") { Emission = 0.35f };
        mark.AddComponent<Rotasi>().Value = new Vector3(0, 1.5f, 0); // a coin turning on its edge, like the coins a breakable throws
        mark.SetActive(false);
        npc.IkonMisi = mark;

        var tag = Interaction.NameTag(hud, "NameTag" + person.Npc, name, figure.Transform);
        tag.SetActive(false); // shown while the player stands by
        var enter = new SistemEvent { NamaEvent = Sistem_NPC.EventMasuk };
        enter.FungsiEvent.AddListener(tag, t => t.SetActive(true));
        var exit = new SistemEvent { NamaEvent = Sistem_NPC.EventKeluar };
        exit.FungsiEvent.AddListener(tag, t => t.SetActive(false));
        npc.EventNPC = [enter, exit];

        var zone = Interaction.Zone("Zone" + person.Npc, door, new Vector3(4.2f, 3f, 4.2f), yaw);
        zone.OnEnter.AddListener(npc, n => n.v_ActiveEvent(Sistem_NPC.EventMasuk));
        zone.OnExit.AddListener(npc, n => n.v_ActiveEvent(Sistem_NPC.EventKeluar));
        Interaction.FrameWhileInside(zone, figure.Transform);
    }

    /// <summary>Beside the village clearing, by the market stalls and on the bank at the jetty's foot, each facing its path.</summary>
    static IEnumerable<(string name, Vector3 at, float yaw)> BoardSpots(RiversideWorldInfo place)
    {
        var village = place.VillageCentre;
        var market = Vector3.Zero;
        foreach (var s in place.StallPoints) market += s;
        market = place.StallPoints.Count > 0 ? market / place.StallPoints.Count : village;
        var toMarket = Flat(market - village);
        var side = new Vector3(toMarket.Z, 0, -toMarket.X);

        var v = village + toMarket * 7f + side * 4.5f;
        yield return ("QuestBoardVillage", Ground(place, v), YawTo(v, village + toMarket * 7f));
        var toJetty = Flat(place.JettyRoot - market);
        var sideJ = new Vector3(toJetty.Z, 0, -toJetty.X);
        var m = market + toJetty * 9f - sideJ * 4.5f;
        yield return ("QuestBoardMarket", Ground(place, m), YawTo(m, market + toJetty * 9f));
        var j = place.JettyRoot + new Vector3(-5f, 0, 3.6f);
        yield return ("QuestBoardJetty", Ground(place, j), 180f);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    static Vector3 Ground(RiversideWorldInfo place, Vector3 p) => p with { Y = place.Terrain.HeightAt(p.X, p.Z) };

    /// <summary>How high over a board's feet its "!" floats, and the point the camera frames it by (the rig looks a little over it).</summary>
    public const float MarkHeight = 2.85f, FramedHeight = 1.4f;

    /// <summary>A board in the world with its offer mark, its zone in front and its own take button.</summary>
    public static PapanAmbilQuest Board(Transform hud, string name, Vector3 feet, float yaw, WeightedList<int> offer)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(feet, MathUtil.Euler(0, yaw, 0));
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = BoardMesh;
        r.Material = new Material(Color.White, "quest-board");
        r.Static = true;
        var solid = go.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2.1f, 2.6f, 0.3f);
        solid.Center = new Vector3(0, 1.3f, 0);
        go.AddComponent<BlobShadow>().Radius = new Vector2(1.25f, 0.5f);

        var board = go.AddComponent<PapanAmbilQuest>();
        board.DataAcak = new WeightedList<int>();
        for (int i = 0; i < offer.Count; i++) board.DataAcak.Add(offer.Items[i], offer.Weights[i]);

        // Turned to the camera (a "!" seen edge-on would read as a floating plank), bobbing gently to catch the eye,
        // just over the roof.
        var mark = FloatingMark(go.Transform, "InfoAdaMisi", new Vector3(0, MarkHeight, 0), ExclamationMesh, "quest-offer", 0.4f, 0.18f, 0.8f);
        board.InfoAdaMisi = mark;

        var take = Interaction.Button(TakeButtonName, hud, Phrase.Of("quest.take"), QuestIcon, Palette.Accent, board.v_BtnAddQuest);
        board.TombolAddMisi = take.GameObject;
        var front = go.Transform.Rotation;
        var zone = Interaction.Zone(name + "Zone", feet + Vector3.Transform(new Vector3(0, 0, 1.6f), front), new Vector3(3.6f, 3f, 3.2f), yaw);
        zone.OnEnter.AddListener(board, b => b.v_CheckAdaKah());
        zone.OnExit.AddListener(board, b => b.v_Keluar());
        // Standing at the board the camera frames it by a point high on it, so the mark over the roof stays in view
        // under the HUD's top row.
        Interaction.FrameWhileInside(zone, new GameObject("Framed", go.Transform, new Vector3(0, FramedHeight, 0)).Transform);
        return board;
    }

    /// <summary>A mark over something, turned to whichever camera draws and bobbing by <paramref name="bob"/> m every <paramref name="seconds"/>; made hidden.</summary>
    public static GameObject FloatingMark(Transform parent, string name, Vector3 at, Mesh mesh, string material, float glow, float bob, float seconds)
    {
        var mark = new GameObject(name, parent, at);
        var r = mark.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Color.White, material) { Emission = glow };
        mark.AddComponent<HadapPlayer>();
        var move = mark.AddComponent<AnimasiKostum>();
        move.PilihanAnimasi = AnimasiKostum.Data.PosY;
        move.Animasi_Value = bob;
        move.Lama_Animasi = seconds;
        mark.SetActive(false);
        return mark;
    }

    static Mesh? boardMesh, exclamationMesh, handInMarkMesh;
    static Mesh BoardMesh => boardMesh ??= QuestModels.Board(77);
    static Mesh ExclamationMesh => exclamationMesh ??= QuestModels.Exclamation();
    static Mesh HandInMarkMesh => handInMarkMesh ??= QuestModels.HandInMark();

    static Sprite? questIcon, tick;

    /// <summary>The quest icon: a pinned note with a fish on it.</summary>
    public static Sprite QuestIcon => questIcon ??= SpritePainter.New("quest", 96)
        .Box(new(16, 14), new(82, 86), Palette.PanelBorder, 8)
        .Box(new(20, 18), new(78, 82), Color.Hex("#F6E7C1"), 6)
        .Circle(new(49, 20), 6, Palette.Bad)
        .Ellipse(new(46, 46), new(18, 10), Palette.WaterShallow)
        .Polygon([new(60, 46), new(72, 36), new(72, 56)], Palette.WaterShallow)
        .Circle(new(38, 44), 2.5f, Palette.Text)
        .Box(new(28, 64), new(70, 68), Palette.Text.WithAlpha(0.6f), 2)
        .Box(new(28, 72), new(60, 76), Palette.Text.WithAlpha(0.6f), 2)
        .Done();

    static Sprite Tick => tick ??= SpritePainter.New("tick", 64)
        .Polygon([new(10, 34), new(18, 26), new(28, 36), new(26, 48)], Color.White)
        .Polygon([new(26, 48), new(20, 40), new(46, 14), new(54, 22)], Color.White)
        .Done();
}
