using System.Numerics;

namespace Tepian.Engine.Tests;

public class RelevanceTests
{
    /// <summary>Counts the frames its clock lets it step and the time handed over.</summary>
    sealed class Stepper : Component
    {
        public bool Needed;
        public int Steps;
        public float Time;
        public List<int> Frames = [];
        [NonSerialized] StepClock clock;

        protected internal override void Update()
        {
            if (!clock.Due(this, Needed)) return;
            Steps++;
            Time += clock.DeltaTime;
            Frames.Add(World.Time.FrameCount);
        }
    }

    /// <summary>A player and a camera at the origin looking along +z, as the host's first frame draws them.</summary>
    static (HeadlessHost host, Transform player, Transform camera) Viewers(bool player = true, bool camera = true)
    {
        var host = new HeadlessHost();
        var p = new GameObject(host.World, "Player").Transform;
        if (player) host.World.GetSystem<Relevance>().Player = p;
        var c = new GameObject(host.World, "Camera");
        if (camera) c.AddComponent<Camera>();
        host.Step(HeadlessHost.FrameTime);
        return (host, p, c.Transform);
    }

    static Stepper At(HeadlessHost host, Vector3 at)
    {
        var go = new GameObject(host.World, "Thing");
        go.Transform.Position = at;
        return go.AddComponent<Stepper>();
    }

    [Theory]
    [InlineData(0, 0, 10, true, true, 1)]
    [InlineData(0, 0, 30, true, true, 2)]
    [InlineData(0, 0, 60, true, true, 4)]
    [InlineData(0, 0, 100, true, true, 8)]
    [InlineData(0, 0, 400, true, true, 16)]
    [InlineData(0, 0, -30, true, true, 4)]    // behind the camera: as if twice as far
    [InlineData(0, 0, -6, true, true, 1)]     // but not right behind it, where it may come into view at any moment
    [InlineData(60, 0, 0, true, true, 8)]     // out to the side of the picture
    [InlineData(0, 0, 60, false, true, 4)]    // the camera alone
    [InlineData(0, 0, 60, true, false, 4)]    // the player alone
    [InlineData(0, 0, 400, false, false, 1)]  // nobody looking: everything as it always was
    public void Far_things_step_every_few_frames_by_how_far_the_camera_and_player_are_and_lose_no_time(
        float x, float y, float z, bool player, bool camera, int period)
    {
        var (host, _, _) = Viewers(player, camera);
        var thing = At(host, new Vector3(x, y, z));
        const int frames = 160;
        host.RunFrames(frames);
        // The first frame steps at once; after that one in every period.
        Assert.InRange(thing.Steps, frames / period, frames / period + 1);
        Assert.InRange(thing.Time, (frames - period + 1) * HeadlessHost.FrameTime - 1e-4f, frames * HeadlessHost.FrameTime + 1e-4f);
        // Evenly, once in step with its own frames.
        Assert.All(thing.Frames.Skip(1).Zip(thing.Frames.Skip(2), (a, b) => b - a), gap => Assert.Equal(period, gap));
    }

    [Fact]
    public void Neighbours_at_the_same_distance_step_on_different_frames()
    {
        var (host, _, _) = Viewers();
        var things = Enumerable.Range(0, 8).Select(i => At(host, new Vector3(i * 0.1f, 0, 200))).ToList();
        host.RunFrames(64);
        var frames = things.Select(t => t.Frames.Last()).Distinct().Count();
        Assert.Equal(8, frames);
    }

    [Fact]
    public void A_far_thing_steps_every_frame_once_the_player_comes_near_and_while_woken_or_needed()
    {
        var (host, player, camera) = Viewers();
        var body = new GameObject(host.World, "Body").Transform;
        var thing = At(host, new Vector3(0, 0, 400));
        thing.Transform.SetParent(body);
        var relevance = host.World.GetSystem<Relevance>();
        host.RunFrames(32);
        Assert.InRange(thing.Steps, 2, 3);

        // Its body woken for half a second (a hit, a quest): every frame wherever it is, then back to sleep.
        int before = thing.Steps;
        relevance.Wake(body, 0.5f);
        host.RunFrames(30);
        Assert.Equal(before + 30, thing.Steps);
        before = thing.Steps;
        host.RunFrames(32);
        Assert.InRange(thing.Steps - before, 2, 4);

        // Needed by its owner (a fight, a chase): every frame.
        thing.Needed = true;
        before = thing.Steps;
        host.RunFrames(10);
        Assert.Equal(before + 10, thing.Steps);
        thing.Needed = false;

        // The player walks up (the camera with it): within one far period it steps every frame again.
        host.Post(() =>
        {
            player.Position = new Vector3(0, 0, 395);
            camera.Position = new Vector3(0, 2, 390);
        });
        host.RunFrames(17);
        before = thing.Steps;
        host.RunFrames(20);
        Assert.Equal(before + 20, thing.Steps);
    }
}
