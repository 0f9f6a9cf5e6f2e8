/*
 * Walks the player into the river with a held key and checks how deep the feet go, where the
 * player ends up and whether the fall reset fired. The tests share one loaded scene through the
 * class fixture, so each walk starts by moving the player and clearing the velocity instead of
 * trusting where the last test ended. WalkInto drives and measures for the bank, jetty and bridge
 * theories; the casting test places the player and casts through FishingTurn instead.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The Game scene, built once, with the player walked into the river from the banks, the jetty and the bridge.</summary>
public sealed class WadingFixture
{
    public SceneDriver Driver { get; } = new SceneDriver(seed: 5).Load(GameScene.Name);
    public KembaraDevKontrol3D Player => KembaraDevKontrol3D.instance!;
    public RiversideWorldInfo Place => Driver.World.FindObjectOfType<WorldPlace>()!.Info!;

    public WadingFixture() => Driver.Host.RunFrames(60);

    /// <summary>The river's edges (west, east) at <paramref name="z"/>: where the ground first goes under the water and comes out again.</summary>
    public (float west, float east) Edges(float z)
    {
        // Samples every 0.25 m eastward from x = -80, so an edge can lie up to 0.25 m past the
        // true one. Neither loop has a bound: the river must cross this z somewhere east of -80.
        float x = -80;
        while (!Place.Terrain.IsWater(x, z)) x += 0.25f;
        float west = x;
        while (Place.Terrain.IsWater(x, z)) x += 0.25f;
        return (west, x);
    }

    public Vector3 OnGround(float x, float z) => new(x, Place.Terrain.HeightAt(x, z), z);
}

public sealed class WadingTests(WadingFixture fx) : IClassFixture<WadingFixture>
{
    SceneDriver D => fx.Driver;

    /// <summary>
    /// Distance over the ground only, so sinking or dropping does not count as travel.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>Puts the player at <paramref name="at"/> and holds W toward <paramref name="heading"/> for four seconds; the lowest the feet went, and whether the fall reset took them.</summary>
    (float lowest, bool reset) WalkInto(Vector3 at, float heading)
    {
        var k = fx.Player;
        k.Transform.SetPositionAndRotation(at + new Vector3(0, 0.1f, 0), MathUtil.Euler(0, heading, 0));
        k.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        // Lets the 0.1 m drop settle before measuring starts.
        D.Host.RunFrames(20);
        float lowest = float.MaxValue;
        bool reset = false;
        D.Host.Script.Hold(Key.W);
        for (int f = 0; f < 240; f++)
        {
            k.CameraAngle = heading;
            D.Host.RunFrames(1);
            lowest = MathF.Min(lowest, k.Transform.Position.Y);
            // Once true it stays true. A jump of over 20 m from the start or a spot within 3 m of
            // the reset point counts as a reset, so a start must lie more than 3 m from that
            // point.
            reset |= Flat(k.Transform.Position, at) > 20 || Flat(k.Transform.Position, fx.Place.FallResetPoint) < 3;
        }
        D.Host.Script.Release(Key.W);
        D.Host.RunFrames(30);
        return (lowest, reset);
    }

    public static TheoryData<float, bool> Banks() => new()
    {
        { -150, false }, { -150, true }, { -95, false }, { -95, true }, { -55, false }, { -55, true },
        { -26, false }, { 5, false }, { 5, true }, { 45, false }, { 45, true },
        { 67.5f, false }, { 72.5f, true }, // beside the bridge
        { 110, false }, { 110, true }, { 155, false }, { 155, true },
    };

    [Theory]
    [MemberData(nameof(Banks))]
    public void Wading_in_from_a_bank_stops_at_the_waist_where_the_player_went_in(float z, bool fromEast)
    {
        var (west, east) = fx.Edges(z);
        // Starts 4 m back on dry ground and faces the water: 270 looks west from the east bank, 90
        // looks east from the west one.
        var start = fromEast ? fx.OnGround(east + 4, z) : fx.OnGround(west - 4, z);
        var (lowest, reset) = WalkInto(start, fromEast ? 270 : 90);

        var at = fx.Player.Transform.Position;
        Assert.False(reset, $"the fall reset took the player from {start}");
        Assert.True(lowest > fx.Place.WaterLevel - RiversideWorld.WadeDepth - 0.05f, $"feet went down to {lowest}");
        // The upper limit to go with the lower one above: without it, a player blocked at the dry
        // edge would pass.
        Assert.True(at.Y < fx.Place.WaterLevel - 0.3f, $"the player stopped at {at}, short of the water");
        Assert.True(fx.Player.BisaLoncat, "the player is not standing");
    }

    [Theory]
    [InlineData("jetty side", 0.6f, 0f)]
    [InlineData("jetty side", 0.6f, 180f)]
    [InlineData("landing end", 1f, 90f)]
    [InlineData("landing corner", 1f, 40f)]
    [InlineData("landing corner", 1f, 140f)]
    public void Walking_off_the_jetty_over_deep_water_keeps_the_player_on_the_planks(string what, float along, float heading)
    {
        // 0 is the jetty's root and 1 its end, so 0.6 starts three fifths of the way out.
        var start = Vector3.Lerp(fx.Place.JettyRoot, fx.Place.JettyEnd, along);
        var (lowest, reset) = WalkInto(start, heading);
        Assert.False(reset, what);
        Assert.True(lowest > start.Y - 0.2f, $"{what}: the feet went down to {lowest} from the deck at {start.Y}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void Walking_at_the_bridges_rails_keeps_the_player_on_the_bridge(float heading)
    {
        // The limit below counts from this raised point, so the feet may go 0.05 m under the
        // deck's own position (0.15 - 0.2).
        var deck = D.Find("BridgeDeck").Transform.Position + new Vector3(0, 0.15f, 0);
        var (lowest, reset) = WalkInto(deck, heading);
        Assert.False(reset);
        Assert.True(lowest > deck.Y - 0.2f, $"the feet went down to {lowest} from the deck at {deck.Y}");
    }

    [Fact]
    public void A_cast_from_the_bank_and_from_the_jetty_still_lands_on_the_river()
    {
        var turn = new FishingTurn(D.World, D.Host.Script);
        D.Play(turn.HudReady());
        var (west, _) = fx.Edges(0);
        // Stand moves the player as soon as it is called; playing its steps gives physics 30
        // frames to settle.
        D.Play(turn.Stand(fx.OnGround(west - 1.5f, 0), 90));
        D.Play(turn.Cast());
        // Cast returns only once the waiting screen is up and throws if the float never lands, so
        // this checks that the turn is still on after that.
        Assert.True(turn.Sistem.b_LagiMancing, "the cast from the bank came back");
        D.Play(turn.StandOnJetty());
        D.Play(turn.Cast());
        Assert.True(turn.Sistem.b_LagiMancing, "the cast from the jetty came back");
    }
}
