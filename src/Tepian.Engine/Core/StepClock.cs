namespace Tepian.Engine;

/// <summary>
/// A component's own clock for stepping at the rate <see cref="Relevance"/> gives its place: asked once a frame
/// whether to step, it says yes every frame near the player and the camera and every few frames far off, and
/// hands over the scaled time since the last step. Which frames are a thing's own is staggered from its
/// neighbours', so the far steps spread over frames instead of falling on the same one; all of it follows the
/// frame count and positions, so a seeded run plays the same every time.
/// </summary>
public struct StepClock
{
    Relevance? relevance;
    int serial, period, lastFrame;
    float pending;
    bool due;

    /// <summary>Scaled seconds since the last step, when <see cref="Due"/> said yes.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// Whether <paramref name="owner"/> steps this frame; always when <paramref name="needed"/> (a fight, a chase),
    /// when it has been woken, on its first frame and after frames it was not asked (it was off).
    /// </summary>
    public bool Due(Component owner, bool needed = false)
    {
        var r = relevance ??= owner.World.GetSystem<Relevance>();
        var time = r.World.Time;
        int frame = time.FrameCount;
        if (frame == lastFrame) return due;
        bool gap = frame != lastFrame + 1;
        lastFrame = frame;
        pending = gap ? time.DeltaTime : pending + time.DeltaTime;
        if (serial == 0) serial = r.NextSerial();
        var t = owner.Transform;
        bool woken = needed || r.IsWoken(t);
        due = gap || woken || period <= 1 || (frame + serial) % period == 0;
        if (!due) return false;
        period = woken ? 1 : r.PeriodAt(t.Position);
        DeltaTime = pending;
        pending = 0;
        return true;
    }
}
