using System.Diagnostics;
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;
using Tepian.Testing;

namespace Tepian.Bench;

/// <summary>
/// Cost of the whole Game scene's frame headless (world, HUD and every screen built, villagers, zones, systems), in
/// nine moments of play: standing at the spawn, walking with W held, on the fight field (its 20 breakables, ten
/// pickups lying about, a practice target in a lingering cloud taking a hit every half second with its label and
/// numbers up), the same with the player in fighting mode swinging and firing its three skills at the target in
/// turn, the village's chatting circle startled and all four children brave, chasing, attacking and taunting the
/// player (kept at full HP), ten biters patrolling their den, the same ten fighting the player with the boss firing at
/// it (and again with the player's damage table put aside, which is the creatures' own cost), and a fishing fight with a
/// pull held. Each is reported beside the bare riverside world stepped in the same run, in time and
/// bytes per frame.
/// Target: no bytes per steady-state frame.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- game
/// </summary>
public static class PlaySceneBench
{
    const int Frames = 1200;

    public static void Run()
    {
        Console.WriteLine("Game scene, headless frame (1/60 s)");
        var bare = new HeadlessHost(1);
        bare.World.Scenes.Register("BenchBare", w => RiversideWorld.Build(w));
        bare.LoadScene("BenchBare");
        bare.RunFrames(120);
        Report("bare world", bare, null);

        var host = new HeadlessHost(3);
        GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        var sw = Stopwatch.StartNew();
        host.LoadScene(GameScene.Name);
        host.RunFrames(1);
        Console.WriteLine($"  scene build: {sw.Elapsed.TotalMilliseconds:F0} ms, {host.World.GetSystem<RenderScene>().Renderers.Count} renderers");
        host.RunFrames(300);
        Report("standing", host, null);

        host.Script.Hold(Key.W);
        host.RunFrames(60);
        Report("walking", host, null);
        host.Script.Release(Key.W);

        FightField(host);
        Children(host);
        Enemies(host);

        // A real fight, reached as the tests and the demo reach it (stand on the jetty, cast, strike at the bite), that
        // never ends: the meters are held low each frame so the turn stays in the tug-of-war.
        var turn = new FishingTurn(host.World, host.Script);
        foreach (var _ in turn.StandOnJetty().Concat(turn.Cast()).Concat(turn.Strike())) host.RunFrames(1);
        var sistem = KembaraDevSistemMancing.instance!;
        host.Script.Hold(host.World.GetSystem<KeyMap>().Primary(KeyAction.HoldPull));
        host.RunFrames(60);
        Report("fighting", host, () =>
        {
            sistem.DataIkanDapat = 10;
            sistem.DataIkanLepas = 10;
            sistem.DataTaliPutus = 10;
        });
    }

