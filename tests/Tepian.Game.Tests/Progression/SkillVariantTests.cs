/*
 * Fires each skill slot with a chosen variant and measures what appears in the world: how many
 * objects, where they are, how they head and how long they last. Armed builds a player from the
 * shipped shop tables, the test posts FungsiSkill for the same slot and runs a few frames, then
 * the spawned objects are found by tag or through Named. Since the tables are the shipped ones, a
 * change to the content can fail these tests as well as a change to the code.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The skill shop's variants let go by the player: each has its own effect, not only its own colour.</summary>
public class SkillVariantTests
{
    /// <summary>The player armed with the shipped shops' variants, <paramref name="variant"/> chosen for <paramref name="slot"/>.</summary>
    static CombatFixture Armed(int slot, int variant)
    {
        var shops = GameTables.Load(TableFiles.ShippedFolder, new EngineLog()).Progression.Skills;
        // The looks of all the shops are passed in, while the preference is set just for the slot
        // under test, under that shop's own key.
        return new CombatFixture([.. shops.Select(k => k.Looks)], p => p.SetInt(shops[slot].KataKunci, variant));
    }

    /// <summary>
    /// Only active clones count, so a cloud or wave that has been switched off drops out of the
    /// result.
    /// </summary>
    static List<GameObject> Named(CombatFixture f, string part) =>
        [.. f.World.AllObjects(includeInactive: false).Where(o => o.Name.Contains(part, StringComparison.Ordinal) && o.Name.EndsWith("(Clone)", StringComparison.Ordinal))];

    [Fact]
    public void The_triple_spit_lets_three_globs_go_fanned_out_and_the_boulder_one_big_one()
    {
        var f = Armed(0, 1);
        f.Host.Post(() => f.K.FungsiSkill(0));
        f.Host.RunFrames(5);
        var globs = f.Tagged("LudahKecil");
        Assert.Equal(3, globs.Count);
        // Heading in whole degrees around the vertical axis, 0 being straight along +Z. Rounding
        // keeps tiny float differences from passing as separate directions.
        var headings = globs.Select(g => MathF.Round(MathF.Atan2(g.GetComponent<Rigidbody>()!.Velocity.X, g.GetComponent<Rigidbody>()!.Velocity.Z) * MathUtil.Rad2Deg)).Distinct().ToList();
        Assert.Equal(3, headings.Count);
        Assert.All(headings, h => Assert.InRange(MathF.Abs(h), 0, 15));

        var boulder = Armed(0, 2);
        boulder.Host.Post(() => boulder.K.FungsiSkill(0));
        boulder.Host.RunFrames(5);
        var shot = Assert.Single(boulder.Tagged("LudahBatu"));
        Assert.True(shot.GetComponent<SphereCollider>()!.Radius > 0.35f, "a bigger volume");
    }

    [Fact]
    public void The_triple_toot_leaves_three_clouds_in_a_row_behind_and_the_rose_puff_hangs_about_longest()
    {
        var f = Armed(1, 3);
        f.Host.Post(() => f.K.FungsiSkill(1));
        f.Host.RunFrames(3);
        var clouds = Named(f, "Awan");
        Assert.Equal(3, clouds.Count);
        // Signed distance along the player's forward axis: negative is behind, so ascending order
        // puts the farthest cloud first.
        var behind = clouds.Select(c => Vector3.Dot(c.Transform.Position - f.Body.Position, f.Body.Forward)).Order().ToList();
        Assert.True(behind[^1] < 0 && behind[0] < behind[1] - 0.5f && behind[1] < behind[2] - 0.5f, string.Join(", ", behind));

        float Lasts(int variant)
        {
            var g = Armed(1, variant);
            g.Host.Post(() => g.K.FungsiSkill(1));
            g.Host.RunFrames(3);
            var cloud = Named(g, "Awan").Single();
            // The cap of 1,200 frames, 20 s at 60 frames a second, ends the loop even if the cloud
            // never goes away.
            int frames = 0;
            while (cloud.ActiveInHierarchy && frames++ < 1200) g.Host.RunFrames(1);
            return frames / 60f;
        }
        Assert.True(Lasts(2) > Lasts(0) + 3, "the rose puff lasts longer than the green cloud");
    }

    [Fact]
    public void The_echo_sends_three_waves_one_after_another_and_the_whirl_spreads_flat_all_round()
    {
        var f = Armed(2, 3);
        f.Host.Post(() => f.K.FungsiSkill(2));
        f.Host.RunFrames(2);
        Assert.Single(Named(f, "Gelombang"));
        // The waves are staggered: one is out after 2 frames, and all three are by frame 42.
        f.Host.RunFrames(40);
        Assert.Equal(3, Named(f, "Gelombang").Count);

        var w = Armed(2, 2);
        w.Host.Post(() => w.K.FungsiSkill(2));
        w.Host.RunFrames(2);
        var wave = Assert.Single(Named(w, "Gelombang"));
        var ring = wave.Transform.Find("Tampilan/Cincin0")!;
        // The ring's own Y axis must point almost straight up; a dot product of 0.99 allows a tilt
        // of about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, ring.Rotation), Vector3.UnitY) > 0.99f, "the rings lie flat");
    }
}
