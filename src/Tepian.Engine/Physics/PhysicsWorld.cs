using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// The world's rigid-body physics, stepped once per fixed step (0.02 s) after the components' FixedUpdate.
/// <para>Each step: gravity, drag and constraints on the bodies; a uniform grid finds the colliders near each moving
/// collider (static colliders are never visited on their own, so cost follows bodies and their neighbours); contacts are
/// found a little ahead of time (speculatively, from the relative speed) so normal speeds do not tunnel; a sequential
/// impulse solver with friction resolves them; bodies move; then the contact hooks run.</para>
/// <para>Only what moves looks for contacts: awake dynamic bodies, kinematic bodies that moved or were moved, and static
/// colliders that moved (these only toward the resting bodies). Sleeping bodies and kinematic bodies standing still
/// look for nothing, and a pair where neither side looked keeps its contact as it was (it stays touching).</para>
/// <para>Hooks go to every component of the collider's object and of its rigid body's object, also to disabled
/// components, never to inactive or destroyed objects. Trigger pairs need at least one rigid body (kinematic counts);
/// collision pairs need at least one non-kinematic body. Enter fires once, stay every step, exit once, also when a
/// collider or body is disabled or destroyed while touching. The <see cref="Collision"/> a hook receives is reused for
/// the next call: read it in the hook, copy what must be kept.</para>
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    /// <summary>Contacts closer than this count as touching (metres).</summary>
    public const float ContactOffset = 0.01f;
    const float Slop = 0.005f;
    // A moving volume over more grid columns than this (a big trigger zone) is checked against every query instead of
    // being written into each of its columns every step: there are few of them, and they cost the grid the most.
    const int MoverMaxCells = 9;

    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Velocity passes over all contacts per step.</summary>
    public int SolverIterations = 8;

    /// <summary>Whether ray and overlap queries report trigger volumes.</summary>
    public bool QueriesHitTriggers = true;

    /// <summary>Seconds a dynamic body stays under its sleep threshold before it sleeps.</summary>
    public const float TimeToSleep = 0.5f;

    readonly uint[] layerMasks = new uint[32];

    readonly List<Collider> colliders = [];
    readonly List<Rigidbody> bodies = [];
    ShapeData[] shapes = new ShapeData[64];
    // What the broad phase and the step's filters read of each collider, packed in one entry by collider slot: a
    // candidate costs one cache line before any object or volume is read, with thousands of colliders too.
    Entry[] entries = new Entry[64];
    int stamp;
    int staticChangeStep;

    struct Entry
    {
        /// <summary>The volume's box, grown by how far the collider may move this step.</summary>
        public Bounds Box;
        /// <summary>The slot of the collider's body, -1 for none.</summary>
        public int Body;
        // The collider's own settings, kept here so a candidate pair is filtered and made without reading either object.
        public byte Layer;
        public bool Trigger;
        public float Friction, Bounciness;
        /// <summary>The last query that gathered it (each is gathered once per query).</summary>
        public int Stamp;
        // The step in which the collider last looked for its contacts, was to look (a mover that moved), and in
        // which a static one last changed: pairs between colliders that did none of these stay as they were.
        public int Searched, Active, Changed;
        public int Id;
        public bool Valid;
    }
    // The colliders of each body, by body slot (body b's are bodyColliders[bodyColliderStart[b] ..
    // bodyColliderStart[b + 1]]), so a body woken in the middle of a step can look for its own contacts.
    int[] bodyColliderStart = new int[65], bodyColliders = new int[64];
    readonly List<int> woken = [];
    bool searching, topologyChanged;
    float stepDt;

    readonly List<int> statics = [], movers = [], large = [];
    // Static colliders moved since the static grid was built (a bobbing boat): they join the movers' grid instead of
    // the whole static grid being built again, until there are enough of them to fold back in.
    readonly List<int> drifting = [];
    readonly SpatialGrid staticGrid = new(), dynamicGrid = new();
    readonly List<int> candidates = [];
    bool staticGridDirty = true, dynamicGridDirty = true;
    // Whether a static collider or a moving one may have moved or changed size since the last sync.
    bool staticsMoved = true, moversMoved = true;
    int registrationVersion, seenRegistration = -1, seenHierarchy = -1, seenLayers = -1;

    SolverContact[] contacts = new SolverContact[64];
    ContactInfo[] contactInfo = new ContactInfo[64];
    int contactCount;
    // Velocities and inverse masses packed by body slot while the solver runs: its passes stay in cache with
    // thousands of bodies instead of chasing each body object; one still entry past the end stands for no body.
    SolverBody[] solverBodies = new SolverBody[64];
    // Where each awake body is during the step's move, by body slot; written back to the bodies and transforms once.
    Vector3[] bodyPositions = new Vector3[64];

    struct SolverBody
    {
        public Vector3 Velocity, InvMass;
    }

    // Per body slot, packed so the step's loops pass over sleepers without touching them.
    [Flags]
    enum BodyFlags : byte
    {
        Asleep = 1,
        // Fast enough at the start of the step to wake a sleeping body it hits.
        Moving = 2,
        Kinematic = 4,
        // Kept from step to step (the ones above are set again as each step begins):
        // the body's transform has no parent and tells of its moves, so where the physics put it is where it stands;
        Rooted = 8,
        // its volumes were built from its transform at the end of the last step, after the physics moved it;
        Built = 16,
        // and something else moved it or changed a volume since.
        Moved = 32,
        Kept = Rooted | Built | Moved,
    }

    BodyFlags[] bodyFlags = new BodyFlags[64];
    int sleepingCount;
    // While the step writes the bodies back to their transforms: those moves are the physics' own.
    bool writingBack;

    ContactPair[] pairs = new ContactPair[64];
    int pairCount, gonePairs;
    readonly PairTable pairIndex = new();
    readonly Collision shared = new();
    int step;
    bool inStep;

    /// <summary>While set, each step adds the time of its phases to <see cref="PhaseTicks"/> (for the bench).</summary>
    internal bool Profiling;

    /// <summary>Stopwatch ticks spent in: the bodies' forces, shapes and grids, contacts, the solver, the moves, the hooks.</summary>
    internal readonly long[] PhaseTicks = new long[6];

    internal int MoverCount => movers.Count;
    internal int ContactCount => contactCount;
    float cellSize = 4f;

    public PhysicsWorld()
    {
        Array.Fill(layerMasks, uint.MaxValue);
        staticGrid.CellSize = dynamicGrid.CellSize = cellSize;
    }

    /// <summary>Edge of a broad-phase cell in metres: about the size of the larger moving things.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0.01f) || !float.IsFinite(value)) { World?.Log.Warning($"Physics cell size {value} refused"); return; }
            cellSize = value;
            staticGrid.CellSize = dynamicGrid.CellSize = value;
            staticGridDirty = dynamicGridDirty = true;
        }
    }

    public int BodyCount => bodies.Count;

    /// <summary>Dynamic bodies asleep now.</summary>
    public int SleepingCount => sleepingCount;
    public int ColliderCount => colliders.Count;

    /// <summary>Collider pairs touching or overlapping after the last step.</summary>
    public int PairCount => pairCount - gonePairs;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => step;

    // ---- layers ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32) { World.Log.Warning($"IgnoreLayerCollision: layers {layerA}, {layerB} out of 0..31"); return; }
        if (ignore) { layerMasks[layerA] &= ~(1u << layerB); layerMasks[layerB] &= ~(1u << layerA); }
        else { layerMasks[layerA] |= 1u << layerB; layerMasks[layerB] |= 1u << layerA; }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (layerMasks[layerA] & (1u << layerB)) == 0;

    static int LayerOf(Collider c) => c.GameObject.Layer & 31;

    internal void MaterialChanged(Collider c)
    {
        if (c.slot < 0) return;
        ref var e = ref entries[c.slot];
        e.Trigger = c.IsTrigger;
        e.Friction = c.Friction;
        e.Bounciness = c.Bounciness;
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.slot = colliders.Count;
        colliders.Add(c);
        if (shapes.Length < colliders.Count)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
            Array.Resize(ref entries, shapes.Length);
        }
        entries[c.slot] = new Entry { Body = -1, Id = c.InstanceId, Layer = (byte)LayerOf(c) };
        MaterialChanged(c);
        c.seenVersion = int.MinValue;
        registrationVersion++;
    }

    internal void Unregister(Collider c)
    {
        int i = c.slot;
        if (i < 0) return;
        int last = colliders.Count - 1;
        if (i != last)
        {
            var moved = colliders[last];
            colliders[i] = moved;
            moved.slot = i;
            shapes[i] = shapes[last];
            entries[i] = entries[last];
        }
        colliders.RemoveAt(last);
        shapes[last] = default;
        entries[last] = default;
        c.slot = -1;
        c.body = null;
        registrationVersion++;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.slot >= 0) return;
        rb.slot = bodies.Count;
        bodies.Add(rb);
        if (bodyFlags.Length < bodies.Count) Array.Resize(ref bodyFlags, bodyFlags.Length * 2);
        bodyFlags[rb.slot] = 0;
        rb.asleep = false;
        rb.stillTime = 0;
        registrationVersion++;
    }

    internal void Unregister(Rigidbody rb)
    {
        int i = rb.slot;
        if (i < 0) return;
        int last = bodies.Count - 1;
        if (i != last)
        {
            bodies[i] = bodies[last];
            bodies[i].slot = i;
            bodyFlags[i] = bodyFlags[last];
        }
        // A sleeper's solver entry must read as still; an awake body's is written again before it is read.
        if (i < solverBodies.Length) solverBodies[i] = default;
        bodies.RemoveAt(last);
        rb.slot = -1;
        if (rb.asleep) { rb.asleep = false; sleepingCount--; }
        registrationVersion++;
    }

    // ---- keeping shapes and grids current ----

    void RefreshTopology()
    {
        if (seenLayers != World.LayerVersion)
        {
            seenLayers = World.LayerVersion;
            for (int i = 0; i < colliders.Count; i++) entries[i].Layer = (byte)LayerOf(colliders[i]);
        }
        if (seenRegistration == registrationVersion && seenHierarchy == World.HierarchyVersion) return;
        seenRegistration = registrationVersion;
        seenHierarchy = World.HierarchyVersion;
        statics.Clear(); movers.Clear(); drifting.Clear();
        if (bodyColliderStart.Length < bodies.Count + 2) bodyColliderStart = new int[bodies.Count * 2 + 2];
        Array.Clear(bodyColliderStart, 0, bodies.Count + 2);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = c.FindBody();
            c.body = rb != null && rb.slot >= 0 ? rb : null;
            entries[i].Body = c.body?.slot ?? -1;
            c.seenVersion = int.MinValue;
            c.drifting = false;
            c.Transform.physics = this;
            c.Transform.physicsStatic = c.body == null;
            c.Transform.physicsBody = c.body;
            if (c.body == null) statics.Add(i);
            else
            {
                movers.Add(i);
                bodyColliderStart[entries[i].Body + 2]++;
            }
        }
        // Counts into starts (a counting sort of the movers by body slot).
        for (int b = 2; b < bodies.Count + 2; b++) bodyColliderStart[b] += bodyColliderStart[b - 1];
        if (bodyColliders.Length < movers.Count) bodyColliders = new int[Math.Max(movers.Count, bodyColliders.Length * 2)];
        for (int k = 0; k < movers.Count; k++) bodyColliders[bodyColliderStart[entries[movers[k]].Body + 1]++] = movers[k];
        for (int b = 0; b < bodies.Count; b++)
        {
            // Only a transform that a collider of the body stands on tells the physics when it moves.
            var t = bodies[b].transform!;
            bool rooted = t.parent == null && t.physics == this && t.physicsBody == bodies[b];
            bodyFlags[b] = (bodyFlags[b] & ~BodyFlags.Kept) | (rooted ? BodyFlags.Rooted : 0);
        }
        staticGridDirty = dynamicGridDirty = true;
        staticsMoved = moversMoved = true;
        topologyChanged = true;
    }

    internal void ColliderMoved(bool isStatic, Rigidbody? body)
    {
        if (isStatic) staticsMoved = true;
        else moversMoved = true;
        if (body is not { slot: >= 0 }) return;
        if (!writingBack) bodyFlags[body.slot] |= BodyFlags.Moved;
        if (body.asleep) Wake(body);
    }

    // ---- sleeping ----

    internal void Wake(Rigidbody rb)
    {
        if (!rb.asleep) return;
        rb.asleep = false;
        rb.stillTime = 0;
        if (rb.slot < 0) return;
        sleepingCount--;
        bodyFlags[rb.slot] &= ~BodyFlags.Asleep;
        moversMoved = true;
        if (!searching) return;
        // Hit in the middle of a step: it joins this step and looks for its own contacts after the others.
        PrepareBody(rb, stepDt);
        for (int k = bodyColliderStart[rb.slot]; k < bodyColliderStart[rb.slot + 1]; k++) woken.Add(bodyColliders[k]);
    }

    void Sleep(Rigidbody rb)
    {
        rb.asleep = true;
        rb.velocity = rb.angularVelocity = rb.invMass = Vector3.Zero;
        bodyFlags[rb.slot] |= BodyFlags.Asleep;
        solverBodies[rb.slot] = default;
        sleepingCount++;
    }

    /// <summary>Brings shapes and grids up to the transforms as they are now (queries between steps call it too).</summary>
    void Sync(bool forStep, float dt)
    {
        RefreshTopology();
        // Nothing standing moved since the last sync: no need to look at each (most queries come after no change).
        int staticCount = staticsMoved ? statics.Count : 0;
        staticsMoved = false;
        for (int k = 0; k < staticCount; k++)
        {
            int i = statics[k];
            var c = colliders[i];
            if (c.ShapeCurrent) continue;
            var old = shapes[i].Aabb;
            bool wasValid = shapes[i].Valid;
            c.BuildShape(ref shapes[i]);
            c.MarkShapeSeen();
            entries[i].Box = shapes[i].Aabb;
            entries[i].Valid = shapes[i].Valid;
            if (old == shapes[i].Aabb && wasValid == shapes[i].Valid) continue;
            // Between steps this counts for the next one.
            entries[i].Changed = staticChangeStep = forStep ? step : step + 1;
            StaticMoved(i);
        }
        int moverCount = forStep || moversMoved ? movers.Count : 0;
        moversMoved = false;
        for (int k = 0; k < moverCount; k++)
        {
            int i = movers[k];
            var flags = bodyFlags[entries[i].Body];
            // A sleeper has not moved: anything that moves it wakes it first.
            if ((flags & BodyFlags.Asleep) != 0) continue;
            if (forStep && (flags & (BodyFlags.Built | BodyFlags.Moved | BodyFlags.Kinematic)) == BodyFlags.Built)
            {
                // Its volume was built where the last step left it and nothing moved it since.
                entries[i].Active = step;
                entries[i].Box = Grown(shapes[i].Aabb, solverBodies[entries[i].Body].Velocity.Length() * dt);
                dynamicGridDirty = true;
                continue;
            }
            var c = colliders[i];
            var body = c.body!;
            if (!forStep && c.ShapeCurrent) continue;
            bool moves = !body.IsKinematic || (body.hasMoveTarget && body.moveTarget != body.position) || body.hasRotateTarget || entries[i].Active == step;
            // A kinematic body standing still keeps its volume and looks for nothing, also when code set it again
            // to where it stood.
            if (forStep && !moves && c.ShapeCurrent) continue;
            var before = moves ? default : shapes[i];
            c.BuildShape(ref shapes[i]);
            c.MarkShapeSeen();
            entries[i].Valid = shapes[i].Valid;
            if (!moves && SameShape(before, shapes[i])) continue;
            entries[i].Active = forStep ? step : step + 1;
            var b = shapes[i].Aabb;
            if (forStep)
            {
                var rb = c.body!;
                float reach = rb.IsKinematic
                    ? (rb.hasMoveTarget ? Vector3.Distance(rb.moveTarget, rb.position) : 0)
                    : rb.velocity.Length() * dt;
                b = Grown(b, reach);
            }
            entries[i].Box = b;
            dynamicGridDirty = true;
        }
        if (forStep)
            for (int b = 0; b < bodies.Count; b++) bodyFlags[b] &= ~(BodyFlags.Built | BodyFlags.Moved);
        if (staticGridDirty || dynamicGridDirty) RebuildGrids();
    }

    /// <summary>Grown by the distance a body may travel this step, so contacts ahead of it are found in time.</summary>
    static Bounds Grown(in Bounds b, float reach) => new(b.Center, b.Extents + new Vector3(reach + ContactOffset));

    static bool SameShape(in ShapeData a, in ShapeData b) =>
        a.Valid == b.Valid && a.Kind == b.Kind && a.Center == b.Center && a.P0 == b.P0 && a.P1 == b.P1 && a.Radius == b.Radius
        && a.HalfExtents == b.HalfExtents && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.AxisZ == b.AxisZ && a.Aabb == b.Aabb
        && a.PlaneHalfSize == b.PlaneHalfSize && a.Depth == b.Depth && a.Field == b.Field;

    void StaticMoved(int i)
    {
        if (staticGridDirty) return;
        var c = colliders[i];
        // Ground and large volumes sit in the list of large ones, which only a full build sorts.
        if (shapes[i].Kind is ShapeKind.Plane or ShapeKind.Terrain || !staticGrid.Fits(entries[i].Box)) { staticGridDirty = true; return; }
        dynamicGridDirty = true;
        if (c.drifting) return;
        c.drifting = true;
        drifting.Add(i);
        if (drifting.Count > 16 + statics.Count / 8) staticGridDirty = true;
    }

    void RebuildGrids()
    {
        if (staticGridDirty) large.Clear();
        else
        {
            // Keep the static large ones, recollect the moving ones.
            int w = 0;
            for (int k = 0; k < large.Count; k++)
                if (large[k] < colliders.Count && colliders[large[k]].body == null) large[w++] = large[k];
            large.RemoveRange(w, large.Count - w);
        }
        if (staticGridDirty)
        {
            staticGrid.Begin();
            for (int k = 0; k < statics.Count; k++)
            {
                int i = statics[k];
                if (!shapes[i].Valid) continue;
                if (shapes[i].Kind is ShapeKind.Plane or ShapeKind.Terrain || !staticGrid.Fits(entries[i].Box)) large.Add(i);
                else staticGrid.Add(i, entries[i].Box);
            }
            staticGrid.End();
            staticGridDirty = false;
            for (int k = 0; k < drifting.Count; k++) colliders[drifting[k]].drifting = false;
            drifting.Clear();
        }
        dynamicGrid.Begin();
        for (int k = 0; k < movers.Count; k++)
        {
            int i = movers[k];
            if (!shapes[i].Valid) continue;
            if (!dynamicGrid.Fits(entries[i].Box, MoverMaxCells)) large.Add(i);
            else dynamicGrid.Add(i, entries[i].Box);
        }
        // Their entries in the static grid are stale; the box tests drop what those entries bring.
        for (int k = 0; k < drifting.Count; k++)
            if (entries[drifting[k]].Valid) dynamicGrid.Add(drifting[k], entries[drifting[k]].Box);
        dynamicGrid.End();
        dynamicGridDirty = false;
    }

    /// <summary>Fills <see cref="candidates"/> with the distinct colliders whose cells meet <paramref name="b"/>, plus the large ones.</summary>
    void Gather(in Bounds b)
    {
        candidates.Clear();
        if (++stamp == int.MaxValue)
        {
            for (int i = 0; i < entries.Length; i++) entries[i].Stamp = 0;
            stamp = 1;
        }
        var mn = b.Min; var mx = b.Max;
        int x0 = staticGrid.Cell(mn.X), z0 = staticGrid.Cell(mn.Z);
        int x1 = staticGrid.Cell(mx.X), z1 = staticGrid.Cell(mx.Z);
        long cellsToVisit = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cellsToVisit > colliders.Count)
        {
            for (int i = 0; i < colliders.Count; i++) Add(i);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                AddAll(staticGrid.Get(x, z));
                AddAll(dynamicGrid.Get(x, z));
            }
        for (int k = 0; k < large.Count; k++) Add(large[k]);
    }

    void AddAll(ReadOnlySpan<int> items)
    {
        for (int k = 0; k < items.Length; k++) Add(items[k]);
    }

    void Add(int i)
    {
        ref int seen = ref entries[i].Stamp;
        if (seen == stamp) return;
        seen = stamp;
        candidates.Add(i);
    }

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        if (inStep) return;
        inStep = true;
        try { Simulate(dt); }
        finally { inStep = false; }
    }

    void Simulate(float dt)
    {
        step++;
        stepDt = dt;
        if (Profiling) lapStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (solverBodies.Length < bodies.Count + 1)
        {
            Array.Resize(ref solverBodies, Math.Max(bodies.Count + 1, solverBodies.Length * 2));
            Array.Resize(ref bodyPositions, solverBodies.Length);
        }
        solverBodies[bodies.Count] = default;
        for (int i = 0; i < bodies.Count; i++)
        {
            if ((bodyFlags[i] & BodyFlags.Asleep) != 0) continue;
            var rb = bodies[i];
            float wake = rb.SleepThreshold > 0 ? rb.SleepThreshold : Rigidbody.DefaultSleepThreshold;
            bodyFlags[i] = (bodyFlags[i] & BodyFlags.Kept) | (rb.velocity.LengthSquared() >= wake * wake ? BodyFlags.Moving : 0)
                           | (rb.IsKinematic ? BodyFlags.Kinematic : 0);
            PrepareBody(rb, dt);
        }
        Lap(0);
        Sync(true, dt);
        Lap(1);
        FindContacts(dt);
        Lap(2);
        Solve(dt);
        Lap(3);
        Integrate(dt);
        Lap(4);
        ReportTouching();
        Dispatch();
        Lap(5);
    }

    long lapStart;

    void Lap(int phase)
    {
        if (!Profiling) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        PhaseTicks[phase] += now - lapStart;
        lapStart = now;
    }

    /// <summary>Forces and constraints on an awake body; its packed entry is what the contacts and the solver read.</summary>
    void PrepareBody(Rigidbody rb, float dt)
    {
        // Untouched since the physics put it there: the transform holds just that, so it need not be read.
        bool placed = (bodyFlags[rb.slot] & (BodyFlags.Built | BodyFlags.Moved)) == BodyFlags.Built;
        rb.position = rb.startPosition = bodyPositions[rb.slot] = placed ? rb.position : rb.transform!.Position;
        if (rb.IsKinematic)
        {
            rb.velocity = rb.hasMoveTarget ? (rb.moveTarget - rb.position) / dt : Vector3.Zero;
            rb.invMass = Vector3.Zero;
        }
        else
        {
            var mask = Rigidbody.PositionMask(rb.Constraints);
            var v = rb.velocity;
            if (rb.UseGravity) v += Gravity * dt;
            if (rb.Drag > 0) v *= 1f / (1f + rb.Drag * dt);
            rb.velocity = v * mask;
            rb.invMass = mask / rb.Mass;
        }
        solverBodies[rb.slot] = new SolverBody { Velocity = rb.velocity, InvMass = rb.invMass };
    }

    void FindContacts(float dt)
    {
        contactCount = 0;
        searching = true;
        try
        {
            // Standing colliders that moved look for the resting bodies, which look for nothing themselves.
            if (staticChangeStep == step)
                for (int k = 0; k < statics.Count; k++)
                    if (entries[statics[k]].Changed == step && entries[statics[k]].Valid) SearchResting(statics[k]);
            for (int k = 0; k < movers.Count; k++)
            {
                int i = movers[k];
                if (entries[i].Active == step && entries[i].Valid) Search(i, dt);
            }
            // Bodies woken by a hit above; waking one may wake more.
            for (int k = 0; k < woken.Count; k++)
                if (entries[woken[k]].Searched != step && entries[woken[k]].Valid) Search(woken[k], dt);
        }
        finally
        {
            searching = false;
            woken.Clear();
        }
    }

    /// <summary>Contacts of a moving collider with everything that has not looked yet this step.</summary>
    void Search(int i, float dt)
    {
        ref readonly var ea = ref entries[i];
        entries[i].Searched = step;
        uint mask = layerMasks[ea.Layer];
        var box = ea.Box;
        int slotA = ea.Body;
        bool kinematicA = (bodyFlags[slotA] & BodyFlags.Kinematic) != 0;
        bool wakes = kinematicA || (bodyFlags[slotA] & BodyFlags.Moving) != 0;
        var velocityA = solverBodies[slotA].Velocity;
        Gather(box);
        for (int n = 0; n < candidates.Count; n++)
        {
            // Packed arrays first; the objects only for boxes that meet.
            int j = candidates[n];
            if (j == i) continue;
            ref readonly var eb = ref entries[j];
            int slotB = eb.Body;
            if (slotB == slotA || eb.Searched == step) continue; // one body; or the other found the pair already
            if (!box.Intersects(eb.Box) || !eb.Valid) continue;
            if ((mask & (1u << eb.Layer)) == 0) continue;
            if (ea.Trigger || eb.Trigger)
            {
                if (Narrowphase.Contact(shapes[i], shapes[j], 0, out _, out _, out float s) && s <= 0)
                    Touch(colliders[i], colliders[j], i, j, bodies[slotA], slotB >= 0 ? bodies[slotB] : null, true, default, default, default);
                continue;
            }
            var flagsB = slotB >= 0 ? bodyFlags[slotB] : BodyFlags.Kinematic;
            bool dynB = (flagsB & BodyFlags.Kinematic) == 0;
            if (kinematicA && !dynB) continue;
            var rel = velocityA - (slotB >= 0 ? solverBodies[slotB].Velocity : Vector3.Zero);
            float margin = ContactOffset + rel.Length() * dt;
            if (!Narrowphase.Contact(shapes[i], shapes[j], margin, out var normal, out var point, out float sep)) continue;
            // A sleeper stands like a wall against slow bodies; something moving wakes it, and it joins this step.
            if (dynB && wakes && (flagsB & BodyFlags.Asleep) != 0) Wake(bodies[slotB]);
            if (contactCount == contacts.Length)
            {
                Array.Resize(ref contacts, contacts.Length * 2);
                Array.Resize(ref contactInfo, contacts.Length);
            }
            contacts[contactCount] = new SolverContact
            {
                IA = slotA, IB = slotB >= 0 ? slotB : bodies.Count, Normal = normal,
                Friction = (MathF.Max(0, ea.Friction) + MathF.Max(0, eb.Friction)) * 0.5f,
            };
            contactInfo[contactCount++] = new ContactInfo
            {
                A = i, B = j, Point = point, Separation = sep, RelativeVelocity = rel,
                Bounce = Math.Clamp(MathF.Max(ea.Bounciness, eb.Bounciness), 0, 1),
            };
        }
    }

    /// <summary>
    /// A static collider that moved, against the bodies that look for nothing this step: it wakes the sleepers it
    /// meets and tests its trigger pairs with them (the awake ones find it themselves).
    /// </summary>
    void SearchResting(int i)
    {
        var a = colliders[i];
        uint mask = layerMasks[LayerOf(a)];
        var box = entries[i].Box;
        Gather(box);
        for (int n = 0; n < candidates.Count; n++)
        {
            int j = candidates[n];
            if (entries[j].Body < 0 || entries[j].Active == step || entries[j].Searched == step) continue;
            if (!box.Intersects(entries[j].Box) || !entries[j].Valid) continue;
            var b = colliders[j];
            var bodyB = b.body!;
            if ((mask & (1u << LayerOf(b))) == 0) continue;
            bool trigger = a.IsTrigger || b.IsTrigger;
            if (!trigger && (bodyB.IsKinematic || !bodyB.asleep)) continue;
            if (!Narrowphase.Contact(shapes[i], shapes[j], trigger ? 0 : ContactOffset, out _, out _, out float s)) continue;
            if (!trigger) Wake(bodyB);
            else if (s <= 0) Touch(a, b, i, j, null, bodyB, true, default, default, default);
        }
    }

    static float Dot(Vector3 n, Vector3 invMass) => n.X * n.X * invMass.X + n.Y * n.Y * invMass.Y + n.Z * n.Z * invMass.Z;

    void Solve(float dt)
    {
        int still = bodies.Count;
        // Awake bodies' entries were filled as the step began (or as they woke); sleepers keep the zero entry they got
        // when they fell asleep: they stand like walls.
        var sb = solverBodies;
        for (int c = 0; c < contactCount; c++)
        {
            ref var k = ref contacts[c];
            ref readonly var info = ref contactInfo[c];
            k.Mass = Dot(k.Normal, sb[k.IA].InvMass) + (k.IB != still ? Dot(k.Normal, sb[k.IB].InvMass) : 0);
            float vn = Vector3.Dot(info.RelativeVelocity, k.Normal);
            bool bounces = info.Bounce > 0 && vn < -1f;                               // small hits do not bounce
            if (info.Separation <= Slop) k.Target = bounces ? -info.Bounce * vn : 0;
            // Still apart: close the gap and no further, or bounce now if the gap closes within this step.
            else k.Target = bounces && vn * dt < -info.Separation ? -info.Bounce * vn : -info.Separation / dt;
        }
        int iterations = Math.Clamp(SolverIterations, 1, 64);
        for (int it = 0; it < iterations; it++)
        {
            for (int c = 0; c < contactCount; c++)
            {
                ref var k = ref contacts[c];
                if (k.Mass < 1e-12f) continue;
                ref var a = ref sb[k.IA];
                ref var b = ref sb[k.IB]; // the still entry when there is no body B: zero, never written
                var ia = a.InvMass;
                var ib = b.InvMass;
                var v = a.Velocity - b.Velocity;
                float vn = Vector3.Dot(v, k.Normal);
                float jn = MathF.Max(k.NormalImpulse + (k.Target - vn) / k.Mass, 0);
                float dj = jn - k.NormalImpulse;
                k.NormalImpulse = jn;
                Apply(ref a, ref b, k.IB != still, k.Normal * dj);

                if (jn <= 0 || k.Friction <= 0) continue;
                v = a.Velocity - b.Velocity;
                var vt = v - k.Normal * Vector3.Dot(v, k.Normal);
                float speed = vt.Length();
                if (speed < 1e-7f) continue;
                var t = vt / speed;
                float mt = Dot(t, ia) + Dot(t, ib);
                if (mt < 1e-12f) continue;
                var total = k.FrictionImpulse - t * (speed / mt);
                float max = k.Friction * jn, len = total.Length();
                if (len > max) total *= max / len;
                var applied = total - k.FrictionImpulse;
                k.FrictionImpulse = total;
                Apply(ref a, ref b, k.IB != still, applied);
            }
        }
        for (int i = 0; i < still; i++)
            if ((bodyFlags[i] & BodyFlags.Asleep) == 0) bodies[i].velocity = sb[i].Velocity;
    }

    static void Apply(ref SolverBody a, ref SolverBody b, bool hasB, Vector3 impulse)
    {
        a.Velocity += impulse * a.InvMass;
        if (hasB) b.Velocity -= impulse * b.InvMass;
    }

    void Integrate(float dt)
    {
        int still = bodies.Count;
        var sb = solverBodies;
        var at = bodyPositions;
        for (int i = 0; i < still; i++)
        {
            if ((bodyFlags[i] & BodyFlags.Asleep) != 0) continue;
            if ((bodyFlags[i] & BodyFlags.Kinematic) == 0) at[i] += sb[i].Velocity * dt;
            else if (bodies[i].hasMoveTarget) at[i] = bodies[i].moveTarget;
        }
        // Push apart what still overlaps after the move; velocities are left alone so resting contacts do not creep.
        for (int c = 0; c < contactCount; c++)
        {
            ref readonly var k = ref contacts[c];
            if (k.Mass < 1e-12f) continue;
            ref readonly var info = ref contactInfo[c];
            // The solver's entries still hold the velocities it left (the still one for no body).
            var rel = sb[k.IA].Velocity - sb[k.IB].Velocity;
            float sep = info.Separation + Vector3.Dot(rel, k.Normal) * dt;
            if (sep >= -Slop) continue;
            float push = MathF.Min((-sep - Slop) * 0.8f, 0.5f) / k.Mass;
            at[k.IA] += k.Normal * push * sb[k.IA].InvMass;
            if (k.IB != still) at[k.IB] -= k.Normal * push * sb[k.IB].InvMass;
        }
        writingBack = true;
        try { WriteBack(dt); }
        finally { writingBack = false; }
    }

    /// <summary>Bodies to their transforms, spin and sleep; a free body's volumes are built again while it is at hand.</summary>
    void WriteBack(float dt)
    {
        var at = bodyPositions;
        for (int i = 0; i < bodies.Count; i++)
        {
            if ((bodyFlags[i] & BodyFlags.Asleep) != 0) continue;
            var rb = bodies[i];
            rb.position = at[i];
            var t = rb.transform!;
            if (!Collider.Finite(rb.position) || !Collider.Finite(rb.velocity))
            {
                World.Log.Error($"Rigidbody on '{rb.Name}' reached an invalid state; stopped where it was");
                rb.position = rb.startPosition;
                rb.velocity = rb.angularVelocity = Vector3.Zero;
            }
            if (rb.position != rb.startPosition) t.Position = rb.position;
            if (rb.IsKinematic)
            {
                if (rb.hasRotateTarget) t.Rotation = rb.rotateTarget;
                rb.hasMoveTarget = rb.hasRotateTarget = false;
                continue;
            }
            var w = rb.angularVelocity * Rigidbody.RotationMask(rb.Constraints);
            if (rb.AngularDrag > 0) w *= 1f / (1f + rb.AngularDrag * dt);
            rb.angularVelocity = w;
            float threshold = rb.SleepThreshold * rb.SleepThreshold;
            if (rb.velocity.LengthSquared() >= threshold || w.LengthSquared() >= threshold) rb.stillTime = 0;
            else if ((rb.stillTime += dt) >= TimeToSleep)
            {
                Sleep(rb);
                continue;
            }
            if (rb.hasRotateTarget) t.Rotation = rb.rotateTarget;
            else if (w.LengthSquared() > 1e-12f)
            {
                var q = t.Rotation;
                var spin = new Quaternion(w.X, w.Y, w.Z, 0) * q;
                t.Rotation = Quaternion.Normalize(new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt));
            }
            // Targets are for one step; one set by a contact hook below is for the next.
            rb.hasMoveTarget = rb.hasRotateTarget = false;
            if ((bodyFlags[i] & BodyFlags.Rooted) == 0) continue;
            for (int k = bodyColliderStart[i]; k < bodyColliderStart[i + 1]; k++)
            {
                int j = bodyColliders[k];
                var c = colliders[j];
                c.BuildShape(ref shapes[j]);
                c.MarkShapeSeen();
                // Queries before the next step find it where it now is.
                entries[j].Valid = shapes[j].Valid;
                entries[j].Box = shapes[j].Aabb;
            }
            dynamicGridDirty = true;
            bodyFlags[i] |= BodyFlags.Built;
        }
    }

    void ReportTouching()
    {
        for (int c = 0; c < contactCount; c++)
        {
            ref readonly var k = ref contactInfo[c];
            if (k.Separation > ContactOffset && contacts[c].NormalImpulse <= 0) continue;
            ref readonly var sc = ref contacts[c];
            Touch(colliders[k.A], colliders[k.B], k.A, k.B, bodies[sc.IA], sc.IB < bodies.Count ? bodies[sc.IB] : null, false, k.Point, sc.Normal, k.RelativeVelocity);
        }
    }

    // ---- contact bookkeeping and hooks ----

    void Touch(Collider a, Collider b, int slotA, int slotB, Rigidbody? bodyA, Rigidbody? bodyB, bool trigger, Vector3 point, Vector3 normal, Vector3 rel)
    {
        int idA = entries[slotA].Id, idB = entries[slotB].Id;
        if (idA > idB)
        {
            (a, b) = (b, a);
            (slotA, slotB) = (slotB, slotA);
            (idA, idB) = (idB, idA);
            (bodyA, bodyB) = (bodyB, bodyA);
            normal = -normal;
            rel = -rel;
        }
        long key = ((long)idA << 32) | (uint)idB;
        if (!pairIndex.TryGetValue(key, out int index))
        {
            if (pairCount == pairs.Length && gonePairs > 0) ClosePairGaps();
            if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
            index = pairCount++;
            pairIndex.Set(key, index);
            pairs[index] = new ContactPair { Key = key, A = a, B = b, Trigger = trigger, ListenerVersion = -1 };
        }
        ref var p = ref pairs[index];
        if (p.BodyA != bodyA || p.BodyB != bodyB)
        {
            // Written only when they change: storing a reference costs more than comparing it.
            p.ListenerVersion = -1;
            p.BodyA = bodyA;
            p.BodyB = bodyB;
        }
        p.Step = step;
        p.SlotA = slotA;
        p.SlotB = slotB;
        p.Point = point;
        p.Normal = normal;
        p.RelativeVelocity = rel;
    }

    enum Hook { Enter, Stay, Exit }

    void Dispatch()
    {
        int n = pairCount;
        for (int i = 0; i < n; i++)
        {
            Hook hook;
            ref var q = ref pairs[i];
            if (q.Gone) continue;
            if (q.Step != step && Resting(q.A, q.SlotA, q.BodyA) && Resting(q.B, q.SlotB, q.BodyB)) q.Step = step;
            if (q.Step == step)
            {
                hook = q.Entered ? Hook.Stay : Hook.Enter;
                q.Entered = true;
            }
            else
            {
                hook = Hook.Exit;
                // What a sleeper rested on went or moved away.
                if (!q.Trigger) { q.BodyA?.WakeUp(); q.BodyB?.WakeUp(); }
            }
            // Most pairs have no listener on either side (bodies in a pile): those are not looked at again until one joins.
            if (q.ListenerVersion != World.ContactListenerVersion)
            {
                q.Listens = Listening(q.A, q.BodyA) || Listening(q.B, q.BodyB);
                q.ListenerVersion = World.ContactListenerVersion;
            }
            if (q.Listens)
            {
                // A copy: a hook may add pairs (the array can grow under a reference).
                var p = q;
                Send(p.A, p.BodyA, p.B, p.Trigger, hook, p.Point, p.Normal, p.RelativeVelocity);
                Send(p.B, p.BodyB, p.A, p.Trigger, hook, p.Point, -p.Normal, -p.RelativeVelocity);
            }
            if (hook != Hook.Exit) continue;
            // Left in place until a quarter of the list is gone: closing the gaps moves every pair after them.
            pairIndex.Remove(pairs[i].Key);
            pairs[i] = new ContactPair { Gone = true };
            gonePairs++;
        }
        topologyChanged = false;
        if (gonePairs * 4 > pairCount) ClosePairGaps();
    }

    void ClosePairGaps()
    {
        int w = 0;
        for (int i = 0; i < pairCount; i++)
        {
            if (pairs[i].Gone) continue;
            if (w != i) { pairs[w] = pairs[i]; pairIndex.Set(pairs[w].Key, w); }
            w++;
        }
        Array.Clear(pairs, w, pairCount - w);
        pairCount = w;
        gonePairs = 0;
    }

    /// <summary>Whether this side of a pair neither looked for contacts this step nor moved: the pair stays as it was.</summary>
    bool Resting(Collider c, int slot, Rigidbody? body)
    {
        if ((uint)slot >= (uint)colliders.Count || !ReferenceEquals(colliders[slot], c) || !entries[slot].Valid) return false;
        if (topologyChanged && c.body != body) return false;
        return entries[slot].Body >= 0 ? entries[slot].Searched != step : entries[slot].Changed != step;
    }

    static bool Listening(Collider c, Rigidbody? body) => c.owner is { contactListeners: > 0 } || body?.owner is { contactListeners: > 0 };

    void Send(Collider self, Rigidbody? body, Collider other, bool trigger, Hook hook, Vector3 point, Vector3 normal, Vector3 rel)
    {
        var go = self.owner;
        if (go != null && go.contactListeners > 0) SendTo(go, other, trigger, hook, point, normal, rel);
        var bodyGo = body?.owner;
        if (bodyGo != null && bodyGo != go && bodyGo.contactListeners > 0) SendTo(bodyGo, other, trigger, hook, point, normal, rel);
    }

    void SendTo(GameObject go, Collider other, bool trigger, Hook hook, Vector3 point, Vector3 normal, Vector3 rel)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.hooks.Contacts || c.IsDestroyed) continue; // most components have no contact hooks
            try
            {
                if (trigger)
                {
                    if (hook == Hook.Enter) c.OnTriggerEnter(other);
                    else if (hook == Hook.Stay) c.OnTriggerStay(other);
                    else c.OnTriggerExit(other);
                }
                else
                {
                    // One shared record, refilled for every call: hooks read it, they do not keep it.
                    shared.Collider = other;
                    shared.RelativeVelocity = rel;
                    shared.Contacts.Clear();
                    shared.Contacts.Add(new ContactPoint(point, normal, 0));
                    if (hook == Hook.Enter) c.OnCollisionEnter(shared);
                    else if (hook == Hook.Stay) c.OnCollisionStay(shared);
                    else c.OnCollisionExit(shared);
                }
            }
            catch (Exception ex)
            {
                World.Log.Error($"{c.GetType().Name}.{(trigger ? "OnTrigger" : "OnCollision")}{hook} on '{go.Name}' failed: {ex}");
            }
        }
    }

    // ---- queries ----

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> whose layer is in <paramref name="layerMask"/>.
    /// Rays that start inside a volume do not hit that volume.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Collider.Finite(origin) || !Collider.Finite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance))
        {
            World.Log.Warning($"Raycast from {origin} along {direction} refused");
            return false;
        }
        if (maxDistance <= 0) return false;
        var dir = Vector3.Normalize(direction);
        float reach = MathF.Min(maxDistance, 1e5f);
        Sync(false, 0);
        Gather(new Bounds(origin, Vector3.Zero).Encapsulate(origin + dir * reach));
        float best = reach;
        bool found = false;
        for (int n = 0; n < candidates.Count; n++)
        {
            int i = candidates[n];
            if (!shapes[i].Valid) continue;
            var c = colliders[i];
            if ((layerMask & (1 << LayerOf(c))) == 0 || (c.IsTrigger && !QueriesHitTriggers)) continue;
            if (!Narrowphase.Ray(shapes[i], origin, dir, best, out float t, out var normal) || t > best) continue;
            best = t;
            found = true;
            hit = new RaycastHit { Point = origin + dir * t, Normal = normal, Distance = t, Collider = c };
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders touching the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1)
    {
        results.Clear();
        if (!Collider.Finite(center) || !(radius >= 0) || !float.IsFinite(radius))
        {
            World.Log.Warning($"OverlapSphere at {center} radius {radius} refused");
            return 0;
        }
        Sync(false, 0);
        var probe = new ShapeData { Kind = ShapeKind.Round, Center = center, P0 = center, P1 = center, Radius = radius, Valid = true, Aabb = new Bounds(center, new Vector3(radius)) };
        Gather(probe.Aabb);
        for (int n = 0; n < candidates.Count; n++)
        {
            int i = candidates[n];
            if (!shapes[i].Valid || !shapes[i].Aabb.Intersects(probe.Aabb)) continue;
            var c = colliders[i];
            if ((layerMask & (1 << LayerOf(c))) == 0 || (c.IsTrigger && !QueriesHitTriggers)) continue;
            if (Narrowphase.Contact(probe, shapes[i], 0, out _, out _, out float sep) && sep <= 0) results.Add(c);
        }
        return results.Count;
    }
}
