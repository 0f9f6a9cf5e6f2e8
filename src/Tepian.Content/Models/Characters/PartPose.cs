using Tepian.Engine;
using System.Numerics;

namespace Tepian.Content;

/// <summary>
/// One frame's pose of a character built from parts: an offset of the body (or hips) and angles for each pivot, in
/// degrees about the part's own axes, with the body's squash. Poses blend linearly during a cross-fade. A model uses
/// the parts it has and leaves the rest at rest.
/// </summary>
internal struct PartPose
{
    public Vector3 BodyPos, HipRot, BodyRot, Head, ArmL, ArmR, LegL, LegR, Hair;
    public float Squash;

    public static PartPose Rest => new() { Squash = 1f };

    public static PartPose Lerp(in PartPose a, in PartPose b, float t) => new()
    {
        BodyPos = Vector3.Lerp(a.BodyPos, b.BodyPos, t),
        HipRot = Vector3.Lerp(a.HipRot, b.HipRot, t),
        BodyRot = Vector3.Lerp(a.BodyRot, b.BodyRot, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ArmL = Vector3.Lerp(a.ArmL, b.ArmL, t),
        ArmR = Vector3.Lerp(a.ArmR, b.ArmR, t),
        LegL = Vector3.Lerp(a.LegL, b.LegL, t),
        LegR = Vector3.Lerp(a.LegR, b.LegR, t),
        Hair = Vector3.Lerp(a.Hair, b.Hair, t),
        Squash = a.Squash + (b.Squash - a.Squash) * t,
    };

    /// <summary>Smoothstep of <paramref name="t"/> clamped to 0..1.</summary>
    public static float Ease(float t) => MathUtil.SmoothStep(t);

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, eased between.</summary>
    public static float Span(float t, float a, float b) => Ease((t - a) / (b - a));
}

/// <summary>
/// The pivots a <see cref="PartPose"/> moves, with their rest transforms taken when the rig is made: the hips carry an
/// offset and a turn, the body a lean and a squash (and the offset, for a model without hips), the head, arms, legs and
/// hair their angles. A pose is applied on top of the rest, so parts built at an angle keep it.
/// </summary>
internal sealed class PartRig
{
    readonly Transform? hips, body, head, armL, armR, legL, legR, hair;
    readonly Vector3 hipsPos, bodyPos, bodyScale = Vector3.One;
    readonly Quaternion hipsRot, bodyRot, headRot, armLRot, armRRot, legLRot, legRRot, hairRot;

    public PartRig(Transform? hips, Transform? body, Transform? head, Transform? armL, Transform? armR, Transform? legL, Transform? legR, Transform? hair)
    {
        (this.hips, this.body, this.head, this.armL, this.armR, this.legL, this.legR, this.hair) = (hips, body, head, armL, armR, legL, legR, hair);
        if (hips != null) { hipsPos = hips.LocalPosition; hipsRot = hips.LocalRotation; }
        if (body != null) { bodyPos = body.LocalPosition; bodyRot = body.LocalRotation; bodyScale = body.LocalScale; }
        headRot = Rest(head);
        armLRot = Rest(armL);
        armRRot = Rest(armR);
        legLRot = Rest(legL);
        legRRot = Rest(legR);
        hairRot = Rest(hair);
    }

    static Quaternion Rest(Transform? t) => t?.LocalRotation ?? Quaternion.Identity;

    static void Turn(Transform? t, Quaternion rest, Vector3 euler)
    {
        if (t != null) t.LocalRotation = rest * MathUtil.Euler(euler);
    }

    public void Apply(in PartPose p)
    {
        if (hips != null)
        {
            hips.LocalPosition = hipsPos + p.BodyPos;
            hips.LocalRotation = hipsRot * MathUtil.Euler(p.HipRot);
        }
        if (body != null)
        {
            if (hips == null) body.LocalPosition = bodyPos + p.BodyPos;
            body.LocalRotation = bodyRot * MathUtil.Euler(p.BodyRot);
            float s = MathF.Max(0.5f, p.Squash), wide = 1f / MathF.Sqrt(s);
            body.LocalScale = bodyScale * new Vector3(wide, s, wide);
        }
        Turn(head, headRot, p.Head);
        Turn(armL, armLRot, p.ArmL);
        Turn(armR, armRRot, p.ArmR);
        Turn(legL, legLRot, p.LegL);
        Turn(legR, legRRot, p.LegR);
        Turn(hair, hairRot, p.Hair);
    }
}
