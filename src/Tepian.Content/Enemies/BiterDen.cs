/*
 * Assembles the biters' den and wires its parts together through events. Build first gets an
 * inactive biter from Template, then gives it to a spawn area with one spot per entry in Points,
 * and last makes the zone that resets the area when it is left. The template has to exist before
 * the area, and the area before the zone, because each is assigned into the next. Template joins
 * model, movement, damage and attacks, with the clip events of BiterModel setting off the bite,
 * the spit and the sounds.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The biters' den across the bridge: a spawn area puts the biters out at its points when the scene starts, each
/// patrolling round where it came out. One wakes when the player comes near it, chases, sidesteps and lunges; all of
/// them let go when the player walks out of the den's ground. Their numbers come from <see cref="EnemyTables"/>.
/// </summary>
public static class BiterDen
{
    public const string RootName = "BiterDen", SpawnAreaName = "BiterSpawnArea", ZoneName = "ZonaPenggigit", TemplateName = "Penggigit";
    /// <summary>A spot at the den's west edge looking into it (for pictures: <c>--at BiterDenLookout</c>).</summary>
    public const string LookoutName = "BiterDenLookout";
    /// <summary>The projectile kind the biter spits.</summary>
    public const string Glob = "Lumpur";
    /// <summary>How far past the den's edge the player may go before the biters give up.</summary>
    public const float ZoneMargin = 10f;

    /// <summary>
    /// Bearings are in degrees and distances are measured from the den's centre. Build makes one
    /// spawn spot for each entry, so the array can grow or shrink without other changes.
    /// </summary>
    static readonly (float bearing, float distance)[] Points = [(20, 3f), (95, 5.5f), (160, 4f), (230, 6f), (300, 4.5f), (0, 7f)];

    public sealed record Objects(GameObject Root, SistemSpawnArea SpawnArea, GameObject Template, En_ZonaMusuh Zone);

    public static Objects Build(World world, RiversideWorldInfo place, GameTables tables, Transform labels, Transform holder,
        IReadOnlyDictionary<string, GameObject> loot)
    {
        var c = tables.Enemies.Penggigit;
        var root = new GameObject(world, RootName);
        var centre = place.BiterDenCentre;
        // Sine goes to X and cosine to Z, so bearing 0 points along +Z and 90 along +X. Bearing 95
        // at 5.5 lands about 5.48 along X and -0.48 along Z from the centre. The height is then
        // replaced by the terrain's, so spots follow the ground.
        Vector3 At(float bearing, float distance)
        {
            float a = bearing * MathF.PI / 180f;
            var p = centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * distance;
            p.Y = place.Terrain.HeightAt(p.X, p.Z);
            return p;
        }

        var template = Template(tables, labels, holder, loot);
        // Created directly in the world and not under the den's root; the area receives it as
        // LokasiUtama.
        var parent = new GameObject(world, "Penggigit");
        var areaGo = new GameObject(SpawnAreaName, root.Transform);
        // The area is moved and turned before its spots exist, and the spots are then set by world
        // Position, so neither change shifts them.
        areaGo.Transform.SetPositionAndRotation(centre, MathUtil.Euler(0, 270, 0));
        var area = areaGo.AddComponent<SistemSpawnArea>();
        area.BatasMusuh = c.BatasMusuh;
        area.LokasiUtama = parent.Transform;
        area.Musuh = [template];
        var points = new Transform[Points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new GameObject("BiterSpot", areaGo.Transform).Transform;
            points[i].Position = At(Points[i].bearing, Points[i].distance);
        }
        area.TempatSpawnMusuh = points;
        // The area prunes its list when one of its biters is beaten.
        template.GetComponentInChildren<En_Dmg_Control>(includeInactive: true)!.OnMati.AddListener(area, a => a.CheckNull());

        // The radius is the den's own plus ZoneMargin: a den of 12 would give 22. The zone is
        // created at no offset and then moved to the centre in world space, because the root
        // itself is not placed there.
        var zoneEvents = CreatureKit.Zone(ZoneName, root.Transform, Vector3.Zero, place.BiterDenRadius + ZoneMargin);
        zoneEvents.Transform.Position = centre;
        var zone = zoneEvents.AddComponent<En_ZonaMusuh>();
        zone.Area = area;
        // Leaving the zone calls the reset on zone, which reaches the biters through the Area
        // assigned just above.
        zoneEvents.OnExit.AddListener(zone, z => z.v_ResetSemua());

        // Bearing 270 is the -X side, and taking 3 off the radius puts the lookout just inside the
        // edge.
        new GameObject(LookoutName, root.Transform).Transform.Position = At(270, place.BiterDenRadius - 3f);
        return new Objects(root, area, template, zone);
    }

    /// <summary>The biter as an inactive template: model, body, agent, movement, bands, zone, bite, spit, hit volume and label.</summary>
    public static GameObject Template(GameTables tables, Transform labels, Transform holder, IReadOnlyDictionary<string, GameObject> loot)
    {
        var c = tables.Enemies.Penggigit;
        var sounds = SoundBank.Instance.Enemies;
        var go = new GameObject(TemplateName, holder);
        CreatureKit.Body(go, 0.38f, 0.7f);
        var nav = CreatureKit.Agent(go, 1.6f, 16f, 480f);
        var (body, glow) = CreatureKit.Materials("biter");
        var parts = BiterModel.Build(go.Transform, BiterModel.Controller(), body, glow, 20240701);
        var flash = go.AddComponent<HitFlash>();
        go.AddComponent<BlobShadow>().Radius = new Vector2(0.5f, 0.95f);

        var move = go.AddComponent<En_Musuh_Movement>();
        move.isCanChase = true;
        move.IsCanPatrol = true;
        move.Anim = parts.Animator;
        move.Nav = nav;
        move.Pos_Distance_Area = new Vector3(6, 0, 6);
        // Runs after the hand-set values, so where it writes the same field the table's number
        // wins. Put an override for this creature below this call.
        EnemyTables.Apply(c, move);
        // Ties each movement key to a state name that BiterModel.Controller registers. A renamed
        // state has to keep using the shared constants, or the key would point at a state the
        // animator lacks.
        move.AnimationName = new En_Musuh_Movement._animName
        {
            AnimName =
            [
                Key("Idle", BiterModel.Idle), Key("Walk", BiterModel.Walk), Key("Chase", BiterModel.Run),
                Key("Walk_Belakang", BiterModel.Back), Key("Walk_Kiri", BiterModel.Left), Key("Walk_Kanan", BiterModel.Right),
                Key("Attack_Near", BiterModel.Lunge), Key("Attack_Med", BiterModel.Spit), Key("Attack_Far", BiterModel.Threat),
            ],
        };
        // Blends into the waking clip over 0.1 s when the movement is first activated.
        move.OnEvent.OnFirstActive.AddListener(parts.Animator, a => a.CrossFadeInFixedTime(BiterModel.Wake, 0.1f));

        var bands = go.AddComponent<En_SensorJarak>();
        bands.Musuh = move;
        // The spread makes a new list, so changing the bands on this biter leaves the table's list
        // as it was.
        bands.Jarak = [.. c.Jarak];
        // A distance of zero or less builds no wake zone, and then nothing wired here calls
        // v_Active.
        if (c.JarakAktif > 0)
            CreatureKit.Zone("ZonaAktif", go.Transform, new Vector3(0, 0.4f, 0), c.JarakAktif).OnEnter.AddListener(move, m => m.v_Active());

        // Each SuaraNama is a lookup name for v_Suara. The hiss, snap and spit entries reuse the
        // clip event constants, so the listeners further down can ask for a sound by the name of
        // the event that raised it.
        var receiver = CreatureKit.HitVolume(go, new Vector3(0, 0.4f, 0.05f), 0.5f, 1.4f, c, tables.Fight.Damage,
        [
            new NamaSuara { SuaraNama = "Hit", Nama = SoundBank.Instance.Hits },
            new NamaSuara { SuaraNama = "Mati", Nama = [sounds.BiterDown] },
            new NamaSuara { SuaraNama = BiterModel.EventHiss, Nama = [sounds.Hiss] },
            new NamaSuara { SuaraNama = BiterModel.EventSnap, Nama = [sounds.Snap] },
            new NamaSuara { SuaraNama = BiterModel.EventSpit, Nama = [sounds.Spit] },
        ]);
        receiver.InfoDarah = new NamaObject { Nama = [.. c.Nama], InfoObject = HealthLabel.Build(go, labels, 1.15f) };
        receiver.SpawnerMati = CreatureKit.Pieces("PiecesPenggigit", holder, [BiterModel.Skin, BiterModel.SkinDark, BiterModel.Belly], 0.16f, 6);
        var drop = LootPickups.Dropper(new GameObject("LootPoint", go.Transform, new Vector3(0, 0.4f, 0)), tables.Enemies.LootOf(c.Loot), loot);
        // A hit drives both the receiver's own reaction and the flash, while death drops loot.
        // Build later adds the spawn area's CheckNull to the same OnMati event.
        receiver.OnTerkenaHit.AddListener(receiver, r => r.Hitted());
        receiver.OnTerkenaHit.AddListener(flash, f => f.Flash());
        receiver.OnMati.AddListener(drop, d => d.SpawnRandom());

        // The bite volume sits 0.95 ahead of the body's origin, in front of the snout, and is
        // handed to the EventBite strike below.
        var bite = CreatureKit.Blow("Gigitan", go.Transform, new Vector3(0, 0.4f, 0.95f), 0.55f, CreatureKit.Pukulan, 0.16f);
        var spawner = go.AddComponent<En_Bullet_Spawner>();
        var globTemplate = CreatureKit.Projectile("BolaLumpur", holder, 0.16f, Color.Hex("#6B5A2E"), 0.1f, gravity: true, CreatureKit.Lemparan);
        // The bullet is registered under Glob and leaves from the Mouth transform; v_SpawnBullet
        // below has to ask for the same name.
        spawner._Bullet = [CreatureKit.Bullet(Glob, globTemplate, parts.Mouth, 520f, 160f)];

        // Goes on the model object, beside the Animator whose clip events name this component's
        // _PlayAnimasi method.
        var events = parts.Model.AddComponent<L_Animation_Event>();
        var spit = CreatureKit.On(BiterModel.EventSpit, spawner, s => s.v_SpawnBullet(Glob));
        // A second listener on the same entry, so one clip event both releases the glob and plays
        // its sound.
        spit.Eventnya.AddListener(receiver, r => r.v_Suara(BiterModel.EventSpit));
        events._Animasi =
        [
            CreatureKit.Strike(BiterModel.EventBite, bite),
            spit,
            CreatureKit.On(BiterModel.EventHiss, receiver, r => r.v_Suara(BiterModel.EventHiss)),
            CreatureKit.On(BiterModel.EventSnap, receiver, r => r.v_Suara(BiterModel.EventSnap)),
        ];
        // Switched off once the wiring is done. Build therefore has to pass includeInactive when
        // it looks up the damage control.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Accepts several state names for one key, though each key in Template maps to one.
    /// </summary>
    internal static En_Musuh_Movement._anim Key(string key, params string[] states) => new() { AnimKey = key, AnimName = states };
}
