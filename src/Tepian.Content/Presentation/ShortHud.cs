using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The HUD on a canvas shorter than 1080 (a UI size over 100 %), where the tall layout's left column and stick, and
/// its button arc and screen buttons, would run into each other. The corners keep their groups: money, score and
/// health top left; the stick in the bottom-left corner with the cage and gear buttons beside it instead of under
/// the health; the screen buttons top right; the button arc (with the mode switch and the view button) bottom right,
/// drawn a little smaller about the corner so it stays under the screen buttons and leaves the interaction button
/// room beside it. The first hint, the popups, the notices, the boss's bar and the fishing turn's panels move into the
/// space between the groups, and the talk panel shrinks to fit. It holds down to a 1280x720 canvas.
/// </summary>
public static class ShortHud
{
    /// <summary>The button arc's scale on a short canvas.</summary>
    public const float ArcScale = 0.78f;

    static readonly Vector2 BottomLeft = Vector2.Zero, Top = new(0.5f, 1), Centre = new(0.5f);

    static readonly (string name, Vector2 at)[] Left = [("JoystickArea", new(24, 24)), ("CageButton", new(314, 140)), ("GearButton", new(314, 24))];

    static readonly string[] Arc = ["JumpButton", "RunButton", "CameraButton", "ModeButton", "Skill1Button", "Skill2Button", "Skill3Button",
        "FishingSlot/FishingButton", "AttackSlot/AttackButton"];

    /// <summary>The interaction button's short place: right of the health panel, left of the skill names.</summary>
    public static readonly (Vector2 at, Vector2 size) Interaction = (new(-30, 296), new(360, 110));

