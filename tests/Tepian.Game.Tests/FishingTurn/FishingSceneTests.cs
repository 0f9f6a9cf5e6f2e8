/*
 * Plays turns in the loaded Game scene through its real button and keys, to check that HUD,
 * cameras, float and controller are wired together. Game loads the scene, equips bait, fills the
 * mana and returns once the fishing button can be clicked. One test goes from the cast through
 * bite and fight to closing the catch screen; the other lets the cast touch something that is not
 * water. Contacts are reported through TriggerUmpan.Touch, so neither test depends on where the
 * throw comes down.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>A whole turn in the real Game scene with the fishing HUD and scene objects wired in.</summary>
public class FishingSceneTests
{
    /// <summary>
    /// Indexed by the number of the fish's direction, so the order must match the enum: left,
    /// right, up, down, OK.
    /// </summary>
    static readonly Key[] KeyOfCode = [Key.A, Key.D, Key.W, Key.S, Key.F];

    static (SceneDriver d, KembaraDevSistemMancing sistem, FishingUiObjects ui, CanvasDapatIkan catchScreen) Game()
    {
        var d = new SceneDriver(7).Load(GameScene.Name);
        var w = d.World;
        var sistem = KembaraDevSistemMancing.instance!;
        // The scene wires fishing itself; the test only reads what it built.
        var ui = w.FindObjectOfType<FishingHud>()!.Objects!;
        var catchScreen = w.FindObjectsOfType<CanvasDapatIkan>(includeInactive: true)[0];
        var k = w.Find(PlayerBuilder.PlayerName)!.GetComponent<KembaraDevKontrol3D>()!;
        sistem.AlatJenisUmpan = Umpan.Cacing;
        k.PlayerMP = k.MaxMP;
        var ui0 = d.World.GetSystem<UiSystem>();
        // Waits until a ray at the button's centre hits the button itself. While something lies
        // over it during the fade, a click would go to that object instead.
        d.Host.RunUntil(() => ui0.Raycast(d.ScreenCenter(ui.FishingButton.GameObject)) == ui.FishingButton.GameObject, 300, "the scene fading in");
        return (d, sistem, ui, catchScreen);
    }

    [Fact]
    public void The_fishing_button_casts_through_the_animation_release_and_a_fish_is_fought_and_landed()
    {
        var (d, sistem, ui, catchScreen) = Game();
        var floatObj = sistem.Umpan!;
        Assert.False(floatObj.GetComponent<Collider>()!.Enabled);
        Assert.Same(sistem.UjungPancing, floatObj.Transform.Parent);

        d.Click(ui.FishingButton);
        // The click only starts the animation. The turn counts as begun when the animation
        // releases the cast, hence the wait before any float check.
        d.Host.RunUntil(() => sistem.b_LagiMancing, 240, "the cast release");
        d.Host.RunFrames(3);
        Assert.True(sistem.KameraUmpan!.ActiveSelf);
        Assert.True(floatObj.GetComponent<Collider>()!.Enabled);

        // Wherever the throw would come down, it rests on the water.
        floatObj.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        // With the body frozen, no later contact can call the cast back after this one has started
        // the wait.
        floatObj.GetComponent<TriggerUmpan>()!.Touch(d.Find("Water"));
        Assert.True(ui.WaitingScreen.ActiveSelf);
        d.Host.RunUntil(() => sistem.b_IkanKena, 25 * 60, "the bite");
        d.Tap(Key.E);
        d.Host.RunUntil(() => ui.FightScreen.ActiveSelf, 3 * 60, "the fight screen");
        Assert.False(ui.WaitingScreen.ActiveSelf);
        Assert.True(sistem.KameraLagiNarik!.ActiveSelf);

        // Pull the fish's way in bursts, resting before the line tension fills.
        var shown = ui.FishArrows;
        int frames = 0;
        // No direction has the value -1, so the first pass of the loop is sure to tap a key.
        var last = (KembaraDevSistemMancing.DataArahIkan)(-1);
        while (sistem.b_IkanKena && frames++ < 60 * 60)
        {
            // A tap sets the pull direction until another replaces it, so a key is needed only
            // when the fish turns.
            if (sistem.ArahIkan != last)
            {
                last = sistem.ArahIkan;
                d.Host.Script.Tap(KeyOfCode[(int)last]);
            }
            // Two limits give long bursts: Space is held from below 5 until the tension passes 80,
            // then released until it drops below 5 again. In between the last state stays, and 80
            // leaves room before the break at 100.
            if (sistem.DataTaliPutus > 80) d.Host.Script.Release(Key.Space);
            else if (sistem.DataTaliPutus < 5) d.Host.Script.Hold(Key.Space);
            // Taken before the frame so the arrow is checked only when the direction did not
            // change within it.
            var before = sistem.ArahIkan;
            d.Host.RunFrames(1);
            // The arrow follows the fish's direction from the next frame on.
            if (sistem.b_LagiNarik && sistem.b_IkanKena && before == sistem.ArahIkan) Assert.True(shown[(int)before].ActiveSelf);
        }
        d.Host.Script.Release(Key.Space);
        // The loop also ends on an escape, a break or its frame cap; only a full catch meter of
        // 100 proves a landing.
        Assert.True(sistem.DataIkanDapat >= 100, $"the fish got away: escape {sistem.DataIkanLepas}, tension {sistem.DataTaliPutus}");
        d.Host.RunUntil(() => catchScreen.GameObject.ActiveSelf, 4 * 60, "the catch screen");
        Assert.False(ui.FightScreen.ActiveSelf);

        catchScreen.GameObject.SetActive(false);
        // Read with no frame in between, so hiding the catch screen must end the turn at once.
        Assert.False(sistem.b_LagiMancing);
        Assert.Same(sistem.UjungPancing, floatObj.Transform.Parent);
    }

    [Fact]
    public void A_cast_that_lands_off_the_water_is_called_back_with_a_notice_telling_the_player_to_walk_closer()
    {
        var (d, sistem, ui, _) = Game();
        d.Click(ui.FishingButton);
        d.Host.RunUntil(() => sistem.b_LagiMancing, 240, "the cast release");
        // The player's own object serves as the thing that is not water.
        sistem.Umpan!.GetComponent<TriggerUmpan>()!.Touch(d.Find(PlayerBuilder.PlayerName)!);
        d.Host.RunFrames(1);

        Assert.False(sistem.b_LagiMancing);
        // Single also fails when the notice appears twice.
        var notice = d.World.FindObjectsOfType<BarIndikatorDapatItem>().Single(b => b.TeksNamaIkan!.Value == "Missed the water");
        Assert.Equal("walk closer to the water and face the river", notice.TeksJumlah!.Value);
    }
}
