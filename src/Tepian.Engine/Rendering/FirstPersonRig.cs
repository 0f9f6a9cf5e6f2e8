using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Camera at the follow point (the head), turned by a yaw and a pitch. The yaw is <see cref="CameraRig.XAxis"/>,
/// added to the follow target's own yaw when <see cref="UseFollowYaw"/> is set. <see cref="Pitch"/> is in degrees,
/// positive looking down, clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.
/// </summary>
public sealed class FirstPersonRig : CameraRig
{
    /// <summary>Offset from the follow point, turned with the view's yaw (eyes slightly ahead of the head's centre).</summary>
    public Vector3 Offset;

    /// <summary>Add the follow target's heading to <see cref="CameraRig.XAxis"/>.</summary>
    public bool UseFollowYaw;

    public float MinPitch = -70f;
    public float MaxPitch = 70f;

    /// <summary>Time constant in seconds for easing the view toward the wanted yaw and pitch (0 = immediate).</summary>
    public float RotationDamping;

    float pitch;

    [NonSerialized] Quaternion smoothed = Quaternion.Identity;

    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"FirstPersonRig on '{Name}': ignored pitch {value}"); return; }
            pitch = ClampPitch(value);
        }
    }

    /// <summary>The yaw in degrees the camera faces this frame.</summary>
    public float Yaw
    {
        get
        {
            float yaw = XAxis;
            if (UseFollowYaw && Follow != null && EngineObject.Exists(Follow))
            {
                var f = Follow.Forward;
                if (f.X * f.X + f.Z * f.Z > 1e-8f) yaw += MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            }
            return yaw;
        }
    }

    float ClampPitch(float value)
    {
        float lo = MathF.Min(MinPitch, MaxPitch), hi = MathF.Max(MinPitch, MaxPitch);
        return Math.Clamp(value, MathF.Max(lo, -89.9f), MathF.Min(hi, 89.9f));
    }

    /// <summary>x turns (wrapped to −180..180), y positive looks up (lowers the pitch).</summary>
    public override void AddInput(Vector2 deltaDegrees)
    {
        if (!float.IsFinite(deltaDegrees.X) || !float.IsFinite(deltaDegrees.Y)) return;
        XAxis = MathUtil.DeltaAngle(0f, XAxis + deltaDegrees.X);
        Pitch = pitch - deltaDegrees.Y;
    }

    protected override void Place(Transform follow, float dt, bool snap)
    {
        pitch = ClampPitch(pitch); // the limits may have changed since it was set
        float yaw = Yaw;
        var wanted = MathUtil.Euler(pitch, yaw, 0f);
        smoothed = snap ? wanted : Quaternion.Normalize(Quaternion.Slerp(smoothed, wanted, Ease(RotationDamping, dt)));
        var position = follow.Position + Vector3.Transform(Offset, MathUtil.Euler(0f, yaw, 0f));
        Transform.SetPositionAndRotation(position, smoothed);
    }
}
