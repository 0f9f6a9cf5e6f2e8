/*
 * Tests what touching the player does, for harm and for reward, and how resting undoes a defeat.
 * Each test builds a CombatFixture, whose Touch drops a tagged trigger over the character and runs
 * three frames. The controller looks the tag up in ListKenaDamage or ListPickupKoin, and the
 * matching rows decide the HP, knock, sound, coins and score. The results are read back from the
 * controller, the HUD text, the sounds started, the stored money and GameSystem.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class DamageTests
{
    [Fact]
    public void Every_row_for_the_tag_hurts_with_its_own_number_and_a_knock_row_pushes_the_character_back()
    {
        var f = new CombatFixture();
        // Added to the table, not put in its place, so two rows now match the same tag and both
        // have to apply.
        f.K.ListKenaDamage = [.. f.K.ListKenaDamage, new ListDMG { Nama = CombatTags.Lemparan, DMGCustom = 7, Clip = SoundBank.Instance.Death }];
        int hits = 0;
        f.K.OnHitted.AddListener(() => hits++);
        var thrown = f.Touch(CombatTags.Lemparan);
        // 10 from the row the game ships and 7 from the added one, which leaves 133. Each row also
        // raises OnHitted and shows a number of its own.
        Assert.Equal(150 - 10 - 7, f.K.PlayerHP);
        Assert.Equal("133 / 150 HP", f.P.Hud.HpText.Value);
        Assert.Equal(2, hits);
        Assert.Equal(2, f.K.TeksDamage!.ActiveCount);
        Assert.False(EngineObject.Exists(thrown));           // its row destroys it
        Assert.Single(f.D.Sounds.Started(SoundBank.Instance.Death)); // the row's own clip
        Assert.Single(f.D.Sounds.Started(), e => SoundBank.Instance.Hits.Contains(e.Clip)); // the other row names none: a hit sound
        Assert.Equal("Idle", f.State);                         // no knock on these rows

        var punch = f.Touch(CombatTags.SeranganMusuh);
        Assert.False(punch.ActiveSelf);                        // every hit takes the hurting thing out of play
        Assert.Equal("PociKnock", f.State);
        Assert.True(f.K.AnimasiCustom);
        // The dot product with the facing direction is negative when moving backwards, so this
        // asks for more than 3 units a second away from the front.
        Assert.True(Vector3.Dot(f.P.Player.GetComponent<Rigidbody>()!.Velocity, f.Body.Forward) < -3f, "knocked straight back");
        f.Host.RunUntil(() => !f.K.AnimasiCustom, 60, "the knock to give the controls back");
    }

    [Fact]
    public void Hit_for_15_with_10_HP_the_character_goes_down_once_and_the_defeat_screen_rests_it_back_up()
    {
        var f = new CombatFixture();
        int downs = 0;
        f.K.OnMeninggal.AddListener(() => downs++);
        // Less than the 15 the punch takes, so plain subtraction would give -5; HP must stop at 0.
        // MP is lowered as well, to give the later rest something to refill.
        f.K.PlayerHP = 10;
        f.K.PlayerMP = 4;
        f.Touch(CombatTags.SeranganMusuh);
        Assert.True(f.K.Meninggol);
        Assert.Equal(0f, f.K.PlayerHP);
        Assert.Equal("0 / 150 HP", f.P.Hud.HpText.Value);
        Assert.Equal("Mati", f.State);
        // While down the character loses its "Player" tag, so a lookup by that tag does not find
        // it. Resting puts the tag back.
        Assert.Equal("Untagged", f.P.Player.Tag);
        Assert.True(DataPermanent.IsPernahMati);
        var body = f.P.Player.GetComponent<Rigidbody>()!;
        // The huge drag holds the body where it fell; it must return to 0.5 on resting or the
        // character could hardly move.
        Assert.Equal(10000f, body.Drag);
        Assert.Equal(Vector3.Zero, body.Velocity);             // no push: pinned where it fell

        // Hit again while down: HP stays at 0 (it used to count on below), no knock pose, no second defeat.
        f.Touch(CombatTags.SeranganMusuh);
        f.Touch(CombatTags.Ilmu);
        Assert.Equal(0f, f.K.PlayerHP);
        Assert.Equal("0 / 150 HP", f.P.Hud.HpText.Value);
        Assert.Equal("Mati", f.State);
        // One number for the blow that felled it and one for each of the two touches since.
        Assert.Equal(3, f.K.TeksDamage!.ActiveCount);          // the numbers still show

        // Movement and attacks are refused while down.
        f.Host.Script.Hold(Key.W);
        f.D.Click(f.C.AttackButton);
        f.Host.Script.Release(Key.W);
        Assert.Equal("Mati", f.State);

        // The event comes about two seconds after the fall, so 130 frames leave ten to spare. The
        // defeat screen is checked only after it.
        f.Host.RunUntil(() => downs > 0, 130, "the defeat event two seconds on");
        Assert.Equal(1, downs);
        Assert.True(f.C.DefeatScreen.ActiveSelf);
        Assert.Single(f.D.Sounds.Started(SoundBank.Instance.Death));
        f.D.Tap(Key.Escape);
        Assert.True(f.C.DefeatScreen.ActiveSelf, "the defeat screen is left only by resting");

        f.D.Click("DefeatRestButton");
        Assert.False(f.C.DefeatScreen.ActiveSelf);
        // The click closes the screen at once, but the character gets up a little later, so the
        // state is waited for before it is checked.
        f.Host.RunUntil(() => !f.K.Meninggol, 60, "the rest to put the character back up");
        AssertRestedAtTheHut(f);
        Assert.Equal(1, downs);
    }

    [Fact]
    public void Resting_while_alive_also_puts_the_character_at_the_hut_with_HP_and_MP_full()
    {
        var f = new CombatFixture();
        f.Host.Post(() =>
        {
            // Moved away and drained first, so that position, HP and MP each have to be changed by
            // the rest for the checks to pass.
            f.Body.Position = new Vector3(10, 0.1f, -6);
            f.K.PlayerHP = 40;
            f.K.PlayerMP = 5;
            f.K.btn_stirahat();
        });
        f.Host.RunFrames(40);
        AssertRestedAtTheHut(f);
    }

    /// <summary>
    /// The state both ways of resting must end in, after a defeat or while alive. Call it only once
    /// the rest has finished, since it runs no frames itself.
    /// </summary>
    static void AssertRestedAtTheHut(CombatFixture f)
    {
        Assert.Equal(f.K.MaxHP, f.K.PlayerHP);
        Assert.Equal(f.K.MaxMP, f.K.PlayerMP);
        Assert.True(Vector3.Distance(KembaraDevKontrol3D.PosisiIstirahat, f.Body.Position) < 0.3f, $"rested at {f.Body.Position}");
        Assert.Equal("Player", f.P.Player.Tag);
        Assert.False(f.K.Meninggol);
        Assert.Equal(0.5f, f.P.Player.GetComponent<Rigidbody>()!.Drag);
        Assert.Equal("150 / 150 HP", f.P.Hud.HpText.Value);
    }

    [Fact]
    public void Hit_sounds_come_from_the_whole_list_and_an_empty_list_plays_none()
    {
        var f = new CombatFixture();
        var clips = SoundBank.Instance.Hits;
        // Twelve touches at 10 HP each take 120 of the 150, so the character stays on its feet
        // throughout.
        for (int i = 0; i < 12; i++) f.Touch(CombatTags.Lemparan);
        foreach (var clip in clips) Assert.NotEmpty(f.D.Sounds.Started(clip)); // the last one too

        f.K.SuaraKenaHit = [];
        int before = f.D.Sounds.Started().Count;
        f.Touch(CombatTags.Lemparan);
        // Counts sounds of every kind, so an empty list may not lead to some other clip instead;
        // the hit itself must go through without an error.
        Assert.Equal(before, f.D.Sounds.Started().Count);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Theory]
    // coins, score, HP of the row; the player's coin and score multipliers; HP before; money, score and HP after
    [InlineData(5, 0, 0, 1.5f, 1f, 100f, 7, 0, 100f)]
    [InlineData(0, 3, 0, 1f, 2f, 100f, 0, 6, 100f)]
    [InlineData(0, 0, -20, 1f, 1f, 100f, 0, 0, 100f)]   // no HP from a row of 0 or less
    [InlineData(0, 0, 30, 1f, 1f, 140f, 0, 0, 150f)]    // never above the maximum
    public void A_pickup_pays_its_coins_and_score_by_the_multipliers_heals_and_goes_with_its_parent(
        int coins, int score, int hp, float doubleKoin, float doubleScore, float hpBefore, int money, int scoreAfter, float hpAfter)
    {
        var f = new CombatFixture();
        // Replaces the whole pickup table, so this row alone decides the result. AdaParent makes
        // the pickup's parent go along with it.
        f.K.ListPickupKoin = [new ListPickup { Nama = "Hadiah", Koin = coins, Score = score, Darah = hp, AdaParent = true }];
        f.K.DoubleKoin = doubleKoin;
        f.K.DoubleScore = doubleScore;
        f.K.PlayerHP = hpBefore;
        var parent = new GameObject(f.World, "Pickup");
        f.Touch("Hadiah", parent: parent.Transform);
        // The fraction of a coin is dropped: 5 coins at 1.5 make 7.5 and pay 7.
        Assert.Equal(money, f.World.Prefs.GetInt("duit"));
        Assert.Equal(scoreAfter, f.System.DataScore);
        // 140 plus 30 would be 170 and is held at the maximum of 150; the row with -20 leaves HP
        // as it was.
        Assert.Equal(hpAfter, f.K.PlayerHP);
        Assert.False(EngineObject.Exists(parent));
    }

    [Fact]
    public void The_scene_tables_know_the_coins_hearts_and_stars_and_show_what_they_gave()
    {
        var f = new CombatFixture();
        f.K.PlayerHP = 100;
        foreach (var tag in new[] { LootPickups.Coin, LootPickups.Star, LootPickups.Heart })
        {
            // The touched volume sits under a holder, and it is the holder that must be gone
            // afterwards, so nothing empty stays in the scene.
            var holder = new GameObject(f.World, tag + "Drop");
            f.Touch(tag, tag + "Volume", holder.Transform);
            Assert.False(EngineObject.Exists(holder));
        }
        Assert.Equal(10, f.World.Prefs.GetInt("duit"));
        Assert.Equal(50, f.System.DataScore);
        // Starting from 100 keeps the 30 from the heart clear of the 150 limit, so the full amount
        // shows.
        Assert.Equal(130f, f.K.PlayerHP);
        Assert.Equal(3, f.K.TeksDamage!.ActiveCount);
    }
}
