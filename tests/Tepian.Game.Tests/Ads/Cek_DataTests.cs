/*
 * Tests Cek_Data, which downloads a text of names, cleans and numbers them into a Text component,
 * and re-sorts them on command. The constructor builds the component on an inactive object; Open
 * sets the address and activates it, which starts the fetch. WaitForList then runs frames in real
 * time until the Onload event has counted up loads. A local web server supplies the bodies and is
 * disposed after each test.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests.Ads;

public class Cek_DataTests : IDisposable
{
    readonly LocalWebServer web = new();
    readonly HeadlessHost host;
    readonly Text tulisan;
    readonly Cek_Data cek;
    int loads;

    public Cek_DataTests()
    {
        host = new HeadlessHost();
        Tepian.Content.GameContent.Install(host.World);
        // The locale is fixed because a test compares the English loading text.
        host.World.GetSystem<Strings>().SystemLocale = "en";
        web.Serve("/nama.txt", "B\nA\nB\nC\n");
        var go = new GameObject(host.World, "Daftar");
        go.SetActive(false); // fields are set before the first enable, as a scene builder does
        tulisan = new GameObject(host.World, "Tulisan").AddComponent<Text>();
        cek = go.AddComponent<Cek_Data>();
        cek.Tulisan = tulisan;
        cek.Onload.AddListener(() => loads++);
    }

    public void Dispose() => web.Dispose();

    void Open(string path)
    {
        cek.url = path == "" ? "" : web.Url(path);
        cek.GameObject.SetActive(true);
    }

    void WaitForList() => RealTimeFrames.RunUntil(host, () => loads > 0, "the list shown");

    /// <summary>
    /// The served names are B, A, B, C. Kept in file order without repeats they give B, A, C;
    /// reversed first they are C, B, A, B, which leaves C, B, A.
    /// </summary>
    [Theory]
    [InlineData(-1, "1. B\n2. A\n3. C\n")]   // opened: file order; the trailing line feed ends the last name
    [InlineData(0, "1. B\n2. A\n3. C\n")]
    [InlineData(1, "1. C\n2. B\n3. A\n")]    // reversed, then the first of each kept
    public void A_download_is_split_deduplicated_and_numbered(int sortId, string shown)
    {
        Open("/nama.txt");
        Assert.Equal("Loading\u2026", tulisan.Value);
        if (sortId >= 0)
        {
            WaitForList();
            // Without this reset the wait below would return at once on the first load's count.
            loads = 0;
            cek.btn_Sort(sortId);
            Assert.Equal("", tulisan.Value); // the new fetch emptied the list before the rebuild
        }
        WaitForList();
        Assert.Equal(shown, tulisan.Value);
        Assert.Equal(1, loads);
        // The log counts the names as downloaded, before the repeated B is dropped.
        Assert.True(host.World.Log.Contains("Cek_Data: 4 names"));
        Assert.False(host.World.Log.Contains("B\nA")); // a summary is logged, never the body
    }

    [Theory]
    [InlineData(2, new[] { "b", "a", "c" }, "1. a\n2. b\n3. c\n")]
    [InlineData(3, new[] { "b", "a", "c" }, "1. c\n2. b\n3. a\n")]
    [InlineData(3, new[] { "b", "a", "b" }, "1. b\n2. a\n")]
    [InlineData(9, new[] { "x", "X", "y", "x" }, "1. x\n2. X\n3. y\n")] // no reorder; de-duplicated, case-sensitive
    public void Sort_commands_reorder_deduplicate_and_rebuild_at_once(int id, string[] names, string shown)
    {
        // With no address nothing is fetched, so the names can be put in by hand and the result
        // read without running a frame.
        Open("");
        cek.DataNama.AddRange(names);
        cek.btn_Sort(id);
        Assert.Equal(shown, tulisan.Value);
    }

    [Fact]
    public void Space_sorts_descending_without_rebuilding_the_text()
    {
        Open("/nama.txt");
        WaitForList();
        host.Script.Tap(Key.Space);
        host.RunFrames(1);
        // The list is reordered while the text keeps the old order, so the two differ until the
        // next rebuild.
        Assert.Equal(["C", "B", "A"], cek.DataNama);
        Assert.Equal("1. B\n2. A\n3. C\n", tulisan.Value);
    }

    static readonly string LongName = new('x', 200);
    /// <summary>
    /// The fish takes two chars, so a cut at MaxNameLength would fall between them. The whole
    /// character is dropped, leaving one char less than the limit.
    /// </summary>
    static readonly string FishAtTheCut = new string('x', Cek_Data.MaxNameLength - 1) + "\U0001F41F";

    /// <summary>
    /// In the third body only the escape character goes and its printable tail "[31m" stays, while
    /// U+0085 ends a line instead of being removed, so Lele and Baung become two names.
    /// </summary>
    public static TheoryData<string, string> Bodies => new()
    {
        { "Nila\r\nLele\r\n", "1. Nila\n2. Lele\n" },                       // CRLF line ends
        { "  Nila \t\n\n   \nLele", "1. Nila\n2. Lele\n" },                 // trimmed, blank lines dropped, no end
        { "Ni\u001b[31mla\u0007\nLe\u0000le\u0085Baung", "1. Ni[31mla\n2. Lele\n3. Baung\n" }, // control characters go
        { " \u0007 Nila", "1. Nila\n" },                                      // a control character hid a space
        { LongName, $"1. {LongName[..Cek_Data.MaxNameLength]}\n" },
        { FishAtTheCut, $"1. {FishAtTheCut[..(Cek_Data.MaxNameLength - 1)]}\n" }, // never half a character
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Lines_are_trimmed_cleaned_and_blank_ones_dropped_before_they_are_numbered(string body, string shown)
    {
        web.Serve("/body.txt", body);
        Open("/body.txt");
        WaitForList();
        Assert.Equal(shown, tulisan.Value);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Text.Any(char.IsControl));
    }

    /// <summary>
    /// Status alone does not decide: a sign-in page arrives with 200 and is refused, as is plain
    /// text sent with 503.
    /// </summary>
    public static TheoryData<int, string, string> NoList => new()
    {
        { 500, "text/html", "<html><body>Internal Server Error</body></html>" },
        { 200, "text/html; charset=utf-8", "<!DOCTYPE html><html><body>Sign in to the network</body></html>" },
        { 503, "text/plain", "Busy\nTry later" },
        { 200, "text/plain", "" },
        { 200, "text/plain", "\r\n \n\u0007\n\t" },
        { 404, "", "" }, // nothing served at that path
    };

    [Theory]
    [MemberData(nameof(NoList))]
    public void An_error_answer_a_web_page_or_a_body_without_names_shows_no_list(int status, string type, string body)
    {
        if (type != "") web.Serve("/list.txt", status, body, type);
        Open("/list.txt");
        // Onload fires for a failed or empty download too; this wait depends on it.
        WaitForList();
        Assert.Equal("", tulisan.Value);
        Assert.Empty(cek.DataNama);
        Assert.False(host.World.Log.Contains("<html"));
    }

    [Fact]
    public void With_no_url_nothing_is_requested_and_the_list_stays_empty()
    {
        Open("");
        host.RunFrames(20);
        // Command 1 fetches again when there is an address, so it is tried here as a second way a
        // request could slip out.
        cek.btn_Sort(1);
        host.RunFrames(20);
        Assert.Empty(cek.DataNama);
        Assert.Equal("", tulisan.Value);
        Assert.Null(host.World.FindSystem<HttpService>());
        Assert.Equal(0, web.Hits);
        Assert.Equal(0, loads);
    }
}
