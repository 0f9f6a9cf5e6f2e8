using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The fish encyclopedia: a square book button in the HUD's top-right row opens a screen with a scrolling grid of
/// one card per species, rarest last; Esc or the close button shuts it.
/// </summary>
public static class EncyclopediaUi
{
    public static readonly Vector2 ScreenSize = new(1480, 940);
    // Three wide columns so each fact reads at the small body size on one line, label and value side by side.
    public static readonly Vector2 CardSize = new(436, 436);
    public static readonly Vector2 ButtonOffset = new(-288, -40);
    /// <summary>A never-landed species: a dark silhouette.</summary>
    public static readonly Color UnknownTint = new(0.16f, 0.12f, 0.08f, 0.82f);
    const float Gap = 16;

    public static CanvasIkanPedia Build(Transform hudCanvas)
    {
        var (root, panel) = ShellUi.Modal("CanvasIkanPedia", hudCanvas, Phrase.Of("encyclopedia.title"), ScreenSize);
        var p = panel.Transform;
        var screen = root.AddComponent<CanvasIkanPedia>();
        var found = UiBuilder.Label("Discovered", p, Phrase.None, UiBuilder.Body, new(0, 1), new(64, -60), new(380, 60), TextAnchor.MiddleLeft, bold: true);
        found.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        screen.TeksTemuan = found;

        var view = UiBuilder.ScrollView("Cards", p, new(0.5f, 0), new(0, 40), new(ScreenSize.X - 96, ScreenSize.Y - 176));
        view.Transform.Parent!.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        var grid = view.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new(Gap, Gap);
        grid.Padding = new Padding(20);
        grid.FitHeight = true;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        screen.LokasiSpawn = view.Transform;
        screen.TombolSpawn = Card(hudCanvas);

        var button = UiBuilder.Button("EncyclopediaButton", hudCanvas, Phrase.None, new(1, 1), ButtonOffset, new(104, 104), Palette.Panel, () =>
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            root.SetActive(true);
        });
        button.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        UiBuilder.Picture("Icon", button.Transform, Book, new(0.5f, 0.5f), Vector2.Zero, 80);
        return screen;
    }

    /// <summary>The card template: picture in a round well, name, stars, and three labelled facts.</summary>
    static GameObject Card(Transform c)
    {
        var (go, bg) = UiBuilder.Tile("IkanPediaBar", c, CardSize);
        var bar = go.AddComponent<IkanPediaBar>();
        bar.WarnaIkan = [Color.White, UnknownTint];

        var well = UiBuilder.Box("Well", go.Transform, new(0.5f, 1), new(0, -108), new(196, 196));
        well.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var wellImg = well.AddComponent<Image>();
        wellImg.Color = Palette.WaterShallow.WithAlpha(0.22f);
        wellImg.CornerRadius = 98;
        wellImg.RaycastTarget = false;
        bar.GambarIkan = UiBuilder.Picture("Picture", well.Transform, null, new(0.5f, 0.5f), Vector2.Zero, 180);

        bar.TeksNamaIkan = UiBuilder.Label("Name", go.Transform, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, -238), new(CardSize.X - 32, 64), bold: true);
        bar.TeksNamaIkan.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        // A long name with its English gloss takes a second line rather than shrinking out of reach.
        bar.TeksNamaIkan.BestFit = true;
        bar.TeksNamaIkan.MinFontSize = UiBuilder.Small;

        // Five stars at a fifth of their size; the strip's width shows how many, kept centred.
        var strip = UiBuilder.Box("Stars", go.Transform, new(0.5f, 1), new(0, -288), new(5 * 182, 182));
        strip.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        strip.AddComponent<RectMask>();
        strip.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        for (int i = 0; i < 5; i++)
        {
            var star = UiBuilder.Box("Star" + i, strip.Transform, new(0, 0.5f), new(91 + i * 182, 0), new(170, 170));
            star.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
            var img = star.AddComponent<Image>();
            img.Sprite = CageUi.WhiteStar;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
        }
        bar.GambarBintang = strip.GetComponent<RectTransform>();

        bar.TeksBerat = Fact(go.Transform, "Heaviest", Phrase.Of("encyclopedia.heaviest"), -324);
        bar.TeksJumlahDapat = Fact(go.Transform, "Landed", Phrase.Of("encyclopedia.landed"), -362);
        bar.TeksUmpanFavorit = Fact(go.Transform, "Bait", Phrase.Of("encyclopedia.bait"), -400);
        return go;
    }

    static Text Fact(Transform card, string name, Phrase label, float y)
    {
        const float labelWidth = 150, margin = 20;
        var text = UiBuilder.Label(name + "Label", card, label, UiBuilder.Small + 4, new(0, 1), new(margin, y), new(labelWidth, 38), TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.7f));
        text.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var value = UiBuilder.Label(name, card, Phrase.None, UiBuilder.Small + 4, new(1, 1), new(-margin, y), new(CardSize.X - labelWidth - 2 * margin - 8, 38), TextAnchor.MiddleRight, bold: true);
        value.GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);
        foreach (var t in new[] { text, value })
        {
            // Shrinks a long bait name a little, never below the smallest readable size.
            t.BestFit = true;
            t.MinFontSize = UiBuilder.Small;
            t.Wrap = false;
        }
        return value;
    }

    static Sprite? book;

    /// <summary>The HUD button's picture: an open book with a fish on its right page.</summary>
    public static Sprite Book => book ??= SpritePainter.New("encyclopedia", 96)
        .Box(new(8, 18), new(88, 82), Palette.PanelBorder, 8)
        .Box(new(13, 22), new(47, 76), Palette.Panel, 4)
        .Box(new(49, 22), new(83, 76), Palette.Panel, 4)
        .Box(new(18, 32), new(42, 36), Palette.PanelBorder.WithAlpha(0.5f), 2)
        .Box(new(18, 44), new(42, 48), Palette.PanelBorder.WithAlpha(0.5f), 2)
        .Box(new(18, 56), new(36, 60), Palette.PanelBorder.WithAlpha(0.5f), 2)
        .Ellipse(new(64, 49), new(12, 8), Palette.WaterShallow)
        .Polygon([new(74, 49), new(80, 42), new(80, 56)], Palette.WaterShallow)
        .Circle(new(59, 47), 2, Palette.Text)
        .Done();
}
