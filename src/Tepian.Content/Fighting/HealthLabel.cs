using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The floating name-and-HP label of a prop or target: a pale pill with the name on top and a green bar with
/// "current / maximum" beside it. It is built hidden inside its owner, so every copy of the owner gets its own, and
/// moves into the HUD's label layer the first time it shows.
/// </summary>
public static class HealthLabel
{
    public const string ObjectName = "HealthLabel";
    public static readonly Vector2 Size = new(330, 96);

    /// <summary>A label over <paramref name="owner"/>, <paramref name="height"/> metres above its origin.</summary>
    public static SIstemInfoDarah Build(GameObject owner, Transform labelLayer, float height)
    {
        var go = new GameObject(ObjectName, owner.Transform);
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = Size;
        var bg = go.AddComponent<Image>();
        bg.Color = Palette.Panel.WithAlpha(0.94f);
        bg.CornerRadius = 24;
        bg.BorderWidth = 3;
        bg.BorderColor = Palette.PanelBorder;
        bg.RaycastTarget = false;

        var name = UiBuilder.Label("Name", go.Transform, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -12), new(Size.X - 32, 36), bold: true);
        name.BestFit = true;
        var track = UiBuilder.Box("Bar", go.Transform, new(0, 0), new(20, 28), new(190, 24));
        track.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Palette.PanelBorder.WithAlpha(0.25f);
        trackImage.CornerRadius = 12;
        trackImage.RaycastTarget = false;
        var fillGo = new GameObject("Fill", track.Transform);
        fillGo.AddComponent<RectTransform>().Stretch(3);
        var fill = fillGo.AddComponent<Image>();
        fill.Color = Palette.Good;
        fill.CornerRadius = 9;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var hp = UiBuilder.Label("Hp", go.Transform, Phrase.None, UiBuilder.Small, new(1, 0), new(-18, 11), new(96, 34), TextAnchor.MiddleRight, bold: true);
        hp.BestFit = true;
        foreach (var t in new[] { name, hp }) t.RaycastTarget = false;

        var follow = go.AddComponent<WorldLabel>();
        follow.Target = owner.Transform;
        follow.WorldOffset = new Vector3(0, height, 0);
        follow.MaxDistance = 40f;
        follow.KeepInside = Interaction.NameTagKeepInside; // never under the HUD's columns and top row

        var label = go.AddComponent<SIstemInfoDarah>();
        label.TeksNama = name;
        label.TeksDarah = hp;
        label.GambarDarah = fill;
        label.Lapisan = labelLayer;
        return label;
    }
}
