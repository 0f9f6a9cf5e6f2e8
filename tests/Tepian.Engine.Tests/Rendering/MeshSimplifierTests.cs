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
}
