using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The market's shops: one shopkeeper per row of the shop table standing at its stall, a zone in front of the stall
/// that shows the interaction button, and the one shop screen they all open (rows of stock with their prices or
/// a sold-out mark, a preview, and the wallet).
/// </summary>
public static class ShopUi
{
    public static readonly Vector2 ScreenSize = new(1640, 940);
    public static readonly Vector3 ZoneSize = new(3.4f, 2.5f, 3.0f);
    const float RowHeight = 132;

    /// <summary>A built shop: its shopkeeper's stock component, the villager, its zone and its button.</summary>
    public readonly record struct Shop(SistemNPCJualanItem Stock, GameObject Keeper, KembaraDevTriggerEvent Zone, Button Button);

    /// <summary>The shop screen's preview before a row is chosen.</summary>
    public static _Item Welcome() => new()
    {
        // Keys of the string tables: the preview shows them in the current language.
        NamaItemTampil = "shop.welcome",
        DeskripsiItem = "shop.welcome.desc",
        // The coin the shop's button shows, so the preview's well is not an empty circle before a row is chosen.
        IkonItem = Icons.Coin,
    };

    /// <summary>
    /// Builds the shop screen (closed) and the shopkeepers of <paramref name="shops"/> (the shop table, checked
    /// against the items) at the world's market stalls.
    /// </summary>
    public static List<Shop> Build(World world, Transform hudCanvas, RiversideWorldInfo place, List<ShopEntry> shops)
    {
        var (root, screen) = BuildScreen(hudCanvas);

        var built = new List<Shop>();
        var stalls = place.StallPoints;
        for (int i = 0; i < shops.Count; i++)
        {
            var entry = shops[i];
            if (stalls.Count == 0) { world.Log.Warning("The world has no market stalls; no shopkeepers stand"); break; }
            if (entry.Stall < 0 || entry.Stall >= stalls.Count)
            {
                world.Log.Warning($"Shop \"{entry.Id}\" keeps stall {entry.Stall}, which does not exist; it is skipped");
                continue;
            }
            built.Add(Keeper(world, hudCanvas, entry, stalls[entry.Stall], entry.Stall, screen, root));
        }
        return built;
    }

