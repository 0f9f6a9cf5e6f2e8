using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Orbit camera behind a target. The camera sits at follow + (0, height, 0) − <see cref="CameraRig.YawDirection"/>(XAxis)
/// × radius, so at XAxis 0 it is behind the target looking along +z and at XAxis 90 it is on the −x side looking
/// along +x. <see cref="CameraRig.YAxis"/> 0, 0.5 and 1 pick the bottom, middle and top orbits; values between
/// interpolate linearly between neighbours. It looks at <see cref="LookAt"/> (or the follow target) raised by
/// <see cref="LookHeight"/>, and stays <see cref="TerrainClearance"/> above <see cref="Terrain"/> when given.
/// <see cref="ShoulderOffset"/> moves camera and look point sideways together, so the target stands off the centre of
/// the view; with a <see cref="CollisionMask"/> the camera comes in in front of any collider between it and the look
/// point instead of going through a wall. While the target stands still near a <see cref="Focus"/> (someone it
/// walked up to), the view eases round to a two-shot: both seen side by side across the line between them.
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

    /// <summary>Metres to the right (negative: left) that camera and look point move together.</summary>
    public float ShoulderOffset;

    /// <summary>Layers whose solid colliders the camera stays in front of; 0 lets it pass through everything.</summary>
    public int CollisionMask;

    /// <summary>How far in front of a collider the camera stops.</summary>
    public float CollisionMargin = 0.3f;

    /// <summary>Time constant in seconds for moving back out once a collider no longer blocks the view (coming in is immediate).</summary>
    public float CollisionRecovery = 0.3f;

    /// <summary>Whom the target is dealing with; null frames the target alone.</summary>
    public Transform? Focus;

    /// <summary>Height above the origins of the target and the focus that the two-shot frames (their chests).</summary>
    public float FocusHeight = 1.1f;

    /// <summary>Degrees between the two-shot's view and the line from the target to the focus.</summary>
    public float FocusAngle = 45f;

    /// <summary>Distance of the two-shot's camera from the point between the two, and its height above that point.</summary>
    public float FocusRadius = 4.4f;
    public float FocusRise = 0.7f;

    /// <summary>Time constant in seconds of easing into and out of the two-shot.</summary>
    public float FocusBlend = 0.35f;

    /// <summary>Faster than this (m/s) the target is walking on, and the view goes back to following it.</summary>
    public float FocusStillSpeed = 0.6f;

    /// <summary>Input degrees of looking up or down that sweep the whole vertical axis (0..1).</summary>
    public float VerticalInputDegrees = 90f;

    [NonSerialized] Vector3 pivot;
    [NonSerialized] float reach = float.PositiveInfinity;
    [NonSerialized] float focusWeight, focusSide;
    [NonSerialized] Vector3 lastTarget;

    /// <summary>How far the view has eased into the two-shot, 0..1.</summary>
    public float FocusWeight => focusWeight;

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
        var side = new Vector3(forward.Z, 0f, -forward.X) * ShoulderOffset;
        var position = pivot + side + new Vector3(0f, orbit.Height, 0f) - forward * orbit.Radius;
        var lookTarget = (LookAt != null && EngineObject.Exists(LookAt) ? LookAt.Position : pivot) + side + new Vector3(0f, LookHeight, 0f);
        TwoShot(target, dt, snap, ref position, ref lookTarget);
        if (CollisionMask != 0) position = KeepClear(lookTarget, position, dt, snap);

        if (Terrain != null && Terrain.Covers(position.X, position.Z))
            position.Y = MathF.Max(position.Y, Terrain.HeightAt(position.X, position.Z) + TerrainClearance);

        var look = lookTarget - position;
        // Straight above or on the target the look direction is meaningless; keep the heading instead.
        var rotation = look.LengthSquared() > 1e-8f && MathF.Abs(Vector3.Normalize(look).Y) < 0.9999f
            ? MathUtil.LookRotation(look)
            : MathUtil.Euler(MathF.Sign(-look.Y) * 89.9f, XAxis, 0f);
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>How far a camera can go from <paramref name="from"/> toward <paramref name="to"/> before scenery stops it.</summary>
    float Room(Vector3 from, Vector3 to)
    {
        var ray = to - from;
        float full = ray.Length();
        if (CollisionMask == 0 || full < 1e-4f) return full;
        var physics = World.FindSystem<PhysicsWorld>();
        return physics != null && physics.Raycast(from, ray / full, full, CollisionMask, out var hit) ? hit.Distance : full;
    }

    /// <summary>The camera position pulled in to just in front of the nearest collider between the look point and it.</summary>
    Vector3 KeepClear(Vector3 from, Vector3 wanted, float dt, bool snap)
    {
        var ray = wanted - from;
        float full = ray.Length();
        if (full < 1e-4f) return wanted;
        var dir = ray / full;
        float free = MathF.Max(0f, MathF.Min(full, Room(from, wanted + dir * CollisionMargin) - CollisionMargin));
        // In at once, so no frame shows the inside of a wall; out again gently, so a post passing by does not snap the view.
        reach = snap || free <= reach ? free : MathF.Min(free, reach + (free - reach) * Ease(CollisionRecovery, dt));
        return from + dir * MathF.Min(reach, full);
    }

    /// <summary>Blends the camera toward the two-shot of the target and its focus, by how far it has eased in.</summary>
    void TwoShot(Vector3 target, float dt, bool snap, ref Vector3 position, ref Vector3 lookTarget)
    {
        bool still = snap || dt <= 0f || Vector3.Distance(target, lastTarget) <= FocusStillSpeed * dt;
        lastTarget = target;
        var focus = Focus != null && EngineObject.Exists(Focus) ? Focus.Position + new Vector3(0f, FocusHeight, 0f) : (Vector3?)null;
        var across = focus.HasValue ? focus.Value - target : Vector3.Zero;
        across.Y = 0f;
        // Too close to the focus for a line between them: no two-shot.
        bool wanted = focus.HasValue && still && across.LengthSquared() > 0.09f;
        float goal = wanted ? 1f : 0f;
        focusWeight = snap ? goal : focusWeight + (goal - focusWeight) * Ease(FocusBlend, dt);
        if (focusWeight < 1e-3f || !focus.HasValue || across.LengthSquared() <= 0.09f) return;

        float line = MathF.Atan2(across.X, across.Z) * MathUtil.Rad2Deg;
        var between = Vector3.Lerp(target + new Vector3(0f, FocusHeight, 0f), focus.Value, 0.45f);
        Vector3 Shot(float side) => between - YawDirection(line + side * FocusAngle) * FocusRadius + new Vector3(0f, FocusRise, 0f);
        // The side is chosen as the shot begins and kept: whichever side of the line the camera already is, so the view
        // swings the short way, unless scenery on that side leaves clearly less room.
        if (focusWeight < 0.05f || focusSide == 0f)
        {
            focusSide = MathUtil.DeltaAngle(line, XAxis) >= 0f ? 1f : -1f;
            if (Room(between, Shot(-focusSide)) > Room(between, Shot(focusSide)) + 0.5f) focusSide = -focusSide;
        }
        var shot = Shot(focusSide);
        position = Vector3.Lerp(position, shot, focusWeight);
        lookTarget = Vector3.Lerp(lookTarget, between, focusWeight);
    }
}
