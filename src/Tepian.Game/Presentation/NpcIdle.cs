using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A villager's life while standing: it breathes, glances around, now and then waves, stretches or nods, and turns
/// to face the player who comes within <see cref="NoticeRadius"/> metres, then back to its own heading once the
/// player has gone. Each villager runs on its own seeded clock, so neighbours never move in step. Only the figure
/// turns; the object it sits on (and anything placed beside it) stays where the builder put it.
/// </summary>
public sealed class NpcIdle : Component
{
    /// <summary>The part that turns toward the player (the whole visible figure).</summary>
    public Transform? Figure;
    /// <summary>Everything above the hips: breathes and leans.</summary>
    public Transform? Torso;
    public Transform? Head;
    public Transform? ArmLeft;
    public Transform? ArmRight;

    /// <summary>Whom to face; when unset, the object tagged "Player".</summary>
    public Transform? Target;

    /// <summary>Seeds the villager's own rhythm; the builder derives it from the name and place.</summary>
    public uint Seed = 1;

    public float NoticeRadius = 3.5f;
    /// <summary>The player must go this much further than the notice radius before the villager turns back.</summary>
    public float ForgetMargin = 1f;
    public float TurnSpeed = 240f;

    public const string PlayerTag = "Player";

    enum Gesture { None, Wave, Stretch, Nod }

    [NonSerialized] bool ready, noticing;
    [NonSerialized] uint rng;
    [NonSerialized] float phase, breathRate, yaw, homeLocalYaw, headYaw, headPitch, glanceYaw, glancePitch, glanceTimer, gestureTimer, gestureTime;
    [NonSerialized] Gesture gesture;
    [NonSerialized] StepClock clock;
    [NonSerialized] Vector3 torsoScale = Vector3.One;
    [NonSerialized] Quaternion torsoRot = Quaternion.Identity, headRot = Quaternion.Identity, armLRot = Quaternion.Identity, armRRot = Quaternion.Identity;

    /// <summary>True while the villager is turned toward the player.</summary>
    public bool IsFacingPlayer => noticing;

    /// <summary>The figure's current heading in degrees about y.</summary>
    public float Yaw => yaw;

    const float GestureLength = 1.8f;

    protected override void Start() => Ready();

    void Ready()
    {
        if (ready) return;
        ready = true;
        rng = Seed == 0 ? 0x9E3779B9u : Seed;
        phase = Next() * MathF.Tau;
        breathRate = 0.23f + 0.07f * Next();
        glanceTimer = 0.5f + 3f * Next();
        gestureTimer = 3f + 7f * Next();
        if (Figure != null) { yaw = MathUtil.ToEuler(Figure.Rotation).Y; homeLocalYaw = MathUtil.DeltaAngle(ParentYaw(), yaw); }
        if (Torso != null) { torsoScale = Torso.LocalScale; torsoRot = Torso.LocalRotation; }
        if (Head != null) headRot = Head.LocalRotation;
        if (ArmLeft != null) armLRot = ArmLeft.LocalRotation;
        if (ArmRight != null) armRRot = ArmRight.LocalRotation;
    }

