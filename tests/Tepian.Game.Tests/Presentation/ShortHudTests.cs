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
        foreach (var g in go.GetComponentsInChildren<Graphic>())
        {
            if (g.Color.A <= 0 || g.GetComponent<RectTransform>() is not { } r) continue;   // a clear touch area lets others show through
            var b = r.CanvasRect;
            bounds = bounds is { } a ? new Rect(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max) - Vector2.Min(a.Min, b.Min)) : b;
        }
        if (bounds is { } box) into.Add((go.Name, group, box));
    }
}
