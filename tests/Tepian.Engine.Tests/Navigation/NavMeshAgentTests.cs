/*
 * Drives navigation agents over small baked terrains in a headless host and checks how they walk,
 * stop, resume and react to being disabled, warped, pushed or copied. Every test has a host of its
 * own, so no mesh, path or clock carries over. A typical test builds an agent, posts
 * SetDestination so that the request is made within a stepped frame, and steps on until
 * NavFixture.Arrived holds or the frame limit runs out. Checks that must hold along the way, such
 * as staying out of the wall, sit inside the RunUntil condition and are repeated each time it is
 * evaluated.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Stands across the straight line from (-5, 0) to (5, 0), so a route between them has to pass
    /// beyond z = 6 or z = -6.
    /// </summary>
    static readonly Bounds Wall = NavFixture.Box(-1, 1, -6, 6);

    /// <summary>
    /// The comparisons are strict, so a point exactly on a face counts as outside. Height is
    /// ignored.
    /// </summary>
    static bool InsideXZ(Bounds b, Vector3 p) => p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Z && p.Z < b.Max.Z;

    /// <summary>
    /// Compares three walks of the same route, each in a fresh host: no player set, player far
    /// away, and player far away with the agent woken. Throttled updates may change how often the
    /// agent moves, but not its route, its pace or where it ends.
    /// </summary>
    [Fact]
    public void Far_off_a_walking_agent_moves_every_few_frames_round_the_same_wall_in_the_same_time_and_every_frame_once_woken()
    {
        // Walked once with nobody looking (every frame), once with the player far off.
        (int frames, int moves, Vector3 end) Walk(bool far, bool woken)
        {
            var (host, _) = NavFixture.Host(NavFixture.Terrain(), Wall);
            if (far)
            {
                var player = new GameObject(host.World, "player").Transform;
                player.Position = new Vector3(0, 0, 300);
                // Without this assignment the walk has no player to measure from, which is how the
                // near run gets its update on every frame.
                host.World.GetSystem<Relevance>().Player = player;
            }
            var agent = NavFixture.Agent(host.World, new Vector3(-5, 0, 0));
            if (woken) host.World.GetSystem<Relevance>().Wake(agent.Transform, 60);
            host.Post(() => agent.SetDestination(new Vector3(5, 0, 0)));
            int moves = 0;
            var last = agent.Transform.Position;
            int frames = host.RunUntil(() =>
            {
                var p = agent.Transform.Position;
                Assert.False(InsideXZ(Wall, p), $"inside the wall at {p} (frame {host.Frame})");
                // Counts frames with a real change of position, so the waits between two far steps
                // do not add to moves.
                if (p != last) moves++;
                last = p;
                return NavFixture.Arrived(agent);
            }, 600, "arrival");
            return (frames, moves, agent.Transform.Position);
        }
        var near = Walk(false, false);
        var far = Walk(true, false);
        var woken = Walk(true, true);
        Assert.InRange(near.moves, near.frames - 3, near.frames);           // every frame but the search and the stop
        // The bounds use integer division: with 300 near moves they are 15 and 50, which admits
        // one move in 16 frames (about 18) as well as one in 8 (about 37).
        Assert.InRange(far.moves, near.moves / 20, near.moves / 6);        // every 8th or 16th frame
        Assert.InRange(far.frames, near.frames - 16, near.frames + 16);    // at the same pace, within a far step
        Assert.Equal(0f, NavFixture.Flat(far.end, near.end), 2);
        // Compares the whole tuple exactly: a woken agent must match the near run in frames, moves
        // and end position, not just come close.
        Assert.Equal(near, woken);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Reaches_a_goal_around_an_obstacle_without_entering_it(float stopping)
    {
        var (host, _) = NavFixture.Host(NavFixture.Terrain(), Wall);
        var agent = NavFixture.Agent(host.World, new Vector3(-5, 0, 0), stopping);
        var goal = new Vector3(5, 0, 0);
        bool accepted = false, pendingAtOnce = false;
        // PathPending is read inside the same posted action because the search may already be
        // served by the end of that frame; read afterwards, it could be false again.
        host.Post(() => { accepted = agent.SetDestination(goal); pendingAtOnce = agent.PathPending; });
        float widest = 0;
        host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.False(InsideXZ(Wall, p), $"inside the wall at {p} (frame {host.Frame})");
            widest = MathF.Max(widest, MathF.Abs(p.Z));
            return NavFixture.Arrived(agent);
        }, 600, "arrival");

        Assert.True(accepted);
        Assert.True(pendingAtOnce, "pending until computed");
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // With a stopping distance of 1.5 the agent must rest between 1.49 and 1.51 m from the
        // goal, so walking too far fails as well as stopping short.
        Assert.InRange(NavFixture.Flat(agent.Transform.Position, goal), stopping - 0.01f, stopping + 0.01f);
        Assert.True(widest > 6, "went round the end of the wall");
        // Arrival must be final: 30 more frames may not shift the position at all, hence the exact
        // comparison.
        var rest = agent.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(rest, agent.Transform.Position);
    }

    /// <summary>
    /// The height is checked all along the way, not just at the end. The agent is created at y = 0,
    /// while the ground at x = -12 is about 0.22 high, so it has to be lifted to about 0.72 by its
    /// placement on the mesh.
    /// </summary>
    [Fact]
    public void Follows_the_ground_over_a_hill_at_its_base_offset_and_faces_its_motion()
    {
        var terrain = NavFixture.Hill();
        var (host, _) = NavFixture.Host(terrain);
        var agent = NavFixture.Agent(host.World, new Vector3(-12, 0, 0.3f), baseOffset: 0.5f);
        host.Post(() => agent.SetDestination(new Vector3(12, 0, 0.3f)));
        float highest = float.MinValue;
        host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.Equal(terrain.HeightAt(p.X, p.Z) + 0.5f, p.Y, 3);
            highest = MathF.Max(highest, p.Y);
            return NavFixture.Arrived(agent);
        }, 900, "arrival over the hill");
        // At z = 0.3 the crest is about 3.99 high, or 4.49 with the offset. Exceeding 4.3 means
        // passing within about 1.6 m of the summit, so a detour round the hill fails.
        Assert.True(highest > 4.3f, $"went over the top, highest {highest}");
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"faces +x, forward {agent.Transform.Forward}");
    }

    /// <summary>
    /// The end point is the nearest one the agent can get to, not the nearest walkable one. From
    /// (0.5, 0) the closest side of the grown box is x = 2.5, on the far side from the start, so
    /// the agent walks round to it. The goal at (15, -4) is dry ground, but the river cuts it off,
    /// so the walk ends on the near bank.
    /// </summary>
    [Theory]
    [InlineData("inside an obstacle", 0.5f, 0, 2.5f, 0)]
    [InlineData("on water", 6, 3, 3, 3)]
    [InlineData("across the river", 15, -4, 3, -4)]
    public void An_unreachable_goal_ends_at_the_nearest_reachable_point(string where, float gx, float gz, float ex, float ez)
    {
        var terrain = where == "inside an obstacle" ? NavFixture.Terrain() : NavFixture.River();
        var obstacles = where == "inside an obstacle" ? new[] { NavFixture.Box(-2, 2, -2, 2) } : [];
        var (host, nav) = NavFixture.Host(terrain, obstacles);
        var agent = NavFixture.Agent(host.World, new Vector3(-8, 0, 1));
        host.Post(() => agent.SetDestination(new Vector3(gx, 0, gz)));
        host.RunUntil(() =>
        {
            // Stricter than a test against the box itself: the margin around obstacles and the
            // water are off the mesh too.
            Assert.True(nav.Mesh!.IsWalkable(agent.Transform.Position), $"off the walkable ground at {agent.Transform.Position}");
            return NavFixture.Arrived(agent);
        }, 900, $"stop for a goal {where}");

        var p = agent.Transform.Position;
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(NavFixture.Flat(p, new Vector3(ex, 0, ez)) < 0.6f, $"stopped at {p}, expected near ({ex}, {ez})");
        Assert.False(terrain.IsWater(p.X, p.Z));
    }

    [Fact]
    public void IsStopped_halts_at_once_and_resuming_walks_on()
    {
        var (host, _) = NavFixture.Host(NavFixture.Terrain());
        var agent = NavFixture.Agent(host.World, new Vector3(-10, 0, 0));
        host.Post(() => agent.SetDestination(new Vector3(10, 0, 0)));
        host.RunFrames(60);
        // Makes sure the agent is really under way; otherwise the standstill checked below would
        // prove nothing.
        Assert.True(agent.Velocity.X > 1, "walking");

        // Set between frames, so the very next frame must already leave the agent in place. The
        // path is kept, which is why resuming needs no new SetDestination.
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.RunUntil(() => NavFixture.Arrived(agent), 600, "arrival after resuming");
        Assert.Equal(10, agent.Transform.Position.X, 3);
    }

    /// <summary>
    /// Disabling takes the agent off the mesh, refuses new destinations with a warning and discards
    /// the current path. Enabling puts it back on the mesh where it stood, with nothing to walk to.
    /// </summary>
    [Fact]
    public void A_disabled_agent_does_not_move_or_take_destinations()
    {
        var (host, _) = NavFixture.Host(NavFixture.Terrain());
        var agent = NavFixture.Agent(host.World, new Vector3(-10, 0, 0));
        host.Post(() => agent.SetDestination(new Vector3(10, 0, 0)));
        host.RunFrames(20);

        agent.Enabled = false;
        var held = agent.Transform.Position;
        host.RunFrames(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(host.World.Log.Contains("disabled or inactive agent", LogLevel.Warning));

        agent.Enabled = true;
        host.RunFrames(10);
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.HasPath, "a disabled agent drops its path");
        Assert.Equal(held, agent.Transform.Position);
    }

    /// <summary>
    /// Until a mesh exists, the agent is off it and SetDestination returns false. After the bake
    /// the same call succeeds without a frame being stepped, and the agent has dropped from y = 7
    /// to the ground, about 2.79 at (3, 3).
    /// </summary>
    [Fact]
    public void An_agent_made_before_the_bake_is_placed_on_the_mesh_once_it_exists()
    {
        var host = new HeadlessHost();
        var agent = NavFixture.Agent(host.World, new Vector3(3, 7, 3));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));

        var terrain = NavFixture.Hill();
        host.World.GetSystem<NavigationSystem>().Bake(terrain, []);
        Assert.True(agent.SetDestination(new Vector3(-3, 0, -3)));
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(terrain.HeightAt(3, 3), agent.Transform.Position.Y, 4);
        host.RunUntil(() => NavFixture.Arrived(agent), 300, "arrival");

        // The terrain ends at x = 20, so there is no mesh near x = 100 and Warp refuses. The
        // accepted warp below drops the path and takes its height from the ground, about 1.47 at
        // (5, 5), not from the y = 0 passed in.
        Assert.False(agent.Warp(new Vector3(100, 0, 0)), "far off the mesh");
        Assert.True(agent.Warp(new Vector3(5, 0, 5)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(5, terrain.HeightAt(5, 5), 5), agent.Transform.Position);
    }

    [Fact]
    public void A_push_off_the_path_is_taken_up_and_the_agent_still_arrives()
    {
        var (host, nav) = NavFixture.Host(NavFixture.Terrain(), Wall);
        var agent = NavFixture.Agent(host.World, new Vector3(-5, 0, 0));
        host.Post(() => agent.SetDestination(new Vector3(5, 0, 0)));
        host.RunFrames(40);

        // x = -1.2 lies between the wall face at -1 and the grown edge at -1.5: outside the box,
        // yet not walkable. One frame must bring the agent back onto the mesh.
        agent.Transform.Position = new Vector3(-1.2f, 0, 0); // into the grown wall edge
        host.RunFrames(1);
        Assert.True(nav.Mesh!.IsWalkable(agent.Transform.Position), $"pushed back onto the mesh, at {agent.Transform.Position}");
        host.RunUntil(() =>
        {
            Assert.False(InsideXZ(Wall, agent.Transform.Position));
            return NavFixture.Arrived(agent);
        }, 900, "arrival after the push");
    }

    /// <summary>Asks for its target every frame, as chasing and patrolling code does, and notes arrival the usual way.</summary>
    sealed class Follower : Component
    {
        /// <summary>
        /// Has to be assigned before the first frame is stepped, since Update uses it without a
        /// null check.
        /// </summary>
        public NavMeshAgent Agent = null!;
        public Func<float, Vector3> Target = _ => Vector3.Zero;
        public bool SawArrival;

        protected internal override void Update()
        {
            Agent.SetDestination(Target(World.Time.Time));
            // Latches and is never reset. HasPath is not consulted, so PathPending and
            // RemainingDistance alone must keep this false until the agent is really there.
            if (!Agent.PathPending && Agent.RemainingDistance <= Agent.StoppingDistance) SawArrival = true;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destination_set_every_frame_is_still_reached(bool moving)
    {
        var (host, _) = NavFixture.Host(NavFixture.Terrain(), Wall);
        var agent = NavFixture.Agent(host.World, new Vector3(-5, 0, 0), stoppingDistance: 0.5f);
        var follower = agent.AddComponent<Follower>();
        follower.Agent = agent;
        // The moving goal slides from z = -5 at time 0 to z = 0 at time 5 and stays there, so both
        // cases finish at (5, 0, 0), the point the last check measures from.
        follower.Target = moving ? t => new Vector3(5, 0, -5 + MathF.Min(t, 5)) : _ => new Vector3(5, 0, 0);
        host.RunUntil(() =>
        {
            Assert.False(InsideXZ(Wall, agent.Transform.Position));
            return follower.SawArrival;
        }, 900, "arrival seen by the follower");
        Assert.True(NavFixture.Flat(agent.Transform.Position, new Vector3(5, 0, 0)) <= 0.51f, $"at {agent.Transform.Position}");
    }

    /// <summary>
    /// Settings such as Speed and StoppingDistance are copied, while the walk in progress is not.
    /// The copy is on the mesh at once, before any frame runs, and must stand still while the
    /// source agent goes on.
    /// </summary>
    [Fact]
    public void A_copy_of_a_walking_agent_keeps_its_settings_but_starts_without_a_path()
    {
        var (host, _) = NavFixture.Host(NavFixture.Terrain());
        var agent = NavFixture.Agent(host.World, new Vector3(-10, 0, 0), stoppingDistance: 0.7f);
        agent.Speed = 5;
        host.Post(() => agent.SetDestination(new Vector3(10, 0, 0)));
        host.RunFrames(30);

        var copy = host.World.Instantiate(agent);
        Assert.Equal(5, copy.Speed);
        Assert.Equal(0.7f, copy.StoppingDistance);
        Assert.True(copy.IsOnNavMesh);
        Assert.False(copy.HasPath);
        var at = copy.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(at, copy.Transform.Position);
        Assert.True(agent.Transform.Position.X > at.X + 1, "the original walks on");
    }
}
