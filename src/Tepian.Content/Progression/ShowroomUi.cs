using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// What the menu's preview screens (skins, skills) share: a stage on the jetty with the characters on it and a camera
/// that takes over while the screen is open, a panel on the right with the world left undimmed and the menu hidden,
/// the list of entries as tiles, and the main button.
/// </summary>
public static class ShowroomUi
{
    public static readonly Vector2 PanelSize = new(900, 880);
    public static readonly Vector2 TileSize = new(152, 196);
    const float Gap = 16;

    /// <summary>A stage with every playable character on it, hidden until its screen opens.</summary>
    public sealed record Stage(GameObject Root, GameObject Holder, CharacterModel[] Models);

    /// <summary>
    /// The stage <paramref name="name"/> at <paramref name="at"/> (every character on a round wooden dais) and its
    /// camera at <paramref name="from"/> looking at <paramref name="lookAt"/>; hidden.
    /// </summary>
    public static Stage BuildStage(string name, Vector3 at, Vector3 from, Vector3 lookAt)
    {
        var stage = new GameObject(name);
        stage.Transform.Position = at;
        Disc(stage.Transform, "Turntable", 1.5f, 0.05f, 0.04f, Palette.Wood.Scale(1.1f));
        Disc(stage.Transform, "TurntableRim", 1.56f, 0.04f, 0.03f, Palette.Accent);
        var holder = new GameObject("Karakter", stage.Transform, new Vector3(0, 0.1f, 0));
        var models = new CharacterModel[PlayableCharacters.Count];
        for (int i = 0; i < models.Length; i++) models[i] = PlayableCharacters.Build(i, holder.Transform);
        var cam = new GameObject(name + "Camera", stage.Transform);
        cam.Transform.Position = from;
        cam.Transform.LookAt(lookAt);
        var camera = cam.AddComponent<Camera>();
        camera.Priority = 40;
        camera.FieldOfView = 42;
        stage.SetActive(false);
        return new Stage(stage, holder, models);
    }

    static void Disc(Transform stage, string name, float width, float y, float halfHeight, Color colour)
    {
        var disc = new GameObject(name, stage, new Vector3(0, y, 0));
        disc.Transform.LocalScale = new Vector3(width, halfHeight, width);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder;
        r.Material = new Material(colour, name);
    }

    /// <summary>The jetty's run from its root to its end, flat.</summary>
    public static Vector3 Along(RiversideWorldInfo place)
    {
        var along = place.JettyEnd - place.JettyRoot;
        along.Y = 0;
        return Vector3.Normalize(along);
    }

    /// <summary>
    /// A screen whose panel stands on the right over an undimmed world, the rest of its canvas hidden, and
    /// <paramref name="stage"/> shown, while it is open.
    /// </summary>
    public static (GameObject root, GameObject panel) Screen(string name, Transform canvas, Phrase title, GameObject stage)
    {
        var (root, panel) = ShellUi.Modal(name, canvas, title, PanelSize);
        root.GetComponent<Image>()!.Color = new Color(0.1f, 0.08f, 0.05f, 0.08f);
        panel.GetComponent<RectTransform>()!.Place(new(1, 0.5f), new(-56, 0), PanelSize, new(1, 0.5f));
        root.AddComponent<ShowAlone>();
        var control = root.GetComponent<UI_Control>()!;
        control.OnEnables.AddListener(stage, g => g.SetActive(true));
        control.OnDisables.AddListener(stage, g => g.SetActive(false));
        return (root, panel);
    }

