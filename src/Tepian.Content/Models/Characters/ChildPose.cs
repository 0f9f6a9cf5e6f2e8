using System.Numerics;
using Tepian.Engine;
using static Tepian.Content.PartPose;
using Pose = Tepian.Content.PartPose;

namespace Tepian.Content;

/// <summary>
/// Poses a child from its animator's state each frame, quick and bouncy: chatting with gestures, giggling, sitting
/// with swinging legs, hopping at play, running away with arms in the air, frozen and trembling, up on its toes with
/// fists raised, punching, kicking, throwing, the spinning special, knocked back, dizzy, and down in tears. A startle
/// from a calm state adds a jump. During a cross-fade the two states' poses are blended. Angles are degrees about the
/// part's own pivot (x pitch, y yaw, z roll); legs swing forward and arms rise forward for negative pitch.
/// </summary>
public sealed class ChildPose : Component
{
    public Transform? Pinggul;
    public Transform? Badan;
    public Transform? Kepala;
    public Transform? LenganKiri;
    public Transform? LenganKanan;
    public Transform? KakiKiri;
    public Transform? KakiKanan;
    /// <summary>Height of the hips above the feet when standing (the seated states lower or raise them to the seat).</summary>
    public float TinggiPinggul = 0.44f;
    /// <summary>Height of the seat above the feet for the seated states (a bench, a house step).</summary>
    public float TinggiDuduk = 0.38f;
    /// <summary>How far forward the legs reach when seated (degrees of pitch): out in front on a bench, down to the next step on stairs.</summary>
    public float SudutDuduk = -78f;
    /// <summary>Seconds of the jump a startle makes.</summary>
    public float LamaLoncat = 0.32f;

