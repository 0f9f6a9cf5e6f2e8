using Tepian.Engine;

namespace Tepian.Game.Tests.Ads;

/// <summary>
/// The supporters list asked of servers that fail in every way the kit knows. The bench's netfaults command tries the
/// same faults in the real menu and measures its frames while they are in flight.
/// </summary>
public class NetworkFaultTests : IDisposable
{
    readonly LocalWebServer web = new();

    public void Dispose() => web.Dispose();

    public static TheoryData<string> Faults => [.. NetworkFaults.All.Select(f => f.Name)];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_server_leaves_the_list_empty_or_clean_with_one_warning(string faultName)
    {
        var fault = NetworkFaults.All.Single(f => f.Name == faultName);
        var host = new HeadlessHost();
        Tepian.Content.GameContent.Install(host.World); // the list's loading line comes from the string tables
        host.World.GetSystem<HttpService>().TimeoutSeconds = 1; // the hanging and dripping servers give up soon
        var go = new GameObject(host.World, "Daftar");
        go.SetActive(false);
        var cek = go.AddComponent<Cek_Data>();
        cek.Tulisan = new GameObject(host.World, "Tulisan").AddComponent<Text>();
        int loads = 0;
        cek.Onload.AddListener(() => loads++);
        cek.url = fault.Setup(web);
        go.SetActive(true);

        RealTimeFrames.RunUntil(host, () => loads > 0, $"the list after a server that {fault.Name}");
        Assert.Equal(string.Concat(fault.Names.Select((n, i) => $"{i + 1}. {n}\n")), cek.Tulisan.Value);
        var said = host.World.Log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        Assert.True(said.Count == 1 && said[0].Level == LogLevel.Warning, string.Join("\n", said));
        Assert.DoesNotContain("root:", cek.Tulisan.Value + said[0].Text); // a redirect never reads a local file
    }
}
