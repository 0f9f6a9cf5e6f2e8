using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The equipment panel: a "Gear" button on the HUD opens a screen with the five slots (rod, reel, line, float, bait)
/// over a scrolling grid of the owned equipment that is not equipped. Tapping a grid cell equips it in place of its
/// category's item; tapping a slot takes its item off.
/// </summary>
public static class InventoryUi
{
    /// <summary>The five slots' object names and the categories whose names label them.</summary>
    public static readonly string[] SlotLabels = ["Rod", "Reel", "Line", "Float", "Bait"];
    static readonly KategoriItem[] SlotCategories = [KategoriItem.Pancing, KategoriItem.Reel, KategoriItem.Tali, KategoriItem.Pelampung, KategoriItem.Umpan];
    public static readonly Vector2 ScreenSize = new(1400, 920);
    public static readonly Vector2 CellSize = new(184, 210);
    const float Gap = 16;

    /// <summary>
    /// Builds the inventory manager (on its own active object) with the designer's master list
    /// (<paramref name="items"/>, the item table's records), the equipment screen and its HUD button.
    /// </summary>
    public static KembaraDevInventory Build(Transform hudCanvas, List<_Item> items)
    {
        var inventory = new GameObject("KembaraDevInventory").AddComponent<KembaraDevInventory>();
        inventory.ItemKembara = new SerializableList<_Item> { list = items };

        var (root, panel) = ShellUi.Modal("EquipmentScreen", hudCanvas, Phrase.Of("gear.title"), ScreenSize);
        var p = panel.Transform;

        // The five slots in a row on a sandy shelf.
        var shelf = UiBuilder.Panel("Slots", p, new(0.5f, 1), new(0, -126), new(ScreenSize.X - 96, 300), Palette.Sand);
        shelf.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        var slots = new KembaraDevIntentoryButton[SlotLabels.Length];
        float step = CellSize.X + 56;
        for (int i = 0; i < slots.Length; i++)
        {
            float x = (i - (slots.Length - 1) / 2f) * step;
            UiBuilder.Label(SlotLabels[i] + "Label", shelf.Transform, ItemWords.Category(SlotCategories[i]), UiBuilder.Small, new(0.5f, 1), new(x, -14), new(CellSize.X, 40), bold: true, color: Palette.PanelBorder);
            var slot = Cell("Slot" + SlotLabels[i], shelf.Transform, slotCell: true);
            slot.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(x, -58), CellSize, new(0.5f, 1));
            slots[i] = slot;
        }
        inventory.TombolJoran = slots[0];
        inventory.TombolReel = slots[1];
        inventory.TombolTali = slots[2];
        inventory.TombolPelampung = slots[3];
        inventory.TombolUmpan = slots[4];

