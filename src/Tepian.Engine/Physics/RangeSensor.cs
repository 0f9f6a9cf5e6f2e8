using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A sphere around its object that lists the objects inside it, nearest first: the objects of colliders on the chosen
/// layers that carry one of the chosen tags (any tag when none is chosen). Its own object tree is never listed, and an
/// object with several colliders is listed once. It sweeps when asked (<see cref="Sweep"/>) and, with a positive
/// <see cref="SweepInterval"/>, by itself every that many seconds of scaled time; each sweep reports what came into
/// and what left the sphere. Distances are from the sensor to each object's position. After its lists have grown to
/// the crowd it meets, a sweep allocates nothing.
/// </summary>
public sealed class RangeSensor : Component
{
    public float Radius = 5f;
    public int LayerMask = -1;
    /// <summary>Tags an object needs one of to be listed; empty lists any tag.</summary>
    public List<string> Tags = [];
    public bool DetectTriggers = true;
    /// <summary>Seconds between sweeps made by the sensor itself; 0 or less sweeps only when asked.</summary>
    public float SweepInterval;

    /// <summary>Raised by a sweep for each object that was not listed by the sweep before it.</summary>
    public GameEvent<GameObject> OnDetected = new();
    /// <summary>Raised by a sweep for each object the sweep before it listed and this one does not.</summary>
    public GameEvent<GameObject> OnLost = new();

    [NonSerialized] List<GameObject> detected = [];
    [NonSerialized] List<GameObject> previous = [];
    [NonSerialized] List<float> distances = [];
    [NonSerialized] readonly List<Collider> hits = [];
    [NonSerialized] float untilSweep;

    /// <summary>What the last sweep found, nearest first. Objects destroyed since then compare as gone.</summary>
    public IReadOnlyList<GameObject> Detected => detected;

    /// <summary>The nearest object of the last sweep that still exists, or null.</summary>
    public GameObject? Nearest
    {
        get
        {
            for (int i = 0; i < detected.Count; i++)
                if (EngineObject.Exists(detected[i])) return detected[i];
            return null;
        }
    }

    public bool IsDetected(GameObject go) => detected.Contains(go);

    protected internal override void OnDisable()
    {
        // A sensor switched off sees nothing; switched on again, its first sweep reports everything as new.
        detected.Clear();
        previous.Clear();
        distances.Clear();
        untilSweep = 0;
    }

    protected internal override void Update()
    {
        if (SweepInterval <= 0) return;
        untilSweep -= World.Time.DeltaTime;
        if (untilSweep > 0) return;
        untilSweep = SweepInterval;
        Sweep();
    }

    /// <summary>Looks now; returns how many objects are listed.</summary>
    public int Sweep()
    {
        (previous, detected) = (detected, previous);
        detected.Clear();
        distances.Clear();
        var centre = Transform.Position;
        if (!(Radius >= 0) || !float.IsFinite(Radius))
        {
            World.Log.Warning($"RangeSensor on '{Name}' has radius {Radius}; it detects nothing");
            ReportChanges();
            return 0;
        }
        World.GetSystem<PhysicsWorld>().OverlapSphere(centre, Radius, hits, LayerMask);
        var self = Transform.Root;
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            if (c.IsTrigger && !DetectTriggers) continue;
            var go = c.GameObject;
            if (go.Transform.Root == self || !TagAccepted(go.Tag) || detected.Contains(go)) continue;
            Insert(go, Vector3.DistanceSquared(centre, go.Transform.Position));
        }
        hits.Clear();
        ReportChanges();
        return detected.Count;
    }

    bool TagAccepted(string tag)
    {
        if (Tags.Count == 0) return true;
        for (int i = 0; i < Tags.Count; i++)
            if (Tags[i] == tag) return true;
        return false;
    }

    /// <summary>Insertion by distance; equal distances keep the order the physics reported them in.</summary>
    void Insert(GameObject go, float distance)
    {
        int at = distances.Count;
        while (at > 0 && distances[at - 1] > distance) at--;
        distances.Insert(at, distance);
        detected.Insert(at, go);
    }

    void ReportChanges()
    {
        if (OnDetected.ListenerCount > 0)
            for (int i = 0; i < detected.Count; i++)
                if (!previous.Contains(detected[i])) OnDetected.Invoke(detected[i]);
        if (OnLost.ListenerCount > 0)
            for (int i = 0; i < previous.Count; i++)
                if (!detected.Contains(previous[i])) OnLost.Invoke(previous[i]);
    }
}
