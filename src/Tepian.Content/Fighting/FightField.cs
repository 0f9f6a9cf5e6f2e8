using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Dresses the open field inside the ring of boulders for fighting practice: a storage corner of crates to the south,
/// clay jars by the crates and the east entrance, young bamboo along the north edge, two thorn patches on the west,
/// and a spawn area that puts straw practice targets up in the middle, facing the way in. Every breakable flashes white
/// when hit, shows its label, bursts into pieces when it breaks and throws its loot. The layout is fixed; the values
/// (hits, names, loot, targets) come from <see cref="FightTables"/>.
/// </summary>
public static class FightField
{
    public const string Crate = "Peti", Jar = "Tempayan", Bamboo = "Bambu", TargetKind = "Sasaran";
    /// <summary>The breakable kinds the field table describes.</summary>
    public static readonly string[] Kinds = [Crate, Jar, Bamboo];

    public const string RootName = "FightField", SpawnAreaName = "FightSpawnArea", TargetsName = "FightTargets";
    /// <summary>A spot on the west side looking east across the field (for pictures: <c>--at FightFieldLookout</c>).</summary>
    public const string LookoutName = "FightFieldLookout";
    /// <summary>A step before a crate at the south-west edge, away from the targets, facing +x as a spot's visitor does (for pictures).</summary>
    public const string CrateSpotName = "FightFieldCrateSpot";
    const int SpotCrate = 6;
    /// <summary>Tag of the thorn patches; the player's damage table says what they do.</summary>
    public const string ThornTag = "Duri";
    /// <summary>Tag of a practice target's hit volume.</summary>
    public const string TargetTag = "Musuh";
    /// <summary>Where the field is entered from the village (degrees of yaw): the targets face it.</summary>
    public const float EntranceYaw = 90f;

    /// <summary>Where each breakable stands: a bearing from the centre (degrees from +z toward +x), a distance and a yaw.</summary>
    static readonly (string kind, float bearing, float distance, float yaw)[] Layout =
    [
        // The storage corner, south.
        (Crate, 172, 13.5f, 8), (Crate, 178, 14.6f, 22), (Crate, 184, 13.3f, -6), (Crate, 178, 12.2f, 40), (Crate, 190, 14.8f, 15),
        (Crate, 150, 9.5f, 30), (Crate, 215, 11f, -20), (Crate, 128, 15.5f, 55),
        // Jars beside the crates and at the way in.
        (Jar, 164, 12.4f, 0), (Jar, 197, 12.6f, 0), (Jar, 200, 14.2f, 0), (Jar, 160, 15.2f, 0),
        (Jar, 68, 15.5f, 0), (Jar, 112, 15.5f, 0), (Jar, 60, 17f, 0),
        // Young bamboo along the north edge.
        (Bamboo, -40, 17.5f, 0), (Bamboo, -18, 18.2f, 70), (Bamboo, 2, 17.6f, 140), (Bamboo, 24, 18.4f, 210), (Bamboo, 44, 17.2f, 280),
    ];

    static readonly (float bearing, float distance)[] TargetSpots = [(60, 5f), (120, 5.5f), (90, 8f), (30, 8.5f), (150, 8.5f), (90, 3f)];

    static readonly (float bearing, float distance, float radius)[] ThornPatches = [(240, 15f, 1.8f), (300, 15.5f, 1.5f)];

    /// <summary>A body that slides and falls but never tips over (jars, targets, pickups).</summary>
    internal static Rigidbody UprightBody(GameObject go, float mass, float drag)
    {
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = drag;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }

    public sealed record Objects(GameObject Root, SistemSpawnArea SpawnArea, GameObject[] Breakables);

    public static Objects Build(World world, RiversideWorldInfo place, FightTables tables, Transform labelLayer, DamageNumbers numbers)
    {
        tables.Damage.TeksDamage = numbers;
        return new Builder(world, place, tables, labelLayer).Build();
    }

    sealed class Builder(World world, RiversideWorldInfo place, FightTables tables, Transform labels)
    {
        readonly GameObject root = new(world, RootName);
        readonly Material props = new(Color.White, "fight-props");
        readonly SoundBank.FightClips sounds = SoundBank.Instance.Fight;
        GameObject templates = null!;
        Dictionary<string, GameObject> loot = null!;
        readonly Dictionary<string, GameObject> pieces = [];

        Vector3 At(float bearing, float distance)
        {
            float a = bearing * MathF.PI / 180f;
            var p = place.FightFieldCentre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * distance;
            p.Y = place.Terrain.HeightAt(p.X, p.Z);
            return p;
        }

