using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Navigation;

/// <summary>
/// Path requests wait in one first-come-first-served queue served under a per-frame search budget. A budget of 0 serves
/// one search a frame, which makes the order visible frame by frame.
/// </summary>
public class PathQueueTests
{
    static readonly Bounds Wall = NavFixture.Box(-1, 1, -12, 12);

    static NavMeshAgent[] Row(HeadlessHost host, int count) =>
        Enumerable.Range(0, count).Select(i => NavFixture.Agent(host.World, new Vector3(-10, 0, -8 + i * 3))).ToArray();

    static Vector3 Goal(int i) => new(10, 0, 8 - i * 3);

    /// <summary>
    /// Each agent's path as it came and the frame it came in, 0 being the frame the requests were made in, which the
    /// caller has run.
    /// </summary>
    static (int[] frames, List<Vector3>[] paths) Serve(HeadlessHost host, NavMeshAgent[] agents, int maxFrames)
    {
        var frames = Enumerable.Repeat(-1, agents.Length).ToArray();
        var paths = new List<Vector3>[agents.Length];
        int frame = 0;
        host.RunUntil(() =>
        {
            for (int i = 0; i < agents.Length; i++)
                if (frames[i] < 0 && agents[i] != null && agents[i].IsActiveAndEnabled && !agents[i].PathPending && agents[i].HasPath)
                {
                    frames[i] = frame;
                    paths[i] = [.. agents[i].PathCorners];
                }
            frame++;
            return host.World.GetSystem<NavigationSystem>().PendingPathCount == 0;
        }, maxFrames, "every request served");
        return (frames, paths);
    }

    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]                                                   // one search a frame
    [InlineData(NavigationSystem.DefaultPathSearchBudget, new[] { 0, 0, 0, 0, 0 })]  // all in the frame asked
    public void Requests_are_served_in_order_within_the_budget_with_the_paths_of_an_unbudgeted_search(int budget, int[] expected)
    {
        var (host, nav) = NavFixture.Host(NavFixture.Terrain(), Wall);
        nav.PathSearchBudget = budget;
        var agents = Row(host, 5);
        var starts = agents.Select(a => a.Transform.Position).ToArray();
        host.Post(() => { for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(Goal(i)); });
        host.RunFrames(1);
        // Those still waiting stand where they were: they had no path to walk on.
        for (int i = 1; i < agents.Length; i++)
            if (agents[i].PathPending) Assert.Equal(starts[i], agents[i].Transform.Position);

        var (frames, paths) = Serve(host, agents, 30);

        Assert.Equal(expected, frames);
        for (int i = 0; i < agents.Length; i++)
        {
            var alone = new List<Vector3>();
            Assert.Equal(NavPathStatus.Complete, nav.Mesh!.CalculatePath(starts[i], Goal(i), alone));
            Assert.True(alone.Count > 2, "the wall is in the way");
            Assert.Equal(alone, paths[i]);
        }
        Assert.Equal(agents.Length, nav.PathsSearched);
    }

    [Fact]
    public void A_request_asked_again_is_served_once_for_the_newest_goal_and_a_removed_agent_is_dropped()
    {
        var (host, nav) = NavFixture.Host(NavFixture.Terrain(), Wall);
        nav.PathSearchBudget = 0;
        var agents = Row(host, 4);
        var newer = new Vector3(10, 0, -10);
        host.Post(() =>
        {
            for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(Goal(i));
            agents[0].SetDestination(newer);             // still waiting: keeps its place
            host.World.Destroy(agents[1].GameObject);    // gone before its turn
            agents[2].Enabled = false;                   // switched off before its turn
            agents[2].Enabled = true;
        });
        host.RunFrames(1);
        var (frames, paths) = Serve(host, agents, 30);

        Assert.Equal(2, nav.PathsSearched);
        Assert.Equal(0, frames[0]);
        Assert.Equal(1, frames[3]);
        Assert.Equal(new Vector3(newer.X, 0, newer.Z), paths[0][^1]);
        Assert.False(agents[2].HasPath || agents[2].PathPending, "a disabled agent's request does not come back with it");
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_agent_walks_on_along_its_old_path_while_its_new_one_waits()
    {
        var (host, nav) = NavFixture.Host(NavFixture.Terrain());
        var walker = NavFixture.Agent(host.World, new Vector3(-10, 0, 0));
        host.Post(() => walker.SetDestination(new Vector3(10, 0, 0)));
        host.RunFrames(30);
        nav.PathSearchBudget = 0;
        var others = Row(host, 5);
        host.Post(() =>
        {
            foreach (var a in others) a.SetDestination(new Vector3(10, 0, a.Transform.Position.Z));
            walker.SetDestination(new Vector3(10, 0, 8));
        });
        float x = walker.Transform.Position.X;
        host.RunFrames(1);
        while (walker.PathPending)
        {
            Assert.True(walker.Transform.Position.X > x, $"walking on at frame {host.Frame}");
            Assert.Equal(0, walker.Transform.Position.Z, 1e-4f); // still on the old straight path
            x = walker.Transform.Position.X;
            host.RunFrames(1);
        }
        Assert.Equal(new Vector3(10, 0, 8), walker.PathCorners[^1]);
    }
}
