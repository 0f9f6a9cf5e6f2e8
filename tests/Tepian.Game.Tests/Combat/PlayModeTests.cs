/*
 * Checks that fishing and fighting exclude each other in the real Game scene. One long test walks
 * from fishing mode to fighting and back, first by the mode button and then by Q, and compares the
 * rod, weapon, buttons, notices and attack key at each stop. It then adds an enemy to see fishing
 * blocked, and last looks at what the fishing stance hides. The stages build on one another, so
 * their order matters.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class PlayModeTests
{
    [Fact]
    public void The_mode_switch_trades_the_rod_and_the_fish_button_for_the_weapon_and_the_attack_button_and_back()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        var w = d.World;
        var equipment = KembaraDevEquipmentPancing.instance!;
        var k = KembaraDevKontrol3D.instance!;
        var fish = w.FindObjectOfType<FishingHud>()!.Objects!.FishingButton.GameObject;
        var mode = d.Find("ModeButton");
        var rods = equipment.RootMancing!;
        var weapon = equipment.RootSenjata!;
        d.Host.RunFrames(60); // the scene's fade-in is over
        // MP is set low on purpose, so that the tiredness notice is up before the switch and its
        // disappearance afterwards proves something.
        d.Host.Post(() => k.PlayerMP = 5);
        d.Host.RunFrames(2);
        Assert.True(equipment.ModeMancing);
        Assert.True(fish.ActiveSelf);
        Assert.True(rods.ActiveSelf);
        Assert.False(weapon.ActiveSelf);
        Assert.Null(w.Find("AttackButton"));
        Assert.True(d.Find("Notice2").ActiveSelf); // too tired to fish
        Assert.Equal("Fight", mode.GetComponent<ModeSwitchLook>()!.Label!.Target!.Value);
        d.Tap(Key.J);
        Assert.Equal("Idle", k.anim!.CurrentStateName); // no attack while fishing

        d.Click(mode);
        Assert.False(equipment.ModeMancing);
        Assert.False(fish.ActiveSelf);
        Assert.False(rods.ActiveSelf);
        Assert.True(weapon.ActiveSelf);
        // The notice may be missing or merely inactive; both count as hidden.
        Assert.False(w.Find("Notice2")?.ActiveSelf ?? false);
        Assert.Equal("Fish", mode.GetComponent<ModeSwitchLook>()!.Label!.Target!.Value);
        d.Tap(Key.J);
        Assert.Equal("Serang", k.anim!.CurrentStateName);
        Assert.Equal(1, d.SharedSoundPlays(SharedSound.ButtonClick));

        d.Tap(Key.Q);
        Assert.True(equipment.ModeMancing);
        Assert.True(fish.ActiveSelf);
        Assert.True(rods.ActiveSelf);
        Assert.False(weapon.ActiveSelf);
        Assert.Null(w.Find("AttackButton"));

        // An enemy about: no fishing, and a notice says why; gone with the enemy.
        d.Host.Post(() => { k.PlayerMP = k.MaxMP; equipment.IsAdaMusuh = true; });
        d.Host.RunFrames(2);
        Assert.True(d.Find("InfoMusuh").ActiveSelf);
        Assert.False(w.FindObjectOfType<FishingHud>()!.Objects!.FishingButton.Interactable);
        d.Host.Post(() => equipment.IsAdaMusuh = false);
        d.Host.RunFrames(2);
        Assert.Null(w.Find("InfoMusuh"));

        // A fishing turn puts the fighting controls aside with the others.
        var stance = w.FindObjectOfType<FishingStance>()!;
        Assert.Contains(mode, stance.Sembunyikan);
        Assert.Contains(d.Find("AttackSlot"), stance.Sembunyikan);
    }
}
