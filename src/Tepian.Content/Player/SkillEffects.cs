using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The looks, volumes and sounds of the player's attacks and skills, each with its own silhouette and colour: the
/// swing a pale crescent, the running attack a full ring, the spit a green glob that leaves a trail along its arc, the
/// fart a lingering cloud, the shout rings that spread forward. The volumes carry the tags the damage tables match.
/// Templates wait under an inactive holder and are copied when they fire.
/// </summary>
public static class SkillEffects
{

    /// <summary>Each skill's own look (the spit, the fart, the shout), which its shop's first variant usually keeps.</summary>
    public static readonly SkillVarian[] OwnLooks =
    [
        SkillVarian.Biasa(Color.Hex("#7BC96F"), CombatTags.Ludah),
        SkillVarian.Biasa(Color.Hex("#A9C24F"), CombatTags.Kaget),
        SkillVarian.Biasa(Color.Hex("#F29E4C"), CombatTags.Kaget),
    ];

    /// <summary>Degrees between the globs of a spit that lets go more than one.</summary>
    const float VolleySpread = 14f;

    public static GameObject Holder(string name, Transform? parent = null)
    {
        var holder = new GameObject(name, parent);
        holder.SetActive(false);
        return holder;
    }

    // ---- attacks ----

    /// <summary>The attack's swing: a pale crescent sweeping in front at chest height, and the volume it hits with.</summary>
    public static GameObject Swing(Transform holder, Transform player)
    {
        var root = Volume("Ayunan", holder, CombatTags.Pukul, new Vector3(0, 0.9f, 0.8f), 0.8f);
        // A slash across the front, upright and aslant, wide enough to show past the character from the camera behind.
        var look = new GameObject("Tampilan", root.Transform, new Vector3(0, 1f, 0.7f));
        look.Transform.LocalRotation = MathUtil.Euler(0, 0, 35);
        Mesh(look, "Bulan", Ring(0.55f, 1.15f, 95f, 265f), Palette.Panel.WithAlpha(0.92f), Vector3.Zero, MathUtil.Euler(90, 0, 0));
        Mesh(look, "Garis", Ring(1.1f, 1.24f, 100f, 260f), Palette.Accent, new Vector3(0, 0, -0.01f), MathUtil.Euler(90, 0, 0));
        var fx = Effect(root, 0.3f, SoundBank.Instance.Swing, player, fade: 0.16f);
        Grow(fx, look.Transform, 0.55f, 1f, 0.12f);
        return root;
    }

    /// <summary>The running attack: a full ring whirled around the character, hitting all round.</summary>
    public static GameObject Spin(Transform holder, Transform player)
    {
        var root = Volume("Putaran", holder, CombatTags.Pukul, new Vector3(0, 0.8f, 0), 1.2f);
        var look = new GameObject("Tampilan", root.Transform, new Vector3(0, 0.7f, 0));
        look.Transform.LocalRotation = MathUtil.Euler(-10, 0, 0);
        Mesh(look, "Cincin", Ring(0.8f, 1.3f, -180f, 180f), Palette.Panel.WithAlpha(0.88f), Vector3.Zero, Quaternion.Identity);
        Mesh(look, "Garis", Ring(1.24f, 1.4f, -180f, 180f), Palette.Accent, new Vector3(0, 0.01f, 0), Quaternion.Identity);
        var fx = Effect(root, 0.36f, SoundBank.Instance.Spin, player, fade: 0.2f);
        Grow(fx, look.Transform, 0.5f, 1.1f, 0.2f);
        return root;
    }

    // ---- skill 1: spit ----

    /// <summary>
    /// A spit projectile in the look of <paramref name="v"/>: a glossy glob pushed forward (gravity bends its path into
    /// an arc, which the trail it leaves shows), that splats on the first solid thing it meets other than the thrower.
    /// Its size is the variant's, its range (a lighter glob leaves faster) its Umur; one that lets go several sends
    /// the others off fanned out beside it.
    /// </summary>
    public static GameObject Spit(Transform holder, string name, SkillVarian v, Transform? thrower)
    {
        var root = Glob(holder, name, v, thrower);
        if (v.Jumlah > 1)
        {
            var volley = root.AddComponent<Volley>();
            volley.Template = Glob(holder, name + "Samping", v, thrower);
            volley.Jumlah = v.Jumlah;
            volley.Sebar = VolleySpread;
        }
        return root;
    }

