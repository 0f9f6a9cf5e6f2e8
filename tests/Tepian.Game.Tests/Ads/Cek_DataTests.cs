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
        GameStatics.Install(host.World);
        web.Serve("/nama.txt", "B\nA\nB\n").Serve("/kosong.txt", "");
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

    [Theory]
    [InlineData(-1, "1. B\n2. A\n3. \n")]   // opened: file order, the trailing line feed leaves an empty last entry
    [InlineData(0, "1. B\n2. A\n3. \n")]
    [InlineData(1, "1. \n2. B\n3. A\n")]    // reversed: the empty entry comes first
    public void A_download_is_split_deduplicated_and_numbered(int sortId, string shown)
    {
        Open("/nama.txt");
        Assert.Equal(Cek_Data.LoadingText, tulisan.Value);
        if (sortId >= 0)
        {
            WaitForList();
            loads = 0;
            cek.btn_Sort(sortId);
            Assert.Equal("", tulisan.Value); // the new fetch emptied the list before the rebuild
        }
        WaitForList();
        Assert.Equal(shown, tulisan.Value);
        Assert.Equal(1, loads);
        Assert.True(host.World.Log.Contains("B\nA\nB\n"));
    }

    [Theory]
    [InlineData(2, new[] { "b", "a", "c" }, "1. a\n2. b\n3. c\n")]
    [InlineData(3, new[] { "b", "a", "c" }, "1. c\n2. b\n3. a\n")]
    [InlineData(3, new[] { "b", "a", "b" }, "1. b\n2. a\n")]
    [InlineData(9, new[] { "x", "X", "y", "x" }, "1. x\n2. X\n3. y\n")] // no reorder; de-duplicated, case-sensitive
    public void Sort_commands_reorder_deduplicate_and_rebuild_at_once(int id, string[] names, string shown)
    {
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
        Assert.Equal(["B", "A", ""], cek.DataNama);
        Assert.Equal("1. B\n2. A\n3. \n", tulisan.Value);
    }

    [Fact]
    public void A_failed_download_shows_the_list_of_an_empty_body()
    {
        Open("/tidak-ada.txt");
        WaitForList();
        Assert.Equal("1. \n", tulisan.Value);
    }

    [Fact]
    public void With_no_url_nothing_is_requested_and_the_list_stays_empty()
    {
        Open("");
        host.RunFrames(20);
        cek.btn_Sort(1);
        host.RunFrames(20);
        Assert.Empty(cek.DataNama);
        Assert.Equal("", tulisan.Value);
        Assert.Null(host.World.FindSystem<HttpService>());
        Assert.Equal(0, web.Hits);
        Assert.Equal(0, loads);
    }
}
