using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The page that remaps the keys, in two columns of actions, and the button that opens it from another screen.</summary>
public static class KeyBindingsUi
{
    // Under the title the headings, then rows close enough that both columns end above the line and buttons at the
    // foot; the key buttons shorter than a row, so one stands clear of the next.
    const float Pitch = 48, KeyHeight = 38, ColumnOffset = 440, Heading = -134, Top = -172, Foot = 40;

    /// <summary>The page, closed, on <paramref name="canvas"/>'s screens layer.</summary>
    public static GameObject Build(Transform canvas)
    {
        var actions = Enum.GetValues<KeyAction>();
        int perColumn = (actions.Length + 1) / 2;
        var (root, panel) = ShellUi.Modal("KeyBindingsScreen", canvas, Phrase.Of("keys.title"), new(1800, 1040));
        var p = panel.Transform;
        var screen = root.AddComponent<KeyBindingsScreen>();
        var keyButtons = new Button[actions.Length];
        var padLabels = new Text[actions.Length];
        var dim = Palette.Text.WithAlpha(0.7f);
        for (int column = 0; column < 2; column++)
        {
            float x = column == 0 ? -ColumnOffset : ColumnOffset;
            UiBuilder.Label("KeyHeading" + column, p, Phrase.Of("keys.key"), UiBuilder.Small, new(0.5f, 1), new(x + 160, Heading), new(200, 36), color: dim, bold: true);
            UiBuilder.Label("PadHeading" + column, p, Phrase.Of("keys.pad"), UiBuilder.Small, new(0.5f, 1), new(x + 330, Heading), new(120, 36), color: dim, bold: true);
        }
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            int column = i / perColumn, line = i % perColumn;
            float x = column == 0 ? -ColumnOffset : ColumnOffset;
            var row = UiBuilder.Box("Row" + action, p, new(0.5f, 1), new(x, Top - line * Pitch), new(840, Pitch - 4));
            var bg = row.AddComponent<Image>();
            bg.Color = line % 2 == 0 ? Palette.PanelBorder.WithAlpha(0.07f) : Color.Clear;
            bg.CornerRadius = 12;
            bg.RaycastTarget = false;
            var name = UiBuilder.Label("Action", row.Transform, Phrase.Of("keys.action." + action), UiBuilder.Small, new(0, 0.5f), new(24, 0), new(440, Pitch - 6), TextAnchor.MiddleLeft);
            name.BestFit = true;
            name.Wrap = false;
            keyButtons[i] = UiBuilder.Button("Key" + action, row.Transform, Phrase.None, new(0.5f, 0.5f), new(160, 0), new(200, KeyHeight), Palette.Panel.Scale(0.92f), fontSize: UiBuilder.Small);
            keyButtons[i].GetComponent<Image>()!.Shadow = false;
            keyButtons[i].GetComponentInChildren<Text>(includeInactive: true)!.GetComponent<RectTransform>()!.SizeDelta = new(184, KeyHeight); // a line of small text
            padLabels[i] = UiBuilder.Label("Pad", row.Transform, Phrase.None, UiBuilder.Small, new(0.5f, 0.5f), new(330, 0), new(120, Pitch - 6), color: dim, bold: true);
            padLabels[i].BestFit = true;
            padLabels[i].Wrap = false;
        }
        screen.KeyButtons = keyButtons;
        screen.PadLabels = padLabels;

        var status = UiBuilder.Label("Status", p, Phrase.None, UiBuilder.Body, new(0.5f, 0), new(-280, Foot + 3), new(1120, 84), TextAnchor.MiddleLeft, bold: true);
        status.BestFit = true;
        screen.Status = status;
        screen.ResetButton = UiBuilder.Button("ResetKeysButton", p, Phrase.Of("keys.reset"), new(0.5f, 0), new(620, Foot), new(420, 90), Palette.Info);
        screen.SwapButton = UiBuilder.Button("SwapKeysButton", p, Phrase.Of("keys.swap"), new(0.5f, 0), new(500, Foot), new(220, 90), Palette.Good);
        screen.CancelButton = UiBuilder.Button("CancelKeysButton", p, Phrase.Of("keys.cancel"), new(0.5f, 0), new(740, Foot), new(220, 90), Palette.Panel.Scale(0.92f));
        // Every text fits its box at the smallest body size in either language: none shrinks further.
        foreach (var t in root.GetComponentsInChildren<Text>(includeInactive: true)) t.MinFontSize = UiBuilder.Small;
        return root;
    }

    /// <summary>A button on <paramref name="panel"/> that opens <paramref name="page"/>.</summary>
    public static Button OpenButton(Transform panel, GameObject page, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var button = UiBuilder.Button("KeyBindingsButton", panel, Phrase.Of("keys.open"), anchor, offset, size, Palette.Accent,
            () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); page.SetActive(true); });
        button.GetComponentInChildren<Text>(includeInactive: true)!.MinFontSize = UiBuilder.Small;
        return button;
    }
}