    [NonSerialized] Animator? animator;
    [NonSerialized] PartRig? rig;
    [NonSerialized] string lastState = "";
    [NonSerialized] float hop = -1;
    [NonSerialized] StepClock clock;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        rig = new PartRig(Pinggul, Badan, Kepala, LenganKiri, LenganKanan, KakiKiri, KakiKanan, null);
    }

    protected override void LateUpdate()
    {
        if (animator == null) return;
        var p = animator.Pose;
        string now = animator.IsInTransition ? animator.NextStateName : p.StateName;
        // Far off a calm child poses every few frames; startled, fighting or hurt it poses every frame anywhere.
        if (!clock.Due(this, !ChildAnimations.IsCalm(now) || hop >= 0)) return;
        if (now != lastState)
        {
            if (ChildAnimations.IsCalm(lastState) && (now is ChildAnimations.Beku or ChildAnimations.SiapSiap or ChildAnimations.Lari)) hop = 0;
            lastState = now;
        }
        var pose = For(p.StateName, p.NormalizedTime);
        if (p.PreviousWeight > 0 && p.PreviousStateName.Length > 0)
            pose = Pose.Lerp(pose, For(p.PreviousStateName, p.PreviousNormalizedTime), p.PreviousWeight);
        if (hop >= 0)
        {
            hop += clock.DeltaTime;
            float t = hop / LamaLoncat;
            if (t >= 1) hop = -1;
            else
            {
                pose.BodyPos.Y += 0.24f * MathF.Sin(MathF.PI * t);
                pose.Squash *= 1f + 0.12f * MathF.Sin(MathF.PI * t);
                pose.ArmL += new Vector3(0, 0, -60 * MathF.Sin(MathF.PI * t));
                pose.ArmR += new Vector3(0, 0, 60 * MathF.Sin(MathF.PI * t));
            }
        }
        rig?.Apply(pose);
    }

    /// <summary>Up from <paramref name="a"/> to <paramref name="b"/>, held, and down from <paramref name="c"/> to <paramref name="d"/>.</summary>
    static float Hold(float t, float a, float b, float c, float d) => Span(t, a, b) * (1 - Span(t, c, d));

    Pose For(string state, float t)
    {
        var p = Pose.Rest;
        float w = t * MathF.Tau;
        switch (state)
        {
            case ChildAnimations.Ngobrol:
                Breathe(ref p, w);
                // Talking with the hands: one arm waves about, a nod now and then, a little bounce on the toes.
                p.ArmR = new Vector3(-45 - 22 * MathF.Sin(w * 2), 0, 14 + 8 * MathF.Sin(w * 3));
                p.Head = new Vector3(8 * MathF.Max(0, MathF.Sin(w * 2)), 12 * MathF.Sin(w), 0);
                p.BodyPos.Y = 0.02f * MathF.Abs(MathF.Sin(w * 2));
                p.BodyRot.Z = 3 * MathF.Sin(w);
                break;
            case ChildAnimations.Ketawa:
            {
                // Giggling: shaking, head thrown back, hands on the belly.
                float shake = MathF.Sin(w * 6);
                p.Squash = 1f + 0.04f * shake;
                p.BodyPos.Y = 0.02f * MathF.Abs(shake);
                p.Head = new Vector3(-18 + 5 * shake, 0, 6 * MathF.Sin(w));
                p.BodyRot.X = -6;
                p.ArmL = new Vector3(-35, 0, 18);
                p.ArmR = new Vector3(-35, 0, -18);
                break;
            }
            case ChildAnimations.Diam:
                Breathe(ref p, w);
                p.Head.Y = 38 * MathF.Sin(w);
                p.HipRot.Y = 8 * MathF.Sin(w);
                break;
            case ChildAnimations.Duduk:
            case ChildAnimations.DudukNgobrol:
            {
                // On the seat: the hips at the seat's height, legs out in front swinging, hands on the seat.
                p.BodyPos.Y = TinggiDuduk + 0.07f - TinggiPinggul;
                p.BodyRot.X = -6;
                float swing = MathF.Sin(w * 2);
                p.LegL = new Vector3(SudutDuduk + 14 * swing, 0, -4);
                p.LegR = new Vector3(SudutDuduk - 14 * swing, 0, 4);
                p.ArmL = new Vector3(-18, 0, -24);
                p.ArmR = new Vector3(-18, 0, 24);
                p.Squash = 1f + 0.02f * MathF.Sin(w);
                if (state == ChildAnimations.DudukNgobrol)
                {
                    p.ArmR = new Vector3(-55 - 20 * MathF.Sin(w * 2), 0, 12);
                    p.Head = new Vector3(10 * MathF.Max(0, MathF.Sin(w * 2)), 18 * MathF.Sin(w), 0);
                }
                else p.Head.Y = 25 * MathF.Sin(w);
                break;
            }
            case ChildAnimations.Main:
            {
                // Star jumps: up with arms and legs out, down together.
                float up = MathF.Abs(MathF.Sin(w));
                p.BodyPos.Y = 0.16f * up;
                p.ArmL = new Vector3(0, 0, -(25 + 125 * up));
                p.ArmR = new Vector3(0, 0, 25 + 125 * up);
                p.LegL = new Vector3(0, 0, -14 * up);
                p.LegR = new Vector3(0, 0, 14 * up);
                p.Squash = 1f + 0.07f * up - 0.08f * (1 - up) * (1 - up) * (1 - up);
                p.Head.X = -8 * up;
                break;
            }
            case ChildAnimations.MainLompat:
            {
                // Hopscotch on one foot, arms out for balance.
                float up = MathF.Abs(MathF.Sin(w * 1.5f));
                p.BodyPos = new Vector3(0, 0.13f * up, 0.12f * MathF.Sin(w));
                p.LegR = new Vector3(-50, 0, 4);
                p.LegL = new Vector3(8 * MathF.Sin(w * 1.5f), 0, 0);
                p.ArmL = new Vector3(-10, 0, -70 + 15 * MathF.Sin(w * 3));
                p.ArmR = new Vector3(-10, 0, 70 - 15 * MathF.Sin(w * 3));
                p.BodyRot.Z = 6 * MathF.Sin(w * 1.5f);
                p.Squash = 1f + 0.05f * up;
                break;
            }
            case ChildAnimations.Lari:
                // Running away screaming: arms flailing over the head, head back.
                Run(ref p, w, 48, 14);
                p.ArmL = new Vector3(-165 + 25 * MathF.Sin(w * 2), 0, -22);
                p.ArmR = new Vector3(-165 - 25 * MathF.Sin(w * 2), 0, 22);
                p.Head.X = -18;
                break;
            case ChildAnimations.Beku:
            {
                // Frozen stiff: standing tall, arms rigid and out, trembling.
                float tremble = MathF.Sin(w * 22);
                p.Squash = 1.05f;
                p.BodyRot = new Vector3(-5, 0, 2.2f * tremble);
                p.Head = new Vector3(-8, 3 * tremble, 0);
                p.ArmL = new Vector3(-10, 0, -24 - 3 * tremble);
                p.ArmR = new Vector3(-10, 0, 24 + 3 * tremble);
                p.LegL = new Vector3(0, 0, 3);
                p.LegR = new Vector3(0, 0, -3);
                break;
            }
            case ChildAnimations.SiapSiap:
            {
                // Squared up: on the toes, feet apart, fists up in front.
                float bob = MathF.Abs(MathF.Sin(w));
                p.BodyPos.Y = 0.04f * bob;
                p.Squash = 1f - 0.04f * (1 - bob);
                p.BodyRot = new Vector3(10, -12, 0);
                p.ArmL = new Vector3(-80 + 6 * bob, 0, -12);
                p.ArmR = new Vector3(-65 - 6 * bob, 0, 14);
                p.LegL = new Vector3(-14, 0, -8);
                p.LegR = new Vector3(10, 0, 8);
                p.Head = new Vector3(4, 10, 0);
                break;
            }
            case ChildAnimations.Ngejar:
                Run(ref p, w, 42, 12);
                p.ArmL = new Vector3(48 * MathF.Sin(w), 0, -10);
                p.ArmR = new Vector3(-48 * MathF.Sin(w), 0, 10);
                break;
            case ChildAnimations.Terpental:
            {
                float hit = Hold(t, 0f, 0.15f, 0.35f, 1f);
                p.BodyRot.X = -32 * hit;
                p.Head.X = -22 * hit;
                p.BodyPos = new Vector3(0, 0.1f * MathF.Sin(MathF.PI * Span(t, 0f, 0.5f)), -0.12f * hit);
                p.ArmL = new Vector3(-70 * hit, 0, -45 * hit);
                p.ArmR = new Vector3(-70 * hit, 0, 45 * hit);
                p.LegL = new Vector3(-25 * hit, 0, 0);
                break;
            }
            case Game.MusuhBocil.StateStunned:
            {
                // Dizzy: the body wobbling round in circles, arms dangling.
                float a = w * 3;
                p.BodyRot = new Vector3(9 * MathF.Cos(a), 0, 11 * MathF.Sin(a));
                p.Head = new Vector3(10 * MathF.Sin(a + 1), 0, 14 * MathF.Cos(a + 1));
                p.ArmL = new Vector3(10 * MathF.Sin(a), 0, -8);
                p.ArmR = new Vector3(-10 * MathF.Sin(a), 0, 8);
                p.Squash = 0.95f;
                break;
            }
            case ChildAnimations.Pukul:
            {
                float wind = Hold(t, 0f, 0.3f, 0.4f, 0.5f), strike = Hold(t, 0.38f, 0.5f, 0.7f, 1f);
                p.ArmR = new Vector3(40 * wind - 100 * strike, 0, 20 * wind);
                p.ArmL = new Vector3(-70 + 30 * strike, 0, -12);
                p.BodyRot = new Vector3(6 + 10 * strike, 25 * wind - 30 * strike, 0);
                p.BodyPos.Z = 0.14f * strike;
                p.LegL = new Vector3(-20 * strike, 0, -6);
                p.LegR = new Vector3(15 * strike, 0, 6);
                break;
            }
            case ChildAnimations.Tendang:
            {
                float lean = Hold(t, 0f, 0.35f, 0.6f, 1f), kick = Hold(t, 0.3f, 0.46f, 0.62f, 0.9f);
                p.BodyRot.X = -18 * lean;
                p.LegR = new Vector3(-100 * kick, 0, 6);
                p.LegL = new Vector3(8 * lean, 0, -4);
                p.ArmL = new Vector3(-20, 0, -60 * lean);
                p.ArmR = new Vector3(-20, 0, 60 * lean);
                p.BodyPos = new Vector3(0, 0.04f * kick, 0.1f * kick);
                break;
            }
            case ChildAnimations.Lempar:
            {
                float wind = Hold(t, 0f, 0.45f, 0.5f, 0.58f), release = Hold(t, 0.5f, 0.6f, 0.75f, 1f);
                p.ArmR = new Vector3(-190 * wind - 70 * release, 0, 15 * wind);
                p.ArmL = new Vector3(-60 * wind, 0, -15);
                p.BodyRot = new Vector3(-10 * wind + 18 * release, 20 * wind - 15 * release, 0);
                p.LegL = new Vector3(-18 * (wind + release), 0, 0);
                p.BodyPos.Z = 0.08f * release;
                break;
            }
            case ChildAnimations.Jurus:
            {
                // The special: a crouch, a spinning leap with a leg out, a landing.
                float crouch = Hold(t, 0f, 0.2f, 0.25f, 0.35f), air = Hold(t, 0.25f, 0.4f, 0.7f, 0.85f);
                p.BodyPos = new Vector3(0, -0.12f * crouch + 0.4f * air, 0.15f * air);
                p.HipRot.Y = 360 * Span(t, 0.3f, 0.8f);
                p.LegR = new Vector3(-80 * air, 0, 20 * air);
                p.LegL = new Vector3(30 * air, 0, 0);
                p.ArmL = new Vector3(0, 0, -100 * air - 20 * crouch);
                p.ArmR = new Vector3(0, 0, 100 * air + 20 * crouch);
                p.Squash = 1f - 0.1f * crouch + 0.05f * air;
                break;
            }
            case Game.MusuhBocil.StateKalah:
            {
                // Down on its bottom, legs out, rubbing its eyes and crying.
                float fall = Span(t, 0f, 0.35f), sob = Span(t, 0.4f, 0.6f);
                p.BodyPos = new Vector3(0, -(TinggiPinggul - 0.1f) * fall + 0.04f * MathF.Sin(MathF.PI * Span(t, 0.3f, 0.45f)), -0.1f * fall);
                p.LegL = new Vector3(-85 * fall, 0, -10 * fall);
                p.LegR = new Vector3(-85 * fall, 0, 10 * fall);
                p.BodyRot.X = -12 * fall + 8 * sob;
                float rub = MathF.Sin(t * 40f) * sob;
                p.ArmL = new Vector3(-140 * sob, 0, 28 * sob + 5 * rub);
                p.ArmR = new Vector3(-140 * sob, 0, -28 * sob - 5 * rub);
                p.Head = new Vector3(18 * sob, 10 * rub, 0);
                p.Squash = 1f - 0.03f * MathF.Abs(rub);
                break;
            }
            default:
                Breathe(ref p, w);
                break;
        }
        return p;
    }

    static void Breathe(ref Pose p, float w)
    {
        float b = MathF.Sin(w);
        p.Squash = 1f + 0.03f * b;
        p.ArmL = new Vector3(0, 0, -6 - 4 * b);
        p.ArmR = new Vector3(0, 0, 6 + 4 * b);
    }

    static void Run(ref Pose p, float w, float stride, float lean)
    {
        float s = MathF.Sin(w);
        p.LegL = new Vector3(-stride * s, 0, 0);
        p.LegR = new Vector3(stride * s, 0, 0);
        p.BodyPos.Y = 0.06f * MathF.Abs(MathF.Cos(w));
        p.HipRot.Y = 8 * s;
        p.BodyRot = new Vector3(lean, -4 * s, 0);
        p.Squash = 1f + 0.05f * MathF.Abs(MathF.Cos(w));
    }
}
