using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The words that go with the how-to-play book's pictures: as the carousel turns to a page, its title and text show
/// in the current language, the page's dot lights and the counter says where the reader is. Bound to the
/// carousel's page event. It also gives the carousel the pictures taken in the current language.
/// </summary>
public sealed class BookPages : Component
{
    public CanvasInfo? Book;
    public Phrase[] Titles = [];
    public Phrase[] Texts = [];
    public PhraseText? Title;
    public PhraseText? Body;
    public Text? Counter;
    public Image[] Dots = [];
    public Color DotOn = Color.White, DotOff = Color.Clear;
    /// <summary>The pages' pictures taken in a language: the book shows those of the language in use, and follows a change of it.</summary>
    public Func<Language, Sprite[]>? PicturesFor;

    Language? shownLanguage;
    readonly Dictionary<Language, Sprite[]> pictures = [];

    /// <summary>Puts the pictures of <paramref name="language"/> in the book, keeping the page it is on.</summary>
    public void ShowLanguage(Language language)
    {
        shownLanguage = language;
        if (Book == null || PicturesFor == null) return;
        if (!pictures.TryGetValue(language, out var shown)) pictures[language] = shown = PicturesFor(language);
        Book.Gambarnya = shown;
        int page = Book.IdUrutan;
        if (Book.GambarUtama != null && page >= 0 && page < Book.Gambarnya.Length) Book.GambarUtama.Sprite = Book.Gambarnya[page];
    }

    protected override void LateUpdate()
    {
        var language = World.GetSystem<Strings>().Current;
        if (language != shownLanguage) ShowLanguage(language);
    }

    public void Show(int page)
    {
        if (page >= 0 && page < Titles.Length) Title?.Show(Titles[page]);
        if (page >= 0 && page < Texts.Length) Body?.Show(Texts[page]);
        int count = Math.Max(Titles.Length, Book?.Gambarnya.Length ?? 0);
        if (Counter != null) Counter.Value = (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < Dots.Length; i++)
            if (Dots[i] != null) Dots[i].Color = i == page ? DotOn : DotOff;
    }
}
