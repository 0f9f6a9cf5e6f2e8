/*
 * Computes the bat's pose from the state's name and its progress through the clip. Shape picks a
 * branch, which usually lays down a base pose with Stand, Waddle or Flap and then overwrites the
 * parts that the move needs, so the base call has to come first. Attack branches turn progress
 * into seconds with the clip lengths from KalongModel and weigh wind-up and strike with
 * overlapping humps placed around the blow times. Wing shapes are written for the left side and
 * mirrored when they are stored.
 */
using System.Numerics;
using static Tepian.Content.KalongModel;

namespace Tepian.Content;

/// <summary>
/// The Kalong's moves: hunched on its hind legs with its wings folded like a cloak, a waddling walk, big slow beats in
/// the air, and for every attack a wind-up a player can read: a wing drawn back before a claw, both raised before a
/// buffet, the head thrown back with the mouth glowing before fire, a crouch before the stomp's leap, a scream and
/// swept wings before a dive. The eyes and mouth flare through each wind-up.
/// </summary>
public sealed class KalongPose : CreaturePose
{
    /// <summary>The left wing's shape: raised (+ up), swept (+ forward), the hand folded back, pitched; the right is its mirror.</summary>
    static (Vector3 inner, Vector3 outer) Wing(float raise, float sweep, float fold, float pitch = 0) =>
        (new Vector3(pitch, sweep, -raise), new Vector3(0, fold, -fold * 0.35f));

    /// <summary>
    /// A reflection across the body's middle plane keeps the turn about x and reverses those about
    /// y and z. The folded arm (8, -28, 72) on the left becomes (8, 28, -72) on the right.
    /// </summary>
    static Vector3 Mirror(Vector3 e) => new(e.X, -e.Y, -e.Z);

    /// <summary>
    /// Both arguments are given in left-wing terms; the right one is mirrored here, so callers must
    /// not mirror it themselves.
    /// </summary>
    static void Wings(ref Pose p, (Vector3 inner, Vector3 outer) left, (Vector3 inner, Vector3 outer) right)
    {
        p.WingL = left.inner;
        p.WingLO = left.outer;
        p.WingR = Mirror(right.inner);
        p.WingRO = Mirror(right.outer);
    }

    static void Both(ref Pose p, (Vector3 inner, Vector3 outer) wing) => Wings(ref p, wing, wing);

    /// <summary>
    /// The resting cloak that most moves blend away from and back to: the arm 72 degrees down and
    /// swept back 28, the hand folded in by 135.
    /// </summary>
    static readonly (Vector3, Vector3) Folded = Wing(-72, -28, 135, 8);

    /// <summary>
    /// Mixes the angles number by number. Vector3.Lerp does not clamp, so a weight outside 0 to 1
    /// would push the wing past the target shape.
    /// </summary>
    static (Vector3, Vector3) Blend((Vector3 inner, Vector3 outer) a, (Vector3 inner, Vector3 outer) b, float t) =>
        (Vector3.Lerp(a.inner, b.inner, t), Vector3.Lerp(a.outer, b.outer, t));

    protected override bool IsCalm(string state) => state is KalongModel.Idle or KalongModel.Walk;

