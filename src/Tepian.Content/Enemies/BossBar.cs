using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The boss's health across the top of the screen, shown while it fights the player: its name over a long red bar,
/// with a pale trail that shows the chunk each hit took.
/// </summary>
public static class BossBar
{
    public const string ObjectName = "BossBar";
    public static readonly Vector2 Size = new(780, 96);

    /// <summary>
    /// Where its top edge sits under the screen's: left of the middle, in the gap between the money and score column
    /// and the top row of buttons, where the first hint shows too (the bar only shows in a fight), and clear of the
    /// enemy notice below it.
    /// </summary>
    public static readonly Vector2 Offset = new(-110, -64);

    public static BarDarahBos Build(Transform hud, En_Musuh_Movement boss, En_Dmg_Control receiver, Phrase name)
    {
        var holder = new GameObject("BossBarHolder", hud);
        holder.AddComponent<RectTransform>().Stretch();
        var panel = UiBuilder.Panel(ObjectName, holder.Transform, new(0.5f, 1), Offset, Size, Palette.Panel.WithAlpha(0.95f));
        var bg = panel.GetComponent<Image>()!;
        bg.RaycastTarget = false;
        bg.BorderColor = Palette.PanelBorder;
        var label = UiBuilder.Label("Name", panel.Transform, name, UiBuilder.Small, new(0.5f, 1), new(0, -8), new(Size.X - 48, 38), bold: true);
        label.BestFit = true;
        label.MinFontSize = UiBuilder.Small;
        label.RaycastTarget = false;

        var track = UiBuilder.Box("Track", panel.Transform, new(0.5f, 0), new(0, 16), new(Size.X - 48, 26));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Palette.PanelBorder.WithAlpha(0.3f);
        trackImage.CornerRadius = 13;
        trackImage.RaycastTarget = false;
        var trail = Fill("Trail", track.Transform, Color.Hex("#F3C6A5"));
        var fill = Fill("Fill", track.Transform, Palette.Bad);
        panel.SetActive(false);

        var bar = holder.AddComponent<BarDarahBos>();
        bar.Musuh = boss;
        bar.Darah = receiver;
        bar.Panel = panel;
        bar.Isi = fill;
        bar.Jejak = trail;
        return bar;
    }

    static Image Fill(string name, Transform track, Color color)
    {
        var go = new GameObject(name, track);
        go.AddComponent<RectTransform>().Stretch(4);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 9;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
        return image;
    }
}
