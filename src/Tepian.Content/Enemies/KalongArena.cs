using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The winged boss in its clearing beyond the den. It waits in the middle, facing the way in; stepping into the
/// clearing wakes it, leaving it lets it go home and heal. It fights in three phases by its HP, each with its own
/// attack table: claws, wing buffets and gusts, fireballs and a feather volley, a stomp, flights that rain fire, a
/// dive behind the player and a leap in front of it. Every attack is telegraphed by its glow and a roar, its shadow
/// follows it on the ground, and a ring shows where a dive or a stomp will land. Beaten, it pays its score, throws
/// its loot and is gone until the scene is entered again.
/// </summary>
public static class KalongArena
{
    public const string RootName = "KalongArena", BossName = "Kalong", ZoneName = "ZonaKalong";
    /// <summary>A spot at the clearing's west edge looking in (for pictures: <c>--at BossArenaLookout</c>).</summary>
    public const string LookoutName = "BossArenaLookout";
    public const string Fireball = "BolaApi", BigFire = "ApiBesar", Feather = "Bulu";
    /// <summary>How far past the clearing's edge the boss still holds on.</summary>
    public const float ZoneMargin = 4f;

    public sealed record Objects(GameObject Root, En_Musuh_Movement Boss, En_Dmg_Control Receiver, En_Bullet_Spawner Spawner, FaseBos Phase);

