using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The story quests in the Game scene: the quest manager with the story table, the dialogue panel (portrait, name,
/// one line at a time, the target page with accept and decline), the quest panel sliding in from the right edge
/// with its tab, the phase-complete notice, and the villagers' "Talk" prompt. Fish put in the cage, broken
/// props of the fight field and startled children are the counted events.
/// </summary>
public static class StoryQuestsInstaller
{
    public const string TalkButtonName = "TalkButton", DialogueName = "StoryDialogue", PanelName = "StoryQuestPanel", NoticeName = "StoryPhaseNotice";
    public const float CharsPerSecond = 45f;

    public static void Install(SceneContext s)
    {
        var story = s.Tables.Story;
        var quests = new GameObject("KembaraDevQuestSystem").AddComponent<KembaraDevQuestSystem>();
        quests.QuestLevelUp = story.QuestLevelUp;
        quests.DaftarQuest = [.. story.Quests];
        foreach (var q in story.Quests)
            foreach (var phase in q.Phase) phase.IconQuest = phase.IconTarget = StoryIcons.For(phase);
        quests.D_Target_Icon = QuestUi.QuestIcon;
        (quests.D_SuaraNotif, quests.D_SuaraBerhasil) = (SoundBank.Instance.Story.PhaseDone, SoundBank.Instance.Story.QuestDone);
        Dialogue(s.Layer(HudLayer.Popups), quests);
        Panel(s.Hud, quests);
        s.ScreenButtons.Add(quests.UI_Quest!.GameObject); // its tab peeks out where the fishing fight's pull pad goes

        var talk = new GameObject("TalkPrompt").AddComponent<TalkPrompt>();
        var hud = s.Hud.GameObject;
        talk.Hud = hud.GetComponent<CanvasGroup>() ?? hud.AddComponent<CanvasGroup>();
        talk.AlsoHidden = [Group(s.Layer(HudLayer.Labels)), Group(s.Layer(HudLayer.Hints))];
        talk.Button = Interaction.Button(TalkButtonName, s.Hud, Phrase.Of("story.talk"), QuestUi.QuestIcon, Palette.Accent, talk.Talk).GameObject;

        s.WhenBuilt(() =>
        {
            var w = s.World;
            var delivery = w.FindObjectOfType<KembaraDevQuestMancing>(includeInactive: true);
            talk.HandIn = delivery?.TombolAcc;
            var zones = w.FindObjectsOfType<KembaraDevTriggerEvent>(includeInactive: true);
            foreach (var npc in w.FindObjectsOfType<Sistem_NPC>(includeInactive: true))
            {
                var id = npc.NamaNPC.ToString();
                var giver = npc.GameObject.AddComponent<KembaraDevQuestGiver>();
                giver.IDGiver = id;
                giver.Nama = Phrase.Text(KembaraDevQuestMancing.NamaTampil(npc.NamaNPC));
                giver.Potret = delivery?.v_GetGambarNPC(id);
                if (story.Villagers.TryGetValue(id, out var v)) (giver.DialogPerkenalan, giver.ListQuest) = (v.intro, [.. v.quests]);
                Mark(npc, giver);
                var zone = zones.Find(z => z.GameObject.Name == "Zone" + id);
                if (zone == null) { w.Log.Warning($"Story quests: no zone by {id}; nobody can talk to them"); continue; }
                zone.OnEnter.AddListener(giver, g => talk.Enter(g));
                zone.OnExit.AddListener(giver, g => talk.Exit(g));
            }
            var cage = w.FindObjectOfType<KembaraDevSistemKerambaIkan>(includeInactive: true);
            cage?.OnIkanMasuk.AddListener(quests, q => q.CheckQuest(StoryQuestTables.FishCaught));
            // Crates and bamboo break by counted hits, jars by their damage: both are props broken.
            foreach (var prop in w.FindObjectsOfType<KembaraDevObjectSystem>(includeInactive: true))
                prop.OnDead.AddListener(quests, q => q.CheckQuest(StoryQuestTables.PropBroken));
            foreach (var prop in w.FindObjectsOfType<ObjectBisaDiSerang>(includeInactive: true))
                prop.OnMeledak.AddListener(quests, q => q.CheckQuest(StoryQuestTables.PropBroken));
            // The children's templates: the copies the spawn areas make carry the binding with them, each naming
            // itself, so a child calmed and startled again is not a second child.
            foreach (var child in w.FindObjectsOfType<MusuhBocil>(includeInactive: true))
                child.OnKaget.AddListener(child, c => quests.CheckQuest(StoryQuestTables.ChildStartled, c));
        });
    }

    static CanvasGroup Group(Transform layer) => layer.GetComponent<CanvasGroup>() ?? layer.GameObject.AddComponent<CanvasGroup>();

    /// <summary>The story's marks over a villager's head, where the delivery's coin also shows (never both at once).</summary>
    static void Mark(Sistem_NPC npc, KembaraDevQuestGiver giver)
    {
        var mark = new GameObject("StoryMark", npc.Transform, new Vector3(0, 2.3f, 0)).AddComponent<StoryQuestMark>();
        mark.Giver = giver;
        mark.HandInCoin = npc.IkonMisi;
        mark.Bubble = QuestUi.FloatingMark(mark.Transform, "StoryTalkMark", Vector3.Zero, BubbleMesh, "story-talk", 0.3f, 0.15f, 0.9f);
        mark.Question = QuestUi.FloatingMark(mark.Transform, "StoryHandInMark", Vector3.Zero, QuestionMesh, "story-handin", 0.4f, 0.15f, 0.9f);
    }

    static readonly Lazy<Mesh> bubbleMesh = new(QuestModels.SpeechBubble), questionMesh = new(() => QuestModels.Question(mirrored: false));
    static Mesh BubbleMesh => bubbleMesh.Value;
    static Mesh QuestionMesh => questionMesh.Value;

    static void Dialogue(Transform layer, KembaraDevQuestSystem quests)
    {
        // Low on the screen (the HUD has stepped aside), so the two who talk stand clear above it.
        var root = UiBuilder.Panel(DialogueName, layer, new(0.5f, 0), new(0, 48), new(1500, 340), Palette.Panel.WithAlpha(0.97f));
        root.GetComponent<Image>()!.CornerRadius = 28;
        var panel = root.AddComponent<CanvasPercakapan>();
        var talk = root.AddComponent<Conversation>();
        talk.Panel = root;
        talk.CharsPerSecond = CharsPerSecond;
        panel.Talk = talk;
        var well = UiBuilder.Disc("PortraitWell", root.Transform, new(0, 0.5f), new(150, 20), 230, Palette.Sand);
        well.GetComponent<Image>()!.RaycastTarget = false;
        panel.GambarPotret = UiBuilder.Picture("Portrait", well.Transform, null, new(0.5f, 0.5f), Vector2.Zero, 210);
        var lines = UiBuilder.Box("Lines", root.Transform, new(0.5f, 0.5f), new(130, 0), new(1180, 320));
        var next = UiBuilder.Button("NextLine", lines.Transform, Phrase.Text(""), new(0.5f, 0.5f), Vector2.Zero, new(1180, 320), Palette.Panel.WithAlpha(0f), panel.GantiText);
        // The speaker's name heads the line, as in a script, rather than floating under the portrait's column.
        // On the panel itself, so it heads the offer's target page too.
        talk.TeksNama = UiBuilder.Label("Name", root.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), new(-420, 142), new(600, 56), TextAnchor.MiddleLeft,
            Palette.Accent.Scale(0.7f), bold: true);
        talk.TeksNama.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        talk.TeksNama.RaycastTarget = false;
        panel.TeksNama = talk.TeksNama;
        talk.TeksPercakapan = UiBuilder.Label("Line", lines.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), new(0, -10), new(1120, 190), TextAnchor.MiddleLeft);
        talk.TeksPercakapan.RaycastTarget = false;
        panel.TeksPercakapan = talk.TeksPercakapan;
        UiBuilder.Label("Hint", lines.Transform, Phrase.Of("story.next_hint"), UiBuilder.Small, new(1, 0), new(-150, 34), new(280, 44),
            TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.6f)).RaycastTarget = false;
        _ = next;

        var target = UiBuilder.Box("Target", root.Transform, new(0.5f, 0.5f), new(130, 0), new(1180, 320));
        panel.TeksTarget = UiBuilder.Label("TargetText", target.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), new(0, 32), new(1120, 130), TextAnchor.MiddleLeft);
        UiBuilder.Button("Accept", target.Transform, Phrase.Of("story.accept"), new(0.5f, 0.5f), new(-260, -100), new(440, 96), Palette.Good, () => panel.TombolKonfirm(true));
        UiBuilder.Button("Decline", target.Transform, Phrase.Of("story.decline"), new(0.5f, 0.5f), new(260, -100), new(440, 96), Palette.Bad, () => panel.TombolKonfirm(false));
        (panel.Obj_Percakapan, panel.Obj_Target) = (lines, target);
        target.SetActive(false);
        root.SetActive(false);
        quests.Percakapan = panel;
        quests.Ui_Percakapan = root;
    }

    /// <summary>
    /// The panel's size and top: it hangs in the band at the right edge between the HUD's top row and the camera and
    /// mode buttons, so even open it covers none of them, and its tab peeks out while it is closed.
    /// </summary>
    static readonly Vector2 PanelSize = new(560, 190);
    const float PanelTop = 160;

    static void Panel(Transform hud, KembaraDevQuestSystem quests)
    {
        var canvas = UiBuilder.Box("StoryQuestCanvas", hud, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        canvas.GetComponent<RectTransform>()!.Stretch();
        // Centred on its anchored x, so closed (x 300) it lies wholly past the edge and open (x -300) wholly inside.
        var panel = UiBuilder.Panel(PanelName, canvas.Transform, new(1, 1), new(KembaraDevQuestSystem.PanelClosedX, -PanelTop - PanelSize.Y / 2), PanelSize,
            Palette.Panel.WithAlpha(0.96f));
        panel.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        panel.GetComponent<Image>()!.CornerRadius = 24;
        var p = panel.Transform;
        var tab = UiBuilder.Button("QuestTab", p, Phrase.Of("story.quest_tab"), new(0, 1), new(-130, 0), new(140, 96), Palette.Accent, quests.BtnBukaMenuQuest);
        var tabLabel = tab.GetComponentInChildren<Text>()!;
        tabLabel.GetComponent<RectTransform>()!.AnchoredPosition = new(-12, 0);
        tabLabel.MinFontSize = UiBuilder.Small;

        // Above: the step's picture and words; below: its count (or who to talk to, or the claim) and the reward. No
        // words here shrink under the small size, which is the readable floor on the smallest window: each box holds
        // two lines of the longest step in either language.
        quests.IkonQuest = UiBuilder.Picture("Icon", p, null, new(0, 1), new(56, -54), 76);
        quests.Teks_Deskripsi = UiBuilder.Label("Description", p, Phrase.Text(""), UiBuilder.Small, new(0, 1), new(104, -12), new(436, 78), TextAnchor.MiddleLeft, bold: true);
        var bar = UiBuilder.Box("Bar", p, new(0, 0), new(22, 16), new(320, 64));
        quests.IconTarget = UiBuilder.Picture("TargetIcon", bar.Transform, null, new(0, 0.5f), new(30, 0), 52);
        quests.Text_info_Target = UiBuilder.Label("Progress", bar.Transform, Phrase.Text(""), UiBuilder.Body, new(0, 0.5f), new(66, 0), new(250, 60), TextAnchor.MiddleLeft, bold: true);
        quests.Text_info_Target.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        quests.Bar_Quest = bar;
        // A talk has no count: in the bar's place the panel says who to talk to.
        var next = panel.AddComponent<StoryQuestCard>();
        next.LangkahHanyaNgobrol = true;
        next.Teks_Langkah = UiBuilder.Label("TalkNext", p, Phrase.None, UiBuilder.Small, new(0, 0), new(22, 12), new(320, 70), TextAnchor.MiddleLeft, Palette.Info.Scale(0.8f), bold: true);
        // The claim button leaves the right-hand column to the reward and, over it, the word that it waits.
        var claim = UiBuilder.Button("Claim", p, Phrase.Of("story.claim"), new(0, 0), new(22, 14), new(240, 70), Palette.Good, quests.ClaimHadiah);
        claim.GetComponentInChildren<Text>()!.MinFontSize = UiBuilder.Small;
        var ready = UiBuilder.Label("ClaimReady", p, Phrase.Of("story.claim_ready"), UiBuilder.Small, new(1, 0), new(-24, 64), new(260, 34), TextAnchor.MiddleRight, Palette.Good, bold: true);
        // On the tab's outer corner, which shows while the panel is closed.
        var mark = UiBuilder.Disc("ClaimMark", tab.Transform, new(0, 1), new(10, -10), 30, Palette.Good);
        quests.Bar_Claim = [claim.GameObject, ready.GameObject, mark];
        quests.Teks_info_Reward = UiBuilder.Label("Reward", p, Phrase.Text(""), UiBuilder.Body, new(1, 0), new(-24, 16), new(190, 60), TextAnchor.MiddleRight, bold: true, color: Palette.Accent.Scale(0.8f));
        quests.UI_Quest = panel.GetComponent<RectTransform>();
        quests.CanvasQuest = canvas;
        canvas.SetActive(false);

        var notice = UiBuilder.Panel(NoticeName, hud, new(0.5f, 1), new(0, -190), new(520, 90), Palette.Good);
        notice.GetComponent<Image>()!.CornerRadius = 45;
        UiBuilder.Label("Text", notice.Transform, Phrase.Of("story.phase_done"), UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(500, 80), bold: true, color: Color.White);
        notice.SetActive(false);
        quests.Bar_Notif = notice;
    }
}
