namespace Tepian.Engine;

/// <summary>
/// What the renderer reads each frame: live mesh renderers, line renderers, lights, cameras and the scene's look
/// (particles are in <see cref="ParticleSystem.Emitters"/>). Only data;
/// the desktop draws it. Also picks the active camera and blends the view when it changes.
/// </summary>
public sealed class RenderScene : WorldSystem
{
    public readonly HashSet<MeshRenderer> Renderers = [];
    public readonly List<Light> Lights = [];
    public readonly List<Camera> Cameras = [];
    public readonly List<LineRenderer> Lines = [];
    public RenderSettings Settings { get; set; } = new();

    public float BlendSeconds = 0.5f;

    Camera? active;
    CameraView blendFrom;
    float blendT = 1f;
    int enableCounter;

    public CameraView View { get; private set; } = CameraView.Default;

    public Camera? ActiveCamera => active;

    /// <summary>Bumped when a static renderer is added or removed, so batches are rebuilt.</summary>
    public int StaticVersion { get; private set; }

    internal void AddCamera(Camera c)
    {
        c.enableOrder = ++enableCounter;
        Cameras.Add(c);
    }

    protected internal override void SceneUnloading() => StaticVersion++;

    Camera? PickCamera()
    {
        Camera? best = null;
        foreach (var c in Cameras)
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.enableOrder > best.enableOrder))
                best = c;
        return best;
    }

    static CameraView ViewOf(Camera c) => new(c.Transform.Position, c.Transform.Rotation, c.FieldOfView, c.Near, c.Far,
        c.Orthographic ? MathF.Max(0.01f, c.OrthographicSize) : 0f);

    /// <summary>Runs after layout, once per frame, so the view and the tied line points reflect this frame's final transforms.</summary>
    protected internal override void EndFrame()
    {
        for (int i = 0; i < Lines.Count; i++) Lines[i].FollowTies();
        UpdateView(World.Time.UnscaledDeltaTime);
    }

    public void UpdateView(float dt)
    {
        var cam = PickCamera();
        if (cam != active)
        {
            // A flat view and a perspective one do not blend into each other: the change is a cut.
            if (active != null && cam != null && BlendSeconds > 0 && active.Orthographic == cam.Orthographic) { blendFrom = View; blendT = 0; }
            else blendT = 1;
            active = cam;
        }
        if (cam == null) return;
        var target = ViewOf(cam);
        if (blendT < 1)
        {
            blendT = MathF.Min(1, blendT + dt / BlendSeconds);
            float s = blendT * blendT * (3 - 2 * blendT);
            View = CameraView.Lerp(blendFrom, target, s);
        }
        else View = target;
    }

    public void MarkStaticChanged() => StaticVersion++;
}
