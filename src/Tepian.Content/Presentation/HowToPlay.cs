using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The how-to-play book: one page per activity (fishing and the fight, the cage and selling, digging, quests,
/// fighting, skills), each a picture taken from the game with a title and a few lines, turned with the arrows. The
/// pause menu opens it, and on a first run the title screen's Play does (with a button that goes on into the game).
/// </summary>
public static class HowToPlay
{
    public const string ScreenName = "HowToPlayScreen";
    public const string StartButtonName = "StartPlayingButton";
    public static readonly Vector2 ScreenSize = new(1640, 920);
    static readonly Vector2 PictureSize = new(960, 540);

    /// <summary>
    /// The pages: the picture's file in the data folder (taken in English; the same name under the language's code,
    /// e.g. HowToPlay/id/, holds the one taken in another language), and the page's title and words.
    /// </summary>
    public static readonly (string picture, string title, string text)[] Pages =
    [
        ("HowToPlay/fishing.png", "howto.fishing.title", "howto.fishing.text"),
        ("HowToPlay/cage.png", "howto.cage.title", "howto.cage.text"),
        ("HowToPlay/digging.png", "howto.digging.title", "howto.digging.text"),
        ("HowToPlay/quests.png", "howto.quests.title", "howto.quests.text"),
        ("HowToPlay/fighting.png", "howto.fighting.title", "howto.fighting.text"),
        ("HowToPlay/skills.png", "howto.skills.title", "howto.skills.text"),
    ];

    /// <summary>
    /// Builds the book, closed, on <paramref name="canvas"/>. With <paramref name="onStart"/> it is the first run's book:
    /// a button on it goes on into the game.
    /// </summary>
    public static GameObject Build(Transform canvas, Action? onStart = null)
    {
        var world = canvas.GameObject.World;
        var (root, panel) = ShellUi.Modal(ScreenName, canvas, Phrase.Of("howto.title"), ScreenSize);
        var p = panel.Transform;
        var book = panel.AddComponent<CanvasInfo>();

        var frame = UiBuilder.Panel("Frame", p, new(0, 1), new(40, -130), PictureSize + new Vector2(16, 16), Palette.PanelBorder);
        frame.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        frame.GetComponent<Image>()!.Shadow = false;
        var picture = UiBuilder.Box("Picture", frame.Transform, new(0.5f, 0.5f), Vector2.Zero, PictureSize).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        book.GambarUtama = picture;

        float columnX = 40 + PictureSize.X + 16 + 40, columnW = ScreenSize.X - columnX - 40;
        var pages = panel.AddComponent<BookPages>();
        pages.Book = book;
        pages.PicturesFor = language => Pictures(world, language);
        pages.ShowLanguage(world.GetSystem<Strings>().Current);
        pages.Titles = [.. Pages.Select(page => Phrase.Of(page.title))];
        pages.Texts = [.. Pages.Select(page => Phrase.Of(page.text))];
        var title = UiBuilder.Label("PageTitle", p, pages.Titles[0], UiBuilder.Title, new(0, 1), new(columnX, -130), new(columnW, 120), TextAnchor.UpperLeft, bold: true);
        title.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        title.BestFit = true;
        var body = UiBuilder.Label("PageText", p, pages.Texts[0], UiBuilder.Body, new(0, 1), new(columnX, -262), new(columnW, 470), TextAnchor.UpperLeft);
        body.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        body.BestFit = true;
        pages.Title = title.GetComponent<PhraseText>();
        pages.Body = body.GetComponent<PhraseText>();

        // Along the bottom: back, the page dots and the counter, on.
        var back = UiBuilder.Button("PreviousPageButton", p, Phrase.Text("\u2190"), new(0, 0), new(40, 40), new(200, 96), Palette.Panel.Scale(0.92f), () => book.Btn_Pindah_Gui(false), UiBuilder.Title);
        back.GetComponent<RectTransform>()!.Pivot = new(0, 0);
        var next = UiBuilder.Button("NextPageButton", p, Phrase.Text("\u2192"), new(0, 0), new(40 + PictureSize.X + 16 - 200, 40), new(200, 96), Palette.Accent, () => book.Btn_Pindah_Gui(true), UiBuilder.Title);
        next.GetComponent<RectTransform>()!.Pivot = new(0, 0);
        var dots = new Image[Pages.Length];
        float dotsX = 40 + (PictureSize.X + 16) / 2 - (Pages.Length - 1) * 22;
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i] = UiBuilder.Disc("Dot" + i, p, new(0, 0), new(dotsX + i * 44, 108), 26, Palette.Panel).GetComponent<Image>()!;
            dots[i].Shadow = false;
            dots[i].RaycastTarget = false;
        }
        pages.Dots = dots;
        pages.DotOn = Palette.Accent;
        pages.DotOff = Palette.Panel;
        pages.Counter = UiBuilder.Label("PageCounter", p, Phrase.Text(""), UiBuilder.Small, new(0, 0), new(dotsX + (Pages.Length - 1) * 22, 40), new(200, 40), color: Palette.Text.WithAlpha(0.7f), bold: true);
        pages.Counter.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
        book.OnHalaman.AddListener(pages.Show);

        List<GameObject> arriving = [back.GameObject, next.GameObject];
        if (onStart != null)
        {
            var start = UiBuilder.Button(StartButtonName, p, Phrase.Of("howto.start"), new(1, 0), new(-40, 40), new(columnW, 110), Palette.Good, onStart, UiBuilder.Title);
            start.GetComponent<RectTransform>()!.Pivot = new(1, 0);
            arriving.Add(start.GameObject);
        }

        // Built open once and shut at once, so every page's words and the first picture are in place before it is
        // first read; each later opening brings its buttons in one after another, over a paused world too.
        var arrive = root.AddComponent<AnimasiUI>();
        arrive.AutoClose = true;
        arrive.Obj_TombolNya = arriving;
        arrive.UnscaledTime = true;
        arrive.WaktuTunggu = 0.1f;
        arrive.TungguDulu = true;
        root.SetActive(true);
        return root;
    }

    static readonly object gate = new();
    static readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);
    static Sprite? missing;

    /// <summary>
    /// The pages' pictures in <paramref name="language"/> from the world's data folder (each file read once); where
    /// that language has none the English picture stands in, and a picture that cannot be read at all is a plain card.
    /// Each file that cannot be read is said once in the log.
    /// </summary>
    static Sprite[] Pictures(World world, Language language)
    {
        var folder = world.GetSystem<TableFolder>().Path;
        var result = new Sprite[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            var english = Pages[i].picture;
            var own = language == Language.English ? english
                : Path.Combine(Path.GetDirectoryName(english)!, Strings.Code(language), Path.GetFileName(english));
            result[i] = Picture(world, folder, own, language == Language.English ? "a plain card" : "the English picture")
                ?? (own != english ? Picture(world, folder, english, "a plain card") : null)
                ?? Missing;
        }
        return result;
    }

    static Sprite? Picture(World world, string folder, string file, string instead)
    {
        var path = Path.Combine(folder, file);
        lock (gate)
            if (pictures.TryGetValue(path, out var known)) return known;
        try
        {
            var sprite = PngSprite.Decode(file, File.ReadAllBytes(path));
            lock (gate) pictures[path] = sprite;
            return sprite;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            world.Log.Warning($"How to play: the picture {file} could not be read ({ex.Message}); its page shows {instead}");
            return null;
        }
    }

    static Sprite Missing => missing ??= SpritePainter.New("howto_missing", 64)
        .Box(Vector2.Zero, new(64, 64), Palette.Sand)
        .Circle(new(32, 32), 14, Palette.WaterShallow.WithAlpha(0.6f))
        .Done();
}
