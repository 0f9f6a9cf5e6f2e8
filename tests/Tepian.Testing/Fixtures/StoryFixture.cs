using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The Game scene with a story quest already under way on the first frame and the player standing a few metres before
/// the villager it leads to, facing them, so the marks over the heads, the quest panel, the map and the quest list can
/// be pictured without playing the story up to there.
/// </summary>
public static class StoryFixture
{
    /// <summary>The birthday story just taken: Bang Kakap, next to talk to, has the bubble.</summary>
    public static void Talk(World w) => At(w, "arisan", 0, 0, NamaNPC.BangKakap);

    /// <summary>The flood story at its thank-you, with a delivery taken too: Bang Baung has the "?".</summary>
    public static void HandIn(World w) => At(w, "banjir", 3, 0, NamaNPC.BangBaung, delivery: true);

    /// <summary>The flood story with one crate of two broken and a delivery taken, before Bang Baung.</summary>
    public static void Counting(World w) => At(w, "banjir", 2, 1, NamaNPC.BangBaung, delivery: true);

    /// <summary>The flood story's second crate just broken on the first frame: the step-done notice is up.</summary>
    public static void StepDone(World w) =>
        At(w, "banjir", 2, 1, NamaNPC.BangBaung, then: () => KembaraDevQuestSystem.instance!.CheckQuest(StoryQuestTables.PropBroken));

    /// <summary>The dusk story's third child just startled on the first frame: its reward waits for the panel's claim button.</summary>
    public static void Claim(World w) =>
        At(w, "magrib", 1, 2, NamaNPC.BangTongkol, then: () => KembaraDevQuestSystem.instance!.CheckQuest(StoryQuestTables.ChildStartled));

    static void At(World w, string quest, int phase, int count, NamaNPC before, bool delivery = false, Action? then = null)
    {
        GameScene.Build(w);
        OnFirstFrame.Run(() =>
        {
            var m = KembaraDevQuestSystem.instance!;
            m.QuestAktif = Array.Find(m.DaftarQuest, q => q.IdQuest == quest) ?? throw new KitFailure($"no story quest \"{quest}\"");
            m.GantiQuest();
            m.QuestPhase = phase;
            m.SetPhaseQuest();
            m.QuestValue = count;
            if (delivery) KembaraDevQuestMancing.instance?.v_AddQuestBaru();
            var npc = w.FindObjectsOfType<Sistem_NPC>().Find(n => n.NamaNPC == before)!;
            var front = Vector3.Normalize(npc.Transform.Forward with { Y = 0 });
            var at = npc.Transform.Position + front * 6.5f;
            var place = w.FindObjectOfType<WorldPlace>()!.Info!;
            at.Y = place.Terrain.HeightAt(at.X, at.Z) + 0.2f;
            var k = w.FindObjectOfType<KembaraDevKontrol3D>()!;
            float yaw = MathF.Atan2(-front.X, -front.Z) * MathUtil.Rad2Deg;
            k.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, yaw, 0));
            k.CameraAngle = yaw;
            then?.Invoke();
        });
    }
}