        public Objects Build()
        {
            templates = new GameObject(world, "FightTemplates");
            templates.Transform.SetParent(root.Transform, false);
            templates.SetActive(false);
            loot = LootPickups.Templates(templates.Transform);
            foreach (var kind in (string[])[.. Kinds, TargetKind]) pieces[kind] = Pieces(kind);

            var made = new List<GameObject>();
            for (int i = 0; i < Layout.Length; i++)
            {
                var (kind, bearing, distance, yaw) = Layout[i];
                var row = tables.Prop(kind);
                if (row == null) continue; // the table said why
                var feet = At(bearing, distance);
                made.Add(kind == Jar ? JarProp(row, feet, yaw, i) : Breakable(row, feet, yaw, i));
            }
            foreach (var (bearing, distance, radius) in ThornPatches) Thorns(At(bearing, distance), radius);
            new GameObject(LookoutName, root.Transform).Transform.Position = At(270, 13f);
            if (SpotCrate < made.Count) new GameObject(CrateSpotName, root.Transform).Transform.Position = made[SpotCrate].Transform.Position + new Vector3(-1.5f, 0, 0.8f);
            return new Objects(root, SpawnArea(), [.. made]);
        }

        GameObject Placed(string name, Mesh mesh, Vector3 feet, float yaw, float scale = 1f)
        {
            var go = new GameObject(name, root.Transform);
            go.Transform.SetPositionAndRotation(feet, MathUtil.Euler(0, yaw, 0));
            go.Transform.LocalScale = new Vector3(scale);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = props;
            go.AddComponent<BlobShadow>().Radius = new Vector2(0.6f * scale);
            return go;
        }

        /// <summary>Where a dropper throws from: the middle of what breaks, not its feet under the ground.</summary>
        Loot_Drop Dropper(GameObject owner, string table, float height)
        {
            var point = new GameObject("LootPoint", owner.Transform, new Vector3(0, height, 0));
            return LootPickups.Dropper(point, tables.LootOf(table), loot);
        }

        /// <summary>A crate or a bamboo clump: hits counted down, a label, pieces and loot when it breaks.</summary>
        GameObject Breakable(FightTables.Breakable row, Vector3 feet, float yaw, int seed)
        {
            bool crate = row.Jenis == Crate;
            var go = crate
                ? Placed(Crate, PropModels.Crate(Seed + 300 + seed), feet, yaw, 0.9f)
                : Placed(Bamboo, FightModels.YoungBamboo(Seed + 300 + seed), feet, yaw);
            var box = go.AddComponent<BoxCollider>();
            box.Size = crate ? Vector3.One : new Vector3(1.1f, 3f, 1.1f);
            box.Center = new Vector3(0, box.Size.Y / 2, 0);
            float height = crate ? 1f : 3.2f;
            var prop = go.AddComponent<ObjectBisaDiSerang>();
            prop.Darah = row.Darah;
            prop.KenaDamage = tables.Senjata;
            prop.SuaraHit = crate ? sounds.CrateHits : sounds.BambooHits;
            prop.SuaraMeledak = crate ? sounds.CrateBreak : sounds.BambooBreak;
            prop.Object = [new NamaObject { Nama = [.. row.Nama], InfoObject = HealthLabel.Build(go, labels, height + 0.9f) }];
            var flash = go.AddComponent<HitFlash>();
            var drop = Dropper(go, row.Loot, crate ? 0.5f : 1f);
            var burst = pieces[row.Jenis];
            prop.OnHit.AddListener(prop, p => p.HittedObject());
            prop.OnHit.AddListener(flash, f => f.Flash());
            prop.OnMeledak.AddListener(drop, d => d.SpawnRandom());
            prop.OnMeledak.AddListener(prop, p => BurstPieces.Spawn(burst, p.Transform));
            return go;
        }

        /// <summary>A clay jar: shoved along the player's facing by each hit, shattering on the last.</summary>
        GameObject JarProp(FightTables.Breakable row, Vector3 feet, float yaw, int seed)
        {
            var go = Placed(Jar, FightModels.Jar(Seed + 400 + seed), feet + new Vector3(0, 0.02f, 0), yaw);
            var body = UprightBody(go, 6f, 3f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.68f, 0.8f, 0.68f);
            box.Center = new Vector3(0, 0.4f, 0);
            var jar = go.AddComponent<KembaraDevObjectSystem>();
            jar.HP = row.Darah;
            jar.KnockEffect = row.KnockEffect;
            jar.TagSenjata = tables.Senjata;
            jar.SpawnObject = pieces[Jar];
            var sound = go.AddComponent<SuaraBenda>();
            sound.Kena = sounds.JarHits;
            sound.Pecah = sounds.JarBreak;
            var flash = go.AddComponent<HitFlash>();
            var drop = Dropper(go, row.Loot, 0.45f);
            jar.OnDamage.AddListener(flash, f => f.Flash());
            jar.OnDamage.AddListener(sound, s => s.v_Kena());
            jar.OnDead.AddListener(sound, s => s.v_Pecah());
            jar.OnDead.AddListener(drop, d => d.SpawnRandom());
            return go;
        }

