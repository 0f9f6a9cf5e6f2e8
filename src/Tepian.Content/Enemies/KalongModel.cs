/*
 * Builds a giant bat's body from code and describes its animation. Controller registers each state
 * with its length and timed events; Build makes the transform tree, hangs meshes on the moving
 * parts and connects an Animator and a KalongPose to them. The state names, clip lengths and blow
 * times are shared with KalongPose, which turns a clip's progress back into seconds with the same
 * numbers, so pose and event meet at the same moment. Build takes the controller as an argument,
 * so that has to be made first.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The Kalong: a giant flying fox, taller than a man standing hunched on its hind legs and near eight metres across
/// its wings, dark plum fur and leathery membranes that read black against the sky, a fox face with tall ears, pale
/// fangs and ember eyes, and a mouth that glows before it breathes fire. Each moving part is one mesh, colours in the
/// vertices; its animator states with the clip events that claw, buffet, stomp, dive, fire and roar.
/// </summary>
public static class KalongModel
{
    /// <summary>
    /// These stay const because KalongPose uses them as case labels. A new state needs an AddState
    /// call in Controller and a case in KalongPose.Shape, or it shows the plain standing pose.
    /// "Cakar", "Kibas" and "Tukik" each name both a state and an event, so the text alone does not
    /// tell which is meant.
    /// </summary>
    public const string Idle = "Idle", Walk = "Jalan", Run = "Lari", Back = "MundurJalan", Left = "GeserKiri", Right = "GeserKanan",
        Claw = "Cakar", Buffet = "Kibas", Blast = "Semprot", Roar = "Mengaum", Fly = "Terbang", Dive = "Tukik", Wake = "Bangun";

    /// <summary>The fixed states the attack routines play by name.</summary>
    public const string Hover = "WD_Fly_Stand", Land = "TerbangTurun", WingStorm = "Atk_wing_1 0", DoubleFire = "DoubleFire", Stomp = "Atk_Stomp_Phas2";

    /// <summary>The clip events' names (the L_Animation_Event entries they raise).</summary>
    public const string EventClaw = "Cakar", EventGust = "Kibas", EventStomp = "Injak", EventDive = "Tukik", EventFire = "Api",
        EventBigFire = "ApiBesar", EventFeathers = "Bulu", EventRoar = "Aum", EventFlap = "Kepak", EventScreech = "Pekik",
        EventStompMark = "TandaInjak";

    /// <summary>Clip lengths in seconds of the states whose moves are timed to their events.</summary>
    public const float ClawLength = 1.3f, BuffetLength = 1.4f, BlastLength = 1.5f, RoarLength = 1.6f, DiveLength = 1.5f,
        StormLength = 5.2f, DoubleFireLength = 2.6f, StompLength = 2.6f, WakeLength = 2.2f, LandLength = 1.0f;

    /// <summary>When the blows land (seconds into their clips).</summary>
    public const float ClawAt = 0.58f, GustAt = 0.65f, BigFireAt = 0.72f, FeathersAt = 0.85f, StompAt = 1.1f, WakeRoarAt = 0.6f;
    /// <summary>
    /// Controller reads the first two entries by index, while the pose loops over the whole array.
    /// A third time added here would move the body without raising a fire event.
    /// </summary>
    public static readonly float[] FireAt = [0.9f, 1.8f];

    /// <summary>When the slams of the wing storm land (seconds into its clip).</summary>
    public static readonly float[] StormSlams = [1.0f, 2.1f, 3.2f, 4.3f];

    public static readonly Color Fur = Color.Hex("#2E2431");
    public static readonly Color FurLight = Color.Hex("#463845");
    public static readonly Color Ruff = Color.Hex("#5B4652");
    public static readonly Color Snout = Color.Hex("#3B2C2A");
    public static readonly Color Membrane = Color.Hex("#4A3043");
    public static readonly Color MembraneDark = Color.Hex("#34222F");
    public static readonly Color Bone = Color.Hex("#1D1519");
    /// <summary>
    /// The underscore keeps this colour apart from Claw, the state name in the same class.
    /// </summary>
    public static readonly Color Claw_ = Color.Hex("#D9CDB5");
    public static readonly Color Eye = Color.Hex("#FF6A2A");

    public sealed record Parts(GameObject Model, Animator Animator, KalongPose Pose, Transform Muzzle, MeshRenderer[] Renderers);

    /// <summary>
    /// Movement, flying and hovering loop; attacks, the roar, landing and waking play once. Event
    /// times are seconds from the start of the clip and lie within its length, which has to stay
    /// true when a clip is shortened.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Kalong") { DefaultState = Idle };
        c.AddParameter(En_Musuh_Movement.ArahParameter, AnimatorParameterType.Float);
        c.AddState(Idle, 2.2f, loop: true);
        c.AddState(Walk, 0.9f, loop: true);
        c.AddState(Run, 0.6f, loop: true);
        c.AddState(Back, 1.0f, loop: true);
        c.AddState(Left, 0.8f, loop: true);
        c.AddState(Right, 0.8f, loop: true);
        Events(c.AddState(Claw, ClawLength), (0.05f, EventScreech), (ClawAt, EventClaw));
        Events(c.AddState(Buffet, BuffetLength), (0.1f, EventFlap), (GustAt, EventGust));
        Events(c.AddState(Blast, BlastLength), (0.05f, EventRoar), (BigFireAt, EventBigFire));
        Events(c.AddState(Roar, RoarLength), (0.05f, EventRoar), (FeathersAt, EventFeathers));
        Events(c.AddState(Fly, 0.8f, loop: true), (0.1f, EventFlap));
        // Both events sit at zero, so the dive is announced as the clip starts, while the pose
        // still takes 0.3 s to tuck into it.
        Events(c.AddState(Dive, DiveLength), (0f, EventScreech), (0f, EventDive));
        Events(c.AddState(Hover, 1.2f, loop: true), (0.2f, EventFlap));
        Events(c.AddState(Land, LandLength), (0.1f, EventFlap));
        var storm = c.AddState(WingStorm, StormLength);
        Events(storm, (0.05f, EventRoar));
        // Each slam raises a flap 0.45 s ahead of its gust: the first pair falls at 0.55 and 1.0,
        // the last at 3.85 and 4.3, inside the 5.2 s clip. The state receives its events over
        // several calls, so the helper has to add to the earlier ones.
        foreach (float at in StormSlams) Events(storm, (at - 0.45f, EventFlap), (at, EventGust));
        Events(c.AddState(DoubleFire, DoubleFireLength), (0.1f, EventRoar), (FireAt[0], EventFire), (FireAt[1], EventFire));
        // The mark comes at 0.05 s and the blow at 1.1 s, which leaves 1.05 s of warning between
        // them.
        Events(c.AddState(Stomp, StompLength), (0.05f, EventScreech), (0.05f, EventStompMark), (StompAt, EventStomp));
        Events(c.AddState(Wake, WakeLength), (WakeRoarAt, EventRoar));
        return c;
    }

    static void Events(AnimatorState state, params (float at, string name)[] events) => BiterModel.Events(state, events);

    public static Parts Build(Transform parent, AnimatorController controller, Material body, Material glow, int seed)
    {
        var model = new GameObject("Model", parent);
        var renderers = new List<MeshRenderer>();
        // Passes the one renderers list to each mesh made here. Wing receives this function as a
        // delegate, so its meshes go through the same list.
        void Mesh(Transform at, Mesh mesh, Material m) => CreatureKit.Mesh(renderers, at, mesh, m);

        // Head, wings and legs hang from this transform, so tilting or lifting it carries the
        // whole animal. It sits 1.25 above the model's origin; a leg starts 0.6 lower and its foot
        // another 0.62, which leaves the foot 0.03 above the ground plane.
        var badan = new GameObject("Badan", model.Transform, new Vector3(0, 1.25f, 0)).Transform;
        // Each kit gets its own offset from the seed: 0 to 4 for body, head, eyes, jaw and mouth,
        // 10 and 11 for the left wing, 20 and 21 for the right, 30 and 31 for the legs. Keep new
        // parts off these numbers.
        var k = new ModelKit(seed, 0.02f);
        k.Ball(Vector3.Zero, new Vector3(0.5f, 0.72f, 0.45f), Fur, 10, 7);
        k.Ball(new Vector3(0, 0.3f, 0.16f), new Vector3(0.44f, 0.4f, 0.32f), Ruff, 9, 6);
        k.Ball(new Vector3(0, -0.25f, 0.12f), new Vector3(0.36f, 0.36f, 0.3f), FurLight, 8, 5);
        // The angle runs from -1.2 to 1.2 radians with 0 at +z, so the seven tufts fan about 69
        // degrees to either side of the chest and leave the back bare.
        for (int i = 0; i < 7; i++)
        {
            // Shaggy tufts round the collar.
            float a = -1.2f + i * 0.4f;
            k.Rod(new Vector3(MathF.Sin(a) * 0.4f, 0.52f, MathF.Cos(a) * 0.3f), new Vector3(MathF.Sin(a) * 0.52f, 0.38f, MathF.Cos(a) * 0.42f), 0.08f, 0f, 4, Ruff);
        }
        Mesh(badan, k.ToMesh("kalong-body"), body);

        var kepala = new GameObject("Kepala", badan, new Vector3(0, 0.8f, 0.16f)).Transform;
        k = new ModelKit(seed + 1, 0.015f);
        k.Ball(new Vector3(0, 0.05f, 0.04f), new Vector3(0.34f, 0.3f, 0.33f), Fur, 9, 6);
        k.Ball(new Vector3(0, -0.02f, 0.32f), new Vector3(0.16f, 0.13f, 0.24f), Snout, 8, 5);
        k.Ball(new Vector3(0, 0.03f, 0.55f), new Vector3(0.06f, 0.045f, 0.04f), Bone, 5, 3);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Rod(new Vector3(side * 0.17f, 0.22f, -0.02f), new Vector3(side * 0.34f, 0.7f, -0.1f), 0.13f, 0f, 5, Fur);
            k.Rod(new Vector3(side * 0.18f, 0.25f, 0.02f), new Vector3(side * 0.31f, 0.6f, -0.05f), 0.07f, 0f, 4, Ruff);
            k.Rod(new Vector3(side * 0.07f, -0.09f, 0.46f), new Vector3(side * 0.065f, -0.21f, 0.47f), 0.028f, 0f, 4, Claw_);
            k.Ball(new Vector3(side * 0.14f, 0.13f, 0.26f), new Vector3(0.09f, 0.05f, 0.07f), Bone, 6, 3);
        }
        Mesh(kepala, k.ToMesh("kalong-head"), body);
        // The eyes need a mesh of their own because they take the glow material, while the rest of
        // the head takes the body material. The mouth's glow is split from the jaw in the same
        // way.
        var eyes = new ModelKit(seed + 2, 0f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            eyes.Ball(new Vector3(side * 0.13f, 0.08f, 0.31f), new Vector3(0.07f, 0.055f, 0.04f), Eye, 6, 4);
        Mesh(kepala, eyes.ToMesh("kalong-eyes"), glow);

        var rahang = new GameObject("Rahang", kepala, new Vector3(0, -0.1f, 0.2f)).Transform;
        k = new ModelKit(seed + 3, 0.012f);
        k.Ball(new Vector3(0, -0.04f, 0.15f), new Vector3(0.12f, 0.05f, 0.18f), Snout, 7, 4);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Rod(new Vector3(side * 0.06f, -0.02f, 0.26f), new Vector3(side * 0.055f, 0.07f, 0.27f), 0.022f, 0f, 4, Claw_);
        Mesh(rahang, k.ToMesh("kalong-jaw"), body);
        var mouthGlow = new ModelKit(seed + 4, 0f);
        mouthGlow.Ball(new Vector3(0, 0.02f, 0.14f), new Vector3(0.09f, 0.035f, 0.13f), Eye, 6, 4);
        Mesh(rahang, mouthGlow.ToMesh("kalong-mouth"), glow);
        // A child of the head, not of the jaw: it follows the head's tilt but stays in place when
        // the mouth opens.
        var muzzle = new GameObject("Moncong", kepala, new Vector3(0, -0.08f, 0.62f)).Transform;

        var (wingL, outerL) = Wing(badan, -1, seed + 10, body, Mesh);
        var (wingR, outerR) = Wing(badan, 1, seed + 20, body, Mesh);

        var legs = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            // Index 0 is the left leg and 1 the right, the same order as the wings' -1 and 1.
            float side = i == 0 ? -1 : 1;
            legs[i] = new GameObject("Kaki", badan, new Vector3(side * 0.28f, -0.6f, 0.02f)).Transform;
            k = new ModelKit(seed + 30 + i, 0.012f);
            var knee = new Vector3(side * 0.04f, -0.3f, 0.1f);
            var foot = new Vector3(0, -0.62f, 0.04f);
            k.Rod(Vector3.Zero, knee, 0.16f, 0.11f, 7, Fur);
            k.Rod(knee, foot, 0.08f, 0.06f, 6, Bone);
            for (int c = -1; c <= 1; c++)
                k.Rod(foot, foot + new Vector3(c * 0.09f, -0.02f, 0.2f), 0.04f, 0f, 4, Claw_);
            Mesh(legs[i], k.ToMesh("kalong-leg"), body);
        }

        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        var pose = model.AddComponent<KalongPose>();
        pose.Badan = badan;
        pose.Kepala = kepala;
        pose.Rahang = rahang;
        pose.SayapKiri = wingL;
        pose.SayapKanan = wingR;
        pose.SayapKiriLuar = outerL;
        pose.SayapKananLuar = outerR;
        pose.Kaki = legs;
        // The list is copied into an array here, so every mesh has to be made before this line to
        // be included.
        return new Parts(model, animator, pose, muzzle, [.. renderers]);
    }

    /// <summary>One wing on <paramref name="side"/> (-1 left, +1 right): the arm and inner membrane, and the hand with its fingers.</summary>
    static (Transform inner, Transform outer) Wing(Transform body, float side, int seed, Material material, Action<Transform, Mesh, Material> mesh)
    {
        // Multiplying x by the side lets one set of numbers describe both wings; KalongPose
        // mirrors its angles to match.
        Vector3 X(float x, float y, float z) => new(side * x, y, z);
        var inner = new GameObject("Sayap", body, X(0.42f, 0.42f, -0.08f)).Transform;
        var k = new ModelKit(seed, 0.01f);
        // The wrist is both the end of the arm and the pivot of the hand. From the body's middle
        // the reach is 0.42 + 1.5 + 1.95 = 3.87 a side, or about 7.7 across.
        var wrist = X(1.5f, 0.35f, -0.15f);
        k.Rod(Vector3.Zero, wrist, 0.09f, 0.055f, 6, Bone);
        k.TwoSided(Vector3.Zero, wrist, X(1.2f, -1.1f, -0.2f), X(0.05f, -0.9f, -0.1f), Membrane);
        mesh(inner, k.ToMesh("kalong-wing"), material);

        var outer = new GameObject("SayapLuar", inner, wrist).Transform;
        k = new ModelKit(seed + 1, 0.01f);
        Vector3[] tips = [X(1.95f, 0.5f, 0.02f), X(1.7f, -0.55f, 0f), X(0.85f, -1.35f, -0.02f)];
        // Worked out as the inner corner minus the wrist: 1.2 - 1.5 = -0.3, -1.1 - 0.35 = -1.45
        // and -0.2 + 0.15 = -0.05. Change it whenever either point moves, or a gap opens between
        // the membranes of the spread wing.
        var edge = X(-0.3f, -1.45f, -0.05f); // the inner membrane's trailing corner, seen from the wrist
        foreach (var tip in tips) k.Rod(Vector3.Zero, tip, 0.05f, 0.018f, 5, Bone);
        k.TwoSided(Vector3.Zero, tips[0], tips[1], MembraneDark);
        k.TwoSided(Vector3.Zero, tips[1], tips[2], Membrane);
        k.TwoSided(Vector3.Zero, tips[2], edge, MembraneDark);
        k.Rod(Vector3.Zero, X(-0.05f, 0.22f, 0.16f), 0.05f, 0f, 4, Claw_);
        mesh(outer, k.ToMesh("kalong-hand"), material);
        return (inner, outer);
    }
}