    static Shop Keeper(World world, Transform hud, ShopEntry entry, Vector3 point, int stall, KembaraDevBeliItem screen, GameObject root)
    {
        // The stall point is in front of the counter: the keeper stands between it and the stall, facing out.
        var stallObj = world.Find("Stall" + (stall + 1));
        var outward = Vector3.UnitZ;
        if (stallObj != null)
        {
            var d = point - stallObj.Transform.Position;
            d.Y = 0;
            if (d.LengthSquared() > 0.01f) outward = Vector3.Normalize(d);
        }
        float yaw = MathF.Atan2(outward.X, outward.Z) * 180 / MathF.PI;
        var feet = point - outward * 0.9f;
        var id = string.IsNullOrEmpty(entry.Id) ? stall.ToString(System.Globalization.CultureInfo.InvariantCulture) : entry.Id;
        var keeper = NpcFigure.Build("Shopkeeper" + id, feet, yaw, entry.Look);
        var stock = keeper.AddComponent<SistemNPCJualanItem>();
        var strings = world.GetSystem<Strings>();
        var name = "shop." + id;
        stock.NamaTokoJualan = strings.Has(name) ? name : id;
        stock.JualItem = entry.JualItem;

        var zone = Interaction.Zone("ShopZone" + id, point + outward * 0.6f, ZoneSize, yaw);
        var button = Interaction.Button("ShopButton" + id, hud, strings.Named(name + ".button", id), Icons.Coin, Palette.Accent, () =>
        {
            // E opens the shop over the world only, never over the bag or another screen.
            if (root.ActiveSelf || ModalPanel.Top != null) return;
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            stock.v_KirimDataJualan();
            screen.v_ResetPreview();
            // Each shop opens at the top of its list, wherever the last one was scrolled to.
            if (screen.LokasiSpawn?.Parent?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
            root.SetActive(true);
        });
        Interaction.ShowWhileInside(zone, button);
        Interaction.FrameWhileInside(zone, keeper.Transform);
        Interaction.NameTag(hud, "NameTag" + id, strings.Named(name, id), keeper.Transform, NameRange);
        return new Shop(stock, keeper, zone, button);
    }

    /// <summary>The shop screen's manager (on its own active object) and its screen, closed.</summary>
    /// <summary>How near the camera must be for a shop's name to show over its keeper.</summary>
    public const float NameRange = 16f;

    public static (GameObject root, KembaraDevBeliItem screen) BuildScreen(Transform c)
    {
        var screen = new GameObject("KembaraDevBeliItem").AddComponent<KembaraDevBeliItem>();
        screen.SampelItemAwal = Welcome();
        var (root, panel) = ShellUi.Modal("ShopScreen", c, Phrase.Of("shop.title"), ScreenSize);
        var p = panel.Transform;
        screen.TeksNamaToko = panel.Transform.Find("Title")?.GameObject.GetComponent<Text>();

        // The wallet, top left, so every price can be read against it; a refused purchase bounces it.
        screen.OnKurangUang.AddListener(ShellUi.Wallet(root, p).Transform, ShellUi.Bounce);

        float listW = 900;
        var list = UiBuilder.ScrollList("ShopList", p, new(0, 1), new(48, -140), new(listW, ScreenSize.Y - 140 - 40));
        list.Transform.Parent!.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        screen.LokasiSpawn = list.Transform;
        screen.TombolSpawn = Row(c, listW - 32);

        float px = 48 + listW + 36;
        Preview(p, screen, new(px, -140), new(ScreenSize.X - px - 48, ScreenSize.Y - 140 - 40));
        return (root, screen);
    }

    /// <summary>How many rows of facts the preview has, and their pitch.</summary>
    const float FactPitch = 50;

    static void Preview(Transform p, KembaraDevBeliItem screen, Vector2 topLeft, Vector2 size)
    {
        var box = UiBuilder.Panel("ShopPreview", p, new(0, 1), topLeft, size, Palette.Sand);
        box.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        box.GetComponent<Image>()!.Shadow = false;
        var b = box.Transform;
        float inner = size.X - 48;
        var well = UiBuilder.Disc("Well", b, new(0.5f, 1), new(0, -112), 184, Palette.Panel);
        well.GetComponent<Image>()!.RaycastTarget = false;
        screen.GambarItem = UiBuilder.Picture("Icon", well.Transform, null, new(0.5f, 0.5f), Vector2.Zero, 148);
        var count = UiBuilder.Label("Count", b, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(88, -160), new(120, 50), TextAnchor.MiddleRight, Palette.Panel, bold: true);
        count.Outline = true;
        screen.TeksJumlah = count;
        var name = UiBuilder.Label("Name", b, Phrase.None, UiBuilder.Title, new(0.5f, 1), new(0, -214), new(inner, 60), bold: true);
        name.BestFit = true;
        name.MinFontSize = UiBuilder.Body;
        name.Wrap = false;
        screen.TeksNamaItem = name;
        var owned = screen.TeksJumlahDiInventory = UiBuilder.Label("Owned", b, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -278), new(inner, 40), color: Palette.Info, bold: true);
        owned.BestFit = true;
        owned.MinFontSize = UiBuilder.Small;
        var desc = UiBuilder.Label("Description", b, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, -326), new(inner, 190), TextAnchor.UpperCenter, Palette.Text.WithAlpha(0.85f));
        desc.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        desc.BestFit = true;
        desc.MinFontSize = UiBuilder.Small;
        screen.TeksDeskripsi = desc;

