/*
 * Turns the animator's current state name and clip position into offsets for the body parts,
 * computed from formulas instead of stored keyframes. Awake collects the part transforms into a
 * rig; after that LateUpdate asks For for a pose, mixes in the outgoing state's pose while a fade
 * runs, and hands the result to the rig. The pose methods fill a pose passed by reference and keep
 * nothing between frames, so a pose depends only on the state, its time, Melompat and the
 * animator's TipeIdle and TipeEmote parameters. State names and event times must stay in step with
 * CharacterAnimations.
 */
using System.Numerics;
using Tepian.Engine;
using static Tepian.Content.PartPose;
using Pose = Tepian.Content.PartPose;

namespace Tepian.Content;

/// <summary>
/// Poses a character built from parts from its animator's state each frame: breathing idles, a walk or hop cycle,
/// the run, the jump tuck, the cast swing and the fishing, attack, hurt, defeat and emote moves. During a cross-fade
/// the two states' poses are blended. Angles are degrees about the part's own pivot (x pitch, y yaw, z roll).
/// </summary>
public sealed class CharacterPose : Component
{
    /// <summary>Everything above the feet: bobs, leans and squashes.</summary>
    public Transform? Badan;
    public Transform? Kepala;
    public Transform? LenganKiri;
    public Transform? LenganKanan;
    public Transform? KakiKiri;
    public Transform? KakiKanan;
    public Transform? Rambut;

    /// <summary>Moves by hopping with bound feet instead of stepping.</summary>
    public bool Melompat;

