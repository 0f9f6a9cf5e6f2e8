using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>
/// The HUD of the real Game scene and the title screen on the tall canvas and on the smallest one a UI size can give: every element on the
/// canvas, and no two groups over each other (inside a group, like the button arc, boxes may touch by design).
/// </summary>
public class ShortHudTests
{
    // The corners' groups; any other element is a group of its own, so a new one is checked too.
    static readonly string[][] Groups =
    [
        ["MoneyBar", "ScoreBar", "HealthPanel"],
        ["GearButton", "CageButton"],
        ["MapButton", "QuestButton", "EncyclopediaButton", "BagButton", "PauseButton"],
        ["JumpButton", "RunButton", "Skill1Button", "Skill2Button", "Skill3Button", "FishingSlot", "AttackSlot"],
    ];

    public enum Moment { Standing, Fighting, AtAShop }

    [Theory]
    [InlineData(1920, 1080, 100, Moment.Standing)]
    [InlineData(1920, 1080, 100, Moment.AtAShop)]
    [InlineData(1920, 1080, 200, Moment.Standing)]
    [InlineData(1920, 1080, 200, Moment.Fighting)]
    [InlineData(1920, 1080, 200, Moment.AtAShop)]
    [InlineData(2560, 1440, 200, Moment.AtAShop)]
    public void Every_HUD_element_lies_on_the_canvas_and_no_two_groups_overlap(int w, int h, int percent, Moment moment)
    {
        using var run = GameRun.Start(3, prefs => prefs.SetInt(SettingsScreen.UiScaleKey, percent));
        run.W.ScreenSize = new Vector2(w, h);
        run.D.Host.RunFrames(2);
        if (moment == Moment.Fighting) run.D.Click("ModeButton");
        if (moment == Moment.AtAShop)
        {
            run.Player.Transform.Position = run.D.Find("ShopZoneBait").Transform.Position;
            run.D.Host.RunUntil(() => run.W.Find("ShopButtonBait") != null, 120, "the shop's button");
            run.D.Host.RunFrames(30);   // faded in
        }
        var canvas = run.W.Find("HudCanvas")!.GetComponent<Canvas>()!;
        if (percent > 100) Assert.Equal(ShellUi.SmallestCanvas, canvas.Size);

        var elements = new List<(string name, int group, Rect rect)>();
        foreach (var t in HudLayers.Of(canvas.Transform, HudLayer.Hud).Children)
            Collect(t, GroupOf(t.GameObject.Name), canvas.Size, elements);
        Assert.Contains(elements, e => e.name == "JoystickArea");
        if (moment == Moment.AtAShop) Assert.Contains(elements, e => e.name == "ShopButtonBait");
        AssertApart(elements, canvas.Size);
    }

    [Theory]
    [InlineData(1920, 1080, 100)]
    [InlineData(1920, 1080, 200)]
    [InlineData(1280, 720, 150)]
    public void The_title_screen_fits_the_smallest_canvas_with_nothing_over_anything_else(int w, int h, int percent)
    {
        using var folder = new TempFolder();
        var prefs = PreferenceStore.Open(folder.File("prefs.json"));
        prefs.SetInt(SettingsScreen.UiScaleKey, percent);
        var d = new SceneDriver(1, prefs);
        d.World.ScreenSize = new Vector2(w, h);
        d.Load(MenuScene.Name);
        d.Host.RunFrames(90);   // the buttons have arrived
        var canvas = d.Find("MenuCanvas").GetComponent<Canvas>()!;
        var elements = new List<(string name, int group, Rect rect)>();
        int group = 0;
        foreach (var t in canvas.Transform.Children) Collect(t, group++, canvas.Size, elements);
        Assert.Contains(elements, e => e.name == "ExitButton");
        AssertApart(elements, canvas.Size);
    }

