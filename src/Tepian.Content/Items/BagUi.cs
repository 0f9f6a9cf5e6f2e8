using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The bag: a HUD button top right (and Tab) opens a screen with category tabs over a grid of everything owned, a
/// scroll bar once the grid grows past one page, and a preview whose Use button eats or drinks a consumable.
/// </summary>
public static class BagUi
{
    public static readonly Vector2 ScreenSize = new(1640, 940);
    public const float CellSize = 144;
    const float Gap = 14, GridPad = 16;
    const int Columns = 5;

    /// <summary>The tabs: the name of the tab's object, its label's key, and the categories it shows.</summary>
    public static readonly (string name, string label, KategoriItemNew filter)[] Tabs =
    [
        ("All", "bag.tab.all", KategoriItemNew.all),
        ("Gear", "bag.tab.gear", KategoriItemNew.Pancing | KategoriItemNew.Reel | KategoriItemNew.Tali | KategoriItemNew.Pelampung),
        ("Rods", "bag.tab.rods", KategoriItemNew.Pancing),
        ("Reels", "bag.tab.reels", KategoriItemNew.Reel),
        ("Lines", "bag.tab.lines", KategoriItemNew.Tali),
        ("Floats", "bag.tab.floats", KategoriItemNew.Pelampung),
        ("Bait", "bag.tab.bait", KategoriItemNew.Umpan),
        ("Food", "bag.tab.food", KategoriItemNew.Konsumsi),
        ("Other", "bag.tab.other", KategoriItemNew.Material | KategoriItemNew.Lainnya),
    ];

    /// <summary>What the preview shows before anything is tapped.</summary>
    public static _Item Welcome() => new()
    {
        // Keys of the string tables: the preview shows them in the current language.
        NamaItemTampil = "bag.welcome",
        DeskripsiItem = "bag.welcome.desc",
        IkonItem = BagIcon,
    };

    /// <summary>Builds the bag manager (on its own active object), its screen (closed) and the HUD button.</summary>
    public static KembaraDevTas Build(Transform hudCanvas)
    {
        var bag = new GameObject("KembaraDevTas").AddComponent<KembaraDevTas>();
        bag.SampelItemAwal = Welcome();
        var (root, panel) = ShellUi.Modal("BagScreen", hudCanvas, Phrase.Of("bag.title"), ScreenSize);
        var p = panel.Transform;

        var tabs = TabRow(p, bag);
        bag.OnFilterChanged.AddListener(bag, b => Highlight(tabs, b.KatItemSaatIni));
        Highlight(tabs, KategoriItemNew.all);

        float gridW = Columns * CellSize + (Columns - 1) * Gap + 2 * GridPad;
        float gridH = 4 * CellSize + 3 * Gap + 2 * GridPad;
        var content = UiBuilder.ScrollView("BagGrid", p, new(0, 1), new(48, -232), new(gridW, gridH));
        var view = content.Transform.Parent!.GetComponent<RectTransform>()!;
        view.Pivot = new(0, 1);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(CellSize, CellSize);
        grid.Spacing = new(Gap, Gap);
        grid.Padding = new Padding(GridPad);
        grid.FitHeight = true;
        bag.LokasiSpawn = content.Transform;
        bag.ObjSlider = ScrollBar(p, view.GetComponent<ScrollRect>()!, new(48 + gridW + 14, -232), gridH);
        bag.TombolSpawn = CellTemplate(hudCanvas);
        // A tab with nothing in it says so, rather than showing a grid of empty cells.
        var empty = UiBuilder.Panel("EmptyTab", content.Transform.Parent!, new(0.5f, 0.5f), Vector2.Zero, new(gridW - 80, 96), Palette.Panel);
        empty.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", empty.Transform, Phrase.Of("bag.empty_tab"), UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(gridW - 120, 80),
            color: Palette.Text.WithAlpha(0.8f)).RaycastTarget = false;
        empty.SetActive(false);
        bag.OnPreviewChanged.AddListener(bag, b => empty.SetActive(b.ListItemSaatIni.Count == 0));

        bag.OnPreviewChanged.AddListener(bag, MarkPreviewed);
        Preview(p, bag, new(48 + gridW + 14 + 28 + 36, -232), new(ScreenSize.X - (48 + gridW + 14 + 28 + 36) - 48, gridH));