    static void FightField(HeadlessHost host)
    {
        var w = host.World;
        var player = w.Find(PlayerBuilder.PlayerName)!;
        var at = w.Find(Content.FightField.LookoutName)!.Transform.Position + new Vector3(6, 0.2f, 0);
        host.Post(() => player.Transform.Position = at);
        host.RunFrames(30);
        var kinds = LootPickups.Kinds.Select(k => w.Find("Loot" + k, includeInactive: true)!).ToArray();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            w.Instantiate(kinds[i % kinds.Length], at + new Vector3(MathF.Sin(a) * 3, 0.5f, MathF.Cos(a) * 3), Quaternion.Identity).SetActive(true);
        }
        var target = w.FindObjectsOfType<En_Dmg_Control>().First(t => t.Transform.Root.Name == Content.FightField.TargetsName);
        var k = KembaraDevKontrol3D.instance!;
        var facing = target.Transform.Position - new Vector3(2.2f, 1f, 0);
        host.Post(() =>
        {
            player.Transform.SetPositionAndRotation(facing, MathUtil.Euler(0, 90, 0));
            k.CameraAngle = 90;
            KembaraDevEquipmentPancing.instance!.v_GantiMode();
        });
        var keys = w.GetSystem<KeyMap>();
        Key[] moves = [keys.Primary(KeyAction.Attack), keys.Primary(KeyAction.Skill1), keys.Primary(KeyAction.Skill2), keys.Primary(KeyAction.Skill3)];
        int frame = 0;
        var cloud = new GameObject(w, "BenchCloud") { Tag = CombatTags.Kaget };
        cloud.Transform.Position = target.Transform.Position;
        cloud.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = cloud.AddComponent<SphereCollider>();
        ball.Radius = 1.2f;
        ball.IsTrigger = true;
        host.RunFrames(120);
        Report("fight field", host, () =>
        {
            cloud.Transform.Position = target.Transform.Position;
            if (target.Darah < 30) target.v_Reset();
        });
        Report("+ moves", host, () =>
        {
            cloud.Transform.Position = target.Transform.Position;
            if (target.Darah < 30) target.v_Reset();
            k.PlayerMP = k.MaxMP;
            if (++frame % 45 == 0) host.Script.Tap(moves[frame / 45 % moves.Length]);
        });
        host.Post(() => KembaraDevEquipmentPancing.instance!.v_GantiMode());
        host.RunFrames(120);
        w.Destroy(cloud);
    }

    static void Children(HeadlessHost host)
    {
        var w = host.World;
        var player = w.Find(PlayerBuilder.PlayerName)!;
        var k = KembaraDevKontrol3D.instance!;
        var at = w.Find(ChildrenInstaller.CircleLookoutName)!.Transform.Position;
        host.Post(() => player.Transform.Position = at);
        host.RunFrames(5);
        var circle = w.FindObjectsOfType<MusuhBocil>().Where(b => Vector3.Distance(b.Transform.Position, at) < 4f).ToList();
        host.Post(() =>
        {
            foreach (var b in circle)
            {
                b.Pemberani = true;
                b.Terkaget();
            }
        });
        host.RunFrames(300);
        Report($"children {circle.Count}", host, () =>
        {
            k.PlayerHP = k.MaxHP;
            foreach (var b in circle) b.Darah = b.MaxHP;
        });
        foreach (var b in circle) w.Destroy(b.Tempat.GameObject);
        host.RunFrames(2);
    }

    /// <summary>
    /// The creatures: ten biters in the den patrolling with the player far off, then all ten fighting the player in
    /// the den while the boss, woken as well, fires its double volleys of fire at the player again and again and runs
    /// in between. The player cannot fall, so the fight goes on.
    /// </summary>
    static void Enemies(HeadlessHost host)
    {
        var w = host.World;
        var k = KembaraDevKontrol3D.instance!;
        var home = k.Transform.Position;
        var den = w.Find(BiterDen.SpawnAreaName)!.GetComponent<SistemSpawnArea>()!;
        for (int i = 0; den.Object.Count < 10; i++)
        {
            var at = den.TempatSpawnMusuh[i % den.TempatSpawnMusuh.Length].Position + new Vector3(0.6f * (i / 6 + 1), 0, 0);
            var copy = w.Instantiate(den.Musuh[0], at, den.Transform.Rotation);
            copy.Transform.SetParent(den.LokasiUtama, false);
            copy.SetActive(true);
            den.Object.Add(copy);
        }
        host.RunFrames(120);
        Report("10 biters", host, null);

        var biters = den.Object.ConvertAll(o => o.GetComponent<En_Musuh_Movement>()!);
        var boss = w.Find(KalongArena.BossName)!.GetComponent<En_Musuh_Movement>()!;
        var spot = w.Find(BiterDen.LookoutName)!.Transform.Position + new Vector3(6, 0.2f, 0);
        // Held in the den: the biters' knocks would carry it out, and they would let go.
        void Hold()
        {
            k.PlayerHP = k.MaxHP;
            if (Vector3.Distance(k.Transform.Position, spot) > 1f) k.Transform.Position = spot;
        }
        host.Post(() =>
        {
            k.MaxHP = k.PlayerHP = 1e9f;
            k.Transform.Position = spot;
            foreach (var b in biters) b.v_Active();
            boss.v_Active();
            ScriptedAttacks.On(boss, 5);
        });
        for (int i = 0; i < 600; i++) { Hold(); host.RunFrames(1); }
        int volleys = boss.JumlahSerangan;
        int attacks = biters.Sum(b => b.JumlahSerangan);
        Report("+ fighting", host, Hold);
        Console.WriteLine($"    ({boss.JumlahSerangan - volleys} boss volleys and {biters.Sum(b => b.JumlahSerangan) - attacks} biter attacks over the three rounds)");
        // The same with the player's damage table put aside: what the creatures' side costs without the player's hits.
        var table = k.ListKenaDamage;
        k.ListKenaDamage = [];
        volleys = boss.JumlahSerangan;
        attacks = biters.Sum(b => b.JumlahSerangan);
        Report("  unhurt", host, Hold);
        Console.WriteLine($"    ({boss.JumlahSerangan - volleys} boss volleys and {biters.Sum(b => b.JumlahSerangan) - attacks} biter attacks over the three rounds)");
        k.ListKenaDamage = table;
        // Back home: the biters let go as the player leaves the den; the boss, woken outside its clearing, once the
        // player has been out of its reach for its time.
        host.Post(() => k.Transform.Position = home);
        host.RunFrames(60 * 10);
    }

    static void Report(string what, HeadlessHost host, Action? eachFrame)
    {
        double best = double.MaxValue;
        long bytes = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                eachFrame?.Invoke();
                host.RunFrames(1);
            }
            long t1 = Stopwatch.GetTimestamp();
            best = Math.Min(best, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds * 1000 / Frames);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - b0);
        }
        Console.WriteLine($"  {what,-11} {best,7:F1} us/frame, {bytes / (double)Frames:F1} B/frame");
    }
}
