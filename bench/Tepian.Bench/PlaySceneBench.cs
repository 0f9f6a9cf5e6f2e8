using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tepian.Content;
using Tepian.Desktop;
using Tepian.Engine;
using Tepian.Game;
using Tepian.Testing;

namespace Tepian.Bench;

/// <summary>
/// Cost of the whole Game scene's frame (world, HUD and every screen built, villagers, zones, systems) in the moments
/// of play: standing at the spawn, walking with W held, on the fight field (its 20 breakables, ten pickups lying about,
/// a practice target in a lingering cloud taking a hit every half second with its label and numbers up), the same with
/// the player in fighting mode swinging and firing its three skills at the target in turn, the village's chatting
/// circle startled and all four children brave, chasing, attacking and taunting the player (kept at full HP), ten
/// biters patrolling their den (and again with the desktop's file log taking their lines), the same ten fighting the
/// player with the boss firing at it (and again with the player's damage table put aside, which is the creatures' own
/// cost), a fishing fight with its meters held still, a fishing fight played (the fish followed with the pull keys, the
/// hold key eased off at high tension, the meters kept from ending it), the catch screen up, and a gain popup arriving
/// every second.
/// Each case reports time, bytes and gen-0 collections per frame beside the bare riverside world stepped in the same
/// run, and beside the bytes per frame it took before the fight's garbage was cleared ("was"). Run headless, then,
/// when a display exists (under xvfb-run), again with the real renderer drawing every frame at 1280x720: the bytes of
/// the world's step and of the draw apart.
/// Target: no bytes per steady-state frame and no collections, headless and rendered.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- game
///      xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tepian.Bench -- game
/// </summary>
public static class PlaySceneBench
{
    public static void Run()
    {
        Console.WriteLine("Game scene, headless frame (1/60 s)");
        var bare = new HeadlessHost(1);
        bare.World.Scenes.Register("BenchBare", w => RiversideWorld.Build(w));
        bare.LoadScene("BenchBare");
        bare.RunFrames(120);
        new Play(bare, null, 1200).Report("bare world", null);
        new Play(GameHost(), null, 1200).All();

        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.WriteLine($"  rendered: skipped ({why}); run under xvfb-run for the rendered frame");
            return;
        }
        Console.WriteLine("Game scene, rendered frame at 1280x720 (step and draw)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tepian bench");
        if (!Raylib.IsWindowReady()) { Console.WriteLine("  window could not be opened"); return; }
        var host = GameHost();
        var renderer = new RaylibRenderer((level, text) => host.World.Log.Write(level, text));
        new Play(host, renderer, 100).All();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    static HeadlessHost GameHost()
    {
        var host = new HeadlessHost(3);
        GameContent.Install(host.World);
        host.World.GetSystem<AudioSystem>().Muted = true;
        var sw = Stopwatch.StartNew();
        host.LoadScene(GameScene.Name);
        host.RunFrames(1);
        Console.WriteLine($"  scene build: {sw.Elapsed.TotalMilliseconds:F0} ms, {host.World.GetSystem<RenderScene>().Renderers.Count} renderers");
        host.RunFrames(300);
        return host;
    }

    /// <summary>Bytes per frame headless before each case's garbage was cleared, for the cases measured then.</summary>
    static readonly Dictionary<string, string> Was = new()
    {
        ["standing"] = "0.8", ["walking"] = "0.8", ["fight field"] = "0.8", ["+ moves"] = "0.8", ["children 4"] = "0.6",
        ["10 biters"] = "0.5", ["+ file log"] = "10.3", ["+ fighting"] = "64.3", ["  unhurt"] = "0.4", ["fish held"] = "1.0",
    };

    sealed class Play(HeadlessHost host, RaylibRenderer? renderer, int frames)
    {
        readonly World w = host.World;

        public void All()
        {
            Report("standing", null);
            host.Script.Hold(Key.W);
            host.RunFrames(60);
            Report("walking", null);
            host.Script.Release(Key.W);
            FightField();
            Children();
            Enemies();
            Fishing();
            Popups();
        }

