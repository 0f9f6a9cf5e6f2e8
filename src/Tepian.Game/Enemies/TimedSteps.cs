namespace Tepian.Game;

/// <summary>
/// A timed routine that allocates nothing: the owner's step function does step n's work and returns the seconds to
/// wait before step n + 1 (0 waits for the next frame, below 0 ends it). The owner ticks it once a frame; it keeps
/// the engine routines' timing: starting runs the first steps at once, up to the first wait; a routine started this
/// frame is not ticked again until the next; a wait of t seconds resumes on the first frame at which t seconds have
/// passed. Fights start an attack every few seconds on every enemy, and an iterator with its waits is garbage each time.
/// </summary>
public sealed class TimedSteps
{
    const float Slack = 1e-5f;

    Func<int, float>? steps;
    int next, startedFrame = -1, version;
    float wait;

    public bool Running => steps != null;

    /// <summary>The step function running, or null.</summary>
    public Func<int, float>? Current => steps;

    /// <summary>Starts <paramref name="sequence"/> from its first step (replacing what ran), at frame <paramref name="frame"/>.</summary>
    public void Start(Func<int, float> sequence, int frame)
    {
        version++;
        steps = sequence;
        next = 0;
        wait = 0;
        startedFrame = frame;
        Run();
    }

    public void Stop()
    {
        version++;
        steps = null;
    }

    public void Tick(float dt, int frame)
    {
        if (steps == null || frame == startedFrame) return;
        if (wait > 0)
        {
            wait -= dt;
            if (wait > Slack) return;
        }
        Run();
    }

    void Run()
    {
        var s = steps;
        if (s == null) return;
        int v = version;
        float w = s(next++);
        if (v != version) return; // the step started or stopped this routine itself
        if (w < 0) steps = null;
        else wait = w;
    }
}