        var button = UiBuilder.Button("BagButton", hudCanvas, Phrase.None, new(1, 1), new(-164, -40), new(104, 104), Palette.Panel, () =>
        {
            if (root.ActiveSelf)
            {
                root.GetComponent<ModalPanel>()!.Close();
                return;
            }
            // Tab opens the bag over the world only, never over another screen.
            if (ModalPanel.Top != null) return;
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            // Gains elsewhere do not rebuild the grid; opening it shows what is owned now.
            bag.v_SetItemAwal();
            bag.v_SetTombol();
            root.SetActive(true);
        });
        button.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        UiBuilder.Picture("Icon", button.Transform, BagIcon, new(0.5f, 0.5f), Vector2.Zero, 78);
        var key = button.AddComponent<KeyShortcut>();
        key.Action = KeyAction.Bag;
        key.ClickButton = true;
        key.Toggles = root;
        return bag;
    }

    static List<(Image image, KategoriItemNew filter)> TabRow(Transform p, KembaraDevTas bag)
    {
        var tabs = new List<(Image, KategoriItemNew)>();
        float width = (ScreenSize.X - 96 - (Tabs.Length - 1) * 12) / Tabs.Length;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (name, label, filter) = Tabs[i];
            var b = UiBuilder.Button("BagTab" + name, p, Phrase.Of(label), new(0, 1), new(48 + i * (width + 12), -128), new(width, 80), Palette.Panel, fontSize: UiBuilder.Small);
            b.GetComponent<RectTransform>()!.Pivot = new(0, 1);
            // The longest words ("Pelampung") need the tab's whole width to stay readable.
            b.GetComponentInChildren<Text>(includeInactive: true)!.GetComponent<RectTransform>()!.SizeDelta = new(width - 10, 72);
            var tab = b.AddComponent<btn_TombolKategori>();
            tab.KategoriFilter = filter;
            b.OnClick.AddListener(tab, t => t.v_SetItem());
            tabs.Add((b.GetComponent<Image>()!, filter));
        }
        return tabs;
    }

    static void Highlight(List<(Image image, KategoriItemNew filter)> tabs, KategoriItemNew current)
    {
        foreach (var (image, filter) in tabs)
        {
            bool on = filter == current;
            image.Color = on ? Palette.Accent : Palette.Panel;
            image.BorderColor = on ? Palette.PanelBorder : Palette.PanelBorder.WithAlpha(0.6f);
        }
    }

    /// <summary>The previewed item's cell gets an accent border, so the player sees which one the preview shows.</summary>
    static void MarkPreviewed(KembaraDevTas bag)
    {
        var name = bag.ItemAktif.NamaItem;
        var cells = bag.ObjTombolCreated;
        for (int i = 0; i < cells.Count; i++)
        {
            if (!EngineObject.Exists(cells[i])) continue;
            var cell = cells[i].GetComponent<KembaraDevIntentoryButton>();
            var bg = cells[i].GetComponent<Image>();
            if (cell == null || bg == null) continue;
            bool on = name.Length > 0 && cell.ItemNya.NamaItem == name;
            bg.BorderColor = on ? Palette.Accent : Palette.PanelBorder.WithAlpha(0.55f);
            bg.BorderWidth = on ? 6 : 3;
        }
    }

    /// <summary>A vertical bar beside the grid, linked to its scrolling; the bag shows it only for the larger grid.</summary>
    static GameObject ScrollBar(Transform p, ScrollRect scroll, Vector2 topLeft, float height)
    {
        var go = UiBuilder.Box("BagScrollBar", p, new(0, 1), topLeft, new(28, height));
        go.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        var track = go.AddComponent<Image>();
        track.Color = Palette.PanelBorder.WithAlpha(0.15f);
        track.CornerRadius = 14;
        var handle = new GameObject("Handle", go.Transform);
        var hrt = handle.AddComponent<RectTransform>();
        hrt.SetAnchors(Vector2.Zero, Vector2.One);
        hrt.SizeDelta = Vector2.Zero;
        var knob = handle.AddComponent<Image>();
        knob.Color = Palette.Accent;
        knob.CornerRadius = 14;
        knob.BorderWidth = 3;
        knob.BorderColor = Palette.PanelBorder;
        var bar = go.AddComponent<Scrollbar>();
        bar.HandleRect = hrt;
        bar.Direction = SliderDirection.BottomToTop;
        bar.TargetGraphic = knob;
        scroll.VerticalScrollbar = bar;
        go.SetActive(false);
        return go;
    }

    static void Preview(Transform p, KembaraDevTas bag, Vector2 topLeft, Vector2 size)
    {
        var box = UiBuilder.Panel("BagPreview", p, new(0, 1), topLeft, size, Palette.Sand);
        box.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        box.GetComponent<Image>()!.Shadow = false;
        var b = box.Transform;
        var well = UiBuilder.Disc("Well", b, new(0.5f, 1), new(0, -130), 220, Palette.Panel);
        well.GetComponent<Image>()!.RaycastTarget = false;
        bag.GambarItem = UiBuilder.Picture("Icon", well.Transform, null, new(0.5f, 0.5f), Vector2.Zero, 176);
        var count = UiBuilder.Label("Count", b, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(92, -214), new(120, 50), TextAnchor.MiddleRight, Palette.Panel, bold: true);
        count.Outline = true;
        bag.TeksJumlah = count;
        var name = UiBuilder.Label("Name", b, Phrase.None, UiBuilder.Title, new(0.5f, 1), new(0, -262), new(size.X - 48, 64), bold: true);
        name.BestFit = true;
        name.Wrap = false;
        bag.TeksNamaItem = name;
        var desc = UiBuilder.Label("Description", b, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, -346), new(size.X - 64, size.Y - 346 - 160), TextAnchor.UpperCenter, Palette.Text.WithAlpha(0.85f));
        desc.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        desc.BestFit = true;
        desc.MinFontSize = 24;
        bag.TeksDeskripsi = desc;
        var use = UiBuilder.Button("UseButton", b, Phrase.Of("bag.use"), new(0.5f, 0), new(0, 40), new(320, 100), Palette.Good);
        use.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        use.OnClick.AddListener(bag, t => t.v_AksiItemAktif());
        bag.TombolUse = use;
    }

    /// <summary>The cell template: a rounded tile with the icon in a well and a count badge in the corner.</summary>
    static KembaraDevIntentoryButton CellTemplate(Transform canvas)
    {
        var (go, bg) = UiBuilder.Tile("BagCell", canvas, new Vector2(CellSize, CellSize));
        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        var well = UiBuilder.Disc("Well", go.Transform, new(0.5f, 0.5f), Vector2.Zero, 116, Palette.PanelBorder.WithAlpha(0.08f));
        var wellImg = well.GetComponent<Image>()!;
        wellImg.BorderWidth = 0;
        wellImg.Shadow = false;
        wellImg.RaycastTarget = false;
        var icon = UiBuilder.Picture("Icon", go.Transform, null, new(0.5f, 0.5f), Vector2.Zero, 104);
        var count = UiBuilder.Label("Count", go.Transform, Phrase.None, UiBuilder.Small, new(1, 0), new(-10, 8), new(90, 40), TextAnchor.MiddleRight, Palette.Panel, bold: true);
        count.GetComponent<RectTransform>()!.Pivot = new(1, 0);
        count.Outline = true;
        var cell = go.AddComponent<KembaraDevIntentoryButton>();
        cell.GambarItem = icon;
        cell.TulisanJumlah = count;
        cell.ItemTas = true;
        cell.Tombol = button;
        button.OnClick.AddListener(cell, c => c.v_TombolItemTas());
        return cell;
    }

    static Sprite? bagIcon;

    /// <summary>The HUD button's picture: a woven satchel with its flap and strap.</summary>
    public static Sprite BagIcon => bagIcon ??= SpritePainter.New("bag", 96)
        .Box(new(26, 10), new(70, 18), Palette.Wood.Scale(0.75f), 4)
        .Box(new(26, 10), new(34, 36), Palette.Wood.Scale(0.75f), 4)
        .Box(new(62, 10), new(70, 36), Palette.Wood.Scale(0.75f), 4)
        .Box(new(12, 30), new(84, 88), Palette.Wood, 14)
        .Box(new(12, 30), new(84, 54), Palette.Wood.Scale(0.8f), 14)
        .Box(new(42, 46), new(54, 60), Palette.Accent, 4)
        .Done();
}