    /// <summary>
    /// What passes over the HUD for a while: the boss's bar with the enemy notice, a confirmation, the story's panel slid
    /// out, the fishing notices while the bait is off; each in the first seconds, while the first hint is up.
    /// </summary>
    public enum Passing { BossFight, QuestTaken, StoryPanelOpen, NoBait }

    [Theory]
    [InlineData(Passing.BossFight, Language.English, 150)]
    [InlineData(Passing.BossFight, Language.Indonesian, 150)]
    [InlineData(Passing.BossFight, Language.Indonesian, 100)]
    [InlineData(Passing.QuestTaken, Language.English, 150)]
    [InlineData(Passing.QuestTaken, Language.Indonesian, 150)]
    [InlineData(Passing.QuestTaken, Language.Indonesian, 100)]
    [InlineData(Passing.StoryPanelOpen, Language.English, 150)]
    [InlineData(Passing.StoryPanelOpen, Language.Indonesian, 150)]
    [InlineData(Passing.StoryPanelOpen, Language.English, 100)]
    [InlineData(Passing.StoryPanelOpen, Language.Indonesian, 100)]
    [InlineData(Passing.NoBait, Language.English, 150)]
    [InlineData(Passing.NoBait, Language.Indonesian, 150)]
    public void On_a_960x540_window_what_passes_over_the_HUD_is_clear_of_it_and_its_notes_keep_to_14_px(Passing moment, Language language, int percent)
    {
        using var folder = new TempFolder();
        var prefs = PreferenceStore.Open(folder.File("prefs.json"));
        prefs.SetInt(SettingsScreen.UiScaleKey, percent);
        var d = new SceneDriver(1, prefs);
        d.World.ScreenSize = new Vector2(960, 540);
        FixtureScenes.Register(d.World);
        d.Load(moment switch { Passing.BossFight => FixtureScenes.Kalong, Passing.StoryPanelOpen => FixtureScenes.StoryCounting, _ => GameScene.Name });
        d.World.GetSystem<Strings>().Set(language, keep: false);
        d.Host.RunFrames(30);
        GameObject[] passing;
        if (moment == Passing.BossFight)
        {
            var notice = d.World.Find("InfoMusuh", includeInactive: true)!;
            d.Host.RunUntil(() => notice.ActiveInHierarchy && d.World.Find(BossBar.ObjectName) != null, 120, "the boss's bar and the enemy notice");
            d.Host.RunFrames(20);
            passing = [notice];
        }
        else if (moment == Passing.NoBait)
        {
            d.Click("GearButton");
            d.Click(d.World.FindObjectOfType<KembaraDevInventory>()!.TombolUmpan!.GameObject); // the bait comes off
            d.Tap(Key.Escape);
            d.Host.RunFrames(20);
            passing = [.. HudLayers.Of(d.Find("HudCanvas").Transform, HudLayer.Popups).Children.Where(c => c.GameObject.Name.StartsWith("Notice", StringComparison.Ordinal) && c.GameObject.ActiveSelf).Select(c => c.GameObject)];
            Assert.Equal(2, passing.Length); // not ready to fish, and no bait
        }
        else if (moment == Passing.QuestTaken)
        {
            d.World.FindObjectOfType<KembaraDevKontrol3D>()!.Transform.Position = d.Find("QuestBoardVillageZone").Transform.Position;
            d.Host.RunUntil(() => d.World.Find(QuestUi.TakeButtonName) != null, 120, "the board's take button");
            d.Host.RunFrames(30);
            d.Click(QuestUi.TakeButtonName);
            passing = [d.World.FindObjectOfType<KembaraDevIndikatorDapatItem>()!.Toast!];
            d.Host.RunFrames(30); // popped in
        }
        else
        {
            d.Click("QuestTab");
            d.Host.RunFrames(40); // slid out
            passing = [d.Find(StoryQuestsInstaller.PanelName)];
        }
        var canvas = d.Find("HudCanvas").GetComponent<Canvas>()!;
        Assert.Equal(percent > 100 ? ShellUi.SmallestCanvas : new Vector2(1920, 1080), canvas.Size);

        // The story's panel: every part of it (the talk's and the claim's too), and every step's words in it.
        var sized = passing.SelectMany(p => p.GetComponentsInChildren<Text>(includeInactive: moment == Passing.StoryPanelOpen))
            .Concat(d.World.Find(BossBar.ObjectName)?.GetComponentsInChildren<Text>() ?? []);
        foreach (var t in sized)
        {
            float px = (t.BestFit ? t.MinFontSize : t.FontSize) * t.GetComponent<RectTransform>()!.CanvasScale.Y * canvas.ScaleFactor;
            Assert.True(px >= ShellUi.ReadablePixels - 0.01f, $"{t.Transform.Parent!.GameObject.Name}/{t.GameObject.Name} \"{t.Value}\" may draw at {px:0.0} px");
        }
        if (moment == Passing.StoryPanelOpen) AssertEveryStepFits(d.World);
        var elements = new List<(string name, int group, Rect rect)>();
        foreach (var t in HudLayers.Of(canvas.Transform, HudLayer.Hud).Children)
            Collect(t, GroupOf(t.GameObject.Name), canvas.Size, elements);
        foreach (var p in passing)
        {
            if (!p.Transform.IsChildOf(HudLayers.Of(canvas.Transform, HudLayer.Hud))) Collect(p.Transform, -1, canvas.Size, elements);
            Assert.Contains(elements, e => e.name == p.Name);
        }
        // The first hint, still up in these first seconds, shows too, clear of all of it: on the tall canvas under what
        // the band shows, on the short one (where under it lie the arc's names) out of sight until the band clears.
        var hint = HudLayers.Of(canvas.Transform, HudLayer.Hints).Find("Hint")!;
        Assert.True(hint.GameObject.ActiveInHierarchy, "the first hint is over already");
        Collect(hint, -2, canvas.Size, elements);
        Assert.Equal(percent == 100, elements.Exists(e => e.name == "Hint"));
        AssertApart(elements, canvas.Size);
    }