    public static Objects Build(World world, RiversideWorldInfo place, GameTables tables, Transform holder, IReadOnlyDictionary<string, GameObject> loot)
    {
        var c = tables.Enemies.Kalong;
        var sounds = SoundBank.Instance.Enemies;
        var root = new GameObject(world, RootName);
        var centre = place.BossArenaCentre;

        var go = new GameObject(BossName, root.Transform);
        go.Transform.SetPositionAndRotation(centre, MathUtil.Euler(0, 270, 0));
        CreatureKit.Body(go, 0.75f, 2.5f);
        var nav = CreatureKit.Agent(go, 2.6f, 12f, 240f);
        var (body, glow) = CreatureKit.Materials("kalong");
        var parts = KalongModel.Build(go.Transform, KalongModel.Controller(), body, glow, 20240707);
        parts.Pose.CahayaPuncak = 4.5f;
        var flash = go.AddComponent<HitFlash>();
        // Its shadow stays on the ground under it in flight, smaller and paler the higher it climbs.
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = new Vector2(2.2f, 1.4f);
        shadow.MaxHeight = 14f;
        var diveMark = CreatureKit.Ring("TandaTukik", root.Transform, 2.2f);
        var stompMark = CreatureKit.Ring("TandaInjak", root.Transform, 4.5f);

        var move = go.AddComponent<En_Musuh_Movement>();
        move.isCanChase = true;
        move.Anim = parts.Animator;
        move.Nav = nav;
        move.Pos_Distance_Area = new Vector3(4, 0, 4); // after a reset it paces the middle of its clearing
        move.BatasGerak = place.BossArenaRadius - 3f;   // and its flights and dives keep inside the ring of boulders
        EnemyTables.Apply(c, move);
        var thrust = BiterDen.Key("Thrust", KalongModel.Dive);
        thrust.Action.AddListener(move, m => diveMark.Show(m.v_GetBehindPlayer(5, 1), KalongModel.DiveLength));
        var near = BiterDen.Key("Attack_Near", KalongModel.Claw);
        near.Action.AddListener(move, m => m.v_s_FaceToPlayer());
        move.AnimationName = new En_Musuh_Movement._animName
        {
            AnimName =
            [
                BiterDen.Key("Idle", KalongModel.Idle), BiterDen.Key("Walk", KalongModel.Walk), BiterDen.Key("Chase", KalongModel.Run),
                BiterDen.Key("Walk_Belakang", KalongModel.Back), BiterDen.Key("Walk_Kiri", KalongModel.Left), BiterDen.Key("Walk_Kanan", KalongModel.Right),
                near, BiterDen.Key("Attack_Med", KalongModel.Buffet), BiterDen.Key("Attack_Far", KalongModel.Blast),
                BiterDen.Key("Roar Attack", KalongModel.Roar), BiterDen.Key("Custom 1", KalongModel.Fly), thrust,
            ],
        };
        move.OnEvent.OnFirstActive.AddListener(parts.Animator, a => a.CrossFadeInFixedTime(KalongModel.Wake, 0.1f));

        var bands = go.AddComponent<En_SensorJarak>();
        bands.Musuh = move;
        bands.Jarak = [.. c.Jarak];

        var receiver = CreatureKit.HitVolume(go, new Vector3(0, 1.3f, 0), 0.95f, 2.8f, c, tables.Fight.Damage,
        [
            new NamaSuara { SuaraNama = "Hit", Nama = SoundBank.Instance.Hits },
            new NamaSuara { SuaraNama = "Mati", Nama = [sounds.BossDown] },
            new NamaSuara { SuaraNama = KalongModel.EventRoar, Nama = [sounds.Roar] },
            new NamaSuara { SuaraNama = KalongModel.EventScreech, Nama = [sounds.Screech] },
            new NamaSuara { SuaraNama = KalongModel.EventFlap, Nama = [sounds.Flap] },
            new NamaSuara { SuaraNama = KalongModel.EventFire, Nama = [sounds.Fire] },
            new NamaSuara { SuaraNama = KalongModel.EventStomp, Nama = [sounds.Stomp] },
        ]);
        receiver.SpawnerMati = CreatureKit.Pieces("PiecesKalong", holder, [KalongModel.Fur, KalongModel.Membrane, KalongModel.Ruff], 0.3f, 10);
        receiver.OffsetSpawn = new Vector3(0, 1.2f, 0);
        var drop = LootPickups.Dropper(new GameObject("LootPoint", go.Transform, new Vector3(0, 1.2f, 0)), tables.Enemies.LootOf(c.Loot), loot);
        receiver.OnTerkenaHit.AddListener(flash, f => f.Flash());
        receiver.OnMati.AddListener(drop, d => d.SpawnRandom());

        var phase = go.AddComponent<FaseBos>();
        phase.Musuh = move;
        phase.Darah = receiver;
        if (c.BatasFase.Count > 0) phase.BatasFase = [.. c.BatasFase];
        phase.WaktuSerang = [.. c.TimeAttackFase];
        phase.OnGantiFase.AddListener(receiver, r => r.v_Suara(KalongModel.EventRoar));

        // Everything it fires leaves the muzzle aimed at the player: fireballs three abreast, one big one, a row of feathers.
        var aim = new GameObject("Bidikan", parts.Muzzle);
        aim.AddComponent<En_Bidik>();
        var spawner = aim.AddComponent<En_Bullet_Spawner>();
        var fire = CreatureKit.Projectile("ApiKecil", holder, 0.38f, Color.Hex("#E0521F"), 0.45f, gravity: false, CreatureKit.Lemparan);
        var bigFire = CreatureKit.Projectile("ApiBesarBola", holder, 0.65f, Color.Hex("#D8431C"), 0.55f, gravity: false, CreatureKit.Lemparan);
        var feather = CreatureKit.Projectile("BuluHitam", holder, 0.22f, Color.Hex("#3A2A3A"), 0.3f, gravity: false, CreatureKit.Lemparan);
        Transform Point(float x, float y) => new GameObject("Titik", aim.Transform, new Vector3(x, y, 0.2f)).Transform;
        var bullets = new List<CustomBullet>();
        foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0f, 0.9f]) bullets.Add(CreatureKit.Bullet(Fireball, fire, Point(x, 0), 780f, 0f));
        bullets.Add(CreatureKit.Bullet(BigFire, bigFire, Point(0, 0), 640f, 0f));
        foreach (float x in (ReadOnlySpan<float>)[-2.4f, -1.2f, 0f, 1.2f, 2.4f]) bullets.Add(CreatureKit.Bullet(Feather, feather, Point(x, 0.3f), 900f, 0f));
        spawner._Bullet = [.. bullets];

        var claw = CreatureKit.Blow("Cakaran", go.Transform, new Vector3(0.7f, 1.2f, 1.9f), 1.5f, CreatureKit.Pukulan, 0.22f);
        var gust = CreatureKit.Blow("Hembusan", go.Transform, new Vector3(0, 1.3f, 2.7f), 2.8f, CreatureKit.Pukulan, 0.28f);
        var stomp = CreatureKit.Blow("Hentakan", go.Transform, new Vector3(0, 0.5f, 0), 4.5f, CreatureKit.Ilmu, 0.25f);
        var dive = CreatureKit.Blow("Tukikan", go.Transform, new Vector3(0, 1.3f, 1f), 1.8f, CreatureKit.Ilmu, KalongModel.DiveLength - 0.05f);

        var events = parts.Model.AddComponent<L_Animation_Event>();
        var fireEvent = CreatureKit.On(KalongModel.EventFire, spawner, s => s.v_SpawnBullet(Fireball));
        fireEvent.Eventnya.AddListener(receiver, r => r.v_Suara(KalongModel.EventFire));
        var bigFireEvent = CreatureKit.On(KalongModel.EventBigFire, spawner, s => s.v_SpawnBullet(BigFire));
        bigFireEvent.Eventnya.AddListener(receiver, r => r.v_Suara(KalongModel.EventFire));
        var stompEvent = CreatureKit.Strike(KalongModel.EventStomp, stomp);
        stompEvent.Eventnya.AddListener(receiver, r => r.v_Suara(KalongModel.EventStomp));
        events._Animasi =
        [
            CreatureKit.Strike(KalongModel.EventClaw, claw),
            CreatureKit.Strike(KalongModel.EventGust, gust),
            stompEvent,
            CreatureKit.Strike(KalongModel.EventDive, dive),
            fireEvent,
            bigFireEvent,
            CreatureKit.On(KalongModel.EventFeathers, spawner, s => s.v_SpawnBullet(Feather)),
            CreatureKit.On(KalongModel.EventRoar, receiver, r => r.v_Suara(KalongModel.EventRoar)),
            CreatureKit.On(KalongModel.EventFlap, receiver, r => r.v_Suara(KalongModel.EventFlap)),
            CreatureKit.On(KalongModel.EventScreech, receiver, r => r.v_Suara(KalongModel.EventScreech)),
            // The stomp's ring shows where the creature stands, from its crouch until it lands.
            CreatureKit.On(KalongModel.EventStompMark, move, m => stompMark.Show(m.Transform.Position, KalongModel.StompAt)),
        ];

        var zone = CreatureKit.Zone(ZoneName, root.Transform, Vector3.Zero, place.BossArenaRadius + ZoneMargin);
        zone.Transform.Position = centre;
        zone.OnEnter.AddListener(move, m => m.v_Active());
        zone.OnExit.AddListener(move, m => m.v_Reset());

        var lookout = new GameObject(LookoutName, root.Transform);
        lookout.Transform.Position = centre + new Vector3(-(place.BossArenaRadius - 6f), 0, 0);
        return new Objects(root, move, receiver, spawner, phase);
    }
}
