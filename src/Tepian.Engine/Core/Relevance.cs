using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// How often far things need to step. For a point it answers how many frames may pass between steps of what stands
/// there: every frame close to the player or to the camera that draws, less often as the camera shows it smaller
/// (further away, or under a wider view) and when it is off screen. What it shows of a thing then changes less
/// often only where that thing is a few pixels tall. Something woken (hit, needed by a quest) steps every frame
/// wherever it is, for as long as it was woken. Components step through a <see cref="StepClock"/> of their own.
/// Without a player or a camera everything steps every frame.
/// </summary>
public sealed class Relevance : WorldSystem
{
    /// <summary>The player; the camera in use is read from the render scene.</summary>
    public Transform? Player;

    /// <summary>Off, everything steps every frame (a bench's baseline, a comparison).</summary>
    public bool Enabled = true;

    /// <summary>
    /// Apparent distances (metres through the game's usual 55° view) up to which a thing steps every frame, every
    /// 2nd, 4th and 8th frame; beyond the last, every 16th. At 25 m a villager is some 50 pixels tall at 1080 lines,
    /// at 80 m 15, at 150 m 8 and fading into the haze.
    /// </summary>
    public float[] Bands = [25f, 45f, 80f, 150f];

    /// <summary>Off screen (and further than <see cref="OffScreenNear"/> from the camera) a thing counts as this many times as far.</summary>
    public float OffScreenFactor = 2f;
    public float OffScreenNear = 8f;

    const float UsualHalfFov = 27.5f * MathUtil.Deg2Rad;

    int serials, viewFrame = -1;
    double anyWokenUntil;
    bool hasCamera, flat, hasPlayer;
    Vector3 camera, forward, player;
    float viewScale, cosCone;

    /// <summary>Frames between steps of a thing at <paramref name="at"/>, 1 and up.</summary>
    public int PeriodAt(Vector3 at)
    {
        if (!Enabled) return 1;
        See();
        if (!hasCamera && !hasPlayer) return 1;
        float d = hasPlayer ? Vector3.Distance(at, player) : float.MaxValue;
        if (hasCamera)
        {
            var to = at - camera;
            float far = to.Length();
            d = MathF.Min(d, flat ? viewScale : far * viewScale);
            if (!flat && far > OffScreenNear && Vector3.Dot(to, forward) < far * cosCone) d *= OffScreenFactor;
        }
        int period = 1;
        for (int i = 0; i < Bands.Length && d > Bands[i]; i++) period *= 2;
        return period;
    }

    /// <summary>Makes everything on <paramref name="what"/> and under it step every frame for <paramref name="seconds"/> of scaled time.</summary>
    public void Wake(Transform what, float seconds)
    {
        double until = World.Time.TimeAsDouble + seconds;
        what.wokenUntil = Math.Max(what.wokenUntil, until);
        anyWokenUntil = Math.Max(anyWokenUntil, until);
    }

    /// <summary>Whether <paramref name="t"/> is on or under something woken.</summary>
    public bool IsWoken(Transform t)
    {
        double now = World.Time.TimeAsDouble;
        // Most frames nothing is awake: no walk up the hierarchy then.
        if (now >= anyWokenUntil) return false;
        for (var p = t; p != null; p = p.parent)
            if (p.wokenUntil > now) return true;
        return false;
    }

    internal int NextSerial() => ++serials;

    /// <summary>The viewers as they are this frame (the camera as last drawn), read once a frame.</summary>
    void See()
    {
        int frame = World.Time.FrameCount;
        if (frame == viewFrame) return;
        viewFrame = frame;
        hasPlayer = Player != null && EngineObject.Exists(Player);
        if (hasPlayer) player = Player!.Position;
        var scene = World.FindSystem<RenderScene>();
        hasCamera = scene?.ActiveCamera != null;
        if (!hasCamera) return;
        var view = scene!.View;
        camera = view.Position;
        forward = view.Forward;
        flat = view.Orthographic;
        float tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        // A parallel view shows everything at one size: as if as far as the view's height takes through the usual lens.
        viewScale = flat ? view.OrthographicSize / MathF.Tan(UsualHalfFov) : tanHalf / MathF.Tan(UsualHalfFov);
        // The cone around the view that holds the whole picture (a wide window's corners too), and a margin.
        var screen = World.ScreenSize;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        float half = MathF.Atan(tanHalf * MathF.Sqrt(1 + aspect * aspect)) + 10f * MathUtil.Deg2Rad;
        cosCone = MathF.Cos(MathF.Min(half, MathF.PI));
    }

    protected internal override void SceneUnloaded()
    {
        anyWokenUntil = 0;
        viewFrame = -1;
    }
}
