/*
 * Plays the fight in the real Game scene, driven by key taps, clicks and changes posted to the
 * host. The first test steps a FightTurn to the player's defeat, then clicks the rest button and
 * checks the recovery. The second places the character beside a practice target and lands three
 * attacks in a row, reading the target's Darah around each one. Both end by requiring an
 * error-free world log, so a logged error fails the run even when the checks before it pass.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The fight demo's run in the real Game scene, through its keys and buttons, and the way back up from it.</summary>
public class FightRunTests
{
    [Fact]
    public void Every_move_goes_off_by_its_key_in_the_game_and_after_the_defeat_the_Rest_button_gets_the_player_up()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        var turn = new FightTurn(d.World, d.Host.Script);
        var moments = new List<string>();
        // A null step just passes a frame, while a named one is recorded as well. Running one
        // frame per step keeps the turn and the game in lockstep.
        foreach (var step in turn.Whole())
        {
            if (step != null) moments.Add(step);
            d.Host.RunFrames(1);
        }
        Assert.Equal(["swing", "spit", "fart", "shout", "defeat"], moments);
        var k = turn.Player;
        // Each move made its own sound.
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Swing));
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Spit));
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Fart));
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Shout));
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Death));

        d.Click("DefeatRestButton");
        d.Host.RunUntil(() => !k.Meninggol, 60, "the rest");
        Assert.Equal(k.MaxHP, k.PlayerHP);
        Assert.Equal(PlayerBuilder.PlayerTag, k.Tag);
        Assert.Null(d.World.Find("DefeatScreen"));
        Assert.Equal(0, d.World.Log.ErrorCount);
    }

    [Fact]
    public void On_the_fight_field_the_swing_the_spit_and_the_fart_hurt_a_practice_target_through_the_shared_damage_table()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        var w = d.World;
        d.Host.RunUntil(() => w.FindObjectOfType<En_Dmg_Control>() != null, 600, "a practice target on the field");
        var target = w.FindObjectOfType<En_Dmg_Control>()!;
        var k = KembaraDevKontrol3D.instance!;
        // The button exists before it can be clicked, so the click waits until the button is what
        // lies under the pointer.
        d.Host.RunUntil(() => Steps.UnderPointer(d.Find("ModeButton")), 300, "the scene fading in");
        d.Click("ModeButton");
        // Stand a step from the target, facing away: the attack turns to it by itself.
        var at = target.Transform.Position;
        d.Host.Post(() =>
        {
            // The character stands 1.1 to the -X side of the target, and a yaw of -90 faces it
            // along -X, directly away.
            k.Transform.SetPositionAndRotation(new System.Numerics.Vector3(at.X - 1.1f, at.Y - 0.9f, at.Z), MathUtil.Euler(0, -90, 0));
            k.CameraAngle = 90;
        });
        d.Host.RunFrames(20);
        int kaget = 0;
        target.OnKaget.AddListener(() => kaget++);

        // Health is read again before each attack so that its own damage can be told apart: 10 for
        // the swing, then 15 for the spit.
        int hp = target.Darah;
        d.Tap(Key.J);
        d.Host.RunUntil(() => target.Darah < hp, 40, "the swing to land");
        Assert.Equal(hp - 10, target.Darah);

        hp = target.Darah;
        d.Host.RunUntil(() => !k.AnimasiCustom, 60, "the swing to end");
        d.Tap(Key.Alpha1);
        d.Host.RunUntil(() => target.Darah < hp, 120, "the spit to land");
        Assert.Equal(hp - 15, target.Darah);

        // The fart lets its cloud go behind the character: facing away puts the target in it.
        d.Host.RunUntil(() => !k.AnimasiCustom, 60, "the spit to end");
        d.Host.Post(() => k.Transform.Rotation = MathUtil.Euler(0, -90, 0));
        d.Tap(Key.Alpha2);
        d.Host.RunUntil(() => kaget > 0, 120, "the cloud to startle the target");
        // hp still dates from before the spit, so hp - 15 is the health after it, and a lower
        // value must come from the cloud.
        Assert.True(target.Darah < hp - 15, "the cloud hurt it too");
        Assert.Equal(0, w.Log.ErrorCount);
    }
}
