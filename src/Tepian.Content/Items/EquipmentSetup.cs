using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Puts the equipment controller in the Game scene: it reads the Gear screen's five slots, owns the fishing button,
/// shows the rod and the equipped float's model, and raises the notices for what stops the player fishing. Also
/// plants the player for a fishing turn so W A S D and Space pull and hold instead of walking and jumping.
/// </summary>
public static class EquipmentSetup
{
    /// <summary>The notices' keys in the string tables, in the order of the controller's notice bars.</summary>
    public static readonly string[] Notices = ["gear.notice.gear", "gear.notice.bait", "gear.notice.tired"];

    public static KembaraDevEquipmentPancing Wire(Transform hudCanvas, KembaraDevInventory inventory, KembaraDevSistemMancing sistem,
        FishingUiObjects ui, PlayerObjects player, GameObject rod, GameObject[] floatModels, GameObject[] movementControls)
    {
        var equipment = new GameObject("KembaraDevEquipmentPancing").AddComponent<KembaraDevEquipmentPancing>();
        equipment.BindInventory(inventory);
        equipment.TombolMancing = ui.FishingButton;
        equipment.ObjectMancing = rod;
        equipment.ObjectPelampung = floatModels;
        equipment.InfoBar = new GameObject?[Notices.Length];
        for (int i = 0; i < Notices.Length; i++)
            equipment.InfoBar[i] = Notice("Notice" + i, HudLayers.Of(hudCanvas, HudLayer.Popups), Phrase.Of(Notices[i]), new(0.5f, 0), new(-40, 120 + i * 84), FishingSprites.Hook, Palette.Accent);

        var stance = sistem.AddComponent<FishingStance>();
        stance.Pemain = player.Controller;
        stance.Sembunyikan = [ui.FishingSlot, .. movementControls];
        ui.FishingButton.OnClick.AddListener(stance, s => s.Mulai());
        sistem.OnReset.AddListener(stance, s => s.Selesai());
        return equipment;
    }

    /// <summary>
    /// A small pill with an icon that tells what stops the player: the fishing notices stack above the bottom edge,
    /// so two can show at once. Hidden until its reason holds.
    /// </summary>
    public static GameObject Notice(string name, Transform c, Phrase text, Vector2 anchor, Vector2 offset, Sprite icon, Color border, float width = 860)
    {
        var panel = UiBuilder.Panel(name, c, anchor, offset, new(width, 72), Palette.Panel.WithAlpha(0.94f));
        var img = panel.GetComponent<Image>()!;
        img.RaycastTarget = false;
        img.BorderColor = border;
        UiBuilder.Picture("Icon", panel.Transform, icon, new(0, 0.5f), new(44, 0), 52);
        var label = UiBuilder.Label("Text", panel.Transform, text, UiBuilder.Small, new(0.5f, 0.5f), new(24, 0), new(width - 100, 64), bold: true);
        // A longer text takes a second line rather than shrinking under the smallest body size.
        label.BestFit = true;
        label.MinFontSize = UiBuilder.Small;
        label.RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }
}
