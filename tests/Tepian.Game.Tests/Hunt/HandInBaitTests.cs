using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// A delivery quest that asks for the bait on the hook: handing in the last of it leaves the hook empty, so the next
/// turn cannot be fished for free.
/// </summary>
public sealed class HandInBaitTests
{
    [Fact]
    public void Handing_in_every_equipped_worm_empties_the_bait_slot_and_stops_the_fishing_button()
    {
        using var run = GameRun.Start(11, prefs => SaveDocument.Write(prefs, PrefKeys.DataQuest,
            new List<NPCQuest> { new() { TargetNPC = NamaNPC.BangTongkol, IsTargetIkan = false, TargetItemName = "Cacing", JumlahTargetItem = 10 } }));
        var d = run.D;
        var w = run.W;
        Assert.Equal(10, run.Worms);
        Assert.True(run.Ui.FishingButton.Interactable);

        var quests = KembaraDevQuestMancing.instance!;
        var npc = w.FindObjectsOfType<Sistem_NPC>().Find(x => x.NamaNPC == NamaNPC.BangTongkol)!;
        run.Stand(npc.Transform.Position + npc.Transform.Forward * 1.5f, run.Player.Transform.EulerAngles.Y);
        d.Host.RunUntil(() => quests.TombolAcc!.ActiveSelf, 60, "the hand-in button");
        d.Tap(Key.E);
        Assert.Empty(quests._QuestActive.list);
        Assert.Equal(0, run.Worms);
        d.Host.RunFrames(5);

        var gear = KembaraDevEquipmentPancing.instance!;
        Assert.False(gear.IsPakeUmpan, "the worms are gone but still on the hook");
        Assert.False(run.Ui.FishingButton.Interactable);
        Assert.True(d.Find("Notice1").ActiveSelf);
    }
}