        // What it does: a heading ("Against your Bamboo Rod", "Bites most often") over rows of a name and a value.
        float top = -size.Y + 36 + GearFacts.Rows * FactPitch + 44;
        var facts = screen.TeksFakta = UiBuilder.Label("FactsHeading", b, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, top), new(inner, 40), TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.7f));
        facts.BestFit = true;
        facts.MinFontSize = UiBuilder.Small;
        facts.Wrap = false;
        screen.FaktaNama = new Text?[GearFacts.Rows];
        screen.FaktaNilai = new Text?[GearFacts.Rows];
        screen.FaktaBaris = new GameObject?[GearFacts.Rows];
        for (int i = 0; i < GearFacts.Rows; i++)
        {
            float y = top - 44 - i * FactPitch;
            var line = screen.FaktaBaris[i] = UiBuilder.Box("Fact" + i, b, new(0.5f, 1), new(0, y), new(inner, FactPitch - 6));
            var bg = line.AddComponent<Image>();
            bg.Color = i % 2 == 0 ? Palette.PanelBorder.WithAlpha(0.08f) : Color.Clear;
            bg.CornerRadius = 10;
            bg.RaycastTarget = false;
            var n = screen.FaktaNama[i] = UiBuilder.Label("Name", line.Transform, Phrase.None, UiBuilder.Small, new(0, 0.5f), new(14, 0), new(inner - 28, FactPitch - 6), TextAnchor.MiddleLeft);
            n.BestFit = true;
            n.MinFontSize = UiBuilder.Small;
            n.Wrap = false;
            var v = screen.FaktaNilai[i] = UiBuilder.Label("Value", line.Transform, Phrase.None, UiBuilder.Small, new(1, 0.5f), new(-14, 0), new(230, FactPitch - 6), TextAnchor.MiddleRight, bold: true);
            v.Wrap = false;
        }
    }

    /// <summary>The row template: icon, category over name, and the buy button with the coin and the price.</summary>
    static GameObject Row(Transform c, float width)
    {
        var (go, bg) = UiBuilder.Tile("ShopRow", c, new Vector2(width, RowHeight));
        var select = go.AddComponent<Button>();
        select.TargetGraphic = bg;
        var row = go.AddComponent<KembaraDevTombolBeliItem>();
        select.OnClick.AddListener(row, r => r.v_BtnPreview());

        var well = UiBuilder.Disc("Well", go.Transform, new(0, 0.5f), new(76, 0), 108, Palette.PanelBorder.WithAlpha(0.08f));
        var wellImg = well.GetComponent<Image>()!;
        wellImg.BorderWidth = 0;
        wellImg.Shadow = false;
        wellImg.RaycastTarget = false;
        row.GambarItem = UiBuilder.Picture("Icon", go.Transform, null, new(0, 0.5f), new(76, 0), 96);

        row.TeksKategoriAtas = UiBuilder.Label("Category", go.Transform, Phrase.None, UiBuilder.Small, new(0, 0.5f), new(152, 26), new(420, 40), TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.6f));
        row.TeksKategoriAtas.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        row.TeksNamaItem = UiBuilder.Label("Name", go.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(152, -18), new(width - 152 - 300, 56), TextAnchor.MiddleLeft, bold: true);
        row.TeksNamaItem.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        row.TeksNamaItem.BestFit = true;
        row.TeksNamaItem.MinFontSize = UiBuilder.Small;
        row.TeksNamaItem.Wrap = false;

        // The price says "Rp" itself, so the button needs no coin: the price and the sold-out mark stay centred.
        var buy = UiBuilder.Button("BuyButton", go.Transform, Phrase.None, new(1, 0.5f), new(-20, 0), new(270, 96), Palette.Good);
        buy.GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);
        var price = buy.GetComponentInChildren<Text>(includeInactive: true)!;
        price.MinFontSize = UiBuilder.Small;
        row.TeksHargaItem = price;
        row.TombolBeli = buy;
        buy.OnClick.AddListener(row, r => r.BtnBeli());
        ShellUi.PriceTint(buy, price).Row = row;
        return go;
    }
}
