using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Orbit camera behind a target. The camera sits at follow + (0, height, 0) − <see cref="CameraRig.YawDirection"/>(XAxis)
/// × radius, so at XAxis 0 it is behind the target looking along +z and at XAxis 90 it is on the −x side looking
/// along +x. <see cref="CameraRig.YAxis"/> 0, 0.5 and 1 pick the bottom, middle and top orbits; values between
/// interpolate linearly between neighbours. It looks at <see cref="LookAt"/> (or the follow target) raised by
/// <see cref="LookHeight"/>, and stays <see cref="TerrainClearance"/> above <see cref="Terrain"/> when given.
/// </summary>
public sealed class ThirdPersonRig : CameraRig
{
    /// <summary>What the camera looks at; the follow target when unset.</summary>
    public Transform? LookAt;

    public CameraOrbit TopOrbit = new(4.5f, 1.75f);
    public CameraOrbit MiddleOrbit = new(2.5f, 3f);
    public CameraOrbit BottomOrbit = new(0.4f, 1.3f);

    /// <summary>The look point sits this far above the look target's origin (feet to chest).</summary>
    public float LookHeight = 1f;

    /// <summary>Time constant in seconds with which the orbit centre trails a moving target (0 = rigid).</summary>
    public float FollowDamping;

    /// <summary>Keeps the camera above this ground.</summary>
    public HeightField? Terrain;

    public float TerrainClearance = 0.5f;

    /// <summary>Input degrees of looking up or down that sweep the whole vertical axis (0..1).</summary>
    public float VerticalInputDegrees = 90f;

    [NonSerialized] Vector3 pivot;

    /// <summary>The orbit for the current <see cref="CameraRig.YAxis"/>.</summary>
    public CameraOrbit CurrentOrbit => OrbitAt(YAxis);

    public CameraOrbit OrbitAt(float y)
    {
        y = Math.Clamp(y, 0f, 1f);
        return y <= 0.5f ? CameraOrbit.Lerp(BottomOrbit, MiddleOrbit, y * 2f) : CameraOrbit.Lerp(MiddleOrbit, TopOrbit, (y - 0.5f) * 2f);
    }

    /// <summary>x turns the orbit (wrapped to −180..180), y positive looks up, which lowers the camera.</summary>
    public override void AddInput(Vector2 deltaDegrees)
    {
        if (!float.IsFinite(deltaDegrees.X) || !float.IsFinite(deltaDegrees.Y)) return;
        XAxis = MathUtil.DeltaAngle(0f, XAxis + deltaDegrees.X);
        if (VerticalInputDegrees > 0f) YAxis -= deltaDegrees.Y / VerticalInputDegrees;
    }

    protected override void Place(Transform follow, float dt, bool snap)
    {
        var target = follow.Position;
        pivot = snap ? target : Vector3.Lerp(pivot, target, Ease(FollowDamping, dt));

        var orbit = CurrentOrbit;
        var forward = YawDirection(XAxis);
        var position = pivot + new Vector3(0f, orbit.Height, 0f) - forward * orbit.Radius;

        if (Terrain != null && Terrain.Covers(position.X, position.Z))
            position.Y = MathF.Max(position.Y, Terrain.HeightAt(position.X, position.Z) + TerrainClearance);

        var lookTarget = LookAt != null && EngineObject.Exists(LookAt) ? LookAt.Position : pivot;
        var look = lookTarget + new Vector3(0f, LookHeight, 0f) - position;
        // Straight above or on the target the look direction is meaningless; keep the heading instead.
        var rotation = look.LengthSquared() > 1e-8f && MathF.Abs(Vector3.Normalize(look).Y) < 0.9999f
            ? MathUtil.LookRotation(look)
            : MathUtil.Euler(MathF.Sign(-look.Y) * 89.9f, XAxis, 0f);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