    /// <summary>
    /// Here t is the fraction of the clip played, so w makes one full turn per clip. Fields that a
    /// branch leaves alone keep whatever the caller put in the pose.
    /// </summary>
    protected override void Shape(string state, float t, ref Pose p)
    {
        float w = t * MathF.Tau;
        switch (state)
        {
            case Idle:
                Stand(ref p, w);
                break;
            case Walk:
            case Back:
                // A negated phase plays the same step cycle in reverse, so walking back needs no
                // separate motion.
                Waddle(ref p, state == Back ? -w : w, 1f);
                break;
            case Run:
                Waddle(ref p, w, 1.6f);
                Both(ref p, Wing(-30 + 8 * MathF.Sin(w * 2), -20, 70));
                break;
            case Left:
            case Right:
                Waddle(ref p, w, 0.9f);
                // Added to the roll that Waddle has just assigned; before that call the lean would
                // be lost.
                p.BodyRot.Z += state == Left ? 6 : -6;
                // Replaces the waddle's head sway with a look along Bearing. A value of 0.5 gives
                // 45 degrees, and anything beyond about 0.56 stops at the limit of 50.
                p.Head.Y = Math.Clamp(Bearing * 90f, -50f, 50f);
                break;
            case Claw:
            {
                float s = t * ClawLength;
                // The wind-up lets go between 0.50 and 0.58 s while the swipe is already building
                // from 0.50 to 0.63, so the wing passes from one into the other without stopping
                // at rest.
                float wind = Hump(s, 0f, 0.45f, ClawAt - 0.08f, ClawAt);
                float swipe = Hump(s, ClawAt - 0.08f, ClawAt + 0.05f, 0.85f, ClawLength);
                Stand(ref p, w);
                p.BodyRot = new Vector3(14 + 10 * swipe, -22 * wind + 28 * swipe, 0);
                p.Head = new Vector3(-12 * wind + 8 * swipe, 10 * wind, 0);
                p.Jaw.X = 25 * wind;
                // Only the right wing strikes; the left stays folded. The strike is blended last,
                // so at full swipe it sets the shape whatever is left of the wind-up.
                Wings(ref p, Folded, Blend(Blend(Folded, Wing(55, -45, 25), wind), Wing(-15, 60, 10), swipe));
                // A rise multiplied by a fall: the glow builds over 0.45 s, holds until the claw
                // lands and is gone 0.3 s later.
                p.Glow = Span(s, 0f, 0.45f) * (1 - Span(s, ClawAt, ClawAt + 0.3f));
                break;
            }
            case Buffet:
            {
                float s = t * BuffetLength;
                float wind = Hump(s, 0f, 0.5f, GustAt - 0.1f, GustAt);
                float slam = Hump(s, GustAt - 0.1f, GustAt + 0.05f, 0.95f, BuffetLength);
                Stand(ref p, w);
                p.BodyRot.X = -12 * wind + 22 * slam;
                p.BodyPos.Y = 0.1f * wind;
                Both(ref p, Blend(Blend(Folded, Wing(62, -40, 10), wind), Wing(-8, 45, 5), slam));
                p.Head.X = -10 * wind + 10 * slam;
                p.Glow = 0.8f * Span(s, 0.1f, 0.5f) * (1 - Span(s, GustAt, GustAt + 0.3f));
                break;
            }
            case Blast:
            {
                float s = t * BlastLength;
                float draw = Hump(s, 0f, BigFireAt - 0.1f, BigFireAt - 0.05f, BigFireAt);
                float breathe = Hump(s, BigFireAt - 0.05f, BigFireAt + 0.05f, BigFireAt + 0.35f, BlastLength);
                Stand(ref p, w);
                p.BodyRot.X = 4 - 18 * draw + 20 * breathe;
                p.Head.X = -34 * draw + 16 * breathe;
                p.Jaw.X = 18 * draw + 42 * breathe;
                Both(ref p, Blend(Folded, Wing(-20, -20, 60), draw));
                p.Glow = Span(s, 0f, BigFireAt) * (1 - Span(s, BigFireAt + 0.2f, BigFireAt + 0.6f));
                break;
            }
            case Roar:
            {
                float s = t * RoarLength;
                float rear = Hump(s, 0f, 0.35f, FeathersAt + 0.25f, RoarLength);
                // Scaling the tremor by rear makes it grow and die with the roar, so the head does
                // not jerk at either end of the clip.
                float shake = MathF.Sin(s * 55f) * rear;
                Stand(ref p, w);
                p.BodyRot.X = 8 - 22 * rear;
                p.BodyPos.Y = 0.12f * rear;
                p.Head = new Vector3(-26 * rear + 3 * shake, 4 * shake, 0);
                p.Jaw.X = 48 * rear;
                Both(ref p, Blend(Folded, Wing(22 + 4 * shake, 0, 0), rear));
                p.Glow = 0.4f + 0.6f * Span(s, 0f, FeathersAt) * (1 - Span(s, FeathersAt, FeathersAt + 0.4f));
                break;
            }
            case Fly:
                Flap(ref p, w, 1f);
                break;
            case Hover:
                Flap(ref p, w, 0.8f);
                p.BodyRot.X = 4;
                break;
            case Dive:
            {
                float s = t * DiveLength;
                // There is no falling part, so the clip ends still tucked in the dive. Stand is
                // not called either: the wings start spread and sweep back from there.
                float tuck = Span(s, 0f, 0.3f);
                p.BodyRot.X = 55 * tuck;
                p.Head.X = -40 * tuck;
                p.Jaw.X = 35 * tuck;
                Both(ref p, Wing(12, -72 * tuck, 40 * tuck));
                p.Leg0 = p.Leg1 = new Vector3(-35 * tuck, 0, 0);
                p.Glow = 1f - 0.6f * Span(s, 0.8f, DiveLength);
                break;
            }
            case Land:
            {
                float s = t * LandLength;
                float flare = Hump(s, 0f, 0.3f, 0.5f, LandLength);
                Stand(ref p, w);
                Both(ref p, Blend(Folded, Wing(40, 0, 0), flare));
                p.Squash = 1f - 0.1f * Hump(s, 0.5f, 0.6f, 0.7f, LandLength);
                break;
            }
            case WingStorm:
            {
                float s = t * StormLength;
                Stand(ref p, w);
                var (wind, slam) = Beats(s, StormSlams, 0.6f);
                p.BodyRot.X = -10 * wind + 18 * slam;
                // The base is a half-open wing instead of Folded, so the wings stay out between
                // slams.
                Both(ref p, Blend(Blend(Wing(10, -10, 20), Wing(65, -45, 10), wind), Wing(-10, 48, 5), slam));
                p.Glow = 0.3f + 0.7f * wind;
                break;
            }
            case DoubleFire:
            {
                float s = t * DoubleFireLength;
                Stand(ref p, w);
                // With a lead of 0.65 the second draw starts at 1.15 s, while the first breath is
                // still fading until 1.4 s, so both weights can be above zero together.
                var (draw, breathe) = Beats(s, FireAt, 0.65f);
                p.Head.X = -30 * draw + 14 * breathe;
                p.Jaw.X = 15 * draw + 45 * breathe;
                p.BodyRot.X = 6 - 12 * draw + 10 * breathe;
                Both(ref p, Wing(-35, -25, 80));
                p.Glow = MathF.Max(draw, 0.6f * breathe);
                break;
            }
            case Stomp:
            {
                float s = t * StompLength;
                float crouch = Hump(s, 0f, 0.35f, 0.4f, 0.5f);
                // The leap is over at StompAt, the moment its event is raised, and the impact has
                // peaked by then. Moving one of these times without the other would separate the
                // landing from its blow.
                float air = Hump(s, 0.45f, 0.75f, 0.85f, StompAt);
                float impact = Hump(s, StompAt - 0.05f, StompAt, StompAt + 0.1f, StompAt + 0.6f);
                // The body lifts by 1.4 at the top of the leap and sinks by 0.25 on impact; only
                // the pose moves here.
                p.BodyPos.Y = -0.3f * crouch + 1.4f * air - 0.25f * impact;
                p.Squash = 1f - 0.15f * crouch + 0.08f * air - 0.18f * impact;
                p.BodyRot.X = 12 + 10 * crouch - 8 * air + 14 * impact;
                Both(ref p, Blend(Blend(Folded, Wing(-40, -30, 60), crouch), Wing(45, -10, 10), air));
                p.Leg0 = p.Leg1 = new Vector3(-30 * crouch + 20 * air, 0, 0);
                p.Glow = Span(s, 0f, 0.4f) * (1 - Span(s, StompAt, StompAt + 0.4f));
                break;
            }
            case Wake:
            {
                float s = t * WakeLength;
                float rise = Span(s, 0f, WakeRoarAt);
                float roar = Hump(s, WakeRoarAt - 0.1f, WakeRoarAt + 0.1f, WakeLength - 0.6f, WakeLength);
                Stand(ref p, w);
                p.BodyRot.X = 30 * (1 - rise) - 18 * roar;
                p.Head.X = 25 * (1 - rise) - 28 * roar;
                p.Jaw.X = 50 * roar;
                Both(ref p, Blend(Folded, Wing(30, 0, 0), roar));
                // The glow goes from 0.2 asleep to 0.6 once risen, and reaches 1 only with the
                // full roar.
                p.Glow = 0.2f + 0.8f * rise * (0.5f + 0.5f * roar);
                break;
            }
            default:
                Stand(ref p, w);
                break;
        }
    }

