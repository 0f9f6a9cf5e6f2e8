/*
 * Builds the biter's body from code and describes its animator states. Controller registers the
 * states with their lengths and timed events, and Build creates a tree of joints with one or more
 * meshes on each. The head, tail and legs hang from the body, and the jaw and mouth point hang
 * from the head, so a parent's motion carries its children. Build ends by handing the joints to
 * BiterPose, which shapes them according to the state names declared here. Local +Z is forward
 * throughout.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The biter: a swamp creature about knee high and a metre and a half from snout to tail, low and broad on four
/// splayed legs, mud-green with a pale belly, a ridge of dark spines, a big underslung jaw with pale teeth and small
/// amber eyes that flare before it strikes. Each moving part is one mesh, colours in the vertices; its animator
/// states, with the clip events that bite, spit and hiss.
/// </summary>
public static class BiterModel
{
    /// <summary>
    /// These names are shared by Controller, the key map in BiterDen and the switch in BiterPose,
    /// where case labels need constants. Spit and Threat have the same text as EventSpit and
    /// EventHiss, but one pair names states and the other events, so they can change separately.
    /// </summary>
    public const string Idle = "Idle", Walk = "Jalan", Run = "Lari", Back = "MundurJalan", Left = "GeserKiri", Right = "GeserKanan",
        Lunge = "Terkam", Spit = "Ludah", Threat = "Desis", Wake = "Bangun";

    /// <summary>When the jaws close in the lunge, and when the glob leaves in the spit (seconds into the clip).</summary>
    public const float BiteAt = 0.46f, SpitAt = 0.52f;

    /// <summary>The clip events' names (the L_Animation_Event entries they raise).</summary>
    public const string EventBite = "Gigit", EventSpit = "Ludah", EventHiss = "Desis", EventSnap = "Patuk";

    public static readonly Color Skin = Color.Hex("#5E6B3B");
    public static readonly Color SkinDark = Color.Hex("#465230");
    public static readonly Color Belly = Color.Hex("#C8B98A");
    /// <summary>
    /// Colours the pupils as well as the spines.
    /// </summary>
    public static readonly Color Spine = Color.Hex("#2F2B22");
    /// <summary>
    /// Colours the claws as well as the teeth.
    /// </summary>
    public static readonly Color Tooth = Color.Hex("#EFE6CF");
    public static readonly Color Eye = Color.Hex("#F2B53A");

    /// <summary>
    /// Mouth is an empty transform marking where the glob leaves; Renderers lists the model's
    /// meshes in the order Build made them.
    /// </summary>
    public sealed record Parts(GameObject Model, Animator Animator, BiterPose Pose, Transform Mouth, MeshRenderer[] Renderers);

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Penggigit") { DefaultState = Idle };
        c.AddParameter(En_Musuh_Movement.ArahParameter, AnimatorParameterType.Float);
        // Idle and the five gaits loop, with a shorter length meaning a quicker step: 0.34 s for
        // the run against 0.62 s for the walk. The attacks, the threat and the waking are added
        // without looping.
        c.AddState(Idle, 1.6f, loop: true);
        c.AddState(Walk, 0.62f, loop: true);
        c.AddState(Run, 0.34f, loop: true);
        c.AddState(Back, 0.7f, loop: true);
        c.AddState(Left, 0.5f, loop: true);
        c.AddState(Right, 0.5f, loop: true);
        // The snap sounds at 0.40 s, slightly ahead of the bite at 0.46 s. The state lasts 1.0 s,
        // so these times compare directly with the numbers in BiterPose, where the forward snap is
        // full from 0.45.
        Events(c.AddState(Lunge, 1.0f), (0.02f, EventHiss), (BiteAt - 0.06f, EventSnap), (BiteAt, EventBite));
        Events(c.AddState(Spit, 1.1f), (0.05f, EventHiss), (SpitAt, EventSpit));
        Events(c.AddState(Threat, 1.2f), (0.2f, EventHiss));
        Events(c.AddState(Wake, 0.9f), (0.3f, EventHiss));
        return c;
    }

    /// <summary>
    /// Every event calls _PlayAnimasi with its name as the argument, so the name needs a matching
    /// entry in the list BiterDen.Template gives to L_Animation_Event. Using nameof keeps the call
    /// correct if that method is renamed.
    /// </summary>
    internal static void Events(AnimatorState state, params (float at, string name)[] events)
    {
        foreach (var (at, name) in events) state.AddEvent(at, nameof(L_Animation_Event._PlayAnimasi), name);
    }

    public static Parts Build(Transform parent, AnimatorController controller, Material body, Material glow, int seed)
    {
        var model = new GameObject("Model", parent);
        var renderers = new List<MeshRenderer>();
        // Passes the one renderers list along with each mesh, so the list returned in Parts covers
        // the whole model.
        void Mesh(Transform at, Mesh mesh, Material m) => CreatureKit.Mesh(renderers, at, mesh, m);

        var badan = new GameObject("Badan", model.Transform, new Vector3(0, 0.34f, 0)).Transform;
        // A kit gathers the shapes of one mesh, so each moving part starts a new one. The seed
        // offsets run from 0 for the body to 9 for the last leg, giving each kit its own seed.
        var k = new ModelKit(seed, 0.015f);
        k.Ball(new Vector3(0, 0.02f, -0.05f), new Vector3(0.34f, 0.22f, 0.56f), Skin, 9, 6);
        k.Ball(new Vector3(0, -0.09f, 0), new Vector3(0.28f, 0.13f, 0.46f), Belly, 9, 5);
        k.Ball(new Vector3(0, 0.1f, 0.32f), new Vector3(0.26f, 0.15f, 0.22f), SkinDark, 8, 5);
        for (int i = 0; i < 6; i++)
        {
            // The six spines run from z = 0.32 back to -0.43. Each leans 0.09 backwards and tapers
            // to a point, and the tips sink from 0.34 to 0.24 towards the tail.
            float z = 0.32f - i * 0.15f;
            k.Rod(new Vector3(0, 0.19f - i * 0.008f, z), new Vector3(0, 0.34f - i * 0.02f, z - 0.09f), 0.055f, 0f, 4, Spine);
        }
        // Warts along the flanks.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int i = 0; i < 4; i++)
                k.Ball(new Vector3(side * 0.3f, 0.05f, 0.25f - i * 0.2f), new Vector3(0.05f), SkinDark, 5, 3);
        Mesh(badan, k.ToMesh("biter-body"), body);

        var kepala = new GameObject("Kepala", badan, new Vector3(0, 0.06f, 0.48f)).Transform;
        k = new ModelKit(seed + 1, 0.012f);
        k.Ball(new Vector3(0, 0.05f, 0.1f), new Vector3(0.25f, 0.16f, 0.25f), Skin, 8, 5);
        k.Ball(new Vector3(0, 0.01f, 0.32f), new Vector3(0.19f, 0.09f, 0.2f), SkinDark, 8, 4);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Brow ridges over the eyes and a row of upper teeth.
            k.Ball(new Vector3(side * 0.13f, 0.16f, 0.16f), new Vector3(0.08f, 0.05f, 0.09f), SkinDark, 6, 3);
            for (int i = 0; i < 4; i++)
            {
                // Each side's teeth close in towards the snout: x goes from 0.15 to 0.075 while z
                // goes from 0.2 to 0.41.
                var at = new Vector3(side * (0.15f - i * 0.025f), -0.05f, 0.2f + i * 0.07f);
                k.Rod(at, at + new Vector3(0, -0.07f, 0.01f), 0.022f, 0f, 4, Tooth);
            }
        }
        Mesh(kepala, k.ToMesh("biter-head"), body);
        // The eyes need their own mesh because they take the glow material and the rest of the
        // head takes the body material.
        var eyes = new ModelKit(seed + 2, 0f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            eyes.Ball(new Vector3(side * 0.14f, 0.13f, 0.22f), new Vector3(0.05f, 0.045f, 0.04f), Eye, 6, 4);
        Mesh(kepala, eyes.ToMesh("biter-eyes"), glow);
        var pupils = new ModelKit(seed + 3, 0f);
        // Centred 0.035 further forward than the eyes so that they show in front, and kept apart
        // from the eye mesh so that they don't glow.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            pupils.Ball(new Vector3(side * 0.145f, 0.13f, 0.255f), new Vector3(0.012f, 0.03f, 0.012f), Spine, 4, 3);
        Mesh(kepala, pupils.ToMesh("biter-pupils"), body);

        // The pivot is at the back of the jaw and the shape extends forward from it, so turning
        // the joint about X swings the front open.
        var rahang = new GameObject("Rahang", kepala, new Vector3(0, -0.05f, 0.04f)).Transform;
        k = new ModelKit(seed + 4, 0.012f);
        k.Ball(new Vector3(0, -0.04f, 0.2f), new Vector3(0.19f, 0.06f, 0.25f), Belly, 8, 4);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int i = 0; i < 3; i++)
            {
                var at = new Vector3(side * (0.13f - i * 0.03f), 0f, 0.18f + i * 0.08f);
                k.Rod(at, at + new Vector3(0, 0.06f, 0.01f), 0.02f, 0f, 4, Tooth);
            }
        Mesh(rahang, k.ToMesh("biter-jaw"), body);
        // Hangs from the head and not the jaw, so opening the jaw doesn't move the point the glob
        // leaves from.
        var mouth = new GameObject("Mulut", kepala, new Vector3(0, 0, 0.45f)).Transform;

        var ekor = new GameObject("Ekor", badan, new Vector3(0, 0.02f, -0.56f)).Transform;
        k = new ModelKit(seed + 5, 0.012f);
        // The two tail rods meet at the same point with the same radius, 0.09, so the tail tapers
        // without a step.
        k.Rod(Vector3.Zero, new Vector3(0, 0.06f, -0.34f), 0.16f, 0.09f, 7, Skin);
        k.Rod(new Vector3(0, 0.06f, -0.34f), new Vector3(0, 0.1f, -0.7f), 0.09f, 0.015f, 7, SkinDark);
        for (int i = 0; i < 3; i++)
            k.Rod(new Vector3(0, 0.12f, -0.12f - i * 0.2f), new Vector3(0, 0.22f - i * 0.03f, -0.2f - i * 0.2f), 0.04f, 0f, 4, Spine);
        Mesh(ekor, k.ToMesh("biter-tail"), body);

        // The order is front -X, front +X, rear -X, rear +X. BiterPose relies on it when it pairs
        // legs 0 and 3 against 1 and 2, and when it moves the front and hind legs separately.
        var legs = new Transform[4];
        (float x, float z)[] hips = [(-0.27f, 0.3f), (0.27f, 0.3f), (-0.27f, -0.3f), (0.27f, -0.3f)];
        for (int i = 0; i < 4; i++)
        {
            var (x, z) = hips[i];
            float side = MathF.Sign(x);
            legs[i] = new GameObject("Kaki", badan, new Vector3(x, -0.04f, z)).Transform;
            k = new ModelKit(seed + 6 + i, 0.01f);
            var knee = new Vector3(side * 0.14f, -0.1f, 0.02f);
            // The foot reaches the ground at rest: the body joint's 0.34, less 0.04 for the hip
            // and 0.3 for the leg, comes to 0.
            var foot = new Vector3(side * 0.16f, -0.3f, 0.06f);
            k.Rod(Vector3.Zero, knee, 0.085f, 0.065f, 6, Skin);
            k.Rod(knee, foot, 0.06f, 0.05f, 6, SkinDark);
            k.Ball(foot + new Vector3(0, 0.01f, 0.05f), new Vector3(0.08f, 0.035f, 0.1f), SkinDark, 6, 3);
            // Three claws per foot, at c = -1, 0 and 1, fanning out slightly from 0.04 to 0.05
            // apart.
            for (int c = -1; c <= 1; c++)
                k.Rod(foot + new Vector3(c * 0.04f, 0, 0.12f), foot + new Vector3(c * 0.05f, -0.02f, 0.19f), 0.016f, 0f, 3, Tooth);
            Mesh(legs[i], k.ToMesh("biter-leg"), body);
        }

        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        var pose = model.AddComponent<BiterPose>();
        pose.Badan = badan;
        pose.Kepala = kepala;
        pose.Rahang = rahang;
        pose.Ekor = ekor;
        pose.Kaki = legs;
        return new Parts(model, animator, pose, mouth, [.. renderers]);
    }
}