        void FightField()
        {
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
            Report("fight field", () =>
            {
                cloud.Transform.Position = target.Transform.Position;
                if (target.Darah < 30) target.v_Reset();
            });
            Report("+ moves", () =>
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

        void Children()
        {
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
            Report($"children {circle.Count}", () =>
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
        void Enemies()
        {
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
            Report("10 biters", null);
            FileLogged();

            var biters = den.Object.ConvertAll(o => o.GetComponent<En_Musuh_Movement>()!);
            var boss = w.Find(KalongArena.BossName)!.GetComponent<En_Musuh_Movement>()!;
            var spot = w.Find(BiterDen.LookoutName)!.Transform.Position + new Vector3(6, 0.2f, 0);
            float maxHp = k.MaxHP;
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
            Report("+ fighting", Hold);
            Console.WriteLine($"    ({boss.JumlahSerangan - volleys} boss volleys and {biters.Sum(b => b.JumlahSerangan) - attacks} biter attacks)");
            // The same with the player's damage table put aside: what the creatures' side costs without the player's hits.
            var table = k.ListKenaDamage;
            k.ListKenaDamage = [];
            Report("  unhurt", Hold);
            k.ListKenaDamage = table;
            // Back home: the biters let go as the player leaves the den; the boss, woken outside its clearing, once the
            // player has been out of its reach for its time.
            host.Post(() =>
            {
                k.Transform.Position = home;
                k.MaxHP = k.PlayerHP = maxHp;
            });
            host.RunFrames(60 * 10);
        }

        /// <summary>
        /// The same patrol with the desktop's file log taking every line (the console as well): each biter's "Patrol "
        /// line formats into the log's own buffers and the run of them is one line and its count in the file.
        /// </summary>
        void FileLogged()
        {
            FileLog? file = null;
            int lines = 0;
            w.Log.AddSink(e =>
            {
                if (file == null) return;
                lines++;
                file.Write(e);
            });
            using var folder = new TempFolder();
            var path = folder.File("tepian.log");
            file = new FileLog(path, keepPrevious: false);
            Report("+ file log", null);
            file.Dispose();
            file = null;
            Console.WriteLine($"    ({lines} lines logged, {File.ReadAllLines(path).Length} in the file)");
        }

        /// <summary>
        /// A real fight, reached as the tests and the demo reach it (stand on the jetty, cast, strike at the bite), that
        /// never ends: first with the meters held low each frame so the turn stays in the tug-of-war, then played as the
        /// fishing kit plays it with the meters put back before they end it; then the catch screen it leads to.
        /// </summary>
        void Fishing()
        {
            var turn = new FishingTurn(w, host.Script);
            foreach (var _ in turn.StandOnJetty().Concat(turn.Cast()).Concat(turn.Strike())) host.RunFrames(1);
            var s = KembaraDevSistemMancing.instance!;
            var keys = w.GetSystem<KeyMap>();
            var hold = keys.Primary(KeyAction.HoldPull);
            host.Script.Hold(hold);
            host.RunFrames(60);
            Report("fish held", () =>
            {
                s.DataIkanDapat = 10;
                s.DataIkanLepas = 10;
                s.DataTaliPutus = 10;
            });
            var pulls = Enum.GetValues<KembaraDevSistemMancing.DataArahIkan>().Select(d => keys.Primary(KeyMap.Pull(d))).ToArray();
            var last = (KembaraDevSistemMancing.DataArahIkan)(-1);
            Report("fish played", () =>
            {
                if (s.ArahIkan != last)
                {
                    last = s.ArahIkan;
                    host.Script.Tap(pulls[(int)last]);
                }
                if (s.DataTaliPutus > 80) host.Script.Release(hold);
                else if (s.DataTaliPutus < 5) host.Script.Hold(hold);
                if (s.DataIkanDapat > 90) s.DataIkanDapat = 30;
                if (s.DataIkanLepas > 90) s.DataIkanLepas = 30;
            });
            host.Script.Release(hold);
            host.Post(() => s.DataIkanDapat = KembaraDevSistemMancing.MeterFull);
            host.RunUntil(() => turn.CatchScreen.GameObject.ActiveSelf, 10 * 60, "the catch screen");
            host.RunFrames(120);
            Report("catch", null);
            foreach (var _ in turn.Take()) host.RunFrames(1);
            host.RunFrames(120);
        }

        /// <summary>A gain popup every second, as a run of sales or pickups brings them.</summary>
        void Popups()
        {
            var column = KembaraDevIndikatorDapatItem.instance!;
            var money = Phrase.Value(new Money(1500));
            int frame = 0;
            Report("popups", () => { if (++frame % 60 == 0) column.SpawnInfo(money, Phrase.None, null); });
        }

        public void Report(string what, Action? eachFrame)
        {
            // Pools fill and texts are laid out the first time round; then a collection, so the count is this case's own.
            for (int i = 0; i < 300; i++)
            {
                eachFrame?.Invoke();
                host.RunFrames(1);
                if (i >= 240) renderer?.Draw(w);
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double best = double.MaxValue;
            long stepBytes = long.MaxValue, drawBytes = long.MaxValue;
            int gen0 = 0;
            for (int round = 0; round < 3; round++)
            {
                long step = 0, draw = 0;
                int c0 = GC.CollectionCount(0);
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    eachFrame?.Invoke();
                    host.RunFrames(1);
                    long b1 = GC.GetAllocatedBytesForCurrentThread();
                    renderer?.Draw(w);
                    step += b1 - b0;
                    draw += GC.GetAllocatedBytesForCurrentThread() - b1;
                }
                long t1 = Stopwatch.GetTimestamp();
                best = Math.Min(best, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds * 1000 / frames);
                stepBytes = Math.Min(stepBytes, step);
                drawBytes = Math.Min(drawBytes, draw);
                gen0 += GC.CollectionCount(0) - c0;
            }
            string was = renderer == null && Was.TryGetValue(what, out var before) ? $" (was {before})" : "";
            string drawn = renderer == null ? "" : $", draw {drawBytes / (double)frames:F1} B/frame";
            Console.WriteLine($"  {what,-11} {best,7:F1} us/frame, {stepBytes / (double)frames:F1} B/frame{was}{drawn}, {gen0} gen-0 in {3 * frames} frames");
        }
    }
}
