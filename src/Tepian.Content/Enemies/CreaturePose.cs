using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Poses a creature built from parts from its animator's state each frame, blending the two states of a cross-fade.
/// Angles are degrees about each part's own pivot (x pitch, y yaw, z roll). The glow of its eyes and mouth is part of
/// the pose: every attack's wind-up brightens it, so a player can read what comes. Each species says how a state looks.
/// </summary>
public abstract class CreaturePose : Component
{
    public Transform? Badan;
    public Transform? Kepala;
    public Transform? Rahang;
    public Transform? Ekor;
    /// <summary>Front left, front right, back left, back right (two-legged creatures use the first two).</summary>
    public Transform?[] Kaki = [];
    public Transform? SayapKiri;
    public Transform? SayapKanan;
    public Transform? SayapKiriLuar;
    public Transform? SayapKananLuar;
    /// <summary>Emission of the glowing parts (renderers whose material is named <see cref="CahayaName"/>) at rest and at the height of a wind-up.</summary>
    public float CahayaDasar = 0.5f;
    public float CahayaPuncak = 3.5f;

    [NonSerialized] protected Animator? animator;
    [NonSerialized] Transform?[] parts = [];
    [NonSerialized] Vector3[] restPos = [];
    [NonSerialized] Quaternion[] restRot = [];
    [NonSerialized] Vector3 bodyScale = Vector3.One;
    [NonSerialized] readonly List<MeshRenderer> glowing = [];
    [NonSerialized] StepClock clock;

    const int Body = 0, Head = 1, Jaw = 2, Tail = 3, WingL = 4, WingR = 5, WingLO = 6, WingRO = 7, Leg0 = 8;

    protected struct Pose
    {
        public Vector3 BodyPos, BodyRot, Head, Jaw, Tail, WingL, WingR, WingLO, WingRO, Leg0, Leg1, Leg2, Leg3;
        public float Squash, Glow;

        public static Pose Rest => new() { Squash = 1f };

        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            BodyPos = Vector3.Lerp(a.BodyPos, b.BodyPos, t),
            BodyRot = Vector3.Lerp(a.BodyRot, b.BodyRot, t),
            Head = Vector3.Lerp(a.Head, b.Head, t),
            Jaw = Vector3.Lerp(a.Jaw, b.Jaw, t),
            Tail = Vector3.Lerp(a.Tail, b.Tail, t),
            WingL = Vector3.Lerp(a.WingL, b.WingL, t),
            WingR = Vector3.Lerp(a.WingR, b.WingR, t),
            WingLO = Vector3.Lerp(a.WingLO, b.WingLO, t),
            WingRO = Vector3.Lerp(a.WingRO, b.WingRO, t),
            Leg0 = Vector3.Lerp(a.Leg0, b.Leg0, t),
            Leg1 = Vector3.Lerp(a.Leg1, b.Leg1, t),
            Leg2 = Vector3.Lerp(a.Leg2, b.Leg2, t),
            Leg3 = Vector3.Lerp(a.Leg3, b.Leg3, t),
            Squash = a.Squash + (b.Squash - a.Squash) * t,
            Glow = a.Glow + (b.Glow - a.Glow) * t,
        };
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        parts = [Badan, Kepala, Rahang, Ekor, SayapKiri, SayapKanan, SayapKiriLuar, SayapKananLuar, .. Kaki];
        restPos = new Vector3[parts.Length];
        restRot = new Quaternion[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null)
            {
                restPos[i] = parts[i]!.LocalPosition;
                restRot[i] = parts[i]!.LocalRotation;
            }
        if (Badan != null) bodyScale = Badan.LocalScale;
        // Each creature glows on its own: a wind-up lights this one only. The material is read every frame, since a
        // hit flash may give the renderer a copy of its own.
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material.Name == CahayaName)
            {
                r.Material = r.Material.Clone();
                glowing.Add(r);
            }
    }

    /// <summary>The material name that marks a glowing part.</summary>
    public const string CahayaName = "creature-glow";

    protected override void LateUpdate()
    {
        if (animator == null) return;
        var a = animator.Pose;
        // Far off a creature at rest or walking poses every few frames; anything else (a fight, a hit) every frame.
        if (!clock.Due(this, !IsCalm(a.StateName) || (a.PreviousWeight > 0 && !IsCalm(a.PreviousStateName)))) return;
        var pose = For(a.StateName, a.NormalizedTime);
        if (a.PreviousWeight > 0 && a.PreviousStateName.Length > 0)
            pose = Pose.Lerp(pose, For(a.PreviousStateName, a.PreviousNormalizedTime), a.PreviousWeight);
        Apply(pose);
    }

    Pose For(string state, float t)
    {
        var p = Pose.Rest;
        Shape(state, Math.Clamp(t, 0f, 1f), ref p);
        return p;
    }

    /// <summary>Whether <paramref name="state"/> is one of the species' quiet ones (at rest, walking), which far off may pose less often.</summary>
    protected abstract bool IsCalm(string state);

    /// <summary>How <paramref name="state"/> looks at <paramref name="t"/> (0..1 of its clip).</summary>
    protected abstract void Shape(string state, float t, ref Pose p);

    /// <summary>The animator's bearing to the player (quarter turns, + to the left).</summary>
    protected float Bearing => animator != null && animator.HasParameter(Game.En_Musuh_Movement.ArahParameter)
        ? animator.GetFloat(Game.En_Musuh_Movement.ArahParameter) : 0f;

    void Apply(in Pose p)
    {
        Set(Body, p.BodyRot, p.BodyPos);
        if (Badan != null)
        {
            float s = MathF.Max(0.5f, p.Squash), wide = 1f / MathF.Sqrt(s);
            Badan.LocalScale = bodyScale * new Vector3(wide, s, wide);
        }
        Set(Head, p.Head);
        Set(Jaw, p.Jaw);
        Set(Tail, p.Tail);
        Set(WingL, p.WingL);
        Set(WingR, p.WingR);
        Set(WingLO, p.WingLO);
        Set(WingRO, p.WingRO);
        Set(Leg0, p.Leg0);
        Set(Leg0 + 1, p.Leg1);
        Set(Leg0 + 2, p.Leg2);
        Set(Leg0 + 3, p.Leg3);
        float glow = CahayaDasar + (CahayaPuncak - CahayaDasar) * Math.Clamp(p.Glow, 0f, 1f);
        for (int i = 0; i < glowing.Count; i++) glowing[i].Material.Emission = glow;
    }

    void Set(int i, Vector3 euler, Vector3 offset = default)
    {
        if (i >= parts.Length) return;
        var t = parts[i];
        if (t == null) return;
        t.LocalRotation = restRot[i] * MathUtil.Euler(euler);
        if (i == Body) t.LocalPosition = restPos[i] + offset;
    }

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, eased between.</summary>
    protected static float Span(float t, float a, float b) => PartPose.Span(t, a, b);

    /// <summary>Up from <paramref name="a"/> to <paramref name="b"/>, held, down from <paramref name="c"/> to <paramref name="d"/>.</summary>
    protected static float Hump(float t, float a, float b, float c, float d) => Span(t, a, b) * (1 - Span(t, c, d));
}
