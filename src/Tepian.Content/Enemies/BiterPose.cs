/*
 * Turns an animator state name and a time into joint offsets for the biter. Shape picks a case by
 * state: the gaits share Scuttle and then adjust its result, while the attacks and displays blend
 * a few overlapping curves that each scale several joints. Values are written into the pose passed
 * by reference, and a joint that a case doesn't mention keeps what it came in with. Scuttle
 * replaces whole vectors, so adjustments to a gait have to follow the call.
 */
using System.Numerics;

namespace Tepian.Content;

/// <summary>
/// The biter's moves: a low, quick scuttle on four legs, a tail that sways, and attacks that wind up plainly first:
/// before a lunge it crouches back with its jaw wide and its eyes flaring, before a spit its throat swells, and a
/// threat display rears up and hisses.
/// </summary>
public sealed class BiterPose : CreaturePose
{
    /// <summary>
    /// Wake, the attacks, the threat and the faster or sideways gaits all count as not calm.
    /// </summary>
    protected override bool IsCalm(string state) => state is BiterModel.Idle or BiterModel.Walk;

    protected override void Shape(string state, float t, ref Pose p)
    {
        // One unit of t is a full turn, so sin(w) is back at its start when t reaches 1.
        float w = t * MathF.Tau;
        switch (state)
        {
            case BiterModel.Idle:
                p.BodyPos.Y = 0.012f * MathF.Sin(w);
                p.Squash = 1f + 0.03f * MathF.Sin(w);
                p.Tail = new Vector3(0, 14 * MathF.Sin(w), 0);
                // The side-to-side look uses half of w, so it needs two idle cycles to complete.
                p.Head = new Vector3(-4 * MathF.Sin(w + 1), 10 * MathF.Sin(w * 0.5f), 0);
                break;
            case BiterModel.Walk: Scuttle(ref p, w, 1f); break;
            case BiterModel.Run: Scuttle(ref p, w, 1.8f); break;
            case BiterModel.Back:
                // A negated phase plays the same gait in reverse.
                Scuttle(ref p, -w, 0.9f);
                p.Head.X = -8;
                break;
            case BiterModel.Left:
            case BiterModel.Right:
            {
                // A sidestep with the head kept on the player: the animator's bearing turns it.
                float side = state == BiterModel.Left ? 1 : -1;
                Scuttle(ref p, w, 1f);
                p.BodyRot.Z = -8 * side;
                // Replaces the head sway from Scuttle. A bearing of 0.5 gives 45 degrees, while
                // 0.8 would give 72 and is held at 55.
                p.Head.Y = Math.Clamp(Bearing * 90f, -55f, 55f);
                p.Tail.Y += 20 * side;
                break;
            }
            case BiterModel.Lunge:
            {
                // Wind-up: crouch back, jaw wide, eyes flaring (0 to 0.35); snap forward and shut (0.35 to 0.55).
                float wind = Hump(t, 0f, 0.3f, 0.35f, 0.42f);
                // The snap starts rising at 0.35, just as the wind-up starts to fade, so the two
                // blend until 0.42 without a jump.
                float snap = Hump(t, 0.35f, 0.45f, 0.6f, 1f);
                // Full wind-up puts the body 0.18 back and 0.08 down, and full snap puts it 0.22
                // forward and 0.05 up, a travel of 0.40 along Z.
                p.BodyPos = new Vector3(0, -0.08f * wind + 0.05f * snap, -0.18f * wind + 0.22f * snap);
                p.BodyRot.X = -12 * wind + 14 * snap;
                p.Squash = 1f - 0.16f * wind + 0.08f * snap;
                p.Head.X = -26 * wind + 10 * snap;
                p.Jaw.X = 48 * wind * (1 - Span(t, 0.42f, 0.5f)) + 6 * snap;
                p.Leg0 = p.Leg1 = new Vector3(-30 * wind + 40 * snap, 0, 0);
                p.Leg2 = p.Leg3 = new Vector3(25 * wind - 30 * snap, 0, 0);
                p.Tail = new Vector3(-25 * wind, 30 * MathF.Sin(t * 40f) * wind, 0);
                // The eyes reach full glow at 0.3, hold it through the bite at 0.46 and fade
                // between 0.5 and 0.8.
                p.Glow = Span(t, 0f, 0.3f) * (1 - Span(t, 0.5f, 0.8f));
                break;
            }
            case BiterModel.Spit:
            {
                // The swell fades from 0.45 to 0.5 while the spit rises over the same stretch, so
                // the throat empties as the head comes forward.
                float swell = Hump(t, 0f, 0.42f, 0.45f, 0.5f);
                float spit = Hump(t, 0.45f, 0.5f, 0.6f, 1f);
                p.Head.X = -30 * swell + 18 * spit;
                p.Jaw.X = 10 * swell + 35 * spit;
                p.BodyRot.X = -10 * swell + 8 * spit;
                p.Squash = 1f + 0.12f * swell - 0.06f * spit;
                p.BodyPos.Z = -0.08f * swell + 0.1f * spit;
                p.Glow = Span(t, 0f, 0.42f) * (1 - Span(t, 0.5f, 0.8f));
                break;
            }
            case BiterModel.Threat:
            {
                float rear = Hump(t, 0f, 0.25f, 0.8f, 1f);
                // Scaled by rear, so the shaking grows and dies with the display. The hind legs
                // are left alone as the front pair lifts.
                float shake = MathF.Sin(t * 70f) * rear;
                p.BodyRot.X = -24 * rear;
                p.BodyPos.Y = 0.1f * rear;
                p.Head.X = -12 * rear + 4 * shake;
                p.Jaw.X = 40 * rear;
                p.Tail = new Vector3(-40 * rear, 25 * shake, 0);
                p.Leg0 = p.Leg1 = new Vector3(-45 * rear, 0, 0);
                p.Glow = 0.7f * rear;
                break;
            }
            case BiterModel.Wake:
            {
                // Half a sine over the first 0.4: zero at the start, highest at 0.2 and back down
                // at 0.4, after which Span holds it there. The hiss begins at 0.3, before the
                // landing.
                float hop = MathF.Sin(MathF.PI * Span(t, 0f, 0.4f));
                float hiss = Hump(t, 0.3f, 0.45f, 0.8f, 1f);
                p.BodyPos.Y = 0.22f * hop;
                p.Squash = 1f + 0.1f * hop;
                p.Jaw.X = 38 * hiss;
                p.Head.X = -16 * hiss;
                p.Tail = new Vector3(-30 * hiss, 0, 0);
                p.Glow = 0.8f * hiss;
                break;
            }
            // A state name without a case gets just a gentle tail sway.
            default:
                p.Tail = new Vector3(0, 10 * MathF.Sin(w), 0);
                break;
        }
    }

    /// <summary>
    /// Effort scales the stride, so 1 swings the legs 28 degrees each way and 1.8 about 50.
    /// </summary>
    static void Scuttle(ref Pose p, float w, float effort)
    {
        float s = MathF.Sin(w), c = MathF.Cos(w);
        float a = 28 * effort;
        // Diagonal pairs move together.
        p.Leg0 = new Vector3(-a * s, 0, 0);
        p.Leg3 = new Vector3(-a * s, 0, 0);
        p.Leg1 = new Vector3(a * s, 0, 0);
        p.Leg2 = new Vector3(a * s, 0, 0);
        // The absolute value lifts the body twice per cycle, highest as the legs pass their middle
        // position.
        p.BodyPos.Y = 0.02f * effort * MathF.Abs(c);
        p.BodyRot = new Vector3(4 * effort, 6 * s, 3 * c);
        p.Head = new Vector3(-4 * effort, -5 * s, 0);
        p.Tail = new Vector3(0, 22 * MathF.Sin(w + 1.2f), 0);
    }
}