    /// <summary>
    /// For blows at the times <paramref name="at"/> (seconds): how far into a wind-up of <paramref name="lead"/> seconds
    /// before one, and how far into the blow just after it, at <paramref name="s"/>.
    /// </summary>
    static (float wind, float blow) Beats(float s, float[] at, float lead)
    {
        float wind = 0, blow = 0;
        foreach (float t in at)
        {
            // Taking the larger value lets one loop serve all the blows without their weights
            // adding up past one. For the storm's slam at 1.0 s with a lead of 0.6, the wind-up
            // runs from 0.4 to 1.0 and the blow from 0.92 to 1.5, exactly where the wind-up for
            // 2.1 begins.
            wind = MathF.Max(wind, Hump(s, t - lead, t - 0.1f, t - 0.08f, t));
            blow = MathF.Max(blow, Hump(s, t - 0.08f, t + 0.05f, t + 0.25f, t + 0.5f));
        }
        return (wind, blow);
    }

    static void Stand(ref Pose p, float w)
    {
        float b = MathF.Sin(w);
        p.BodyRot.X = 12 + 2 * b;
        p.Squash = 1f + 0.02f * b;
        // The half-speed sine is zero at both ends of a cycle, so the head turns aside once and is
        // back where it began.
        p.Head = new Vector3(-8 + 3 * MathF.Sin(w + 1), 14 * MathF.Sin(w * 0.5f), 0);
        Both(ref p, Blend(Folded, Wing(-66, -24, 128, 8), 0.5f + 0.5f * b));
    }