        UiBuilder.Label("BagLabel", p, Phrase.Of("gear.yours"), UiBuilder.Body, new(0, 1), new(64, -444), new(600, 50), TextAnchor.MiddleLeft, bold: true)
            .GetComponent<RectTransform>()!.Pivot = new(0, 1);
        var hintText = UiBuilder.Label("Hint", p, Phrase.Of("gear.hint"), UiBuilder.Small, new(1, 1), new(-64, -450), new(760, 44), TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.7f));
        hintText.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        hintText.BestFit = true;
        hintText.Wrap = false;

        var content = ScrollGrid(p, new(ScreenSize.X - 96, 400));
        for (int i = 0; i < items.Count; i++)
            inventory.TombolInventory.Add(Cell("Cell" + i, content, slotCell: false));
        var hint = UiBuilder.Panel("NothingSpare", content.Parent!, new(0.5f, 0.5f), Vector2.Zero, new(760, 96), Palette.Panel);
        UiBuilder.Label("Text", hint.Transform, Phrase.Of("gear.nothing_spare"), UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(720, 80), color: Palette.Text.WithAlpha(0.8f));
        hint.GetComponent<Image>()!.RaycastTarget = false;
        // The hint stands in for the grid while every cell is empty.
        inventory.OnPanelRedrawn.AddListener(inventory, inv => hint.SetActive(!AnySpare(inv)));

        var gear = UiBuilder.Button("GearButton", hudCanvas, Phrase.Of("gear.button"), new(0, 1), new(40, PlayerBuilder.HealthPanelTop - 150 - 24), new(240, 96), Palette.Panel, () =>
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            // Gains (shop, digging, drops) do not redraw the panel; opening it shows what is owned now.
            inventory.v_DrawItem();
            root.SetActive(true);
        });
        var label = gear.GetComponentInChildren<Text>(includeInactive: true)!.GetComponent<RectTransform>()!;
        label.AnchoredPosition = new(46, 0); // clear of the icon, with room for the longer word ("Keramba")
        label.SizeDelta = new(124, 80);
        var icon = UiBuilder.Box("Icon", gear.Transform, new(0, 0.5f), new(18, 0), new(76, 76));
        icon.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var img = icon.AddComponent<Image>();
        img.Sprite = GearIcon;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return inventory;
    }

    static bool AnySpare(KembaraDevInventory inv)
    {
        for (int i = 0; i < inv.TombolInventory.Count; i++)
            if (inv.TombolInventory[i].Name != KembaraDevInventory.EmptyCellName) return true;
        return false;
    }

    static Sprite? gearIcon;

    /// <summary>The HUD button's picture: the starter rod.</summary>
    public static Sprite GearIcon => gearIcon ??= ItemIcons.For(new _Item { NamaItem = "GearButton", ItemKategori = KategoriItem.Pancing });

    /// <summary>A clipped, vertically scrolling box whose content lays cells out in a grid; returns the content.</summary>
    static Transform ScrollGrid(Transform parent, Vector2 size)
    {
        var rt = UiBuilder.ScrollView("GearGrid", parent, new(0.5f, 0), new(0, 40), size);
        var content = rt.GameObject;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new(Gap, Gap);
        grid.Padding = new Padding(20);
        grid.FitHeight = true;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return content.Transform;
    }

    /// <summary>One cell: a rounded tile with the icon, its count in a corner badge and the name underneath.</summary>
    static KembaraDevIntentoryButton Cell(string name, Transform parent, bool slotCell)
    {
        var go = UiBuilder.Box(name, parent, new(0, 1), Vector2.Zero, CellSize);
        var bg = go.AddComponent<Image>();
        bg.Color = slotCell ? Palette.Panel : Palette.Panel.Scale(0.97f);
        bg.CornerRadius = 18;
        bg.BorderWidth = slotCell ? 4 : 3;
        bg.BorderColor = slotCell ? Palette.Accent : Palette.PanelBorder.WithAlpha(0.55f);
        bg.Shadow = slotCell;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;

        var well = UiBuilder.Box("Well", go.Transform, new(0.5f, 1), new(0, -14), new(132, 132));
        well.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        var wellImg = well.AddComponent<Image>();
        wellImg.Color = Palette.PanelBorder.WithAlpha(0.08f);
        wellImg.CornerRadius = 66;
        wellImg.RaycastTarget = false;
        var icon = UiBuilder.Box("Icon", well.Transform, new(0.5f, 0.5f), Vector2.Zero, new(112, 112));
        var iconImg = icon.AddComponent<Image>();
        iconImg.PreserveAspect = true;
        iconImg.RaycastTarget = false;

        var count = UiBuilder.Label("Count", go.Transform, Phrase.None, UiBuilder.Small, new(1, 1), new(-10, -104), new(80, 40), TextAnchor.MiddleRight, bold: true);
        count.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        count.Outline = true;
        count.Color = Palette.Panel;
        var label = UiBuilder.Label("Name", go.Transform, Phrase.None, UiBuilder.Small, new(0.5f, 0), new(0, 10), new(CellSize.X - 16, 56), bold: true);
        label.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        label.BestFit = true;
        label.MinFontSize = 20;

        var cell = go.AddComponent<KembaraDevIntentoryButton>();
        cell.GambarItem = iconImg;
        cell.TulisanJumlah = count;
        cell.TulisanNama = label;
        cell.CheckManual = slotCell;
        cell.Tombol = button;
        button.OnClick.AddListener(cell, c => c.v_Tombol());
        return cell;
    }
}