    /// <summary>The previewed entry's name, a credit or line of numbers under it, and its information line.</summary>
    public static (Text name, Text under, Text info) Captions(Transform p, float top, string underName, Color underColour)
    {
        var name = UiBuilder.Label("EntryName", p, Phrase.None, UiBuilder.Title, new(0.5f, 1), new(0, top), new(PanelSize.X - 80, 64), bold: true);
        name.BestFit = true;
        name.Wrap = false;
        var under = UiBuilder.Label(underName, p, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, top - 62), new(PanelSize.X - 80, 40), color: underColour, bold: true);
        under.BestFit = true;
        under.Wrap = false;
        var info = UiBuilder.Label("Info", p, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, top - 114), new(PanelSize.X - 100, 96), color: Palette.Text.WithAlpha(0.85f));
        info.BestFit = true;
        info.MinFontSize = 24;
        return (name, under, info);
    }

    /// <summary>A row of <paramref name="columns"/> tiles whose top is at <paramref name="top"/>.</summary>
    public static Transform Grid(string name, Transform p, float top, int columns)
    {
        float width = columns * TileSize.X + (columns - 1) * Gap + 2 * Gap;
        var grid = UiBuilder.Box(name, p, new(0.5f, 1), new(0, top), new(width, TileSize.Y + 2 * Gap));
        grid.GetComponent<RectTransform>()!.Pivot = new(0.5f, 1);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(Gap, Gap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        layout.Padding = new Padding(Gap);
        return grid.Transform;
    }

    /// <summary>The main button, bottom right of the panel, with its price tint.</summary>
    public static (Button button, PriceTint tint) MainButton(string name, Transform p)
    {
        var main = UiBuilder.Button(name, p, Phrase.None, new(0.5f, 0), new(150, 90), new(500, 110), Palette.Good, null, UiBuilder.Title);
        main.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        return (main, ShellUi.PriceTint(main, main.GetComponentInChildren<Text>(includeInactive: true)!));
    }

    /// <summary>
    /// A tile template: picture, price badge, the check on the entry in use, and (with <paramref name="tryBadge"/>)
    /// the badge of an entry that can be tried after an ad; pressing it does <paramref name="press"/>.
    /// </summary>
    public static GameObject Tile(string name, Transform canvas, bool tryBadge, Action<TombolSkin> press)
    {
        var (go, bg) = UiBuilder.Tile(name, canvas, TileSize);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        var tile = go.AddComponent<TombolSkin>();
        button.OnClick.AddListener(tile, press);
        tile.Bingkai = bg;
        tile.WarnaBingkai = Palette.Accent;
        tile.WarnaBiasa = bg.BorderColor;
        tile.TebalBingkai = 7;
        tile.TebalBiasa = bg.BorderWidth;
        var t = go.Transform;
        tile.Img_Pocong = UiBuilder.Picture("Picture", t, null, new(0.5f, 1), new(0, -78), 132);

        tile.Obj_Harga = Badge("Price", t, new(0.5f, 0), new(0, 10), new(TileSize.X - 16, 40), Palette.Sand, Phrase.None, Palette.Text, 0.8f, out tile.Harga);
        tile.Obj_Harga.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        if (tryBadge) tile.Obj_TombolCoba = Badge("Try", t, new(0, 1), new(6, -6), new(58, 32), Palette.Info, Phrase.Of("skins.ad"), Palette.Panel, 0.7f, out _);

        var check = UiBuilder.Disc("Check", t, new(1, 1), new(-24, -24), 44, Palette.Good);
        check.GetComponent<Image>()!.RaycastTarget = false;
        check.GetComponent<Image>()!.Shadow = false;
        UiBuilder.Label("Mark", check.Transform, Phrase.Text("\u2713"), UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(44, 44), color: Palette.Panel, bold: true);
        tile.Obj_Centang = check;
        return go;
    }

    static GameObject Badge(string name, Transform t, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, Phrase text, Color ink, float scale, out Text label)
    {
        var badge = UiBuilder.Panel(name, t, anchor, offset, size, colour);
        var img = badge.GetComponent<Image>()!;
        img.Shadow = false;
        img.BorderWidth = 2;
        img.RaycastTarget = false;
        label = UiBuilder.Label("Text", badge.Transform, text, UiBuilder.Small * scale, new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(8, 4), color: ink, bold: true);
        label.BestFit = true;
        label.Wrap = false;
        return badge;
    }
}