    [Fact]
    public void On_a_small_window_the_first_hint_waits_out_of_sight_while_a_confirmation_takes_its_place_then_shows_out_its_own_time()
    {
        using var folder = new TempFolder();
        var prefs = PreferenceStore.Open(folder.File("prefs.json"));
        prefs.SetInt(SettingsScreen.UiScaleKey, 150);
        var d = new SceneDriver(1, prefs);
        d.World.ScreenSize = new Vector2(960, 540);
        d.Load(GameScene.Name);
        d.Host.RunFrames(10);
        var hint = d.Find("Hint");
        var clear = hint.GetComponent<KeepsClear>()!;
        var panel = hint.Transform.Find("Panel")!.GetComponent<CanvasGroup>()!;
        Assert.Equal((false, 1f), (clear.Waiting, panel.Alpha));

        var gains = d.World.FindObjectOfType<KembaraDevIndikatorDapatItem>()!;
        gains.Confirm(Phrase.Text("Done"), Phrase.Text("All of it"), null);
        d.Host.RunFrames(2);
        Assert.Equal((true, 0f), (clear.Waiting, panel.Alpha));
        d.Host.RunUntil(() => gains.Toast == null, 5 * 60, "the confirmation going");
        d.Host.RunFrames(15);
        Assert.Equal((false, 1f), (clear.Waiting, panel.Alpha));
        // Its time ran on while it waited: it goes when it would have.
        d.Host.RunUntil(() => !hint.ActiveSelf, 4 * 60, "the hint fading");
        Assert.InRange(d.World.Time.UnscaledTime, 6f, 7f);
    }

