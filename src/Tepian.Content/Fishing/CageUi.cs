/*
 * Builds the interface for landed and stored fish and wires it to the component that manages the
 * cage. Build creates the manager first, then the catch screen, then the cage screen, which hands
 * the manager its count label, list parent, empty notice, row template and confirmation cover.
 * Only then does it make the HUD button, whose click handler uses both the manager and the
 * finished cage screen. Inside a row, the buttons call that row's own component, while the
 * confirmation calls the manager. The two star strips come from one helper and share one painted
 * sprite, kept in a static field along with the basket icon.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The catch screen (opened by the fishing controller when a fish is landed) and the fish cage: its manager, its
/// screen with one row per fish, the throw-away confirmation and the "Cage" HUD button under the Gear button.
/// </summary>
public static class CageUi
{
    public const int Capacity = 20;
    public static readonly Vector2 CatchSize = new(1100, 940);
    public static readonly Vector2 CageSize = new(1400, 920);
    /// <summary>
    /// The row's 124-high picture well leaves 13 units free above and below. The list is 920 - 176
    /// = 744 high, so a little under five rows show at once before it scrolls.
    /// </summary>
    const float RowHeight = 150;

    /// <summary>Builds both screens and the cage manager (on its own active object); the screens start closed.</summary>
    public static (CanvasDapatIkan catchScreen, KembaraDevSistemKerambaIkan cage) Build(Transform hudCanvas, int capacity = Capacity)
    {
        // Created without a parent, so closing the cage screen does not switch the manager off
        // with it.
        var cage = new GameObject("KembaraDevSistemKerambaIkan").AddComponent<KembaraDevSistemKerambaIkan>();
        cage.MaxKerambaIkan = capacity;
        var catchScreen = CatchScreen(hudCanvas);
        var (cageRoot, sellHint) = CageScreen(hudCanvas, cage);

        // The handler runs in a set order: a confirmation left up when the screen was last closed
        // is put away, the manager rechecks its buttons, the hint is set for the present place,
        // and only then is the screen shown, so no stale state appears.
        var button = UiBuilder.Button("CageButton", hudCanvas, Phrase.Of("cage.button"), new(0, 1), new(40, -560), new(240, 96), Palette.Panel, () =>
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            cage.BarTombolHapus?.SetActive(false);
            cage.v_CheckAllButton();
            // Where the sell buttons are hidden, say why.
            sellHint.SetActive(!cage.BisaJualIkan);
            cageRoot.SetActive(true);
        });
        // With a top-left pivot the offset (40, -560) is the button's own corner: it spans 40 to
        // 280 across and 560 to 656 down from the top of the canvas.
        var rt = button.GetComponent<RectTransform>()!;
        rt.Pivot = new(0, 1);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!.GetComponent<RectTransform>()!;
        label.AnchoredPosition = new(46, 0); // clear of the icon, with room for the longer word ("Keramba")
        label.SizeDelta = new(124, 80);
        // Pivoted on its left edge, the icon takes 18 to 94 of the button's 240 units. Widening it
        // means moving the label too.
        var icon = UiBuilder.Box("Icon", button.Transform, new(0, 0.5f), new(18, 0), new(76, 76));
        icon.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var img = icon.AddComponent<Image>();
        img.Sprite = CageIcon;
        img.PreserveAspect = true;
        img.RaycastTarget = false;

        // A red "Full" tag on the button's corner while no more fish fit.
        var full = UiBuilder.Panel("CageFullBadge", button.Transform, new(1, 1), new(10, 14), new(92, 44), Palette.Bad);
        // Pivoting on its top-right corner lets the tag stick out 10 units to the right of the
        // button and 14 above it. It ignores raycasts so that a click on it still reaches the
        // button.
        full.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        full.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", full.Transform, Phrase.Of("cage.full_badge"), UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(88, 40), bold: true, color: Palette.Panel);
        // The component sits on the button and not on the tag it is given, so it stays on an
        // active object while the tag is hidden.
        var badge = button.AddComponent<CageFullBadge>();
        badge.Cage = cage;
        badge.Badge = full;
        full.SetActive(false);
        return (catchScreen, cage);
    }

    /// <summary>
    /// Builds the modal with no close control, so the player has to choose between its two buttons.
    /// The texts start empty and the picture has no sprite: CanvasDapatIkan gets references to
    /// them, and whatever fills them must do so through those fields.
    /// </summary>
    static CanvasDapatIkan CatchScreen(Transform c)
    {
        var (root, panel) = ShellUi.Modal("CatchScreen", c, Phrase.Of("catch.title_fish"), CatchSize, closable: false);
        var p = panel.Transform;
        var screen = root.AddComponent<CanvasDapatIkan>();
        // Found by name among the modal's children; if there is no "Title" with a Text, the field
        // is left null and no error is raised here.
        screen.TeksJudul = p.Find("Title")?.GetComponent<Text>();

        var well = UiBuilder.Box("Well", p, new(0.5f, 1), new(0, -136), new(300, 300));
        well.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        var wellImg = well.AddComponent<Image>();
        wellImg.Color = Palette.WaterShallow.WithAlpha(0.25f);
        wellImg.CornerRadius = 170;
        wellImg.BorderWidth = 4;
        wellImg.BorderColor = Palette.WaterDeep.WithAlpha(0.5f);
        wellImg.RaycastTarget = false;
        var pic = UiBuilder.Box("Picture", well.Transform, new(0.5f, 0.5f), Vector2.Zero, new(260, 260));
        var picImg = pic.AddComponent<Image>();
        picImg.PreserveAspect = true;
        picImg.RaycastTarget = false;
        screen.GambarIkan = picImg;

        screen.TeksNamaIkan = UiBuilder.Label("Name", p, Phrase.None, UiBuilder.Big, new(0.5f, 1), new(0, -490), new(CatchSize.X - 96, 90), bold: true);
        screen.TeksNamaIkan.BestFit = true;
        // The strip is 910 by 182 units before scaling, so 0.36 draws it about 328 by 66.
        screen.GambarBintang = Stars("Stars", p, new(0.5f, 1), new(0, -572), 0.36f);
        screen.TeksInfoIkan = UiBuilder.Label("Info", p, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, -648), new(CatchSize.X - 96, 56));
        screen.TeksJumlahIkan = UiBuilder.Label("CageFill", p, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -708), new(CatchSize.X - 96, 44), color: Palette.Text.WithAlpha(0.75f), bold: true);

        var control = root.GetComponent<UI_Control>()!;
        // Releasing only closes the screen through the modal's own control; this handler puts
        // nothing in the cage.
        var release = UiBuilder.Button("ReleaseButton", p, Phrase.Of("catch.release"), new(0.5f, 0), new(-210, 60), new(360, 104), Palette.Panel, control.close);
        var take = UiBuilder.Button("TakeButton", p, Phrase.Of("catch.take"), new(0.5f, 0), new(210, 60), new(360, 104), Palette.Good);
        // The fish is added before the screen is hidden, so v_AddIkan runs while its object is
        // still active.
        take.OnClick.AddListener(() =>
        {
            screen.v_AddIkan();
            root.SetActive(false);
        });
        screen.TombolAmbil = take;
        return screen;
    }

    /// <summary>
    /// Builds the modal and fills in the manager's references to it. The hint is returned because
    /// whether it shows is decided again at each opening, not here.
    /// </summary>
    static (GameObject root, GameObject sellHint) CageScreen(Transform c, KembaraDevSistemKerambaIkan cage)
    {
        var (root, panel) = ShellUi.Modal("CageScreen", c, Phrase.Of("cage.title"), CageSize);
        var p = panel.Transform;
        var fill = UiBuilder.Label("Fill", p, Phrase.None, UiBuilder.Body, new(0, 1), new(64, -60), new(300, 60), TextAnchor.MiddleLeft, bold: true);
        fill.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        cage.TeksIkan = fill;
        var sellHint = UiBuilder.Label("SellHint", p, Phrase.Of("cage.sell_hint"), UiBuilder.Small, new(1, 1), new(-132, -60), new(460, 50), TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.7f));
        sellHint.GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);

        // What comes back is the content object that rows go into; its parent is the visible box,
        // so the pivot is set on the parent. The box is 1304 by 744 and starts 40 above the
        // panel's bottom, which leaves 136 at the top for the title and the count.
        var list = UiBuilder.ScrollList("FishList", p, new(0.5f, 0), new(0, 40), new(CageSize.X - 96, CageSize.Y - 176));
        list.Transform.Parent!.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        cage.LokasiSpawn = list.Transform;

        // Hung on the list's parent, not on the content, so the notice is never laid out or
        // scrolled as if it were a row.
        var empty = UiBuilder.Panel("NoFish", list.Transform.Parent!, new(0.5f, 0.5f), Vector2.Zero, new(820, 110), Palette.Panel);
        empty.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", empty.Transform, Phrase.Of("cage.empty"), UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(780, 90), color: Palette.Text.WithAlpha(0.8f));
        cage.ObjectNdaAdaIkan = empty;

        // The template hangs on the canvas, outside the list, so it does not count as a fish. Its
        // width is 1400 - 96 - 32 = 1272, 32 less than the list box.
        cage.PrefabTombol = Row(c, CageSize.X - 96 - 32);
        // Built after the list because later siblings draw over earlier ones, and this has to
        // cover the rows.
        cage.BarTombolHapus = ThrowAwayBar(p, cage);
        return (root, sellHint.GameObject);
    }

    /// <summary>Covers the list and asks before a fish is thrown away.</summary>
    static GameObject ThrowAwayBar(Transform p, KembaraDevSistemKerambaIkan cage)
    {
        var cover = new GameObject("ThrowAwayBar", p);
        cover.AddComponent<RectTransform>().Stretch(4);
        // Unlike the decorative images here, this one keeps its raycast target, so rows under the
        // cover cannot be clicked while the question is open.
        var dim = cover.AddComponent<Image>();
        dim.Color = Palette.Text.WithAlpha(0.35f);
        dim.CornerRadius = 16;
        var box = UiBuilder.Panel("Box", cover.Transform, new(0.5f, 0.5f), Vector2.Zero, new(820, 400));
        UiBuilder.Label("Question", box.Transform, Phrase.Of("cage.throw_question"), UiBuilder.Body, new(0.5f, 1), new(0, -70), new(760, 60), bold: true);
        UiBuilder.Label("Note", box.Transform, Phrase.Of("cage.throw_note"), UiBuilder.Small, new(0.5f, 1), new(0, -130), new(760, 44), color: Palette.Text.WithAlpha(0.75f));
        UiBuilder.Button("KeepButton", box.Transform, Phrase.Of("cage.keep"), new(0.5f, 0), new(-190, 48), new(320, 100), Palette.Panel, () =>
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            cover.SetActive(false);
        });
        // The call carries no argument, so the manager must already know which fish is meant
        // before this cover is shown.
        UiBuilder.Button("ConfirmThrowButton", box.Transform, Phrase.Of("cage.throw_away"), new(0.5f, 0), new(190, 48), new(320, 100), Palette.Bad, cage.v_RemoveIkan);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The row template: number badge, picture, the name over the stars and the weight, the price, and the two buttons.</summary>
    static GameObject Row(Transform c, float width)
    {
        var (go, bg) = UiBuilder.Tile("CageRow", c, new Vector2(width, RowHeight));
        var row = go.AddComponent<KerambaBarIkan>();

        var badge = UiBuilder.Box("Badge", go.Transform, new(0, 0.5f), new(52, 0), new(64, 64));
        var badgeImg = badge.AddComponent<Image>();
        badgeImg.Color = Palette.PanelBorder;
        // Half of the 64 side, which makes the badge a circle; the well below does the same with
        // 62 for 124.
        badgeImg.CornerRadius = 32;
        badgeImg.RaycastTarget = false;
        row.TeksNomor = UiBuilder.Label("Number", badge.Transform, Phrase.None, UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(60, 56), color: Palette.Panel, bold: true);

        var well = UiBuilder.Box("Well", go.Transform, new(0, 0.5f), new(170, 0), new(124, 124));
        var wellImg = well.AddComponent<Image>();
        wellImg.Color = Palette.WaterShallow.WithAlpha(0.22f);
        wellImg.CornerRadius = 62;
        wellImg.RaycastTarget = false;
        var pic = UiBuilder.Box("Picture", well.Transform, new(0.5f, 0.5f), Vector2.Zero, new(112, 112));
        row.GambarIkan = pic.AddComponent<Image>();
        row.GambarIkan.PreserveAspect = true;
        row.GambarIkan.RaycastTarget = false;

        // The name has the row's width up to the price: a local name with its English one beside it is long.
        row.TeksNama = UiBuilder.Label("Name", go.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(316, 28), new(490, 56), TextAnchor.MiddleLeft, bold: true);
        // The left pivot makes 316 the name's left edge, so it runs to 806, short of the price at
        // 820. Without wrapping, a long name is fitted to that one line.
        row.TeksNama.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        row.TeksNama.BestFit = true;
        row.TeksNama.Wrap = false;
        var stars = Stars("Stars", go.Transform, new(0, 0.5f), new(316, -30), 0.24f);
        // Anchored by its left edge, the strip loses stars from the right when it is narrowed, and
        // the first star stays under the start of the name.
        stars.Pivot = new(0, 0.5f);
        row.GambarBintang = stars;

        // The weight beside the stars (five of them are 218 wide).
        row.TeksBerat = UiBuilder.Label("Weight", go.Transform, Phrase.None, UiBuilder.Small, new(0, 0.5f), new(560, -30), new(246, 44), TextAnchor.MiddleLeft);
        row.TeksBerat.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        row.TeksBerat.BestFit = true;
        row.TeksBerat.Wrap = false;
        // Runs from 820 to 980. In a 1272-wide row the sell button starts at 1272 - 136 - 150 =
        // 986, so only 6 units are spare.
        row.TeksHarga = UiBuilder.Label("Price", go.Transform, Phrase.None, UiBuilder.Body, new(0, 0.5f), new(820, 0), new(160, 56), TextAnchor.MiddleLeft, bold: true);
        row.TeksHarga.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        row.TeksHarga.BestFit = true;
        row.TeksHarga.Wrap = false;

        var discard = UiBuilder.Button("DiscardButton", go.Transform, Phrase.Text("\u2715"), new(1, 0.5f), new(-24, 0), new(96, 96), Palette.Bad, fontSize: UiBuilder.Title);
        discard.GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);
        // The row is passed as the listener's target and the lambda uses only r. A lambda that
        // captured row would still point at the template's component when used from a copy.
        discard.OnClick.AddListener(row, r => r.btn_HapusIkan());
        var sell = UiBuilder.Button("SellButton", go.Transform, Phrase.Of("cage.sell"), new(1, 0.5f), new(-136, 0), new(150, 96), Palette.Good);
        sell.GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);
        sell.OnClick.AddListener(row, r => r.btn_JualIkan());
        // Kept as an object so the whole button can be switched off. Both buttons are placed from
        // the row's right edge, so hiding this one does not move the other.
        row.BtnJualIkan = sell.GameObject;
        row.GambarKoin = Icons.Coin;
        return go;
    }

    /// <summary>
    /// A clipped strip over five stars, 182 units apiece, drawn at <paramref name="scale"/>: its width shows the
    /// rarity by how many stars it lets through.
    /// </summary>
    static RectTransform Stars(string name, Transform parent, Vector2 anchor, Vector2 offset, float scale)
    {
        var strip = UiBuilder.Box(name, parent, anchor, offset, new(5 * 182, 182));
        strip.AddComponent<RectMask>();
        strip.Transform.LocalScale = new Vector3(scale, scale, 1);
        for (int i = 0; i < 5; i++)
        {
            // Centres fall at 91, 273, 455, 637 and 819, the middle of each 182-wide cell. A strip
            // width of n * 182 therefore shows exactly n whole stars: 546 gives three.
            var star = UiBuilder.Box("Star" + i, strip.Transform, new(0, 0.5f), new(91 + i * 182, 0), new(170, 170));
            var img = star.AddComponent<Image>();
            star.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
            img.Sprite = WhiteStar;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
        }
        return strip.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Painted at first use and then shared by each image that shows them, also after another
    /// Build. Colour belongs on the Image, since a change to the sprite would show everywhere.
    /// </summary>
    static Sprite? whiteStar, cageIcon;

    /// <summary>A white star, tinted by rarity where it is used.</summary>
    public static Sprite WhiteStar => whiteStar ??= PaintStar();

    /// <summary>
    /// Draws the star as a central pentagon plus five triangles, which together fill the shape
    /// without needing a concave polygon.
    /// </summary>
    static Sprite PaintStar()
    {
        var p = SpritePainter.New("star-white", 96);
        // The centre is 4 below the middle of the 96-unit picture because a star reaches further
        // up than down: the top tip is at 52 - 46 = 6 and the lower tips are near 89, so the
        // margins come out about even.
        var c = new Vector2(48, 52);
        // Degrees run clockwise from straight up, with y growing downwards: At(0, 46) is (48, 6)
        // and At(90, 46) is (94, 52).
        Vector2 At(float deg, float r) => c + new Vector2(MathF.Sin(deg * MathF.PI / 180), -MathF.Cos(deg * MathF.PI / 180)) * r;
        var inner = new Vector2[5];
        for (int i = 0; i < 5; i++) inner[i] = At(36 + i * 72, 19);
        p.Polygon(inner, Color.White);
        // Each tip, 46 out, joins the inner corners 36 degrees to either side, the same points the
        // pentagon uses, so the pieces meet along its edges.
        for (int i = 0; i < 5; i++)
            p.Polygon([At(i * 72, 46), At(i * 72 + 36, 19), At(i * 72 - 36, 19)], Color.White);
        return p.Done();
    }

    /// <summary>The HUD button's picture: a woven basket with a fish tail over the rim.</summary>
    public static Sprite CageIcon => cageIcon ??= SpritePainter.New("cage", 96)
        .Polygon([new(70, 30), new(88, 14), new(90, 40)], Palette.WaterShallow)
        .Ellipse(new(56, 36), new(22, 12), Palette.WaterShallow)
        .Box(new(14, 40), new(82, 86), Palette.Wood, 10)
        .Box(new(14, 52), new(82, 57), Palette.Path)
        .Box(new(14, 68), new(82, 73), Palette.Path)
        .Box(new(10, 36), new(86, 46), Palette.Wood.Scale(0.8f), 5)
        .Done();
}
