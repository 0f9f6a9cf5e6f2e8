using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Emits billboard particles: a steady rate and timed bursts over each cycle of <see cref="Duration"/> seconds, from a
/// sphere, cone or box. Particles live in a fixed array of <see cref="MaxParticles"/> (no allocation while running),
/// are stepped by <see cref="ParticleSystem"/> with scaled time and drawn from <see cref="Live"/>.
/// <see cref="Stop"/> ends emission and lets live particles finish; <see cref="Clear"/> removes them.
/// Deactivating the object clears it; with <see cref="PlayOnAwake"/> it plays again when enabled.
/// </summary>
public sealed class ParticleEmitter : Component
{
    const int MaxCapacity = 100_000;

    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public int MaxParticles = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;

    public List<ParticleBurst> Bursts = [];

    public FloatRange StartLifetime = new(5f);
    public FloatRange StartSpeed = new(5f);
    public FloatRange StartSize = new(1f);
    public Color StartColor = Color.White;

    /// <summary>Multiplies the start colour from birth to death (fade by lowering the end alpha).</summary>
    public Color ColorOverLifetimeStart = Color.White;
    public Color ColorOverLifetimeEnd = Color.White;

    /// <summary>Multiplies the start size from birth to death.</summary>
    public float SizeOverLifetimeStart = 1f;
    public float SizeOverLifetimeEnd = 1f;

    public float GravityModifier;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Sphere radius, or the cone's base radius.</summary>
    public float Radius = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle = 25f;

    public Vector3 BoxSize = Vector3.One;

    public ParticleSpace SimulationSpace = ParticleSpace.Local;

    public ParticleStopAction StopAction = ParticleStopAction.None;

    /// <summary>Picture on each quad; the renderer draws a soft dot when none is set.</summary>
    public Sprite? Texture;

    [NonSerialized] Particle[] particles = [];
    [NonSerialized] int count;
    [NonSerialized] bool playing;
    [NonSerialized] bool emitting;
    [NonSerialized] float time;
    [NonSerialized] float rateCarry;
    [NonSerialized] int refreshedVersion = -1;

    /// <summary>Playing from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping run is over and empty.</summary>
    public bool IsPlaying => playing;

    /// <summary>Playing and still inside its duration (or looping).</summary>
    public bool IsEmitting => playing && emitting;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>The live particles, positions in world space.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    protected internal override void OnEnable()
    {
        EnsureBuffer();
        World.GetSystem<ParticleSystem>().Emitters.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<ParticleSystem>().Emitters.Remove(this);
        playing = false;
        emitting = false;
        count = 0;
    }

    /// <summary>Starts a run from the beginning of the cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (playing && emitting) return;
        if (!(Duration > 0f))
        {
            Log.Warning($"ParticleEmitter on '{Name}': duration {Duration} is not positive, using 1 s");
            Duration = 1f;
        }
        EnsureBuffer();
        playing = true;
        emitting = true;
        time = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, whether or not the emitter is playing.</summary>
    public void Emit(int n)
    {
        if (n < 0) { Log.Warning($"ParticleEmitter on '{Name}': cannot emit {n} particles"); return; }
        EnsureBuffer();
        Spawn(n);
    }

    void EnsureBuffer()
    {
        int cap = MaxParticles;
        if (cap < 0 || cap > MaxCapacity)
        {
            Log.Warning($"ParticleEmitter on '{Name}': max particles {cap} out of range, using {Math.Clamp(cap, 0, MaxCapacity)}");
            MaxParticles = cap = Math.Clamp(cap, 0, MaxCapacity);
        }
        if (particles.Length == cap) return;
        var next = new Particle[cap];
        count = Math.Min(count, cap);
        Array.Copy(particles, next, count);
        particles = next;
    }

    /// <summary>Advances one frame; true when a run has just finished (its stop action is due).</summary>
    internal bool Step(float dt, Vector3 gravity)
    {
        if (!playing && count == 0) return false;
        if (particles.Length != MaxParticles) EnsureBuffer();

        var t = Transform;
        var g = gravity * GravityModifier;
        if (SimulationSpace == ParticleSpace.Local) g = t.InverseTransformDirection(g);

        if (dt > 0f)
        {
            for (int i = 0; i < count; i++)
            {
                ref var p = ref particles[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    particles[i] = particles[--count];
                    i--;
                    continue;
                }
                p.Velocity += g * dt;
                p.SimPosition += p.Velocity * dt;
            }
        }

        if (playing && emitting && dt > 0f) Emission(dt);

        Shade();

        if (playing && !emitting && count == 0)
        {
            playing = false;
            return StopAction != ParticleStopAction.None;
        }
        return false;
    }