        /// <summary>A practice target: a straw body on a post that takes hits and damage over time from the shared table.</summary>
        GameObject Target(Transform parent, string name, bool coconut)
        {
            var row = tables.Sasaran;
            var go = new GameObject(name, parent);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = FightModels.Target(Seed + 500 + (coconut ? 1 : 0), coconut);
            r.Material = props;
            go.AddComponent<BlobShadow>();
            var body = UprightBody(go, 8f, 4f);
            var solid = go.AddComponent<CapsuleCollider>();
            solid.Radius = 0.32f;
            solid.Height = 1.9f;
            solid.Center = new Vector3(0, 0.95f, 0);
            var flash = go.AddComponent<HitFlash>();
            var drop = Dropper(go, row.Loot, 1f);

            var volume = new GameObject("HitVolume", go.Transform, new Vector3(0, 1f, 0)) { Tag = TargetTag };
            var trigger = volume.AddComponent<CapsuleCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.5f;
            trigger.Height = 2f;
            var source = volume.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            var receiver = volume.AddComponent<En_Dmg_Control>();
            receiver.Darah = receiver.MaxHP = row.MaxHP;
            receiver.DataScore = row.DataScore;
            receiver.source = source;
            receiver.rb = body;
            receiver.SistemDamage = tables.Damage;
            receiver.SpawnerMati = pieces[TargetKind];
            receiver.InfoDarah = new NamaObject { Nama = [.. row.Nama], InfoObject = HealthLabel.Build(go, labels, 2.6f) };
            receiver.SuaraAnimasi =
            [
                new NamaSuara { SuaraNama = "Hit", Nama = SoundBank.Instance.Hits },
                new NamaSuara { SuaraNama = "Mati", Nama = [sounds.TargetDown] },
            ];
            receiver.OnTerkenaHit.AddListener(receiver, e => e.Hitted());
            receiver.OnTerkenaHit.AddListener(flash, f => f.Flash());
            receiver.OnMati.AddListener(drop, d => d.SpawnRandom());
            return go;
        }

        SistemSpawnArea SpawnArea()
        {
            var parent = new GameObject(world, TargetsName);
            var go = new GameObject(SpawnAreaName, root.Transform);
            go.Transform.SetPositionAndRotation(place.FightFieldCentre, MathUtil.Euler(0, EntranceYaw, 0));
            var area = go.AddComponent<SistemSpawnArea>();
            area.BatasMusuh = tables.Sasaran.BatasMusuh;
            area.LokasiUtama = parent.Transform;
            area.Musuh = [Target(templates.Transform, "TargetSack", false), Target(templates.Transform, "TargetCoconut", true)];
            var points = new Transform[TargetSpots.Length];
            for (int i = 0; i < points.Length; i++)
            {
                var point = new GameObject("TargetSpot", go.Transform);
                point.Transform.Position = At(TargetSpots[i].bearing, TargetSpots[i].distance);
                points[i] = point.Transform;
            }
            area.TempatSpawnMusuh = points;
            return area;
        }

        /// <summary>A few pieces that fly out of a broken <paramref name="kind"/>; an inactive template.</summary>
        GameObject Pieces(string kind)
        {
            var go = new GameObject("Pieces" + kind, templates.Transform);
            go.AddComponent<BurstPieces>();
            var meshes = FightModels.Pieces(kind, Seed + 600 + kind.Length);
            for (int i = 0; i < meshes.Length; i++)
            {
                float a = MathF.Tau * i / meshes.Length;
                var piece = new GameObject("Piece", go.Transform, new Vector3(MathF.Sin(a) * 0.25f, 0.3f + 0.2f * (i % 2), MathF.Cos(a) * 0.25f)) { Layer = PhysicsLayers.Piece };
                piece.Transform.LocalRotation = MathUtil.Euler(0, a * 57.3f, 0);
                var r = piece.AddComponent<MeshRenderer>();
                r.Mesh = meshes[i];
                r.Material = props;
                var body = piece.AddComponent<Rigidbody>();
                body.Mass = 0.3f;
                body.Drag = 0.3f;
                piece.AddComponent<SphereCollider>().Radius = 0.09f;
            }
            return go;
        }

        /// <summary>A low, dark thorn bush whose volume the player's damage table knows by <see cref="ThornTag"/>.</summary>
        void Thorns(Vector3 feet, float radius)
        {
            var go = Placed("Thorns", FightModels.Thorns(Seed + 700 + (int)radius * 10, radius), feet, 0);
            go.GetComponent<MeshRenderer>()!.Static = true;
            go.GetComponent<BlobShadow>()!.Radius = new Vector2(radius);
            var zone = new GameObject("ThornVolume", go.Transform, new Vector3(0, 0.5f, 0)) { Tag = ThornTag };
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(radius * 1.7f, 1f, radius * 1.7f);
            box.IsTrigger = true;
            go.AddComponent<Rearm>().Volume = zone;
        }

        const int Seed = 20240611;
    }
}