    /// <summary>
    /// Stays null when the object has no Animator; LateUpdate then leaves the parts untouched.
    /// </summary>
    [NonSerialized] Animator? animator;
    [NonSerialized] PartRig? rig;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        // The rig receives the transforms these fields hold now, so a part field reassigned later
        // does not reach it.
        rig = new PartRig(null, Badan, Kepala, LenganKiri, LenganKanan, KakiKiri, KakiKanan, Rambut);
    }

    protected override void LateUpdate()
    {
        if (animator == null) return;
        var p = animator.Pose;
        var pose = For(p.StateName, p.NormalizedTime);
        // PreviousWeight is the share of the outgoing pose, so 0.25 keeps a quarter of it. The
        // name check matters because an empty name would fall to the default case and blend in an
        // idle.
        if (p.PreviousWeight > 0 && p.PreviousStateName.Length > 0)
            pose = Pose.Lerp(pose, For(p.PreviousStateName, p.PreviousNormalizedTime), p.PreviousWeight);
        rig?.Apply(pose);
    }

    /// <summary>
    /// Starts from the rest pose, so a case sets only what it moves. t is the position in the clip
    /// as a fraction, and w makes one full turn per clip, so sines of w or 2w meet at the loop
    /// seam. An unknown state name gets the idle.
    /// </summary>
    Pose For(string state, float t)
    {
        var p = Pose.Rest;
        float w = t * MathF.Tau;
        switch (state)
        {
            case "Idle": Idle(ref p, w); break;
            case "Jalan": Move(ref p, w, 1f); break;
            // Effort scales the size of the swing, not its pace: legs reach 30 degrees walking and
            // 51 running. The pace comes from the clip length.
            case "Lari": Move(ref p, w, 1.7f); break;
            case "Loncat": Jump(ref p, t); break;
            case "LemparPancing": Cast(ref p, t); break;
            case "MancingTunggu":
                // Breathe writes both arms, so it has to run before the rod-holding angles below.
                // The -65 here is also where the right arm starts in the bite, lift, catch and
                // line-break poses; change them together.
                Breathe(ref p, w, 0.6f);
                p.ArmR = new Vector3(-65, 0, 0);
                p.ArmL = new Vector3(-40, 0, -10);
                break;
            case "PancingKena":
            {
                float k = Span(t, 0f, 0.35f);
                p.ArmR = new Vector3(-65 - 85 * k, 0, 0);
                p.ArmL = new Vector3(-40 - 60 * k, 0, -10);
                p.BodyRot.X = -14 * k;
                p.Head.X = -10 * k;
                break;
            }
            case "PancingNarik":
                // The rod held high in front, pumping against the fish; leaning back tips it further up.
                p.ArmR = new Vector3(-72 + 12 * MathF.Sin(w * 2), 0, 0);
                p.ArmL = new Vector3(-55 + 12 * MathF.Sin(w * 2), 0, -10);
                p.BodyRot = new Vector3(-12 + 5 * MathF.Sin(w * 2), 6 * MathF.Sin(w), 0);
                // The absolute value doubles the rhythm of sin(2w), giving four dips per cycle,
                // down to 0.97.
                p.Squash = 1f - 0.03f * MathF.Abs(MathF.Sin(w * 2));
                break;
            case "PancingAngkat":
            {
                float k = Span(t, 0.1f, 0.7f);
                p.ArmR = new Vector3(-65 - 95 * k, 0, 0);
                p.BodyRot.X = -10 * k;
                break;
            }
            case "PancingAngkatDapat":
            {
                float k = Span(t, 0f, 0.4f), cheer = Span(t, 0.5f, 0.8f);
                p.ArmR = new Vector3(-65 - 110 * k, 0, 20 * cheer);
                p.ArmL = new Vector3(-40 - 130 * cheer, 0, -20 * cheer);
                p.BodyRot.X = -12 * k;
                // A single hop between t = 0.55 and 0.9, highest (0.22) at 0.725. The clamp holds
                // the sine at zero outside that window.
                p.BodyPos.Y = 0.22f * MathF.Sin(MathF.PI * Math.Clamp((t - 0.55f) / 0.35f, 0f, 1f));
                p.Head.X = -15 * cheer;
                break;
            }
            case "PancingPutus":
            {
                // A rise multiplied by one minus a later fall makes a pulse: the jolt is full from
                // 0.15 to 0.2 and gone by 0.5. The slump begins at 0.3, so the body passes from
                // leaning back to drooping forward without a stop, and stays drooped.
                float jolt = Span(t, 0f, 0.15f) * (1 - Span(t, 0.2f, 0.5f)), slump = Span(t, 0.3f, 0.8f);
                p.ArmR = new Vector3(-65 + 75 * Span(t, 0.1f, 0.5f), 0, 0);
                p.ArmL = new Vector3(-40 + 50 * slump, 0, 0);
                p.BodyRot.X = -18 * jolt + 14 * slump;
                p.Head.X = 22 * slump;
                p.Squash = 1f - 0.06f * slump;
                break;
            }
            case "Serang": Attack(ref p, t); break;
            case "SerangLari":
                // A full 360 ends on the facing it began with, so the body needs no turn back.
                p.BodyRot = new Vector3(10, 360 * Span(t, 0.1f, 0.6f), 0);
                p.ArmR = new Vector3(0, 0, 80 * (1 - Span(t, 0.6f, 1f)));
                p.ArmL = new Vector3(0, 0, -80 * (1 - Span(t, 0.6f, 1f)));
                p.BodyPos.Y = 0.12f * MathF.Sin(MathF.PI * t);
                break;
            case "Skill1":
            {
                // The rock back fades while the forward lunge builds, so the head swings from -25
                // to +25. The lunge is held from 0.42 to 0.6, around the clip's action event at
                // 0.4 s of 0.8 s, t = 0.5.
                float back = Span(t, 0f, 0.3f) * (1 - Span(t, 0.3f, 0.42f)), spit = Span(t, 0.32f, 0.42f) * (1 - Span(t, 0.6f, 1f));
                p.Head.X = -25 * back + 25 * spit;
                p.BodyRot.X = -10 * back + 14 * spit;
                p.Squash = 1f + 0.08f * back - 0.06f * spit;
                break;
            }
            case "Skill2":
            {
                float bend = Span(t, 0f, 0.35f) * (1 - Span(t, 0.6f, 1f));
                p.BodyRot.X = 32 * bend;
                p.Squash = 1f - 0.12f * bend;
                // The window test keeps just one half-wave, from 0.42 to 0.67. The sine is
                // positive again before 0.17 and after 0.92, which would otherwise add stray hops.
                p.BodyPos.Y = 0.15f * MathF.Max(0f, MathF.Sin(MathF.PI * (t - 0.42f) / 0.25f)) * (t > 0.42f && t < 0.67f ? 1 : 0);
                p.ArmL = p.ArmR = new Vector3(30 * bend, 0, 0);
                break;
            }
            case "Skill3":
            {
                float wide = Span(t, 0.1f, 0.3f) * (1 - Span(t, 0.75f, 1f));
                p.ArmR = new Vector3(-30 * wide, 0, 75 * wide);
                p.ArmL = new Vector3(-30 * wide, 0, -75 * wide);
                p.Head.X = -28 * wide;
                p.BodyRot.X = -10 * wide;
                // A fast shiver between 1 and 1.1 at full spread. Its turns do not fit the clip
                // evenly, so the factor wide fades it out by the end.
                p.Squash = 1f + 0.1f * wide * (0.5f + 0.5f * MathF.Sin(t * 60f));
                p.Hair = new Vector3(-40 * wide, 0, 0);
                break;
            }
            case "PociKnock":
            case "Hitted":
            {
                // Full recoil from 0.15 to 0.35, then easing back to rest exactly at the clip's
                // end, where its event fires.
                float hit = Span(t, 0f, 0.15f) * (1 - Span(t, 0.35f, 1f));
                p.BodyRot.X = -26 * hit;
                p.Head.X = -18 * hit;
                p.BodyPos.Z = -0.12f * hit;
                p.ArmL = new Vector3(-50 * hit, 0, -30 * hit);
                p.ArmR = new Vector3(-50 * hit, 0, 30 * hit);
                p.Squash = 1f - 0.08f * hit;
                break;
            }
            case "Mati":
            {
                // Has no falling half, unlike the hurt pulse: the state has no follower in
                // CharacterAnimations.After, so the last pose must remain lying down.
                float fall = Span(t, 0f, 0.55f);
                // Down on the back, a little bounce as it lands.
                p.BodyRot.X = -84 * fall;
                p.BodyPos = new Vector3(0, 0.25f * fall + 0.05f * MathF.Sin(MathF.PI * Span(t, 0.5f, 0.75f)), -0.6f * fall);
                p.ArmL = new Vector3(-60 * fall, 0, -40 * fall);
                p.ArmR = new Vector3(-60 * fall, 0, 40 * fall);
                p.Head.Z = 20 * Span(t, 0.6f, 1f);
                break;
            }
            case "Emote": Emote(ref p, t, w); break;
            default: Idle(ref p, w); break;
        }
        return p;
    }

    /// <summary>
    /// Overwrites the squash, body height and both arms, so callers run it first and layer their
    /// own moves on top. The arms mirror each other, rolling 4 degrees out, give or take 3 at full
    /// amount.
    /// </summary>
    void Breathe(ref Pose p, float w, float amount)
    {
        float b = MathF.Sin(w);
        p.Squash = 1f + 0.025f * amount * b;
        p.BodyPos.Y = 0.01f * amount * b;
        p.ArmL = new Vector3(0, 0, -4 - 3 * b * amount);
        p.ArmR = new Vector3(0, 0, 4 + 3 * b * amount);
    }

    void Idle(ref Pose p, float w)
    {
        Breathe(ref p, w, 1f);
        // The parameter is a float and the cast drops its fraction, so 1.9 still picks variant 1;
        // values other than 1 and 2 add no extra move.
        int variant = animator != null ? (int)animator.GetFloat("TipeIdle") : 0;
        if (variant == 1) p.Head.Y = 30 * MathF.Sin(w);                      // looks around
        else if (variant == 2) p.BodyRot.Z = 5 * MathF.Sin(w);               // sways
        // Added to the roll, not assigned, so a hopper in the swaying variant keeps both motions.
        if (Melompat) p.BodyRot.Z += 2.5f * MathF.Sin(w + 1f);
        p.Hair = new Vector3(3 * MathF.Sin(w), 0, 0);
    }

    /// <summary>
    /// The phase is tied to the step events in CharacterAnimations.Steps. A hopper touches down at
    /// t = 0 and 0.5, with events at 0.02 and 0.52; a walker's body is lowest and legs widest at
    /// 0.25 and 0.75, where its events sit. Shifting the phase here puts the sounds out of step.
    /// </summary>
    void Move(ref Pose p, float w, float effort)
    {
        if (Melompat)
        {
            // Two hops per cycle with the feet bound: squash on landing, stretch in the air.
            float hop = MathF.Abs(MathF.Sin(w));
            float ground = 1f - hop;
            p.BodyPos.Y = 0.17f * effort * hop;
            // The fourth power confines the squash to the moment of landing: 0.84 on the ground,
            // already 1.03 at half height, 1.08 at the top.
            p.Squash = 1f + 0.08f * hop - 0.16f * ground * ground * ground * ground;
            p.BodyRot.X = 6f * effort;
            p.BodyRot.Z = 4f * MathF.Sin(w);
            p.ArmL = new Vector3(0, 0, -10 - 18 * hop * effort);
            p.ArmR = new Vector3(0, 0, 10 + 18 * hop * effort);
            p.Head.X = -4 * hop;
            return;
        }
        float s = MathF.Sin(w);
        p.LegL = new Vector3(-30 * effort * s, 0, 0);
        p.LegR = new Vector3(30 * effort * s, 0, 0);
        // Arms swing against the leg on their own side.
        p.ArmL = new Vector3(24 * effort * s, 0, -6);
        p.ArmR = new Vector3(-24 * effort * s, 0, 6);
        p.BodyPos.Y = 0.035f * effort * MathF.Abs(MathF.Cos(w));
        p.BodyRot = new Vector3(7 * effort, 5 * s, 0);
        p.Hair = new Vector3(-12 * effort - 5 * MathF.Abs(s), 0, 0);
    }

    /// <summary>
    /// Starts fully crouched at 0.86 and is back to normal height at t = 1, while arms and legs
    /// stay raised. That end pose is held until BisaLoncat lets CharacterAnimatorGraph fade to
    /// idle.
    /// </summary>
    void Jump(ref Pose p, float t)
    {
        float up = Span(t, 0f, 0.2f);
        float crouch = 1 - Span(t, 0f, 0.12f);
        p.Squash = 1f - 0.14f * crouch + 0.12f * up * (1 - Span(t, 0.4f, 1f));
        p.ArmL = new Vector3(-140 * up, 0, -25 * up);
        p.ArmR = new Vector3(-140 * up, 0, 25 * up);
        p.LegL = new Vector3(35 * up, 0, 0);
        p.LegR = new Vector3(20 * up, 0, 0);
        p.Head.X = -10 * up;
        p.Hair = new Vector3(-30 * up, 0, 0);
        // Replaces only the pitch, so the outward roll set above remains.
        if (Melompat) p.ArmL.X = p.ArmR.X = -60 * up;
    }

    static void Cast(ref Pose p, float t)
    {
        // Wind the rod up over the head, then whip it forward and hold it out.
        float wind = Span(t, 0f, 0.42f);
        float whip = Span(t, 0.42f, 0.58f);
        // The arm goes from -65 to -175 at 0.42, then to -35 at 0.58; the cast's release event
        // falls at 0.55, late in the whip.
        float arm = -65 - 110 * wind + 140 * whip;
        p.ArmR = new Vector3(arm, 0, 8 * wind);
        p.ArmL = new Vector3(-40 * wind * (1 - whip) - 20, 0, -12);
        // wind stays at 1 after its ramp, so the terms must cancel: pitch ends at -14 + 24 - 10 =
        // 0 and yaw at -20 + 20 = 0.
        p.BodyRot = new Vector3(-14 * wind + 24 * whip - 10 * Span(t, 0.6f, 1f), -20 * wind + 20 * whip, 0);
        p.Head.X = -10 * wind + 8 * whip;
        p.Squash = 1f + 0.05f * wind - 0.05f * whip;
    }

    void Attack(ref Pose p, float t)
    {
        float wind = Span(t, 0f, 0.28f) * (1 - Span(t, 0.28f, 0.36f));
        // Held at full from 0.38 to 0.55, which covers the attack event at 0.32 s of 0.6 s, about
        // t = 0.53.
        float strike = Span(t, 0.28f, 0.38f) * (1 - Span(t, 0.55f, 1f));
        if (Melompat)
        {
            // A headbutt: rock back, then lunge.
            p.BodyRot.X = -15 * wind + 28 * strike;
            p.BodyPos = new Vector3(0, 0.08f * strike, 0.3f * strike);
            p.Squash = 1f + 0.1f * wind - 0.08f * strike;
            return;
        }
        p.ArmR = new Vector3(-120 * wind - 80 * strike, -40 * wind, 30 * wind);
        p.ArmL = new Vector3(-30 * strike, 0, -10);
        p.BodyRot = new Vector3(-6 * wind + 14 * strike, -25 * wind + 20 * strike, 0);
        p.BodyPos.Z = 0.15f * strike;
        p.Hair = new Vector3(-20 * strike, 0, 0);
    }

    void Emote(ref Pose p, float t, float w)
    {
        int variant = animator != null ? animator.GetInteger("TipeEmote") : 0;
        // Fades gestures in and out, because the fast sines of t below do not end on a whole turn
        // and would cut off abruptly.
        float on = Span(t, 0f, 0.15f) * (1 - Span(t, 0.85f, 1f));
        Breathe(ref p, w, 1f);
        switch (variant)
        {
            case 0: p.ArmR = new Vector3(-20 * on, 0, (140 + 25 * MathF.Sin(t * 40f)) * on); break;       // waves
            case 1: p.BodyPos.Y = 0.25f * MathF.Abs(MathF.Sin(w * 2)) * on; p.ArmL = new Vector3(-150 * on, 0, 0); p.ArmR = p.ArmL; break; // jumps for joy
            // Goes without the fade, since a whole turn already ends facing forward; fading it
            // would unwind the spin.
            case 2: p.BodyRot.Y = 360 * Span(t, 0.15f, 0.85f); break;                                      // spins
            case 3: p.Head.X = 20 * MathF.Sin(t * 30f) * on; break;                                         // nods
            case 4: p.ArmL = new Vector3(-30 * on, 0, -150 * on); p.ArmR = new Vector3(-30 * on, 0, 150 * on); break; // arms up
            default: p.Head.Y = 30 * MathF.Sin(t * 30f) * on; break;                                        // shakes the head
        }
    }
}
