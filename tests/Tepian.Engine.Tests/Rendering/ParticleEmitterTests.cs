/*
 * Checks a ParticleEmitter by stepping a headless world and counting or reading its live
 * particles. Quiet() builds each emitter with everything switched off, and a test turns on only
 * what it measures, so the expected counts can be worked out by hand. Particles come either from
 * Play(), whose bursts and rate need frames to run, or from Emit(), which adds them at once
 * without starting a run. Frames are a sixtieth of a second, and most frame counts are picked to
 * land just before or just after the moment of interest.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>An emitter that does nothing until told: no rate, no play on awake, long lives, still particles.</summary>
    static (HeadlessHost host, ParticleEmitter emitter) Quiet(Action<ParticleEmitter>? setup = null)
    {
        var host = new HeadlessHost(5);
        var go = new GameObject(host.World, "fx");
        // Built as one batch so the fields are set before OnEnable decides whether to play.
        var emitter = host.World.Build(() =>
        {
            var e = go.AddComponent<ParticleEmitter>();
            e.PlayOnAwake = false;
            e.RateOverTime = 0;
            e.StartLifetime = new FloatRange(10f);
            e.StartSpeed = new FloatRange(0f);
            // Runs last so that a test's own settings win over the quiet defaults above.
            setup?.Invoke(e);
            return e;
        });
        return (host, emitter);
    }

    [Fact]
    public void Bursts_fire_at_their_times_once_per_cycle()
    {
        var (host, e) = Quiet(e =>
        {
            e.PlayOnAwake = true;
            e.Duration = 1f;
            e.Looping = true;
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        host.RunFrames(1);
        Assert.Equal(12, e.ParticleCount);
        host.RunFrames(28);  // 29 frames < 0.5 s
        Assert.Equal(12, e.ParticleCount);
        // 31 frames are about 0.52 s, just past the second burst: 12 + 5 = 17.
        host.RunFrames(2);
        Assert.Equal(17, e.ParticleCount);
        host.RunFrames(30);  // into the second cycle
        // 61 frames are about 1.02 s, so the burst at 0 has fired again: 17 + 12 = 29. Lives of 10
        // s mean nothing has died to blur the count.
        Assert.Equal(29, e.ParticleCount);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void Rate_over_time_emits_that_many_per_second()
    {
        var (host, e) = Quiet(e => { e.RateOverTime = 30; e.Duration = 10; });
        e.Play();
        host.RunFrames(120);
        // Two seconds at 30 per second make 60, with one either way for how fractions of a
        // particle build up over frames.
        Assert.InRange(e.ParticleCount, 59, 61);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var (host, e) = Quiet(e => e.StartLifetime = new FloatRange(0.5f));
        e.Emit(8);
        // Emit makes the emitter alive without making it play, so the two flags must differ here.
        Assert.True(e.IsAlive);
        Assert.False(e.IsPlaying);
        // 27 frames are 0.45 s, short of the 0.5 s life; the six that follow bring it to 0.55 s.
        host.RunFrames(27);
        Assert.Equal(8, e.ParticleCount);
        host.RunFrames(6);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Lifetime_ranges_spread_the_deaths()
    {
        var (host, e) = Quiet(e => e.StartLifetime = new FloatRange(0.2f, 1f));
        e.Emit(200);
        host.RunFrames(36); // 0.6 s: about half are gone
        // Lives spread over 0.2 to 1 s have their middle at 0.6 s, so about 100 of 200 remain. The
        // wide range allows for random draws; after 66 frames, 1.1 s, even the longest life has
        // ended.
        Assert.InRange(e.ParticleCount, 60, 140);
        host.RunFrames(30);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        var (host, e) = Quiet(e => { e.RateOverTime = 60; e.StartLifetime = new FloatRange(1f); });
        e.Play();
        host.RunFrames(30);
        int live = e.ParticleCount;
        Assert.InRange(live, 29, 31);

        e.Stop();
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        host.RunFrames(20);
        Assert.InRange(e.ParticleCount, 1, live);
        // This makes 65 frames since the stop, about 1.08 s, which outlasts the 1 s life of even
        // the last particle emitted.
        host.RunFrames(45);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);

        e.Play();
        e.Stop(clear: true);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_run_that_does_not_loop_plays_until_its_last_particle_dies()
    {
        var (host, e) = Quiet(e =>
        {
            e.Looping = false;
            e.Duration = 0.25f;
            e.StartLifetime = new FloatRange(0.5f);
            e.Bursts.Add(new ParticleBurst(0f, 4));
        });
        e.Play();
        host.RunFrames(20); // past the duration, particles still alive
        // At 0.33 s the 0.25 s run has stopped emitting, yet it still counts as playing while its
        // 0.5 s particles live. At 35 frames, 0.58 s, both have ended.
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
        Assert.Equal(4, e.ParticleCount);
        host.RunFrames(15);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
    }

    [Theory]
    [InlineData(50, 20)]
    [InlineData(20, 20)]
    [InlineData(5, 5)]
    public void Max_particles_caps_bursts_emits_and_rate(int burst, int expected)
    {
        var (host, e) = Quiet(e => { e.MaxParticles = 20; e.Bursts.Add(new ParticleBurst(0f, burst)); });
        e.Play();
        host.RunFrames(1);
        Assert.Equal(expected, e.ParticleCount);
        e.Emit(100);
        e.RateOverTime = 1000;
        host.RunFrames(10);
        // With a burst of 5, Emit(100) finds room for only 15 more. The rate then asks for over
        // 160 in ten frames and none fit, since nothing dies in that time.
        Assert.Equal(20, e.ParticleCount);
        Assert.Equal(20, e.Live.Length);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.None)]
    public void Stop_action_runs_once_the_run_is_over(ParticleStopAction action)
    {
        var (host, e) = Quiet(e =>
        {
            e.Looping = false;
            e.Duration = 0.2f;
            e.StartLifetime = new FloatRange(0.4f);
            e.Bursts.Add(new ParticleBurst(0f, 3));
            e.StopAction = action;
        });
        e.Play();
        var go = e.GameObject;
        host.RunFrames(20); // 0.33 s: emission over, particles alive
        Assert.True(EngineObject.Exists(go) && go.ActiveSelf);

        // 30 frames are 0.5 s, past the 0.4 s lives, so the run is over and the action has been
        // taken.
        host.RunFrames(10);
        switch (action)
        {
            case ParticleStopAction.Destroy: Assert.False(EngineObject.Exists(go)); break;
            case ParticleStopAction.Disable: Assert.True(EngineObject.Exists(go)); Assert.False(go.ActiveSelf); break;
            default: Assert.True(go.ActiveSelf); Assert.False(e.IsAlive); break;
        }
        // Destroying or disabling takes the emitter off the system's list, while None leaves it
        // listed though it has finished.
        Assert.Equal(action == ParticleStopAction.None, host.World.GetSystem<ParticleSystem>().Emitters.Contains(e));
    }

    [Fact]
    public void Colour_and_size_follow_their_lifetime_curves()
    {
        var (host, e) = Quiet(e =>
        {
            e.StartLifetime = new FloatRange(1f);
            e.StartSize = new FloatRange(0.5f);
            e.StartColor = new Color(1f, 0.5f, 0f, 1f);
            e.ColorOverLifetimeStart = Color.White;
            e.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
            e.SizeOverLifetimeStart = 1f;
            e.SizeOverLifetimeEnd = 3f;
        });
        e.Emit(1);
        Assert.Equal(0.5f, e.Live[0].Size, 3);
        host.RunFrames(30);
        // Half way through a 1 s life the size factor is 2 and the alpha factor 0.5. The curves
        // multiply the start values: green stays at 0.5 although the curve's green is 1
        // throughout.
        var p = e.Live[0];
        Assert.Equal(1f, p.Size, 2);          // 0.5 × 2
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Color.G, 3);
    }

    [Fact]
    public void Gravity_pulls_and_the_shape_sets_start_and_direction()
    {
        var (host, e) = Quiet(e =>
        {
            e.Shape = ParticleShape.Cone;
            // No radius and no angle shrink the cone to a single ray, so the path can be predicted
            // exactly.
            e.Radius = 0f;
            e.Angle = 0f;
            e.StartSpeed = new FloatRange(2f);
            e.GravityModifier = 1f;
            e.SimulationSpace = ParticleSpace.World;
        });
        e.Transform.Position = new Vector3(0, 10, 0);
        e.Transform.Rotation = MathUtil.Euler(0, 90, 0); // cone points along +x
        e.Emit(1);
        host.RunFrames(60);
        var p = e.Live[0].Position;
        Assert.Equal(2f, p.X, 1);
        // After 1 s the fall is about half of 9.8, or 4.9 m. The 0.3 m margin covers the error of
        // adding gravity frame by frame.
        Assert.InRange(p.Y, 10 - 4.9f - 0.3f, 10 - 4.9f + 0.3f);

        var (host2, s) = Quiet(e => { e.Shape = ParticleShape.Sphere; e.Radius = 2f; e.StartSpeed = new FloatRange(1f); });
        s.Emit(100);
        foreach (var q in s.Live) Assert.True(q.Position.Length() <= 2.0001f);
        host2.RunFrames(30);
        // Half a second at 1 m/s carries a particle 0.5 m outward, so even one born at the centre
        // must be beyond 0.49 m.
        foreach (var q in s.Live) Assert.True(q.Position.Length() > 0.49f, "sphere particles fly outward");
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void Simulation_space_decides_whether_particles_move_with_the_emitter(ParticleSpace space, float expectedX)
    {
        var (host, e) = Quiet(e => { e.SimulationSpace = space; e.Shape = ParticleShape.Box; e.BoxSize = Vector3.Zero; });
        e.Emit(3);
        host.RunFrames(1);
        e.Transform.Position = new Vector3(5, 0, 0); // moved after the particles were born
        host.RunFrames(1);
        // A box of no size puts each birth at the origin. Live reports world positions: a local
        // particle shows the emitter's move to x = 5, a world one stays at 0.
        foreach (var p in e.Live) Assert.Equal(expectedX, p.Position.X, 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            var (host, e) = Quiet(e => { e.Shape = ParticleShape.Sphere; e.StartSpeed = new FloatRange(1f, 3f); });
            e.Emit(10);
            host.RunFrames(10);
            return e.Live.ToArray().Select(p => p.Position).ToArray();
        }
        // Each Run builds its own host with the same seed, so positions must match exactly, random
        // speeds and directions included.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Deactivating_clears_and_play_on_awake_plays_again()
    {
        var (host, e) = Quiet(e => { e.PlayOnAwake = true; e.RateOverTime = 60; });
        host.RunFrames(10);
        Assert.True(e.IsPlaying);
        Assert.True(e.ParticleCount > 0);
        e.GameObject.SetActive(false);
        Assert.False(e.IsAlive);
        Assert.DoesNotContain(e, host.World.GetSystem<ParticleSystem>().Emitters);
        e.GameObject.SetActive(true);
        Assert.True(e.IsPlaying);
        // No frame has run since reactivation, so the rate has added nothing yet, and a count
        // above 0 would mean old particles had survived.
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Bad_settings_are_logged_and_replaced()
    {
        var (host, e) = Quiet(e => { e.Duration = 0; e.MaxParticles = -4; });
        e.Play();
        Assert.Equal(1f, e.Duration);
        Assert.Equal(0, e.MaxParticles);
        e.Emit(-1);
        e.Emit(5);
        // The negative limit became 0, so even the valid Emit(5) adds nothing.
        Assert.Equal(0, e.ParticleCount);
        Assert.True(host.World.Log.Contains("duration 0 is not positive"));
        Assert.True(host.World.Log.Contains("max particles -4 out of range"));
        Assert.True(host.World.Log.Contains("cannot emit -1"));
    }
}
