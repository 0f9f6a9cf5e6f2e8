using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The story quests in the Game scene: the quest manager with the story table, the dialogue panel (portrait, name,
/// one line at a time, the target page with accept and decline), the quest panel sliding in from the right edge
/// with its tab, the phase-complete notice, and the villagers' "Talk" prompt. Fish put in the cage and broken
/// props of the fight field are the counted events.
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
        quests.D_Target_Icon = QuestUi.QuestIcon;
        (quests.D_SuaraNotif, quests.D_SuaraBerhasil) = (SoundBank.Instance.Story.PhaseDone, SoundBank.Instance.Story.QuestDone);
        Dialogue(s.Layer(HudLayer.Popups), quests);
        Panel(s.Hud, quests);

        var talk = new GameObject("TalkPrompt").AddComponent<TalkPrompt>();
        var hud = s.Hud.GameObject;
        talk.Hud = hud.GetComponent<CanvasGroup>() ?? hud.AddComponent<CanvasGroup>();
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
        });
    }

    static void Dialogue(Transform layer, KembaraDevQuestSystem quests)
    {
        var root = UiBuilder.Panel(DialogueName, layer, new(0.5f, 0), new(0, 230), new(1500, 340), Palette.Panel.WithAlpha(0.97f));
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
        talk.TeksNama = UiBuilder.Label("Name", lines.Transform, Phrase.Text(""), UiBuilder.Body, new(0, 1), new(40, -18), new(600, 56), TextAnchor.MiddleLeft,
            Palette.Accent.Scale(0.7f), bold: true);
        talk.TeksNama.RaycastTarget = false;
        panel.TeksNama = talk.TeksNama;
        talk.TeksPercakapan = UiBuilder.Label("Line", lines.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), new(0, -10), new(1120, 190), TextAnchor.MiddleLeft);
        talk.TeksPercakapan.RaycastTarget = false;
        panel.TeksPercakapan = talk.TeksPercakapan;
        UiBuilder.Label("Hint", lines.Transform, Phrase.Of("story.next_hint"), UiBuilder.Small, new(1, 0), new(-150, 34), new(280, 44),
            TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.6f)).RaycastTarget = false;
        _ = next;

        var target = UiBuilder.Box("Target", root.Transform, new(0.5f, 0.5f), new(130, 0), new(1180, 320));
        panel.TeksTarget = UiBuilder.Label("TargetText", target.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), new(0, 55), new(1120, 180), TextAnchor.MiddleLeft);
        UiBuilder.Button("Accept", target.Transform, Phrase.Of("story.accept"), new(0.5f, 0.5f), new(-260, -100), new(440, 96), Palette.Good, () => panel.TombolKonfirm(true));
        UiBuilder.Button("Decline", target.Transform, Phrase.Of("story.decline"), new(0.5f, 0.5f), new(260, -100), new(440, 96), Palette.Bad, () => panel.TombolKonfirm(false));
        (panel.Obj_Percakapan, panel.Obj_Target) = (lines, target);
        target.SetActive(false);
        root.SetActive(false);
        quests.Percakapan = panel;
        quests.Ui_Percakapan = root;
    }

    static void Panel(Transform hud, KembaraDevQuestSystem quests)
    {
        var canvas = UiBuilder.Box("StoryQuestCanvas", hud, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        canvas.GetComponent<RectTransform>()!.Stretch();
        var panel = UiBuilder.Panel(PanelName, canvas.Transform, new(1, 0.5f), new(KembaraDevQuestSystem.PanelClosedX, 40), new(560, 330), Palette.Panel.WithAlpha(0.96f));
        panel.GetComponent<Image>()!.CornerRadius = 24;
        var p = panel.Transform;
        var tab = UiBuilder.Button("QuestTab", p, Phrase.Of("story.quest_tab"), new(0, 0.5f), new(-60, 0), new(120, 96), Palette.Accent, quests.BtnBukaMenuQuest);
        _ = tab;
        quests.IkonQuest = UiBuilder.Picture("Icon", p, null, new(0, 1), new(70, -70), 96);
        quests.Teks_Deskripsi = UiBuilder.Label("Description", p, Phrase.Text(""), UiBuilder.Small, new(0, 1), new(330, -70), new(400, 110), TextAnchor.MiddleLeft, bold: true);
        var bar = UiBuilder.Box("Bar", p, new(0.5f, 0.5f), new(0, -20), new(500, 70));
        quests.IconTarget = UiBuilder.Picture("TargetIcon", bar.Transform, null, new(0, 0.5f), new(40, 0), 64);
        quests.Text_info_Target = UiBuilder.Label("Progress", bar.Transform, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0.5f), new(40, 0), new(400, 60), bold: true);
        quests.Bar_Quest = bar;
        var claim = UiBuilder.Button("Claim", p, Phrase.Of("story.claim"), new(0.5f, 0.5f), new(0, -20), new(440, 80), Palette.Good, quests.ClaimHadiah).GameObject;
        var ready = UiBuilder.Label("ClaimReady", p, Phrase.Of("story.claim_ready"), UiBuilder.Small, new(0.5f, 0), new(0, 40), new(500, 44), color: Palette.Good);
        var mark = UiBuilder.Disc("ClaimMark", tab.Transform, new(1, 1), new(-10, -10), 30, Palette.Good);
        quests.Bar_Claim = [claim, ready.GameObject, mark];
        quests.Teks_info_Reward = UiBuilder.Label("Reward", p, Phrase.Text(""), UiBuilder.Body, new(0.5f, 0), new(0, 90), new(500, 50), bold: true, color: Palette.Accent);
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
