/*
 * Checks a LineRenderer in a headless world: editing its points, local against world space, its
 * listing for rendering, and points tied to other transforms. Tests start from Line(), which gives
 * a fresh host and one line, so no state passes between them. Most read the line straight after
 * setting it; only ties need host.RunFrames, because anchors are copied into the points as frames
 * run.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Rendering;

public class LineRendererTests
{
    static (HeadlessHost host, LineRenderer line) Line()
    {
        var host = new HeadlessHost(1);
        return (host, new GameObject(host.World, "line").AddComponent<LineRenderer>());
    }

    [Fact]
    public void Points_are_set_grown_and_replaced()
    {
        var (_, line) = Line();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, 2, 3));
        line.SetPosition(1, new Vector3(4, 5, 6));
        line.PositionCount = 5; // growing keeps the first points
        Assert.Equal([new(1, 2, 3), new(4, 5, 6), Vector3.Zero, Vector3.Zero, Vector3.Zero], line.Positions.ToArray());

        line.SetPositions([Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ]);
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(Vector3.UnitZ, line.GetPosition(2));
        line.PositionCount = 1;
        Assert.Equal([Vector3.UnitX], line.Positions.ToArray());
    }

    [Fact]
    public void Out_of_range_points_are_logged_and_ignored()
    {
        var (host, line) = Line();
        line.PositionCount = 2;
        line.SetPosition(2, Vector3.One);
        line.SetPosition(-1, Vector3.One);
        line.PositionCount = -3;
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        // Four calls complain: the writes at 2 and -1, the negative count, and GetPosition(0),
        // which is out of range because the count has just become 0.
        Assert.Equal(4, host.World.Log.Count("LineRenderer on 'line'"));
    }

    [Fact]
    public void Local_points_follow_the_object_and_world_points_do_not()
    {
        var (_, line) = Line();
        line.Transform.Position = new Vector3(10, 0, 0);
        line.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 2)]);
        Assert.Equal(new Vector3(0, 0, 2), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        // A 90 degree yaw turns +z into +x, so (0, 0, 2) becomes (2, 0, 0), and adding the
        // object's (10, 0, 0) gives (12, 0, 0). The tolerance absorbs rounding in the rotation.
        var p = line.GetWorldPosition(1);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), p) < 1e-4f, $"got {p}");
    }

    [Fact]
    public void Enabled_lines_are_listed_for_the_renderer()
    {
        var (host, line) = Line();
        var lines = host.World.GetSystem<RenderScene>().Lines;
        Assert.Contains(line, lines);
        line.Enabled = false;
        // The list was fetched before the line was disabled, so it has to reflect the change
        // without being asked for again.
        Assert.DoesNotContain(line, lines);
        line.Width = 0.02f;
        line.Color = Color.Red;
        Assert.Equal(0.02f, line.WidthAt(1f), 5);
        Assert.Equal(Color.Red, line.ColorAt(0.5f));
    }

    /// <summary>Moves its object after every Update has run, the way a pose is applied late in the frame.</summary>
    sealed class LateMover : Component
    {
        protected internal override void LateUpdate() => Transform.Position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void Tied_points_sit_on_their_anchors_when_the_frame_ends_in_either_space_until_untied()
    {
        var (host, line) = Line();
        var hand = new GameObject(host.World, "hand").AddComponent<LateMover>().Transform;
        var far = new GameObject(host.World, "far").Transform;
        far.Position = new Vector3(0, 0, 9);
        line.SetPositions([Vector3.Zero, Vector3.Zero]);
        line.Tie(0, hand);
        line.Tie(1, far);
        host.RunFrames(3);
        // The hand moves 1 m in each LateUpdate, so three frames put it at x = 3. A tie resolved
        // before LateUpdate would lag at 2.
        Assert.Equal(new Vector3(3, 0, 0), line.GetWorldPosition(0));
        Assert.Equal(new Vector3(0, 0, 9), line.GetWorldPosition(1));

        // A line in its own space stores the anchor in that space.
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 5, 0);
        host.RunFrames(1);
        // The fourth frame brings the hand to x = 4, and taking away the object's height of 5
        // leaves (4, -5, 0) stored.
        Assert.Equal(new Vector3(4, -5, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(4, 0, 0), line.GetWorldPosition(0));

        line.Tie(0, null);
        host.World.Destroy(far.GameObject);
        host.RunFrames(2);
        // The hand walks on for two more frames, but an untied point keeps its last stored value.
        // So does one whose anchor was destroyed: (0, 0, 9) less the height of 5.
        Assert.Equal(new Vector3(4, -5, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(0, -5, 9), line.GetPosition(1));
    }
}