    static void Waddle(ref Pose p, float w, float effort)
    {
        float s = MathF.Sin(w);
        p.BodyRot = new Vector3(16 + 4 * effort, 6 * s, 7 * s * effort);
        // The body is highest as the legs pass each other and lowest at full stride, which gives
        // two bobs per cycle.
        p.BodyPos.Y = 0.08f * effort * MathF.Abs(MathF.Cos(w));
        p.Leg0 = new Vector3(-26 * effort * s, 0, 0);
        p.Leg1 = new Vector3(26 * effort * s, 0, 0);
        p.Head = new Vector3(-10, -6 * s, -4 * s);
        Both(ref p, Blend(Folded, Wing(-55, -20, 110), 0.5f + 0.5f * s));
    }

    static void Flap(ref Pose p, float w, float effort)
    {
        // The hand trails the arm by 0.9 radians, about a seventh of a beat, which makes the wing
        // bend like a whip.
        float s = MathF.Sin(w), lag = MathF.Sin(w - 0.9f);
        // The body moves against the wings, sinking as they rise and lifting as they press down.
        p.BodyPos.Y = -0.12f * s * effort;
        p.BodyRot.X = 10;
        p.Head.X = -14;
        Both(ref p, Wing(8 + 44 * s * effort, -6, 18 + 26 * lag * effort));
        p.Leg0 = p.Leg1 = new Vector3(38, 0, 0);
        p.Glow = 0.25f;
    }
}
