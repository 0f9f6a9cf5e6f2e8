/*
 * Both tests load the Game scene with a fixed seed, so the random choices repeat from run to run.
 * They note where a part starts, step the host one frame at a time while keeping the lowest and
 * highest point seen, and compare the swing with a range. Materials are checked against the set
 * that the component itself holds, so the tests do not depend on which one was drawn.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The riverside's dressing in the real Game scene: what moves moves, and what is dressed at random is dressed from its own set.</summary>
public class DressingTests
{
    [Fact]
    public void Boats_bob_washing_sways_the_windmill_turns_the_current_runs_and_each_gets_its_colours_from_its_own_set()
    {
        var d = new SceneDriver(5).Load(GameScene.Name);
        d.Host.RunFrames(5);
        var w = d.World;
        // Boats and cloths carry the same component, and only the start of the object's name tells
        // them apart.
        var boats = w.FindObjectsOfType<RandomMaterial>().Where(r => r.Name.StartsWith("Perahu", StringComparison.Ordinal)).ToList();
        var cloths = w.FindObjectsOfType<RandomMaterial>().Where(r => r.Name.StartsWith("Kain", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(boats);
        Assert.Equal(4, cloths.Count);
        foreach (var dressed in boats.Concat(cloths))
        {
            Assert.Contains(dressed.render[1].Material, dressed.Materialnya); // the second slot dressed
            Assert.DoesNotContain(dressed.render[0].Material, dressed.Materialnya); // the first keeps its own
        }

        var blades = w.Find("Baling")!.Transform;
        var wake = w.FindObjectsOfType<BackGround_Moving>()[0].GetComponent<MeshRenderer>()!.Material;
        // The hull's transform is followed apart from the collider's, because the bobbing must
        // move what is seen and leave what is bumped into where it was.
        var boat = boats[0].render[0].Transform; // the hull
        var moored = boats[0].GetComponent<Collider>()!.Transform;
        var mooredAt = (moored.Position, moored.Rotation);
        float rest = boat.Position.Y, turnedFrom = blades.EulerAngles.Z;
        var flowFrom = wake.TextureOffset;
        float low = rest, high = rest;
        // 120 frames are two seconds of game time, which the current's check below relies on.
        for (int i = 0; i < 120; i++)
        {
            d.Host.RunFrames(1);
            low = MathF.Min(low, boat.Position.Y);
            high = MathF.Max(high, boat.Position.Y);
        }
        Assert.InRange(high - low, 0.03f, 0.09f);                                  // bobbing a few centimetres
        Assert.Equal(mooredAt, (moored.Position, moored.Rotation));               // its collider still at its mooring
        // 120 frames at 5 degrees make 600, which is 240 past a full turn. DeltaAngle compares
        // across the wrap, where plain subtraction could be off by 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(turnedFrom + 120 * 5f, blades.EulerAngles.Z), 1); // 5 degrees a frame
        Assert.Equal(0.35f * 2f, wake.TextureOffset.Y - flowFrom.Y, 2);           // downstream, 0.35 a second

        // The passers-by wear one of the outfits over their own skin and hair.
        var outfits = VillagerClothes.Skins();
        var people = w.FindObjectsOfType<RandomSkin>();
        Assert.Equal(3, people.Count);
        foreach (var person in people)
        {
            var parts = person.Mesh!.Parts;
            var worn = parts[0].Material;
            Assert.Contains(worn, outfits);
            Assert.All(parts, p => Assert.Same(worn, p.Material));
            // Times six and rounded, the middles of three equal columns across the texture become
            // 1, 3 and 5: a U of 0.5 gives 3. A point on a border between columns would give 2 or
            // 4 and fail.
            var uvs = parts.SelectMany(p => p.Mesh!.UVs).Select(uv => MathF.Round(uv.X * 6)).Distinct().Order().ToArray();
            Assert.Equal([1f, 3f, 5f], uvs); // own colours, shirt and lower all present
        }
    }

    [Fact]
    public void The_quest_boards_mark_faces_the_camera_and_bobs_over_the_board()
    {
        var d = new SceneDriver(11).Load(GameScene.Name);
        d.Host.RunFrames(30);
        // Without a board that has a new quest there is no mark to watch, so the test stops with a
        // message about the seed.
        var board = d.World.FindObjectsOfType<PapanAmbilQuest>().Find(b => b.AdaQuestBaru) ?? throw new InvalidOperationException("no board offers a quest with this seed");
        var mark = board.InfoAdaMisi!.Transform;
        var view = d.World.GetSystem<RenderScene>();
        // Started at the opposite extremes, so the first frame sets both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            d.Host.RunFrames(1);
            // Flattened, so only the heading counts and the camera's height does not.
            var toCamera = MathUtil.Flat(view.ActiveCamera!.Transform.Position - mark.Position);
            Assert.True(MathUtil.Angle(MathUtil.Flat(mark.Forward), toCamera) < 3f, "the mark turned from the camera");
            low = MathF.Min(low, mark.Position.Y);
            high = MathF.Max(high, mark.Position.Y);
        }
        // The full swing from lowest to highest, twice the reach to either side of the middle.
        Assert.InRange(high - low, 0.12f, 0.2f);
        Assert.Equal(0f, mark.LocalEulerAngles.Z, 2);
    }
}
