namespace Tepian.Engine;

/// <summary>Advances every enabled <see cref="Animator"/> once per frame, after LateUpdate, and delivers their events.</summary>
public sealed class AnimatorSystem : WorldSystem
{
    // Unregistering leaves a null slot so the list can change while it is walked; the holes are closed after the walk.
    readonly List<Animator?> animators = [];
    int holes;

    public int Count => animators.Count - holes;

    internal void Register(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = animators.Count;
        animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int slot = a.systemSlot;
        if (slot < 0 || slot >= animators.Count || animators[slot] != a) return;
        animators[slot] = null;
        a.systemSlot = -1;
        holes++;
    }

    protected internal override void Animate()
    {
        var time = World.Time;
        // Animators enabled during this walk start with the next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            try { a.Advance(a.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception ex) { World.Log.Error($"Animator on '{a.Name}' failed: {ex}"); }
        }
        if (holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            a.systemSlot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
