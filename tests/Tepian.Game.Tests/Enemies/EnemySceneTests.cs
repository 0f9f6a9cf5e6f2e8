using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// The creatures in the real Game scene, fought through the keys: the player is set down across the bridge (a walk
/// there would only cost frames) and from then on plays with the mode switch, the attack key and the skill keys.
/// </summary>
public class EnemySceneTests
{
    sealed class Run
    {
        public readonly SceneDriver D;
        public World W => D.World;
        public readonly KembaraDevKontrol3D K;
        public readonly KembaraDevEquipmentPancing Equipment;
        public readonly RiversideWorldInfo Place;

        public Run(int seed)
        {
            D = new SceneDriver(seed).Load(GameScene.Name);
            K = KembaraDevKontrol3D.instance!;
            Equipment = KembaraDevEquipmentPancing.instance!;
            Place = W.FindObjectOfType<WorldPlace>()!.Info!;
            D.Host.RunUntil(() => Steps.UnderPointer(D.Find("ModeButton")), 300, "the scene fading in");
        }

        public Button FishButton => Equipment.TombolMancing!;

        public void Stand(Vector3 at, Vector3 facing)
        {
            at.Y = Place.Terrain.HeightAt(at.X, at.Z) + 0.1f;
            var d = MathUtil.Flat(facing - at);
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            D.Host.Post(() =>
            {
                K.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, yaw, 0));
                K.CameraAngle = yaw;
            });
            D.Host.RunFrames(2);
        }

        public void SwitchMode() => D.Click("ModeButton");

        /// <summary>The attack key, or a skill key when its cooldown allows, once the last move is over.</summary>
        public void Strike(int turn)
        {
            if (K.AnimasiCustom) { D.Host.RunFrames(1); return; }
            var keys = W.GetSystem<KeyMap>();
            var action = (turn % 4) switch { 1 => KeyAction.Skill1, 2 => KeyAction.Skill2, 3 => KeyAction.Skill3, _ => KeyAction.Attack };
            D.Tap(keys.Primary(action));
        }
    }

    [Fact]
    public void A_biter_patrols_wakes_bites_and_is_beaten_and_fishing_is_refused_while_it_fights_and_free_after()
    {
        var r = new Run(11);
        var area = r.W.Find(BiterDen.SpawnAreaName)!.GetComponent<SistemSpawnArea>()!;
        // One biter in the den: the others are sent away, so only this one can wake.
        var biter = area.Object[0].GetComponent<En_Musuh_Movement>()!;
        foreach (var other in area.Object.Skip(1)) r.W.Destroy(other);
        var home = biter.Transform.Position;
        r.D.Host.RunUntil(() => biter.state == En_Musuh_Movement.State.Patrol, 300, "the biter to patrol");
        r.D.Host.RunUntil(() => Vector3.Distance(home, biter.Transform.Position) > 1f, 600, "the biter to walk its patrol");
        Assert.False(biter.IsActive);

        // Up to it with the rod out: it wakes, and the Fish button is off while it is about, with the enemy notice.
        Assert.True(r.FishButton.Interactable, "the Fish button was off before any creature woke");
        r.Stand(biter.Transform.Position - new Vector3(5, 0, 0), biter.Transform.Position);
        r.D.Host.RunUntil(() => biter.IsActive, 30, "the biter to wake");
        r.D.Host.RunFrames(2);
        Assert.False(r.FishButton.Interactable);
        Assert.True(r.D.Find("InfoMusuh").ActiveSelf);
        var sistem = KembaraDevSistemMancing.instance!;
        r.D.Tap(r.W.GetSystem<KeyMap>().Primary(KeyAction.Cast));
        r.D.Host.RunFrames(30);
        Assert.False(sistem.b_LagiMancing, "a cast went out with a biter about");

        // It bites: the player's HP falls.
        float hp = r.K.PlayerHP;
        r.D.Host.RunUntil(() => r.K.PlayerHP < hp, 600, "the biter to hurt the player");

        // Fight it with the stick and the skills until it is beaten.
        r.SwitchMode();
        var receiver = biter.GetComponentInChildren<En_Dmg_Control>()!;
        int score = r.W.FindObjectOfType<GameSystem>()!.DataScore;
        for (int turn = 0; EngineObject.Exists(biter) && turn < 400; turn++)
        {
            r.Strike(turn);
            r.D.Host.RunFrames(8);
        }
        Assert.False(EngineObject.Exists(biter), $"the biter was not beaten ({receiver.Darah} HP left)");
        Assert.True(r.W.FindObjectOfType<GameSystem>()!.DataScore >= score + receiver.DataScore);
        r.D.Host.RunFrames(2);
        Assert.False(r.Equipment.IsAdaMusuh);
        r.SwitchMode();
        r.D.Host.RunFrames(2);
        Assert.True(r.FishButton.Interactable, "fishing stayed off after the biter was beaten");
        Assert.Equal(0, r.W.Log.ErrorCount);
    }

    [Fact]
    public void Walking_out_of_the_den_sends_a_woken_biter_home_and_lets_fishing_go()
    {
        var r = new Run(12);
        var area = r.W.Find(BiterDen.SpawnAreaName)!.GetComponent<SistemSpawnArea>()!;
        r.D.Host.RunFrames(5);
        var biter = area.Object[0].GetComponent<En_Musuh_Movement>()!;
        r.Stand(biter.Transform.Position - new Vector3(4, 0, 0), biter.Transform.Position);
        r.D.Host.RunUntil(() => biter.IsActive, 30, "the biter to wake");
        r.D.Host.RunFrames(2);
        Assert.False(r.FishButton.Interactable);
        // Out past the den's ground, toward the bridge.
        r.Stand(r.Place.BiterDenCentre - new Vector3(r.Place.BiterDenRadius + BiterDen.ZoneMargin + 4, 0, 0), r.Place.BiterDenCentre);
        r.D.Host.RunUntil(() => !biter.IsActive, 10, "the biter to give up");
        r.D.Host.RunFrames(2);
        Assert.Equal(biter.Pos_Save, biter.Transform.Position);
        Assert.True(r.FishButton.Interactable);
    }

    [Fact]
    public void The_boss_goes_through_its_three_phases_and_every_attack_and_is_beaten_with_attacks_and_skills()
    {
        var r = new Run(13);
        var boss = r.W.Find(KalongArena.BossName)!.GetComponent<En_Musuh_Movement>()!;
        var hp = boss.GetComponentInChildren<En_Dmg_Control>()!;
        var bar = r.W.FindObjectOfType<BarDarahBos>()!;
        // A sturdy hero: the test is of the boss, not of the player's luck.
        r.K.MaxHP = r.K.PlayerHP = 1_000_000;
        r.SwitchMode();
        r.Stand(boss.Pos_Save - new Vector3(8, 0, 0), boss.Pos_Save);
        r.D.Host.RunUntil(() => boss.IsActive && bar.Tampil, 10, "the boss to wake with its bar");

        var ids = new HashSet<int>();
        var phases = new HashSet<En_Musuh_Movement.PhaseMode>();
        // What each phase's table can draw, and what has been seen in it.
        var table = r.W.Resources.Load<GameTables>(GameTables.ResourceName)!.Enemies.Kalong.en_Attack;
        var inPhase = table.Select(p => p._attacklist.SelectMany(e => e._RandomAttack).Select(d => d.IdAttack).ToHashSet()).ToArray();
        var seenInPhase = table.Select(_ => new HashSet<int>()).ToArray();
        float[] distances = [1.8f, 7f, 14f, 20f];
        int seen = 0, moves = 0, hurt = 0;
        float playerHp = r.K.PlayerHP;
        // A spot <paramref name="distance"/> from the boss on the player's side, kept well inside the clearing.
        Vector3 Near(float distance)
        {
            var b = boss.Transform.Position;
            var away = MathUtil.Flat(r.K.Transform.Position - b);
            var at = b + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX) * distance;
            var fromCentre = MathUtil.Flat(at - boss.Pos_Save);
            if (fromCentre.Length() > 18f) at = boss.Pos_Save + Vector3.Normalize(fromCentre) * 18f;
            return at;
        }
        for (int frame = 0; EngineObject.Exists(boss) && frame < 60 * 600; frame += 8)
        {
            phases.Add(boss.Phase);
            if (boss.JumlahSerangan != seen)
            {
                seen = boss.JumlahSerangan;
                ids.Add(boss.SeranganTerakhir);
                seenInPhase[(int)boss.Phase].Add(boss.SeranganTerakhir);
                // Between attacks the player moves round the clearing, so each band has its turn.
                r.Stand(Near(distances[moves++ % distances.Length]), boss.Transform.Position);
            }
            if (r.K.PlayerHP < playerHp) { hurt++; playerHp = r.K.PlayerHP; }
            // Close in, it steps up to the boss on the ground and uses the stick or a skill; further out it only spits,
            // when the boss is in the sensor's reach.
            float d = Vector3.Distance(boss.Transform.Position, r.K.Transform.Position);
            bool all = ids.Count == En_Musuh_Movement.AttackIds.Length;
            bool closeIn = (moves - 1) % distances.Length == 0 || all;
            // It holds off in each phase until every attack of that phase's table has shown, then brings on the next.
            bool mayHit = all || seenInPhase[(int)boss.Phase].IsSupersetOf(inPhase[(int)boss.Phase]);
            // Further out it keeps its distance as the boss comes, so the boss's next attack is drawn for that band.
            float keep = distances[(moves - 1 + distances.Length) % distances.Length];
            if (!closeIn && boss.Offset < 0.5f && d < keep - 1.5f && !r.K.AnimasiCustom) r.Stand(Near(keep), boss.Transform.Position);
            if (closeIn && boss.Offset < 0.5f && d > 2.4f && !r.K.AnimasiCustom) r.Stand(Near(1.8f), boss.Transform.Position);
            if (mayHit && boss.Offset < 0.5f && d < 7f)
            {
                if (closeIn) r.Strike(moves + frame / 8);
                else if (!r.K.AnimasiCustom) r.D.Tap(r.W.GetSystem<KeyMap>().Primary(KeyAction.Skill1));
            }
            r.D.Host.RunFrames(8);
        }
        Assert.False(EngineObject.Exists(boss), $"the boss was not beaten ({hp.Darah} of {hp.MaxHP} HP left; attacks seen: {string.Join(", ", ids.Order())})");
        Assert.Equal([En_Musuh_Movement.PhaseMode.Begin, En_Musuh_Movement.PhaseMode.Mid, En_Musuh_Movement.PhaseMode.End], phases.Order());
        Assert.Equal(En_Musuh_Movement.AttackIds.Order(), ids.Order());
        Assert.True(hurt > 5, $"the boss hurt the player only {hurt} times");
        r.D.Host.RunFrames(2);
        Assert.False(bar.Tampil);
        Assert.False(r.Equipment.IsAdaMusuh);
        Assert.True(r.W.Log.ErrorCount == 0, string.Join("\n", r.W.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text)));
    }
}
