using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// Far from the player and the camera the children, creatures and villagers pose, live and walk every few frames,
/// and every frame again once the player comes near, once they are hit, startled or engaged, or while the running
/// story sends the player to them; with all that, two runs of one seed and one input play alike.
/// </summary>
public class FarThingsTests
{
    /// <summary>On how many of the next <paramref name="frames"/> frames <paramref name="part"/> was posed.</summary>
    static int Posed(HeadlessHost host, Transform part, int frames)
    {
        int posed = 0, seen = part.Version;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            if (part.Version != seen) posed++;
            seen = part.Version;
        }
        return posed;
    }

    [Fact]
    public void A_far_child_poses_every_few_frames_and_every_frame_once_hit_or_once_the_player_walks_up()
    {
        var f = new ChildFixture();
        // Behind the player and its camera, some 35 m off.
        var child = f.Child(ChildFixture.Timid, new Vector3(-25, 0, -25));
        var arm = child.GetComponent<ChildPose>()!.LenganKanan!;
        Assert.InRange(Posed(f.Host, arm, 60), 10, 35);

        // A hit from afar (a timid child stands and chats on): every frame while the hit plays out, then asleep again.
        f.F.HitAndLeave(child.Transform.Position + new Vector3(0, 0.6f, 0), f.F.Weapon("Pukul", 0.3f));
        Assert.True(ChildAnimations.IsCalm(ChildFixture.Playing(child)), ChildFixture.Playing(child));
        Assert.Equal(60, Posed(f.Host, arm, 60));
        f.Seconds(FightMath.WakeOnHit);
        Assert.InRange(Posed(f.Host, arm, 60), 10, 35);

        // The player walks up (the camera comes along): every frame, as before it slept.
        f.Host.Post(() => f.K.Transform.Position = child.Transform.Position + new Vector3(3, 0, 3));
        f.Host.RunFrames(20);
        Assert.Equal(60, Posed(f.Host, arm, 60));
    }

    [Fact]
    public void Startled_or_engaged_far_off_children_and_creatures_step_in_full_as_does_the_villager_the_running_story_sends_the_player_to()
    {
        var d = new SceneDriver(3).Load(GameScene.Name);
        d.Host.RunFrames(30);
        var w = d.World;
        var player = w.Find(PlayerBuilder.PlayerName)!.Transform.Position;
        static float Far(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

        // The birthday story under way: it sends the player to Bang Kakap, across the village.
        d.Host.Post(() =>
        {
            var m = KembaraDevQuestSystem.instance!;
            m.QuestAktif = Array.Find(m.DaftarQuest, q => q.IdQuest == "arisan");
            m.GantiQuest();
        });
        d.Host.RunFrames(2);
        var sent = w.FindObjectsOfType<Sistem_NPC>().Find(n => n.NamaNPC == NamaNPC.BangKakap)!.Transform;
        Assert.Equal(StoryQuestMark.Kind.Talk, sent.GetComponentInChildren<StoryQuestMark>()!.Mark);
        var villagers = w.FindObjectsOfType<NpcIdle>().Where(v => Far(v.Transform.Position, player) > 45).ToList();
        var marked = villagers.Where(v => v.Transform.IsChildOf(sent)).ToList();
        var plain = villagers.Except(marked).ToList();
        Assert.Single(marked);
        Assert.NotEmpty(plain);

        var children = w.FindObjectsOfType<MusuhBocil>().Where(b => Far(b.Transform.Position, player) > 45).ToList();
        var brave = children.First(b => b.Pemberani);
        var calm = children.First(b => b != brave);
        var creatures = w.FindObjectsOfType<En_Musuh_Movement>().Where(c => c.GetComponentInChildren<BiterPose>() != null && Far(c.Transform.Position, player) > 45).ToList();
        var engaged = creatures[0];
        var patrolling = creatures[1];
        d.Host.Post(() =>
        {
            brave.Terkaget();
            engaged.v_Active();
        });
        d.Host.RunFrames(5);

        // Counted over the same frames, each by a part its pose moves.
        var parts = new[]
        {
            marked[0].Torso!, plain[0].Torso!, brave.GetComponent<ChildPose>()!.LenganKanan!, calm.GetComponent<ChildPose>()!.LenganKanan!,
            engaged.GetComponentInChildren<BiterPose>()!.Badan!, patrolling.GetComponentInChildren<BiterPose>()!.Badan!,
        };
        var seen = parts.Select(p => p.Version).ToArray();
        var posed = new int[parts.Length];
        for (int i = 0; i < 60; i++)
        {
            d.Host.RunFrames(1);
            for (int k = 0; k < parts.Length; k++)
            {
                if (parts[k].Version != seen[k]) posed[k]++;
                seen[k] = parts[k].Version;
            }
        }
        Assert.Equal(60, posed[0]);             // the villager the story sends the player to
        Assert.InRange(posed[1], 5, 35);        // another villager as far off
        Assert.Equal(60, posed[2]);             // the startled child squaring up
        Assert.InRange(posed[3], 5, 35);        // a calm one beside it
        Assert.Equal(60, posed[4]);             // a creature engaged from afar
        Assert.InRange(posed[5], 2, 20);        // one patrolling its den beside it
        Assert.True(w.GetSystem<Relevance>().IsWoken(engaged.Nav!.Transform));
    }

    [Fact]
    public void Two_runs_with_one_seed_and_the_same_walk_play_alike_far_and_near()
    {
        static List<(Vector3, Quaternion)> Play()
        {
            var d = new SceneDriver(7).Load(GameScene.Name);
            d.Host.RunFrames(60);
            d.Host.Script.Hold(Key.W);
            d.Host.RunFrames(240);
            d.Host.Script.Release(Key.W);
            d.Host.RunFrames(300);
            var w = d.World;
            var roots = w.FindObjectsOfType<MusuhBocil>().Select(b => b.Tempat)
                .Concat(w.FindObjectsOfType<En_Musuh_Movement>().Select(c => c.Transform))
                .Concat(w.FindObjectsOfType<NpcIdle>().Select(v => v.Transform));
            var all = new List<Transform>();
            foreach (var r in roots) all.AddRange(r.GameObject.GetComponentsInChildren<Transform>());
            return all.Select(t => (t.Position, t.Rotation)).ToList();
        }
        var first = Play();
        Assert.True(first.Count > 300);
        Assert.Equal(first, Play());
    }
}
