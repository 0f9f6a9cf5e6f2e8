using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    static Mesh Built(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder { CurrentColor = Color.Hex("#7FB069") };
        build(b);
        return b.ToMesh();
    }

    [Fact]
    public void A_fine_ball_becomes_a_coarse_ball_of_the_same_size_and_colour()
    {
        var ball = Built(b => b.Sphere(new Vector3(1, 2, 3), 0.5f, 24, 16));
        var far = MeshSimplifier.Clustered(ball)!;
        Assert.InRange(far.TriangleCount, 8, ball.TriangleCount / 5);
        Assert.True(Vector3.Distance(ball.Bounds.Center, far.Bounds.Center) < 0.05f);
        for (int axis = 0; axis < 3; axis++) Assert.InRange(far.Bounds.Extents[axis], 0.35f, 0.5f);
        for (int i = 0; i < far.Vertices.Length; i += 3)
        {
            Assert.Equal(1f, far.Normals[i].Length(), 3);
            // Faces still face out, as the ball's did.
            Assert.True(Vector3.Dot(far.Normals[i], far.Vertices[i] - far.Bounds.Center) > 0, $"face {i / 3} turned inward");
        }
        Assert.All(far.Colors, c => Assert.Equal(Color.Hex("#7FB069"), c));
    }

    [Fact]
    public void A_mesh_with_little_to_gain_is_left_as_it_is()
    {
        Assert.Null(MeshSimplifier.Clustered(Built(b => b.Box(Vector3.Zero, Vector3.One))));
        Assert.Null(MeshSimplifier.Clustered(new Mesh()));
    }

    [Fact]
    public void Seen_from_above_keeps_the_faces_turned_up_highest_first()
    {
        // A box on the ground and a smaller one floating over it: from straight above only the two lids show.
        var boxes = Built(b =>
        {
            b.Box(new Vector3(0, 0.5f, 0), Vector3.One);
            b.Box(new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        });
        var above = MeshSimplifier.SeenFromAbove(boxes)!;
        Assert.Equal(4, above.TriangleCount);
        var heights = new List<float>();
        for (int t = 0; t < above.Indices.Length; t += 3)
        {
            var a = above.Vertices[above.Indices[t]];
            Assert.True(above.Normals[above.Indices[t]].Y > 0.99f);
            heights.Add(a.Y);
        }
        Assert.Equal([3.25f, 3.25f, 1f, 1f], heights);
        Assert.Same(boxes.Vertices, above.Vertices);
        // A ground that is all lid has nothing to leave out.
        Assert.Null(MeshSimplifier.SeenFromAbove(Built(b => b.Plane(Vector3.Zero, 10f, 4))));
    }
    [Fact]
    public void Cells_of_a_pixel_merge_only_detail_finer_than_them_and_flat_cells_keep_a_strip_over_the_ground()
    {
        // A ground of 2.5 m faces, a strip laid 7 cm over it on the same points, and a knob of fine faces smaller than one cell.
        var scene = Built(b =>
        {
            b.Plane(Vector3.Zero, 10f, 4);
            b.Plane(new Vector3(0, 0.07f, 0), 5f, 1);
            b.Sphere(new Vector3(3, 1, 3), 0.06f, 12, 8);
        });
        var cell = new Vector3(0.15f, 0.03f, 0.15f);
        var merged = MeshSimplifier.Clustered(scene, cell, 0)!;
        // The ground's 32 faces and the strip's 2 stay; the knob's 192 fold to a few.
        Assert.InRange(merged.TriangleCount, 32 + 2 + 4, 32 + 2 + 24);
        var heights = merged.Vertices.Select(v => MathF.Round(v.Y, 3)).ToHashSet();
        // Ground and strip keep their own heights: folded together, the strip would sink into the ground.
        Assert.Contains(0f, heights);
        Assert.Contains(0.07f, heights);
        var strip = merged.Vertices.Where(v => MathF.Abs(v.Y - 0.07f) < 1e-4f).ToList();
        Assert.Equal(2.5f, strip.Max(v => v.X), 4);
        Assert.Equal(-2.5f, strip.Min(v => v.X), 4);
        // Nothing coarser than the cells to merge: left as it is.
        Assert.Null(MeshSimplifier.Clustered(Built(b => b.Plane(Vector3.Zero, 10f, 4)), cell, 0));
    }
}