    /// <summary>
    /// Every step of every story, and every next talk with each villager, fits its box in the story's panel at its own
    /// size, in the current language (measured as the window measures, or estimated headless).
    /// </summary>
    static void AssertEveryStepFits(World w)
    {
        var ui = w.GetSystem<UiSystem>();
        var words = w.GetSystem<Strings>();
        var quests = w.FindObjectOfType<KembaraDevQuestSystem>()!;
        var next = w.Find("TalkNext", includeInactive: true)!.GetComponent<Text>()!;
        var names = w.FindObjectsOfType<KembaraDevQuestGiver>(includeInactive: true).Select(g => words.Text(g.Nama)).ToList();
        var shown = quests.DaftarQuest.SelectMany(q => q.Phase).Select(p => (quests.Teks_Deskripsi!, words.Text(quests.Line(p.Deskripsi))))
            .Concat(names.SelectMany(n => new[] { "story.list.talk_to", "story.list.hand_in" }.Select(k => (next, words.Format(k, n)))));
        foreach (var (text, value) in shown)
        {
            var box = text.GetComponent<RectTransform>()!.SizeDelta;   // a fixed box, laid out or not yet
            var lines = new List<string> { "" };
            foreach (var word in value.Split(' '))
            {
                var attempt = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
                if (lines[^1].Length == 0 || ui.TextWidth(attempt, text.FontSize, text.Bold) <= box.X) lines[^1] = attempt;
                else lines.Add(word);
            }
            Assert.True(lines.All(l => ui.TextWidth(l, text.FontSize, text.Bold) <= box.X) && lines.Count * text.FontSize * 1.15f <= box.Y + 0.5f,
                $"{text.GameObject.Name} \"{value}\" takes {lines.Count} lines in its {box} box: {string.Join(" / ", lines)}");
        }
    }

    static void AssertApart(List<(string name, int group, Rect rect)> elements, Vector2 canvas)
    {
        foreach (var (name, _, r) in elements)
            Assert.True(r.Min.X >= -0.5f && r.Min.Y >= -0.5f && r.Max.X <= canvas.X + 0.5f && r.Max.Y <= canvas.Y + 0.5f,
                $"{name} {r} is off the {canvas} canvas");
        for (int i = 0; i < elements.Count; i++)
            for (int j = i + 1; j < elements.Count; j++)
                if (elements[i].group != elements[j].group)
                    Assert.False(elements[i].rect.Overlaps(elements[j].rect),
                        $"{elements[i].name} {elements[i].rect} overlaps {elements[j].name} {elements[j].rect} on the {canvas} canvas");
    }

    static int GroupOf(string name)
    {
        for (int g = 0; g < Groups.Length; g++)
            if (Array.IndexOf(Groups[g], name) >= 0) return g;
        return Groups.Length + name.GetHashCode(StringComparison.Ordinal) % 100000 + 100000;
    }

    // The story's panel and the tab that hangs from its corner are apart: the space between them shows the HUD.
    static readonly (string panel, string tab) Tabs = (StoryQuestsInstaller.PanelName, "QuestTab");

    // An element is the bounds of everything it shows; a box the size of the canvas that draws nothing itself (a slot
    // for swapped buttons) stands for its children.
    static void Collect(Transform t, int group, Vector2 canvas, List<(string, int, Rect)> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return;
        if (go.GetComponent<Graphic>() == null && rt.CanvasRect.Size == canvas)
        {
            foreach (var child in t.Children) Collect(child, group, canvas, into);
            return;
        }
        Rect? bounds = null;
        var tab = go.Name == Tabs.panel ? t.Find(Tabs.tab) : null;
        if (tab != null) Collect(tab, group, canvas, into);
        foreach (var g in go.GetComponentsInChildren<Graphic>())
        {
            if (tab != null && g.Transform.IsChildOf(tab)) continue;
            if (g.Color.A <= 0 || Faded(g.Transform) || g.GetComponent<RectTransform>() is not { } r) continue;   // a clear touch area (or a faded one) lets others show through
            var b = r.CanvasRect;
            bounds = bounds is { } a ? new Rect(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max) - Vector2.Min(a.Min, b.Min)) : b;
        }
        if (bounds is { } box) into.Add((go.Name, group, box));
    }

    static bool Faded(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0 }) return true;
        return false;
    }
}