    static GameObject Glob(Transform holder, string name, SkillVarian v, Transform? thrower)
    {
        var color = v.Warna;
        var root = new GameObject(name, holder) { Tag = v.Tag.Length > 0 ? v.Tag : CombatTags.Ludah, Layer = PhysicsLayers.Attack };
        var body = root.AddComponent<Rigidbody>();
        // Half a kilo: the push of one step sends it off at 20 m/s, some 7 m before it comes down.
        body.Mass = 0.5f / v.Umur;
        body.Drag = 0f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.22f * v.Ukuran;
        volume.IsTrigger = true;

        // The look (glob, shine and trail) is a child, so a homing shot can lob it while the volume flies straight.
        var look = new GameObject("Tampilan", root.Transform);
        look.Transform.LocalScale = new Vector3(v.Ukuran);
        var glob = SceneProps.Part(look, Primitives.Sphere, Vector3.Zero, new Vector3(0.32f, 0.29f, 0.42f), color, isStatic: false);
        glob.Name = "Gumpal";
        var shine = SceneProps.Part(look, Primitives.Sphere, new Vector3(-0.05f, 0.07f, 0.08f), new Vector3(0.1f), Color.Lerp(color, Color.White, 0.7f), isStatic: false);
        shine.Name = "Kilau";
        foreach (var r in look.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material.Emission = 0.35f;

        var trail = look.AddComponent<ParticleEmitter>();
        trail.Looping = true;
        trail.Duration = 1f;
        trail.RateOverTime = 80;
        trail.MaxParticles = 70;
        trail.StartLifetime = new FloatRange(0.35f, 0.55f);
        trail.StartSpeed = new FloatRange(0f, 0.2f);
        trail.StartSize = new FloatRange(0.16f, 0.26f);
        trail.StartColor = color.WithAlpha(0.85f);
        trail.ColorOverLifetimeEnd = Color.Lerp(color, Color.White, 0.5f).WithAlpha(0);
        trail.SizeOverLifetimeEnd = 0.2f;
        trail.Shape = ParticleShape.Sphere;
        trail.Radius = 0.05f;
        trail.SimulationSpace = ParticleSpace.World;
        var hop = root.AddComponent<ArcHop>();
        hop.Tampilan = look.Transform;

        var splat = root.AddComponent<ProjectileSplat>();
        splat.Pemilik = thrower;
        splat.Percikan = Splat(holder, name + "Percikan", color);
        Effect(root, 0f, SoundBank.Instance.Spit, null, fade: 0f);
        return root;
    }

    /// <summary>Green droplets bursting where a spit lands.</summary>
    static GameObject Splat(Transform holder, string name, Color color)
    {
        var root = new GameObject(name, holder);
        var drops = root.AddComponent<ParticleEmitter>();
        drops.Looping = false;
        drops.Duration = 0.2f;
        drops.RateOverTime = 0;
        drops.Bursts = [new ParticleBurst(0, 16)];
        drops.MaxParticles = 16;
        drops.StartLifetime = new FloatRange(0.35f, 0.6f);
        drops.StartSpeed = new FloatRange(1.5f, 3.2f);
        drops.StartSize = new FloatRange(0.08f, 0.16f);
        drops.StartColor = color;
        drops.ColorOverLifetimeEnd = color.WithAlpha(0);
        drops.GravityModifier = 1f;
        drops.Shape = ParticleShape.Sphere;
        drops.Radius = 0.05f;
        drops.SimulationSpace = ParticleSpace.World;
        drops.StopAction = ParticleStopAction.Destroy;
        return root;
    }

    // ---- skill 2: fart ----

    /// <summary>
    /// Skill 2's effect object, for the character's fart point: each time it is switched on it lets go a lingering
    /// cloud (a startling volume) and a puff, then switches itself off. The cloud's size and how long it hangs about
    /// are the variant's; one that lets go several leaves them in a row behind the character.
    /// </summary>
    public static GameObject Fart(Transform holder, string name, SkillVarian v, Transform? player)
    {
        var color = v.Warna;
        var root = new GameObject(name, holder);
        var drop = root.AddComponent<EffectDrop>();
        drop.Template = Cloud(holder, name + "Awan", v);
        drop.HadapSeperti = player;
        drop.Jumlah = v.Jumlah;
        drop.Jarak = -1.6f * v.Ukuran;
        Puff(root, color, 14, new FloatRange(0.5f, 1.4f));
        // Made switched off, so the loadout's copy lets nothing go until the skill fires.
        root.SetActive(false);
        return root;
    }

    /// <summary>A cloud of soft puffs that swells, drifts and hangs about for a few seconds, startling whoever is in it.</summary>
    static GameObject Cloud(Transform holder, string name, SkillVarian v)
    {
        var color = v.Warna;
        var root = Volume(name, holder, v.Tag.Length > 0 ? v.Tag : CombatTags.Kaget, new Vector3(0, 0.5f, 0), 0.6f * v.Ukuran);
        // Low and wide round the feet, so it hangs about where it was let go without hiding the character.
        var look = new GameObject("Tampilan", root.Transform, new Vector3(0, 0.2f, 0));
        var shade = Color.Lerp(color, Palette.Foliage, 0.3f);
        (Vector3 at, float size, bool dark)[] puffs =
        [
            (new(0, 0.12f, 0), 0.95f, false), (new(-0.55f, 0, 0.2f), 0.7f, true), (new(0.55f, 0.02f, -0.1f), 0.75f, false),
            (new(0.15f, 0, 0.55f), 0.65f, true), (new(-0.2f, 0.05f, -0.5f), 0.7f, false), (new(0.1f, 0.42f, 0.05f), 0.55f, false),
        ];
        for (int i = 0; i < puffs.Length; i++)
        {
            var (at, size, dark) = puffs[i];
            var part = Mesh(look, "Gumpalan" + i, Primitives.Sphere, (dark ? shade : color).WithAlpha(0.62f), at, Quaternion.Identity);
            part.Transform.LocalScale = new Vector3(size, size * 0.7f, size);
            // Lit, so the puffs are round; a little glow keeps them from going grey in the shade.
            var material = part.GetComponent<MeshRenderer>()!.Material;
            material.Unlit = false;
            material.Emission = 0.25f;
        }
        var drift = root.AddComponent<ParticleEmitter>();
        drift.Looping = true;
        drift.Duration = 1f;
        drift.RateOverTime = 9;
        drift.MaxParticles = 30;
        drift.StartLifetime = new FloatRange(1.2f, 1.8f);
        drift.StartSpeed = new FloatRange(0.2f, 0.5f);
        drift.StartSize = new FloatRange(0.35f, 0.7f);
        drift.StartColor = color.WithAlpha(0.45f);
        drift.ColorOverLifetimeEnd = color.WithAlpha(0);
        drift.SizeOverLifetimeEnd = 1.8f;
        drift.GravityModifier = -0.05f;
        drift.Shape = ParticleShape.Sphere;
        drift.Radius = 0.9f * v.Ukuran;
        drift.SimulationSpace = ParticleSpace.World;

        var fx = Effect(root, 3.6f * v.Umur, SoundBank.Instance.Fart, null, fade: 1.2f);
        (fx.Volume, fx.RadiusAwal, fx.RadiusAkhir) = (root.GetComponent<SphereCollider>(), 0.6f * v.Ukuran, 2f * v.Ukuran);
        Grow(fx, look.Transform, 0.3f * v.Ukuran, 1.1f * v.Ukuran, 0.9f);
        return root;
    }

    // ---- skill 3: shout ----

    /// <summary>
    /// Skill 3's effect object, for the character's shout point: each time it is switched on it lets go the rings,
    /// facing the way the character faces. Their reach is the variant's; one that lets go several sends them one after
    /// another, and a "Putar" one spreads them all round.
    /// </summary>
    public static GameObject Shout(Transform holder, string name, SkillVarian v, Transform? player)
    {
        var color = v.Warna;
        var root = new GameObject(name, holder);
        var drop = root.AddComponent<EffectDrop>();
        drop.Template = Rings(holder, name + "Gelombang", v);
        drop.HadapSeperti = player;
        drop.Jumlah = v.Jumlah;
        drop.Selang = 0.22f;
        Puff(root, Color.Lerp(color, Color.White, 0.5f), 8, new FloatRange(1.5f, 3f));
        root.SetActive(false);
        return root;
    }

    /// <summary>Three rings spreading forward and outward from the mouth, and the startling volume that grows with them.</summary>
    static GameObject Rings(Transform holder, string name, SkillVarian v)
    {
        var color = v.Warna;
        bool round = v.Bentuk == SkillVarian.Putar;
        var root = Volume(name, holder, v.Tag.Length > 0 ? v.Tag : CombatTags.Kaget, Vector3.Zero, 0.5f);
        var look = new GameObject("Tampilan", root.Transform);
        for (int i = 0; i < 3; i++)
        {
            // Forward: rings standing up one behind the other; all round: rings lying flat one inside the other.
            float r = round ? 0.35f + 0.3f * i : 0.28f + 0.16f * i;
            var ring = Mesh(look, "Cincin" + i, Ring(r, r + (round ? 0.1f : 0.07f), -180f, 180f), Color.Lerp(color, Palette.Foam, 0.35f * i).WithAlpha(0.9f - 0.15f * i),
                round ? new Vector3(0, -0.2f + 0.12f * i, 0) : new Vector3(0, 0, 0.25f + 0.32f * i), round ? Quaternion.Identity : MathUtil.Euler(90, 0, 0));
            ring.Name = "Cincin" + i;
        }
        var fx = Effect(root, 0.95f, SoundBank.Instance.Shout, null, fade: 0.5f);
        (fx.Volume, fx.RadiusAwal, fx.RadiusAkhir) = (root.GetComponent<SphereCollider>(), 0.5f, 4.2f * v.Ukuran);
        Grow(fx, look.Transform, 0.4f, 3.4f * v.Ukuran, 0.8f);
        return root;
    }

    // ---- parts ----

    /// <summary>A trigger volume of the player's with a kinematic body, so it meets what it touches whether or not that has a body.</summary>
    static GameObject Volume(string name, Transform holder, string tag, Vector3 centre, float radius)
    {
        var root = new GameObject(name, holder) { Tag = tag, Layer = PhysicsLayers.Attack };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.AddComponent<SphereCollider>();
        volume.Center = centre;
        volume.Radius = radius;
        volume.IsTrigger = true;
        return root;
    }

    static SkillEffect Effect(GameObject root, float life, AudioClip sound, Transform? faceLike, float fade)
    {
        var fx = root.AddComponent<SkillEffect>();
        fx.Umur = life;
        fx.Suara = sound;
        fx.HadapSeperti = faceLike;
        fx.LamaPudar = fade;
        return fx;
    }

    /// <summary>The look scales from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/> (the volume grows over the same time).</summary>
    static void Grow(SkillEffect fx, Transform look, float from, float to, float seconds)
    {
        fx.Tampilan = look;
        fx.SkalaAwal = from;
        fx.SkalaAkhir = to;
        fx.LamaTumbuh = seconds;
    }

    /// <summary>A one-off burst at an effect point that switches its object off when done (world space: the points are scaled down).</summary>
    static void Puff(GameObject root, Color color, int count, FloatRange speed)
    {
        var puff = root.AddComponent<ParticleEmitter>();
        puff.Looping = false;
        puff.Duration = 0.2f;
        puff.RateOverTime = 0;
        puff.Bursts = [new ParticleBurst(0, count)];
        puff.MaxParticles = count;
        puff.StartLifetime = new FloatRange(0.4f, 0.7f);
        puff.StartSpeed = speed;
        puff.StartSize = new FloatRange(0.2f, 0.4f);
        puff.StartColor = color.WithAlpha(0.8f);
        puff.ColorOverLifetimeEnd = color.WithAlpha(0);
        puff.SizeOverLifetimeEnd = 1.6f;
        puff.Shape = ParticleShape.Sphere;
        puff.Radius = 0.05f;
        puff.SimulationSpace = ParticleSpace.World;
        puff.StopAction = ParticleStopAction.Disable;
    }

    static GameObject Mesh(GameObject parent, string name, Mesh mesh, Color color, Vector3 at, Quaternion rotation)
    {
        var go = new GameObject(name, parent.Transform, at);
        go.Transform.LocalRotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color) { Unlit = true };
        return go;
    }

    /// <summary>
    /// A flat ring segment in the horizontal plane around the origin, from <paramref name="fromDeg"/> to
    /// <paramref name="toDeg"/> of yaw (0 straight ahead), seen from both sides.
    /// </summary>
    static Mesh Ring(float inner, float outer, float fromDeg, float toDeg)
    {
        var b = new MeshBuilder();
        int segments = Math.Max(6, (int)MathF.Ceiling((toDeg - fromDeg) / 10f));
        for (int i = 0; i < segments; i++)
        {
            float a0 = (fromDeg + (toDeg - fromDeg) * i / segments) * MathUtil.Deg2Rad;
            float a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / segments) * MathUtil.Deg2Rad;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            b.Quad(d0 * inner, d1 * inner, d1 * outer, d0 * outer);
            b.Quad(d0 * outer, d1 * outer, d1 * inner, d0 * inner);
        }
        return b.ToMesh("ring");
    }
}
