/*
 * Plays the boss fight in the loaded game scene: waking, phases by health, letting go and defeat.
 * Each test builds its own Arena, which loads the scene, collects the boss, its health, its bar
 * and the player, and offers helpers to move the player or land a hit. Changes to health and
 * position are posted to the host, so frames must run before their effect is checked.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The winged boss in the real Game scene, with the player put into its clearing and hits landed by a tagged ball.</summary>
public class BossArenaTests
{
    /// <summary>
    /// The references are taken once and belong to the scene loaded by the constructor; after
    /// another Load they must be looked up again.
    /// </summary>
    sealed class Arena
    {
        public readonly SceneDriver D = new(9);
        public World W => D.World;
        public readonly En_Musuh_Movement Boss;
        public readonly En_Dmg_Control Hp;
        public readonly BarDarahBos Bar;
        public readonly KembaraDevKontrol3D Player;
        public readonly RiversideWorldInfo Place;

        public Arena()
        {
            D.Load(GameScene.Name);
            Boss = W.Find(KalongArena.BossName)!.GetComponent<En_Musuh_Movement>()!;
            Hp = Boss.GetComponentInChildren<En_Dmg_Control>()!;
            Bar = W.FindObjectOfType<BarDarahBos>()!;
            Player = KembaraDevKontrol3D.instance!;
            Place = W.FindObjectOfType<WorldPlace>()!.Info!;
        }

        /// <summary>
        /// The height passed in is ignored: the player is set 0.2 above the terrain at that x and
        /// z.
        /// </summary>
        public void PutPlayer(Vector3 at)
        {
            at.Y = Place.Terrain.HeightAt(at.X, at.Z) + 0.2f;
            D.Host.Post(() => Player.Transform.Position = at);
            D.Host.RunFrames(3);
        }

        /// <summary>
        /// Measured from the boss's saved home, not from where it stands now, so it stays the same
        /// spot while the boss moves.
        /// </summary>
        public Vector3 InArena => Boss.Pos_Save + new Vector3(-8, 0, 0);

        /// <summary>A hit with the player's swing tag: a ball moved into the hit volume and out again.</summary>
        public void Hit()
        {
            var ball = new GameObject(W, "Pukulan") { Tag = "Pukul" };
            ball.Transform.Position = Hp.Transform.Position;
            // Kinematic, so gravity does not pull the ball out of the hit volume during the three
            // frames it is there.
            ball.AddComponent<Rigidbody>().IsKinematic = true;
            var s = ball.AddComponent<SphereCollider>();
            s.IsTrigger = true;
            s.Radius = 0.3f;
            D.Host.RunFrames(3);
            // Removed at once so that one call does not go on touching the volume; the further
            // frame lets the removal take effect.
            W.Destroy(ball);
            D.Host.RunFrames(1);
        }
    }

    [Fact]
    public void Stepping_into_the_clearing_wakes_the_boss_with_its_bar_and_walking_out_sends_it_home_healed_and_the_bar_away()
    {
        var a = new Arena();
        a.D.Host.RunFrames(30);
        Assert.False(a.Bar.Tampil);
        Assert.False(KembaraDevEquipmentPancing.instance!.IsAdaMusuh);
        a.PutPlayer(a.InArena);
        a.D.Host.RunUntil(() => a.Bar.Tampil, 10, "the boss bar");
        Assert.True(a.Boss.IsActive);
        Assert.Equal("The Great Kalong", a.Bar.Panel!.GetComponentInChildren<Text>()!.Value);
        a.D.Host.RunFrames(2);
        Assert.True(KembaraDevEquipmentPancing.instance!.IsAdaMusuh);

        a.D.Host.Post(() => a.Hp.Darah = a.Hp.MaxHP / 2);
        a.D.Host.RunFrames(2);
        Assert.Equal(0.5f, a.Bar.Isi!.FillAmount, 2);
        // The bar itself is already at half after these two frames, while the trail must still be
        // above 0.9 and only catches up within the next 60.
        Assert.True(a.Bar.Jejak!.FillAmount > 0.9f, "the trail did not lag behind the bar");
        a.D.Host.RunFrames(60);
        Assert.Equal(0.5f, a.Bar.Jejak.FillAmount, 2);
        Assert.Equal(En_Musuh_Movement.PhaseMode.Mid, a.Boss.Phase);

        // Ten units beyond the arena's radius, so the player is outside whatever the radius is.
        a.PutPlayer(a.Boss.Pos_Save + new Vector3(-a.Place.BossArenaRadius - 10, 0, 0));
        a.D.Host.RunUntil(() => !a.Boss.IsActive, 10, "the boss to let go");
        a.D.Host.RunFrames(2);
        Assert.False(a.Bar.Tampil);
        Assert.Equal(a.Hp.MaxHP, a.Hp.Darah);
        Assert.Equal(En_Musuh_Movement.PhaseMode.Begin, a.Boss.Phase);
        // Height is left out of the distance, so only the way home over the ground counts.
        Assert.True(MathUtil.Flat(a.Boss.Transform.Position - a.Boss.Pos_Save).Length() < 0.5f);
        Assert.False(KembaraDevEquipmentPancing.instance!.IsAdaMusuh);
    }

    /// <summary>
    /// The rows sit close to the limits: 0.67 is already Mid, and Mid turns to End between 0.35 and
    /// 0.34. Each phase brings its own cooldown, 1.6, 1.2 or 0.8.
    /// </summary>
    [Theory]
    [InlineData(1.0f, En_Musuh_Movement.PhaseMode.Begin, 1.6f)]
    [InlineData(0.67f, En_Musuh_Movement.PhaseMode.Mid, 1.2f)]
    [InlineData(0.35f, En_Musuh_Movement.PhaseMode.Mid, 1.2f)]
    [InlineData(0.34f, En_Musuh_Movement.PhaseMode.End, 0.8f)]
    [InlineData(0.05f, En_Musuh_Movement.PhaseMode.End, 0.8f)]
    public void The_phase_and_the_cooldown_follow_the_share_of_HP_left(float share, En_Musuh_Movement.PhaseMode phase, float cooldown)
    {
        // The player is not moved into the clearing here, so the phase has to follow health even
        // before a fight starts.
        var a = new Arena();
        a.D.Host.Post(() => a.Hp.Darah = (int)MathF.Round(a.Hp.MaxHP * share));
        a.D.Host.RunFrames(2);
        Assert.Equal(phase, a.Boss.Phase);
        Assert.Equal(cooldown, a.Boss.TimeAttack, 3);
    }

    [Fact]
    public void Beaten_it_pays_its_score_throws_its_loot_lets_fishing_go_and_is_back_when_the_scene_is_entered_again()
    {
        var a = new Arena();
        a.PutPlayer(a.InArena);
        a.D.Host.RunUntil(() => a.Bar.Tampil, 10, "the boss bar");
        int score = a.W.FindObjectOfType<GameSystem>()!.DataScore;
        // Little enough health is left for a single Hit to be the end of it.
        a.D.Host.Post(() => a.Hp.Darah = 5);
        a.D.Host.RunFrames(2);
        a.Hit();
        a.D.Host.RunFrames(2);
        Assert.Null(a.W.Find(KalongArena.BossName));
        Assert.Equal(score + a.Hp.DataScore, a.W.FindObjectOfType<GameSystem>()!.DataScore);
        // Only active spawned copies count: the name must both begin with "Loot" and end with
        // "(Clone)", which passes over any template.
        var loot = a.W.AllObjects(includeInactive: false).Count(g => g.Name.StartsWith("Loot") && g.Name.EndsWith("(Clone)"));
        Assert.Equal(8, loot);
        Assert.False(a.Bar.Tampil);
        Assert.False(KembaraDevEquipmentPancing.instance!.IsAdaMusuh);

        a.D.Load(GameScene.Name);
        // Found afresh, because a.Boss and a.Hp still point at the boss beaten before the reload.
        var again = a.W.Find(KalongArena.BossName)!;
        var hp = again.GetComponentInChildren<En_Dmg_Control>()!;
        Assert.Equal(hp.MaxHP, hp.Darah);
    }
}
