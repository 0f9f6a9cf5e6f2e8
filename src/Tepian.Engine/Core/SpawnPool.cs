using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Copies of templates spawned again and again (swings, projectiles, splats, ripples) without a fresh copy each time:
/// <see cref="Release(GameObject)"/> switches a copy off and keeps it, and the next <see cref="Spawn"/> of the same
/// template switches it on again. On reuse a copy's transforms are put back as the template's, its bodies stopped and
/// set as the template's, and its tweens were killed when it was released; anything else a component keeps from one
/// life to the next it resets in its own OnEnable (Awake runs only for the first life).
/// Releasing an object that did not come from the pool destroys it, so code that may get either calls Release.
/// </summary>
public sealed class SpawnPool : WorldSystem
{
    sealed class Slot
    {
        public required GameObject Template;
        public bool Free;
    }

    readonly Dictionary<GameObject, Stack<GameObject>> free = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GameObject, Slot> slots = new(ReferenceEqualityComparer.Instance);
    readonly List<(GameObject copy, double at)> timed = [];

    /// <summary>Copies made so far (reused ones are not counted again).</summary>
    public int Made { get; private set; }

    /// <summary>
    /// A copy of <paramref name="template"/> at <paramref name="position"/> turned by <paramref name="rotation"/>, reused
    /// when one was released, otherwise instantiated. Active as the template is (callers switch it on as after Instantiate).
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (free.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                // A copy destroyed while it was free (by a scene change or by anyone holding it) is forgotten.
                if (!EngineObject.Exists(copy) || copy.IsDestroying) { slots.Remove(copy); continue; }
                slots[copy].Free = false;
                Restore(template, copy);
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(template.activeSelf);
                return copy;
            }
        var made = World.Instantiate(template, position, rotation);
        slots[made] = new Slot { Template = template };
        Made++;
        return made;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> until <paramref name="count"/> wait for reuse, so the first spawns in
    /// play take them instead of instantiating: copies made as a burst first needed them would be garbage then. Each is
    /// woken and switched off again, so what its first life would make (Awake, a first OnEnable) is made now too; a
    /// template whose waking is heard or seen (a sound, an event) is not one to warm.
    /// </summary>
    public void Prewarm(GameObject template, int count)
    {
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<GameObject>(count);
        while (stack.Count < count)
        {
            var made = World.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            made.SetActive(true);
            made.SetActive(false);
            slots[made] = new Slot { Template = template, Free = true };
            Made++;
            stack.Push(made);
        }
    }

    /// <summary>Switches a pooled copy off and keeps it for the next spawn of its template; anything else is destroyed.</summary>
    public void Release(GameObject? copy)
    {
        if (copy == null || copy.IsDestroying) return;
        CancelTimed(copy);
        if (!slots.TryGetValue(copy, out var slot)) { World.Destroy(copy); return; }
        if (slot.Free) return;
        slot.Free = true;
        copy.SetActive(false);
        KillTweens(World.GetSystem<TweenSystem>(), copy.Transform);
        if (!free.TryGetValue(slot.Template, out var stack)) free[slot.Template] = stack = new Stack<GameObject>();
        stack.Push(copy);
    }

    /// <summary>Releases <paramref name="copy"/> after <paramref name="delaySeconds"/> of game time (as a delayed destroy); an earlier release cancels it.</summary>
    public void Release(GameObject? copy, float delaySeconds)
    {
        if (copy == null || copy.IsDestroying) return;
        if (delaySeconds <= 0) { Release(copy); return; }
        CancelTimed(copy);
        timed.Add((copy, World.Time.TimeAsDouble + delaySeconds));
    }

    /// <summary>Whether <paramref name="copy"/> came from the pool and is switched off waiting for reuse.</summary>
    public bool IsFree(GameObject copy) => slots.TryGetValue(copy, out var slot) && slot.Free;

    void CancelTimed(GameObject copy)
    {
        for (int i = timed.Count - 1; i >= 0; i--)
            if (ReferenceEquals(timed[i].copy, copy)) timed.RemoveAt(i);
    }

    protected internal override void EndFrame()
    {
        double now = World.Time.TimeAsDouble + 1e-6;
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (i >= timed.Count || timed[i].at > now) continue;
            var copy = timed[i].copy;
            timed.RemoveAt(i);
            Release(copy);
        }
    }

    protected internal override void SceneUnloaded()
    {
        free.Clear();
        slots.Clear();
        timed.Clear();
    }

    static void KillTweens(TweenSystem tweens, Transform t)
    {
        tweens.Kill(t);
        foreach (var child in t.children) KillTweens(tweens, child);
    }

    /// <summary>Puts the copy's tree back as the template's: local transforms, and bodies at rest as the template's are set.</summary>
    static void Restore(GameObject template, GameObject copy)
    {
        copy.Transform.CopyLocalFrom(template.Transform);
        var from = template.components;
        var to = copy.components;
        for (int i = 0; i < from.Count && i < to.Count; i++)
            if (from[i] is Rigidbody a && to[i] is Rigidbody b)
            {
                b.IsKinematic = a.IsKinematic;
                b.UseGravity = a.UseGravity;
                b.velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
            }
        var kids = template.Transform.children;
        var copies = copy.Transform.children;
        for (int i = 0; i < kids.Count && i < copies.Count; i++)
        {
            Restore(kids[i].GameObject, copies[i].GameObject);
            copies[i].GameObject.SetActive(kids[i].GameObject.activeSelf);
        }
    }
}
