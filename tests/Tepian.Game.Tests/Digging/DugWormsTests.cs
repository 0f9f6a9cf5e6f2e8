using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>A good dig in the real Game scene turns the worms won up round the player, and they fly into the player.</summary>
public class DugWormsTests
{
    [Fact]
    public void The_worms_won_come_up_round_the_player_lie_a_moment_then_fly_in_and_twinkle_out()
    {
        var d = new SceneDriver(7).Load(GameScene.Name);
        var w = d.World;
        var place = w.FindObjectOfType<WorldPlace>()!.Info!;
        var player = w.Find(PlayerBuilder.PlayerName)!;
        var game = w.FindObjectOfType<CanvasCariCacing>(includeInactive: true)!;
        d.Host.RunFrames(30);
        d.Host.Post(() => player.Transform.Position = place.WormPatchCentre + new Vector3(0.5f, 0.3f, 0.5f));
        var dig = KembaraDevEquipmentPancing.instance!.TombolCariCacing!;
        d.Host.RunUntil(() => dig.GameObject.ActiveInHierarchy && Steps.UnderPointer(dig.GameObject), 300, "the dig button on the patch");
        d.Click(dig);
        int amount = game.DapatBerapaItem;
        for (int i = 0; i < 3; i++)
        {
            d.Host.RunUntil(() => game.SistemAktif && MathF.Abs(game.SliderAtas!.Value - game.SliderBawah!.Value) < game.TresholdSentuh / 2, 3000, "the spade over the worm");
            d.Tap(Key.Space);
        }
        d.Host.RunUntil(() => w.FindObjectsOfType<AutoUnParent>().Count > 0, 60, "worms coming up");
        d.Host.RunFrames(15); // past the look round for the player

        var worms = w.FindObjectsOfType<AutoUnParent>();
        Assert.Equal(Math.Min(amount, 5), worms.Count);
        var feet = player.Transform.Position;
        Assert.All(worms, m =>
        {
            Assert.Null(m.Transform.Parent);                                  // each on its own
            Assert.InRange(Vector3.Distance(m.Transform.Position, feet), 0.5f, 1.3f); // round the feet
            Assert.True(m.GetComponent<AutoKePlayer>()!.Enabled);             // the player is near: they will come
        });
        d.Host.RunFrames((int)(3.05f * 60));
        Assert.All(worms, m => Assert.True(Vector3.Distance(m.Transform.Position, feet + AutoKePlayer.Aim) < 0.6f, "not flown in"));
        d.Host.RunFrames(30);
        Assert.All(worms, m => Assert.False(EngineObject.Exists(m)));
        Assert.Contains(w.FindObjectsOfType<Rotasi>(), r => r.Name.StartsWith("Kilau", StringComparison.Ordinal)); // a twinkle where each went
        d.Host.RunFrames(40);
        Assert.DoesNotContain(w.FindObjectsOfType<Rotasi>(), r => r.Name.StartsWith("Kilau", StringComparison.Ordinal));
    }
}
