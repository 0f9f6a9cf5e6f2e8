using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// What every creature is made of besides its model: a kinematic body the player bumps into, the hit volume that
/// takes the player's blows (its HP, score, label and sounds), the zones that wake it, the volumes and projectiles
/// that hurt the player by the tags the player's damage table knows, and its warning ring.
/// </summary>
internal static class CreatureKit
{

    /// <summary>Tags of the creatures' blows, as the player's damage table names them.</summary>
    public const string Lemparan = CombatTags.Lemparan, Pukulan = CombatTags.SeranganMusuh, Ilmu = CombatTags.Ilmu;
    /// <summary>The tag of a creature's hit volume, which the player's sensor and attacks look for.</summary>
    public const string MusuhTag = CombatTags.Musuh;

    /// <summary>Sets what the creatures' layers meet; the children's layers are their own (ChildBuilder).</summary>
    public static void Layers(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != PhysicsLayers.Player) physics.IgnoreLayerCollision(PhysicsLayers.CreatureZone, layer);
        }
        foreach (int layer in (ReadOnlySpan<int>)[PhysicsLayers.Zone, PhysicsLayers.Piece, PhysicsLayers.CreatureAttack, PhysicsLayers.CreatureBody, PhysicsLayers.Attack, PhysicsLayers.Flying, PhysicsLayers.Water, PhysicsLayers.Float])
            physics.IgnoreLayerCollision(PhysicsLayers.CreatureAttack, layer);
        foreach (int layer in (ReadOnlySpan<int>)[PhysicsLayers.Zone, PhysicsLayers.Piece, PhysicsLayers.Float])
            physics.IgnoreLayerCollision(PhysicsLayers.CreatureBody, layer);
    }

    /// <summary>Puts one mesh of a creature's part under <paramref name="at"/> and keeps its renderer in <paramref name="all"/>.</summary>
    public static void Mesh(List<MeshRenderer> all, Transform at, Mesh mesh, Material material)
    {
        var go = new GameObject(mesh.Name, at);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        all.Add(r);
    }

    /// <summary>The white material of vertex-coloured parts, and the glowing one of eyes and mouths.</summary>
    public static (Material body, Material glow) Materials(string name) =>
        (new Material(Color.White, name), new Material(Color.White, CreaturePose.CahayaName) { Emission = 0.5f, Unlit = false });

    /// <summary>A body that the physics does not push (the navigation agent moves it) and that the player bumps into.</summary>
    public static void Body(GameObject root, float radius, float height)
    {
        root.Layer = PhysicsLayers.CreatureBody;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = radius;
        solid.Height = height;
        solid.Center = new Vector3(0, height / 2, 0);
    }

    /// <summary>The agent that walks the creature over the navigation mesh.</summary>
    public static NavMeshAgent Agent(GameObject root, float stopping, float acceleration, float turn)
    {
        var nav = root.AddComponent<NavMeshAgent>();
        nav.StoppingDistance = stopping;
        nav.Acceleration = acceleration;
        nav.AngularSpeed = turn;
        return nav;
    }

    /// <summary>The hit volume under <paramref name="root"/>: HP, score, sounds; its label and events are the caller's.</summary>
    public static En_Dmg_Control HitVolume(GameObject root, Vector3 centre, float radius, float height, EnemyTables.Creature c, DataDmg damage, NamaSuara[] sounds)
    {
        var volume = new GameObject("HitVolume", root.Transform, centre) { Tag = MusuhTag, Layer = PhysicsLayers.CreatureBody };
        var trigger = volume.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        trigger.Height = height;
        var source = volume.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var receiver = volume.AddComponent<En_Dmg_Control>();
        receiver.Darah = receiver.MaxHP = c.MaxHP;
        receiver.DataScore = c.DataScore;
        receiver.source = source;
        receiver.SistemDamage = damage;
        receiver.SuaraAnimasi = sounds;
        return receiver;
    }

    /// <summary>A sphere that notices the player coming into it and out of it.</summary>
    public static KembaraDevTriggerEvent Zone(string name, Transform parent, Vector3 localCentre, float radius)
    {
        var go = new GameObject(name, parent, localCentre) { Layer = PhysicsLayers.CreatureZone };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return go.AddComponent<KembaraDevTriggerEvent>();
    }

    /// <summary>An inactive volume that hurts the player by <paramref name="tag"/> for <paramref name="seconds"/> once switched on.</summary>
    public static GameObject Blow(string name, Transform parent, Vector3 localCentre, float radius, string tag, float seconds)
    {
        var go = new GameObject(name, parent, localCentre) { Tag = tag, Layer = PhysicsLayers.CreatureAttack };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        go.AddComponent<En_Sekejap>().Lama = seconds;
        go.SetActive(false);
        return go;
    }

    /// <summary>An animation-event entry: raising <paramref name="name"/> lands <paramref name="blow"/> (again, if it was still on).</summary>
    public static CustomEventAnimasi Strike(string name, GameObject blow)
    {
        var e = new CustomEventAnimasi { NamaFungsi = name };
        e.Eventnya.AddListener(blow, b =>
        {
            b.SetActive(false);
            b.SetActive(true);
        });
        return e;
    }

    /// <summary>An animation-event entry that runs <paramref name="act"/> on <paramref name="target"/>.</summary>
    public static CustomEventAnimasi On<T>(string name, T target, Action<T> act) where T : EngineObject
    {
        var e = new CustomEventAnimasi { NamaFungsi = name };
        e.Eventnya.AddListener(target, act);
        return e;
    }

    /// <summary>An inactive projectile template: a glowing ball with a trigger and a body, tagged <paramref name="tag"/>.</summary>
    public static GameObject Projectile(string name, Transform parent, float radius, Color color, float glow, bool gravity, string tag)
    {
        var go = new GameObject(name, parent) { Tag = tag, Layer = PhysicsLayers.CreatureAttack };
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = gravity;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere;
        r.Material = new Material(color, name) { Emission = glow };
        go.Transform.LocalScale = new Vector3(radius * 2);
        go.AddComponent<PeluruMusuh>();
        return go;
    }

    /// <summary>A kind of projectile for a spawner.</summary>
    public static CustomBullet Bullet(string name, GameObject template, Transform from, float speed, float lift) =>
        new() { NamaBullet = name, ObjBullet = template, PosisiSpawn = from, BulletSPD = speed, BulletTinggi = lift };

    /// <summary>A hidden warning ring on the ground, red and unlit so it reads in any light.</summary>
    public static TandaSerangan Ring(string name, Transform parent, float radius)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = RingMesh();
        r.Material = new Material(Palette.Bad.WithAlpha(0.75f), "warning-ring") { Unlit = true };
        var ring = go.AddComponent<TandaSerangan>();
        ring.Jari = radius;
        go.SetActive(false);
        return ring;
    }

    /// <summary>A flat ring of unit radius (0.8 to 1), seen from above.</summary>
    static Mesh RingMesh()
    {
        var k = new ModelKit(7, 0f);
        const int n = 32;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 P(float a, float r) => new(MathF.Sin(a) * r * 0.5f, 0, MathF.Cos(a) * r * 0.5f);
            k.TwoSided(P(a0, 0.8f), P(a0, 1f), P(a1, 1f), P(a1, 0.8f), Color.White);
        }
        return k.ToMesh("warning-ring");
    }

    /// <summary>A few pieces of <paramref name="colors"/> that a beaten creature bursts into; an inactive template.</summary>
    public static GameObject Pieces(string name, Transform parent, Color[] colors, float size, int count)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.AddComponent<BurstPieces>();
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var piece = new GameObject("Piece", go.Transform, new Vector3(MathF.Sin(a) * size, size + 0.2f * (i % 2), MathF.Cos(a) * size)) { Layer = PhysicsLayers.Piece };
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Sphere;
            r.Material = new Material(colors[i % colors.Length], name);
            piece.Transform.LocalScale = new Vector3(size * (0.6f + 0.3f * (i % 3)));
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = 0.3f;
            body.Drag = 0.3f;
            piece.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        return go;
    }
}