    public static void Install(SceneContext s) => s.WhenBuilt(() =>
    {
        var hud = s.Hud;
        foreach (var (name, at) in Left)
            if (hud.Find(name) is { } t) Place(t, BottomLeft, BottomLeft, at, name == "JoystickArea" ? new(270, 270) : null);
        foreach (var name in Arc)
            if (hud.Find(name)?.GameObject.GetComponent<RectTransform>() is { } rt)
                Place(rt.Transform, rt.AnchorMin, rt.Pivot, rt.AnchoredPosition * ArcScale, scale: ArcScale);
        // The fishing turn: the waiting panel a little smaller at the bottom, under the health panel; in the fight the
        // pad in the corner as small as the arc, the meters beside it under the health panel, the markers above them.
        var fishing = s.Layer(HudLayer.Fishing);
        if (fishing.Find("CanvasMancing") is { } waiting) Place(waiting, new(0.5f, 0), new(0.5f, 0), new(0, 24), scale: 0.88f);
        if (fishing.Find("CanvasNarikIkan/PullPad") is { } pad)
            Place(pad, new(1, 0), Centre, new Vector2(-40, 24) + new Vector2(-1, 1) * (pad.GameObject.GetComponent<RectTransform>()!.SizeDelta.X * ArcScale / 2), scale: ArcScale);
        if (fishing.Find("CanvasNarikIkan/MeterPanel") is { } meters) Place(meters, BottomLeft, BottomLeft, new(40, 24), scale: 0.74f);
        if (fishing.Find("CanvasNarikIkan/MarkerPlace") is { } markers) Place(markers, Top, Top, new(0, -300));
        // Gain popups: under the top row, right of the health panel, two at a time.
        if (s.Layer(HudLayer.Popups).Find("PopupColumn") is { } popups) Place(popups, Top, Top, new(22, -176), new(460, 220));
        // A confirmation in that band too, over what passes there: low in the middle it would lie over the cage and
        // gear buttons and the jump button.
        if (s.Layer(HudLayer.Toasts).Find("ToastPlace") is { } toasts) Place(toasts, Top, Top, new(60, -150), scale: 0.72f);
        // The boss's bar and the enemy notice in the band under the top row, between the health panel and the mode
        // button, no smaller than keeps their text at 14 px on a 960x540 window: the notice takes two lines to fit,
        // about as long as each other so no word is left alone. The fishing notices, as large, stack down that band in
        // two lines each, left of the arc's names.
        var popupLayer = s.Layer(HudLayer.Popups);
        if (hud.Find("BossBarHolder/" + BossBar.ObjectName) is { } boss) Place(boss, Top, Top, new(60, -146), scale: 0.7f);
        if (popupLayer.Find("InfoMusuh") is { } enemyNear)
        {
            Place(enemyNear, Top, Top, new(60, -216), new(580, 80), scale: 0.9f);
            if (enemyNear.Find("Text") is { } text) Place(text, Centre, Centre, new(24, 0), new(440, 74));
        }
        if (hud.Find(StoryQuestsInstaller.NoticeName) is { } storyNotice) Place(storyNotice, Top, Top, new(40, -178), scale: 0.8f);
        for (int i = 0; popupLayer.Find("Notice" + i) is { } notice; i++)
        {
            Place(notice, Top, Top, new(8, -146 - i * 52), new(672, 72), scale: 0.67f);
            if (notice.Find("Text") is { } text) Place(text, Centre, Centre, new(24, 0), new(560, 66));
        }
        // The talk panel is wider than a short canvas: it shrinks to fit, as the screens do.
        if (popupLayer.Find(StoryQuestsInstaller.DialogueName)?.GameObject.GetComponent<RectTransform>() is { } talk) talk.FitMargin = ShellUi.ScreenMargin;
        // The story's panel, smaller, slides out into the band under the top row, where it covers none of the arc; its
        // tab hangs lower from the panel's corner, so closed it peeks out at the right edge between the run and fishing
        // buttons and open it stands left of the arc, clear of the health panel.
        if (hud.Find("StoryQuestCanvas/" + StoryQuestsInstaller.PanelName) is { } story
            && story.GameObject.GetComponent<RectTransform>() is { } panel && s.World.FindObjectOfType<KembaraDevQuestSystem>() is { } quests)
        {
            // Reference units: the panel's top, the tab's top, how much of the tab shows closed, where the panel's
            // middle stands open, from the right edge (the arc and the mode button keep to that edge).
            const float scale = 0.76f, top = 147, tabTop = 385, tabShows = 95, openCentre = 540, tabOut = 130;
            var size = panel.SizeDelta * scale;
            quests.ShortClosedX = -tabShows + tabOut * scale + size.X / 2;
            quests.ShortOpenX = -openCentre;
            Place(story, new(1, 1), Centre, new(quests.ShortClosedX, -top - size.Y / 2), scale: scale);
            if (story.Find("QuestTab") is { } tab) Place(tab, BottomLeft, new(0, 1), new(-tabOut, -(tabTop - top - size.Y) / scale));
        }
        // The map's zoom slider shorter, clear of its close button above.
        if (s.Layer(HudLayer.Screens).Find("MapScreen/MapZoom") is { } zoom) Place(zoom, new(1, 0.5f), Centre, new(-62, -60), scale: 0.75f);
        // The first hint: three short lines under the top row, clear of the health panel and the arc. Under it lie the
        // arc's names, so it has no room to go down into: while the band shows something there it waits out of sight.
        if (s.Layer(HudLayer.Hints).Find("Hint") is { } hint)
        {
            Place(hint, Top, Top, new(10, -160), new(400, 140));
            if (hint.Find("Panel") is { } hintPanel) Place(hintPanel, Top, Top, Vector2.Zero, new(400, 140));
            if (hint.Find("Panel/Text") is { } text) Place(text, Centre, Centre, Vector2.Zero, new(368, 130));
        }
    });

    /// <summary>Gives <paramref name="t"/> its place on a short canvas.</summary>
    public static void Place(Transform t, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2? size = null, float scale = 1)
    {
        var place = t.GameObject.GetComponent<ShortCanvasPlace>() ?? t.GameObject.AddComponent<ShortCanvasPlace>();
        place.Anchor = anchor;
        place.Pivot = pivot;
        place.Position = at;
        place.Size = size;
        place.Scale = scale;
    }
}
