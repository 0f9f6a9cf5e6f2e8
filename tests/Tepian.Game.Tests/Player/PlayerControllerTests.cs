/*
 * Tests the player controller on the fixture's floor and crate: movement, running, jumping, the
 * fall reset, HP and MP, character choice and saving on quit. Input goes in through the headless
 * host's script, frames are run, and the outcome is read from the rigid body, the animator, the
 * HUD and the prefs. The fixture returns only after the player has landed, so every test begins
 * with the jump armed.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class PlayerControllerTests
{
    /// <summary>
    /// Forward for a yaw is (sin, cos) in x and z, and right is (cos, -sin). At yaw 90, W therefore
    /// gives (1, 0) and D gives (0, -1); at 180, S reverses (0, -1) into (0, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f, false)]
    [InlineData(90f, Key.W, 1f, 0f, false)]
    [InlineData(90f, Key.D, 0f, -1f, false)]
    [InlineData(180f, Key.S, 0f, 1f, true)]
    [InlineData(-45f, Key.W, -0.7071f, 0.7071f, true)]
    public void The_stick_moves_relative_to_the_camera_yaw_at_walking_or_running_speed(float cameraYaw, Key key, float dx, float dz, bool run)
    {
        var f = new PlayerFixture();
        f.K.CameraAngle = cameraYaw;
        f.Host.Script.Hold(key);
        if (run) f.Host.Script.Hold(Key.LeftShift);
        f.Host.RunFrames(40);

        var v = f.Flat(f.Body.Velocity);
        Assert.Equal(run ? f.K.PlayerSpeedLari : f.K.PlayerSpeed, v.Length(), 3);
        // Dividing by the length leaves the direction alone, so the same rows serve both walking
        // and running speed.
        Assert.Equal(dx, v.X / v.Length(), 3);
        Assert.Equal(dz, v.Z / v.Length(), 3);
        Assert.Equal(run ? "Lari" : "Jalan", f.State);
        // The body has turned to face where it goes.
        Assert.True(Vector3.Dot(f.Flat(f.P.Player.Transform.Forward), new Vector3(dx, 0, dz)) > 0.99f);
    }

    [Fact]
    public void Holding_the_run_button_with_the_mouse_runs_and_letting_go_walks()
    {
        var f = new PlayerFixture();
        f.Host.Script.Hold(Key.W);
        var run = f.P.Hud.RunButton.GameObject;
        // The press must land on the button's own screen position, because running here comes from
        // the HUD and not from Shift. W stays held throughout, so letting go of the mouse drops
        // the speed to walking instead of stopping.
        f.Host.Script.MoveMouse(f.D.ScreenCenter(run));
        f.Host.Script.HoldMouse();
        f.Host.RunFrames(10);
        Assert.True(f.K.LagiLari);
        Assert.Equal(f.K.PlayerSpeedLari, f.Flat(f.Body.Velocity).Length(), 3);
        f.Host.Script.ReleaseMouse();
        f.Host.RunFrames(2);
        Assert.False(f.K.LagiLari);
        Assert.Equal(f.K.PlayerSpeed, f.Flat(f.Body.Velocity).Length(), 3);
    }

    [Fact]
    public void Letting_go_of_the_stick_stops_at_once_ends_the_run_and_keeps_the_facing()
    {
        var f = new PlayerFixture();
        f.Host.Script.Hold(Key.D);
        f.Host.Script.Hold(Key.LeftShift);
        f.Host.RunFrames(20);
        Assert.True(f.K.LagiLari);
        f.Host.Script.Release(Key.D);
        f.Host.RunFrames(1);
        // The facing is sampled one frame after the release, once the controller has seen the
        // empty stick. Any turn during the next ten frames would then show as a difference.
        var facing = f.P.Player.Transform.Rotation;

        f.Host.RunFrames(10);
        Assert.Equal(0f, f.Body.Velocity.X);
        Assert.Equal(0f, f.Body.Velocity.Z);
        Assert.True(f.Anim.GetBool("Stop"));
        Assert.False(f.K.LagiLari);   // Shift is still held: standing still ends the run all the same
        Assert.Equal(facing, f.P.Player.Transform.Rotation);
        f.Host.RunUntil(() => f.State == "Idle", 30, "walking to settle into Idle");
    }

    [Fact]
    public void A_jump_cannot_be_repeated_in_the_air_and_a_wall_does_not_rearm_it_but_the_floor_does()
    {
        var f = new PlayerFixture();
        f.D.Click(f.P.Hud.JumpButton);
        f.Host.RunFrames(2); // past the 0.05 s in which the floor may still report a contact
        Assert.True(f.Body.Velocity.Y > 2f);
        Assert.False(f.K.BisaLoncat);
        Assert.True(f.K.AnimasiCustom);

        // Thrown against the crate's side mid-air: the stick does not steer, no walk plays, the side is not ground.
        f.Host.Post(() => f.Body.Velocity = new Vector3(4, f.Body.Velocity.Y, 0));
        float rise = f.Body.Velocity.Y;
        f.Host.Script.Tap(Key.Space);
        f.Host.RunFrames(2);
        // Gravity alone lowers the upward speed within two frames, so a speed that is not below
        // the earlier reading means Space was obeyed.
        Assert.True(f.Body.Velocity.Y < rise, "a second jump in the air added height");
        bool touchedWall = false;
        f.Host.RunUntil(() =>
        {
            // The flag proves that the character really came near the crate. Without it the test
            // could pass on a jump that never met the wall.
            touchedWall |= f.P.Player.Transform.Position.X > PlayerFixture.WallX - 0.4f;
            // Close to the floor a landing may rightly re-arm the jump, so the mid-air checks
            // apply only above 0.15.
            if (f.P.Player.Transform.Position.Y > 0.15f)
            {
                Assert.False(f.K.BisaLoncat);
                Assert.Equal("Loncat", f.State);
            }
            return f.K.BisaLoncat;
        }, 120, "landing on the floor");
        Assert.True(touchedWall);
        Assert.False(f.K.AnimasiCustom);
        Assert.True(f.Anim.GetBool("BisaLoncat"));

        f.D.Tap(Key.Space);
        Assert.True(f.Body.Velocity.Y > 2f, "the floor re-armed the jump");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Falling_out_of_the_world_puts_the_character_back_even_while_defeated_or_talking(bool defeated, bool talking)
    {
        var f = new PlayerFixture();
        f.K.Meninggol = defeated;
        DataPermanent.IsLagiNgobrol = talking;
        f.Host.Script.Hold(Key.W);
        f.Host.RunFrames(5);
        Assert.Equal(0f, f.Body.Velocity.Z);   // frozen: the stick does nothing

        // The floor's top is at y = 0, so -2 is well below it. The character is placed there
        // directly because it is frozen and could not walk off an edge.
        f.Host.Post(() => f.P.Player.Transform.Position = new Vector3(3, -2f, 3));
        f.Host.RunFrames(1);
        Assert.Equal(new Vector3(-143f, 4.64f, 70.46f), f.P.Player.Transform.Position);
    }

    /// <summary>
    /// The sums before clamping are 5 - 10 = -5, 140 + 1000 = 1140 and 100 - 87 = 13, which covers
    /// both limits and the plain case. The bar holds points, not a fraction, so it is compared with
    /// the same number as PlayerMP.
    /// </summary>
    [Theory]
    [InlineData(5f, -10, 0f, "0 / 150 MP")]
    [InlineData(140f, 1000, 150f, "150 / 150 MP")]
    [InlineData(100f, -87, 13f, "13 / 150 MP")]
    public void Mana_changes_are_clamped_and_shown(float start, int change, float expected, string text)
    {
        var f = new PlayerFixture();
        f.K.PlayerMP = start;
        f.K.TambahMana(change);
        Assert.Equal(expected, f.K.PlayerMP);
        Assert.Equal(text, f.P.Hud.MpText.Value);
        Assert.Equal(expected, f.P.Hud.MpBar.Value);
    }

    [Fact]
    public void Hp_is_clamped_and_its_text_uses_the_shortest_number_form()
    {
        var f = new PlayerFixture();
        Assert.Equal("150 / 150 HP", f.P.Hud.HpText.Value);
        f.K.TambahDarah(1000);
        Assert.Equal(150f, f.K.PlayerHP);
        f.K.TambahDarah(-400);
        Assert.Equal(0f, f.K.PlayerHP);
        Assert.False(f.K.Meninggol);   // reaching 0 here does not defeat
        // HP is assigned directly here, so SetTextDarah is called to bring the text and the bar up
        // to date. The value 12.5 keeps its decimal while 150 is written without one.
        f.K.PlayerHP = 12.5f;
        f.K.SetTextDarah();
        Assert.Equal("12.5 / 150 HP", f.P.Hud.HpText.Value);
        Assert.Equal(12.5f, f.P.Hud.HpBar.Value);
    }

    [Fact]
    public void The_chosen_character_is_the_one_shown_with_its_own_stats()
    {
        // The choice travels through a static field that the fixture sets before it builds the
        // player. Every fixture writes it again, so character 1 does not carry over into the next
        // one.
        var f = new PlayerFixture(character: 1);
        Assert.False(f.P.Characters[0].Root.ActiveSelf);
        Assert.True(f.P.Characters[1].Root.ActiveSelf);
        Assert.Same(f.P.Characters[1].Animator, f.K.anim);
        Assert.Equal(f.K._Karakter[1].StatKarakter.MaxHP, f.K.MaxHP);
        Assert.Equal(f.K.MaxHP, f.K.PlayerHP);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_saves_position_score_and_hp_only_while_alive(bool defeated)
    {
        var f = new PlayerFixture();
        var system = new GameObject(f.World, "GameSystem").AddComponent<GameSystem>();
        // One frame lets the new GameSystem start before its score is set.
        f.Host.RunFrames(1);
        system.DataScore = 42;
        f.K.PlayerHP = 99.5f;
        f.K.Meninggol = defeated;
        var at = f.P.Player.Transform.Position;
        // Shutting the host down is what triggers the save, so the position is read beforehand and
        // the prefs afterwards.
        f.Host.Shutdown();

        var prefs = f.World.Prefs;
        // A defeated player must leave the keys absent altogether, not stored as zero, so presence
        // is checked before any value.
        foreach (var key in new[] { "PosX", "PosY", "PosZ", "ScoreSementara", "DarahSementara" })
            Assert.Equal(!defeated, prefs.HasKey(key));
        if (defeated) return;
        Assert.Equal(at, new Vector3(prefs.GetFloat("PosX"), prefs.GetFloat("PosY"), prefs.GetFloat("PosZ")));
        Assert.Equal(42, prefs.GetInt("ScoreSementara"));
        Assert.Equal(99.5f, prefs.GetFloat("DarahSementara"));
    }
}
