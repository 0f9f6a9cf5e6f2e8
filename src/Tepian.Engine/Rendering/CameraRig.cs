using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Base of the follow-camera rigs: each LateUpdate it places its own object (which carries the <see cref="Camera"/>)
/// from the follow target and its axis values. Game code switches rigs through the camera's priority or by
/// activating the rig's object; the render scene blends the view either way.
/// </summary>
public abstract class CameraRig : Component
{
    /// <summary>The object the rig follows; without one the rig leaves its camera where it is.</summary>
    public Transform? Follow;

    float xAxis;
    float yAxis = 0.5f;

    [NonSerialized] Camera? camera;
    [NonSerialized] bool warnedNoFollow;

    /// <summary>Set when the rig should jump to its place on the next update instead of easing there.</summary>
    [NonSerialized] protected bool snapNext = true;

    /// <summary>Horizontal axis: yaw in degrees about world up; positive turns the view from +z toward +x.</summary>
    public float XAxis
    {
        get => xAxis;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"{GetType().Name} on '{Name}': ignored yaw {value}"); return; }
            xAxis = value;
        }
    }

    /// <summary>
    /// Vertical axis, 0..1 (clamped): picks the orbit of the third-person rig from bottom to top. The first-person rig
    /// keeps the value but looks up and down by its pitch instead.
    /// </summary>
    public float YAxis
    {
        get => yAxis;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"{GetType().Name} on '{Name}': ignored vertical axis {value}"); return; }
            yAxis = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The camera this rig drives (added to the object if it has none).</summary>
    public Camera Camera => camera ??= GetComponent<Camera>() ?? AddComponent<Camera>();

    /// <summary>Adds drag or mouse input in degrees: x turns (positive to the right), y looks up (positive) or down.</summary>
    public abstract void AddInput(Vector2 deltaDegrees);

    /// <summary>Places the camera now, with no damping (after a teleport, or to show the first frame right).</summary>
    public void SnapNow()
    {
        snapNext = true;
        Refresh(0f);
    }

    /// <summary>Places the camera for this frame; <paramref name="dt"/> drives the damping.</summary>
    public void Refresh(float dt)
    {
        if (Follow == null || !EngineObject.Exists(Follow))
        {
            if (!warnedNoFollow) { warnedNoFollow = true; Log.Warning($"{GetType().Name} on '{Name}' has no follow target"); }
            return;
        }
        warnedNoFollow = false;
        Place(Follow, dt, snapNext);
        snapNext = false;
    }

    /// <summary>Computes and applies the camera transform for a live follow target.</summary>
    protected abstract void Place(Transform follow, float dt, bool snap);

    protected internal override void Awake() => _ = Camera;

    /// <summary>Placed at once, so a rig switched on mid-frame is already where it belongs when the view picks it.</summary>
    protected internal override void OnEnable()
    {
        snapNext = true;
        if (Follow != null && EngineObject.Exists(Follow)) Refresh(0f);
    }

    /// <summary>Unscaled time, so the view keeps easing while the game is paused.</summary>
    protected internal override void LateUpdate() => Refresh(World.Time.UnscaledDeltaTime);

    /// <summary>Factor for exponential easing toward a target over a time constant of <paramref name="seconds"/>.</summary>
    protected static float Ease(float seconds, float dt) => seconds <= 0f ? 1f : 1f - MathF.Exp(-dt / seconds);

    /// <summary>Horizontal direction of a yaw in degrees: 0 is +z, 90 is +x.</summary>
    public static Vector3 YawDirection(float yawDegrees)
    {
        float a = yawDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