    void Emission(float dt)
    {
        float rate = RateOverTime > 0f && float.IsFinite(RateOverTime) ? RateOverTime : 0f;
        rateCarry += rate * dt;
        int n = (int)rateCarry;
        rateCarry -= n;
        Spawn(n);

        float from = time;
        time += dt;
        FireBursts(from, MathF.Min(time, Duration));
        if (time < Duration) return;
        if (!Looping)
        {
            time = Duration;
            emitting = false;
            return;
        }
        while (time >= Duration) time -= Duration;
        FireBursts(0f, time);
    }

    /// <summary>Bursts whose time falls in [from, to); a burst at 0 fires on the first frame of each cycle.</summary>
    void FireBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time < to) Spawn(b.Count);
        }
    }

    void Spawn(int n)
    {
        if (n <= 0 || count >= particles.Length) return;
        var rng = World.Random;
        var t = Transform;
        bool world = SimulationSpace == ParticleSpace.World;
        var toWorld = t.LocalToWorld;
        var rotation = t.Rotation;
        for (int k = 0; k < n && count < particles.Length; k++)
        {
            ShapePoint(rng, out var local, out var dir);
            float speed = StartSpeed.Draw(rng);
            float size = StartSize.Draw(rng);
            float life = StartLifetime.Draw(rng);
            ref var p = ref particles[count++];
            p.SimPosition = world ? Vector3.Transform(local, toWorld) : local;
            p.Velocity = (world ? Vector3.Transform(dir, rotation) : dir) * speed;
            p.Position = world ? p.SimPosition : Vector3.Transform(local, toWorld);
            p.Age = 0f;
            p.Lifetime = life > 0f ? life : 1e-3f;
            p.StartSize = MathF.Max(0f, size);
            p.StartColor = StartColor;
            p.Size = p.StartSize * SizeOverLifetimeStart;
            p.Color = StartColor * ColorOverLifetimeStart;
        }
    }

    void ShapePoint(RandomService rng, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var v = rng.InsideUnitSphere();
                position = v * Radius;
                direction = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
                return;
            }
            case ParticleShape.Box:
                position = new Vector3(rng.Range(-0.5f, 0.5f) * BoxSize.X, rng.Range(-0.5f, 0.5f) * BoxSize.Y, rng.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                return;
            default:
            {
                // The spread grows toward the rim, so particles from the centre fly straight along +z.
                var q = rng.InsideUnitCircle();
                float r = q.Length();
                position = new Vector3(q.X * Radius, q.Y * Radius, 0f);
                float tilt = Math.Clamp(Angle, 0f, 90f) * MathUtil.Deg2Rad * r;
                direction = r > 1e-6f
                    ? new Vector3(q.X / r * MathF.Sin(tilt), q.Y / r * MathF.Sin(tilt), MathF.Cos(tilt))
                    : Vector3.UnitZ;
                return;
            }
        }
    }

    void Shade()
    {
        bool world = SimulationSpace == ParticleSpace.World;
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float k = p.NormalizedAge;
            p.Size = p.StartSize * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * k);
            p.Color = p.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, k);
            p.Position = world ? p.SimPosition : Vector3.Transform(p.SimPosition, toWorld);
        }
        refreshedVersion = Transform.Version;
    }

    internal void RefreshWorldPositions()
    {
        if (SimulationSpace == ParticleSpace.World || count == 0) return;
        var t = Transform;
        if (t.Version == refreshedVersion) return;
        var toWorld = t.LocalToWorld;
        for (int i = 0; i < count; i++) particles[i].Position = Vector3.Transform(particles[i].SimPosition, toWorld);
        refreshedVersion = t.Version;
    }

    internal void RunStopAction()
    {
        if (IsAlive || IsDestroying) return;
        switch (StopAction)
        {
            case ParticleStopAction.Destroy: World.GetSystem<SpawnPool>().Release(GameObject); break;
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
        }
    }
}
