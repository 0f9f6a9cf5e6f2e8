/*
 * Covers how the character picks an enemy, turns to it, leaps at it and keeps facing it. The tests
 * place targets around the character in a CombatFixture and compare positions and rotations with
 * values worked out by hand. TargetOffset is checked alone first, then the sensor, turn, leap and
 * facing in sequence on one crate, and finally the running attack that joins the leap to a
 * spinning hit volume.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class TargetTests
{
    /// <summary>
    /// Compares by distance, since positions reached by float arithmetic or physics rarely match
    /// exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    [Theory]
    // target's offset from the character; where a leap toward it ends, as an offset from the character
    [InlineData(0.5f, 0f, 0f, 0f)]     // already closer than 0.9: stay
    [InlineData(0.9f, 0f, 0f, 0f)]     // exactly 0.9: stay
    [InlineData(0f, 0f, 0f, 0f)]       // on top of it: stay
    [InlineData(3f, 0f, 3f - 0.9f, 0f)]
    [InlineData(0f, 3f, 0f, 3f - 0.9f)]
    public void A_leap_ends_nine_tenths_short_of_the_target_or_stays_when_that_close(float tx, float tz, float ex, float ez)
    {
        var f = new CombatFixture();
        var c = f.Body.Position;
        // Offsets are added to the character's own position, so the result does not depend on
        // where the fixture puts it. With the target 3 away on X, the leap ends at 3 - 0.9 = 2.1.
        Near(c + new Vector3(ex, 0, ez), f.K.TargetOffset(c + new Vector3(tx, 0, tz)));
    }

    [Fact]
    public void The_sensor_finds_the_nearest_tagged_target_to_turn_to_leap_at_and_keep_facing()
    {
        var f = new CombatFixture();
        Assert.Null(f.K.CheckTarget());
        f.K.RotasiKeMusuh();   // nothing found: no turn
        Assert.Equal(Quaternion.Identity, f.Body.Rotation);

        f.Target("Far", new Vector3(-5, 1.5f, 0));
        // The crate wins at about 4.2 away on the ground: Far is 5 away, OutOfReach is 12, and the
        // villager, though closest, has the wrong tag.
        var crate = f.Target("Crate", new Vector3(3, 1.5f, 3), CombatTags.Musuh);
        f.Target("Villager", new Vector3(1, 0.8f, 1), "Untagged");
        f.Target("OutOfReach", new Vector3(0, 0.8f, 12));
        f.Host.RunFrames(1);
        Assert.Same(crate, f.K.CheckTarget());

        // Turning keeps only the yaw, though the crate stands higher.
        f.K.RotasiKeMusuh();
        // The crate is equally far along X and Z, which makes the yaw exactly 45 degrees.
        Assert.Equal(45f, f.Body.EulerAngles.Y, 2);
        Assert.Equal(0f, f.Body.EulerAngles.X, 2);

        f.K.LoncatKeMusuh();
        f.Host.RunFrames(30);
        var end = f.Body.Position;
        // This distance includes height, so the leap has to rise towards the crate as well as
        // close in on it.
        Assert.Equal(0.9f, Vector3.Distance(end, crate.Transform.Position), 1);

        // Facing every frame follows the target, pitch included, until it is let go.
        f.K.HadapMusuhApaEnda(true);
        // The crate moves to the other side and one unit up, so both yaw and pitch have to change.
        f.Host.Post(() => crate.Transform.Position = end + new Vector3(-2, 1, 0));
        f.Host.RunFrames(2);
        Near(Vector3.Normalize(crate.Transform.Position - f.Body.Position), f.Body.Forward, 0.01f);
        f.K.HadapMusuhApaEnda(false);
        var facing = f.Body.Rotation;
        f.Host.Post(() => crate.Transform.Position = end + new Vector3(2, 0, 2));
        f.Host.RunFrames(2);
        Assert.Equal(facing, f.Body.Rotation);
    }

    [Fact]
    public void The_running_attack_leaps_at_the_target_and_spins_round_the_character()
    {
        var f = new CombatFixture();
        var target = f.Target("Target", new Vector3(0, 0.8f, 4));
        f.Host.Script.Hold(Key.W);
        f.Host.Script.Hold(Key.LeftShift);
        f.Host.RunFrames(10);
        // The character must already be running when the button is clicked, because that is what
        // selects SerangLari.
        Assert.True(f.K.LagiLari);
        f.D.Click(f.C.AttackButton);
        f.Host.Script.Release(Key.W);
        f.Host.Script.Release(Key.LeftShift);
        Assert.Equal("SerangLari", f.State);
        Assert.False(f.K.LagiLari);

        GameObject? spin = null;
        f.Host.RunUntil(() => (spin = f.Tagged(CombatTags.Pukul).FirstOrDefault()) != null, 60, "the spin at the clip's hit");
        var volume = spin!.GetComponent<SphereCollider>()!;
        Assert.True(volume.Radius >= 1f);
        // Height is flattened to zero on both sides; what counts is that the spin is centred on
        // the character seen from above.
        Near(new Vector3(f.Body.Position.X, 0, f.Body.Position.Z), new Vector3(spin.Transform.Position.X, 0, spin.Transform.Position.Z), 0.3f);

        // The smallest horizontal distance over the whole attack is kept, since the end position
        // alone could miss the closest moment. The limit of 1 leaves a little room over the 0.9 at
        // which a leap stops.
        float nearest = float.MaxValue;
        f.Host.RunUntil(() =>
        {
            var d = f.Body.Position - target.Transform.Position;
            nearest = MathF.Min(nearest, new Vector2(d.X, d.Z).Length());
            return !f.K.AnimasiCustom;
        }, 60, "the running attack to end");
        Assert.True(nearest < 1f, $"the leap came within {nearest} of the target");
    }
}
