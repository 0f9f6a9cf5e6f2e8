using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The skin screen of the menu: while it is open the camera moves to a turntable at the end of the jetty where the
/// chosen character stands, and a panel on the right lists its skins (picture, price, a check on the one worn, a
/// try badge on those not owned) with the previewed skin's name, credit and line, the main button (wear, or the
/// price to buy) and the try button (a rewarded ad, then a run in that skin).
/// </summary>
public static class SkinUi
{
    public static readonly Vector2 PanelSize = new(900, 880);
    static readonly Vector2 TileSize = new(152, 196);
    const int Columns = 5;
    /// <summary>The screen's title, also the label of the button that opens it.</summary>
    public const string TitleKey = "skins.title";

    /// <summary>Builds the turntable stage (hidden) in the world and the screen (closed) on <paramref name="canvas"/>.</summary>
    public static (GameObject root, SistemSkin screen) Build(Transform canvas, RiversideWorldInfo place, ProgressionTables tables, UI_Control transition)
    {
        var (stage, turntable, models) = Stage(place);
        var (root, panel) = ShellUi.Modal("SkinScreen", canvas, Phrase.Of(TitleKey), PanelSize);
        Aside(root, panel);
        root.AddComponent<ShowAlone>();
        var control = root.GetComponent<UI_Control>()!;
        control.OnEnables.AddListener(stage, g => g.SetActive(true));
        control.OnDisables.AddListener(stage, g => g.SetActive(false));
        var p = panel.Transform;

        var screen = root.AddComponent<SistemSkin>();
        screen.Karakter = turntable;
        screen.SkinKarakter = [.. tables.Characters.Select((c, i) => new SistemSkin.SetSkin
        {
            NamaKarakter = c.NamaKarakter,
            NamaLama = c.Nama,
            ObjKarakter = models[i].Root,
            ObjRenderer = models[i].Skin,
            InfoSkin = c.Skins,
        })];
        screen.OnKurangUang.AddListener(ShellUi.Wallet(root, p).Transform, ShellUi.Bounce);

        screen.TeksKarakter = UiBuilder.Label("Character", p, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -140), new(PanelSize.X - 80, 40), color: Palette.Text.WithAlpha(0.65f), bold: true);
        screen.TeksNama = UiBuilder.Label("SkinName", p, Phrase.None, UiBuilder.Title, new(0.5f, 1), new(0, -192), new(PanelSize.X - 80, 64), bold: true);
        screen.TeksNama.BestFit = true;
        screen.TeksNama.Wrap = false;
        screen.TeksPembuat = UiBuilder.Label("Credit", p, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -254), new(PanelSize.X - 80, 40), color: Palette.Info.Scale(0.8f), bold: true);
        screen.TeksInfo = UiBuilder.Label("Info", p, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, -306), new(PanelSize.X - 100, 96), color: Palette.Text.WithAlpha(0.85f));
        screen.TeksInfo.BestFit = true;
        screen.TeksInfo.MinFontSize = 24;

        float gridW = Columns * TileSize.X + (Columns - 1) * 16 + 32;
        var grid = UiBuilder.Box("SkinList", p, new(0.5f, 1), new(0, -410), new(gridW, TileSize.Y + 32));
        grid.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(16, 16);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        layout.Padding = new Padding(16);
        screen.TempatTombol = grid.Transform;
        screen.Tombol = Tile(canvas);

        var main = UiBuilder.Button("SkinMainButton", p, Phrase.None, new(0.5f, 0), new(150, 90), new(500, 110), Palette.Good, null, UiBuilder.Title);
        main.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        main.OnClick.AddListener(screen, k => k.TombolUtama());
        screen.TombolBeli = main;

        var tryButton = UiBuilder.Button("SkinTryButton", p, Phrase.Of("skins.try"), new(0.5f, 0), new(-270, 90), new(300, 110), Palette.Info, null, UiBuilder.Small);
        tryButton.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var test = tryButton.AddComponent<BtnTestKarakter>();
        test.Transisi = transition;
        tryButton.OnClick.AddListener(test, t => t.v_Coba());
        test.OnVideoSukses.AddListener(screen, k => k.v_CobaSkin());
        test.OnVideoSukses.AddListener(test, t => t.v_BehasilPakai());
        screen.TombolCoba = tryButton.GameObject;
        return (root, screen);
    }

    /// <summary>Moves the screen's panel to the right and clears the dim, so the turntable on the left shows in full.</summary>
    static void Aside(GameObject root, GameObject panel)
    {
        root.GetComponent<Image>()!.Color = new Color(0.1f, 0.08f, 0.05f, 0.08f);
        var rt = panel.GetComponent<RectTransform>()!;
        rt.Place(new(1, 0.5f), new(-56, 0), PanelSize, new(1, 0.5f));
    }

    /// <summary>A wooden turntable at the end of the jetty with every character on it, and the camera that looks at it; hidden.</summary>
    static (GameObject stage, GameObject turntable, CharacterModel[] models) Stage(RiversideWorldInfo place)
    {
        var along = place.JettyEnd - place.JettyRoot;
        along.Y = 0;
        along = Vector3.Normalize(along);
        var at = place.JettyEnd - along * 1.6f;
        var stage = new GameObject("SkinStage");
        stage.Transform.Position = at;
        var disc = new GameObject("Turntable", stage.Transform, new Vector3(0, 0.05f, 0));
        disc.Transform.LocalScale = new Vector3(1.5f, 0.04f, 1.5f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder;
        r.Material = new Material(Palette.Wood.Scale(1.1f), "turntable");
        var rim = new GameObject("TurntableRim", stage.Transform, new Vector3(0, 0.04f, 0));
        rim.Transform.LocalScale = new Vector3(1.56f, 0.03f, 1.56f);
        var rr = rim.AddComponent<MeshRenderer>();
        rr.Mesh = Primitives.Cylinder;
        rr.Material = new Material(Palette.Accent, "turntable rim");

        var holder = new GameObject("Karakter", stage.Transform, new Vector3(0, 0.1f, 0));
        holder.AddComponent<Spinner>().DegreesPerSecond = 10;
        var models = new CharacterModel[PlayableCharacters.Count];
        for (int i = 0; i < models.Length; i++) models[i] = PlayableCharacters.Build(i, holder.Transform);

        // Off to the side of the jetty, looking across the river at the character's face (a skin is shown turned to
        // 160 degrees); the character stands left of the middle, clear of the panel.
        var side = Vector3.Cross(Vector3.UnitY, along);
        var cam = new GameObject("SkinCamera", stage.Transform);
        cam.Transform.Position = at + side * 4.2f + along * 1.45f + new Vector3(0, 1.2f, 0);
        cam.Transform.LookAt(at + along * 1.45f + new Vector3(0, 0.85f, 0));
        var camera = cam.AddComponent<Camera>();
        camera.Priority = 40;
        camera.FieldOfView = 42;
        stage.SetActive(false);
        return (stage, holder, models);
    }

    /// <summary>The skin button template: picture, price badge, try badge and the check on the skin worn.</summary>
    static GameObject Tile(Transform canvas)
    {
        var (go, bg) = UiBuilder.Tile("SkinTile", canvas, TileSize);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        var tile = go.AddComponent<TombolSkin>();
        button.OnClick.AddListener(tile, t => t.PencetTombol());
        tile.Bingkai = bg;
        tile.WarnaBingkai = Palette.Accent;
        tile.WarnaBiasa = bg.BorderColor;
        tile.TebalBingkai = 7;
        tile.TebalBiasa = bg.BorderWidth;
        var t = go.Transform;
        tile.Img_Pocong = UiBuilder.Picture("Picture", t, null, new(0.5f, 1), new(0, -78), 132);

        var price = UiBuilder.Panel("Price", t, new(0.5f, 0), new(0, 10), new(TileSize.X - 16, 40), Palette.Sand);
        price.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        price.GetComponent<Image>()!.Shadow = false;
        price.GetComponent<Image>()!.BorderWidth = 2;
        price.GetComponent<Image>()!.RaycastTarget = false;
        tile.Harga = UiBuilder.Label("Text", price.Transform, Phrase.None, UiBuilder.Small * 0.8f, new(0.5f, 0.5f), Vector2.Zero, new(TileSize.X - 24, 36), bold: true);
        tile.Harga.BestFit = true;
        tile.Harga.Wrap = false;
        tile.Obj_Harga = price;

        var tryBadge = UiBuilder.Panel("Try", t, new(0, 1), new(6, -6), new(58, 32), Palette.Info);
        tryBadge.GetComponent<Image>()!.Shadow = false;
        tryBadge.GetComponent<Image>()!.BorderWidth = 2;
        tryBadge.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", tryBadge.Transform, Phrase.Of("skins.ad"), UiBuilder.Small * 0.7f, new(0.5f, 0.5f), Vector2.Zero, new(54, 30), color: Palette.Panel, bold: true);
        tile.Obj_TombolCoba = tryBadge;

        var check = UiBuilder.Disc("Check", t, new(1, 1), new(-24, -24), 44, Palette.Good);
        check.GetComponent<Image>()!.RaycastTarget = false;
        check.GetComponent<Image>()!.Shadow = false;
        UiBuilder.Label("Mark", check.Transform, Phrase.Text("\u2713"), UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(44, 44), color: Palette.Panel, bold: true);
        tile.Obj_Centang = check;
        return go;
    }
}