    /// <summary>A xorshift step: the villager's own deterministic dice, 0 to 1.</summary>
    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    protected override void Update()
    {
        Ready();
        // Far off the villager lives every few frames, by the time since it last did; facing the player, every frame.
        if (!clock.Due(this, noticing)) return;
        float dt = clock.DeltaTime;
        if (dt <= 0) return;
        phase += dt;

        // Face the player while near, with a margin so someone on the edge does not make the villager dither.
        var target = Target ?? World.GetSystem<VillagerWatch>().Player;
        float parentYaw = ParentYaw();
        float towardPlayer = parentYaw + homeLocalYaw, playerHeadPitch = 0;
        if (target != null && Figure != null)
        {
            var d = target.Position - Figure.Position;
            float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            float limit = noticing ? NoticeRadius + ForgetMargin : NoticeRadius;
            bool near = flat < limit;
            if (near && !noticing && gesture == Gesture.None) StartGesture(Next() < 0.6f ? Gesture.Wave : Gesture.Nod);
            noticing = near;
            if (noticing && flat > 0.05f)
            {
                towardPlayer = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
                playerHeadPitch = Math.Clamp(-MathF.Atan2(d.Y - 0.2f, flat) * (180f / MathF.PI), -15f, 15f);
            }
        }
        else noticing = false;

        float delta = MathUtil.DeltaAngle(yaw, towardPlayer);
        float step = delta * (1f - MathF.Exp(-5f * dt));
        float cap = TurnSpeed * dt;
        yaw += Math.Clamp(step, -cap, cap);
        if (Figure != null) Figure.LocalRotation = MathUtil.Euler(0, yaw - parentYaw, 0);

        // Glances: a new spot to look at every few seconds; the player's face wins while near.
        glanceTimer -= dt;
        if (glanceTimer <= 0)
        {
            glanceTimer = 2f + 3.5f * Next();
            bool rest = Next() < 0.35f;
            glanceYaw = rest ? 0 : (Next() * 2f - 1f) * 38f;
            glancePitch = rest ? 0 : (Next() * 2f - 1f) * 8f;
        }
        float wantYaw = noticing ? Math.Clamp(MathUtil.DeltaAngle(yaw, towardPlayer), -45f, 45f) : glanceYaw;
        float wantPitch = noticing ? playerHeadPitch : glancePitch;
        float k = 1f - MathF.Exp(-4f * dt);
        headYaw += (wantYaw - headYaw) * k;
        headPitch += (wantPitch - headPitch) * k;

        gestureTimer -= dt;
        if (gesture == Gesture.None && gestureTimer <= 0)
        {
            float pick = Next();
            StartGesture(pick < 0.45f ? Gesture.Nod : pick < 0.75f ? Gesture.Stretch : Gesture.Wave);
        }
        Pose(dt);
    }

    void StartGesture(Gesture g)
    {
        gesture = g;
        gestureTime = 0;
        gestureTimer = 5f + 8f * Next();
    }

    float ParentYaw() => Figure?.Parent is { } p ? MathUtil.ToEuler(p.Rotation).Y : 0f;

    void Pose(float dt)
    {
        float breath = MathF.Sin(phase * breathRate * MathF.Tau);
        float sway = MathF.Sin(phase * 0.37f + 1.3f);
        Vector3 armL = new(2f * sway, 0, -6f - 1.5f * breath), armR = new(-2f * sway, 0, 6f + 1.5f * breath);
        float nod = 0, lean = 0;

        if (gesture != Gesture.None)
        {
            gestureTime += dt;
            float t = gestureTime / GestureLength;
            float env = MathUtil.SmoothStep(t / 0.25f) * (1f - MathUtil.SmoothStep((t - 0.75f) / 0.25f));
            switch (gesture)
            {
                case Gesture.Wave:
                    armR = Vector3.Lerp(armR, new Vector3(-25, 0, 150 + 22 * MathF.Sin(gestureTime * 11f)), env);
                    lean = -3f * env;
                    break;
                case Gesture.Stretch:
                    armL = Vector3.Lerp(armL, new Vector3(-20, 0, -160), env);
                    armR = Vector3.Lerp(armR, new Vector3(-20, 0, 160), env);
                    lean = 5f * env;
                    break;
                case Gesture.Nod:
                    nod = 14f * env * MathF.Max(0, MathF.Sin(gestureTime * 9f));
                    break;
            }
            if (t >= 1f) gesture = Gesture.None;
        }

        if (Torso != null)
        {
            Torso.LocalScale = torsoScale * new Vector3(1f + 0.012f * breath, 1f + 0.018f * breath, 1f + 0.02f * breath);
            Torso.LocalRotation = torsoRot * MathUtil.Euler(lean - 1.5f * breath, 0, 1.2f * sway);
        }
        if (Head != null) Head.LocalRotation = headRot * MathUtil.Euler(headPitch + nod + 1.5f * breath, headYaw, -1.5f * sway);
        if (ArmLeft != null) ArmLeft.LocalRotation = armLRot * MathUtil.Euler(armL);
        if (ArmRight != null) ArmRight.LocalRotation = armRRot * MathUtil.Euler(armR);
    }
}
