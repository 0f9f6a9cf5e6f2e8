using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The quest board (a notice board on two posts under a small thatched roof) and the floating marks.</summary>
public static class QuestModels
{
    static readonly Color Paper = Color.Hex("#F6E7C1");
    /// <summary>The marks' gold, which the map's badges share.</summary>
    public static readonly Color Gold = Color.Hex("#E8B23A");

    /// <summary>The board faces +z; it is about 2 m wide and 2.7 m high.</summary>
    public static Mesh Board(int seed)
    {
        var k = new ModelKit(seed, 0.03f);
        foreach (var x in new[] { -0.95f, 0.95f })
            k.Rod(new Vector3(x, -0.1f, 0), new Vector3(x, 2.35f, 0), 0.08f, 0.07f, 6, PropModels.Plank);
        k.Box(new Vector3(0, 1.45f, 0), new Vector3(1.9f, 1.15f, 0.08f), PropModels.PlankLight);
        k.Box(new Vector3(0, 2.03f, 0.02f), new Vector3(2.0f, 0.09f, 0.12f), PropModels.Plank.Scale(0.8f));
        k.Box(new Vector3(0, 0.87f, 0.02f), new Vector3(2.0f, 0.09f, 0.12f), PropModels.Plank.Scale(0.8f));
        // Notes pinned up on both faces, so the board reads as a notice board from either path.
        (float x, float y, float w, float h, float tilt)[] notes =
            [(-0.55f, 1.55f, 0.42f, 0.52f, -6), (0.02f, 1.4f, 0.46f, 0.6f, 4), (0.58f, 1.58f, 0.38f, 0.44f, -3), (0.5f, 1.1f, 0.3f, 0.22f, 8)];
        var ink = Palette.Text.WithAlpha(1f).Scale(1.6f);
        foreach (var face in new[] { 1f, -1f })
            foreach (var (nx, y, w, h, tilt) in notes)
            {
                // The back face shows the same notes turned round, so its layout is the front's mirror image.
                float x = nx * face;
                var rot = MathUtil.Euler(0, face > 0 ? 0 : 180, tilt);
                k.Box(new Vector3(x, y, 0.055f * face), new Vector3(w, h, 0.015f), rot, Paper);
                k.Box(new Vector3(x, y + h / 2 - 0.05f, 0.07f * face), new Vector3(0.05f, 0.05f, 0.02f), Palette.Bad);
                k.Box(new Vector3(x, y + 0.05f, 0.066f * face), new Vector3(w * 0.7f, 0.025f, 0.01f), rot, ink);
                k.Box(new Vector3(x, y - 0.05f, 0.066f * face), new Vector3(w * 0.55f, 0.025f, 0.01f), rot, ink);
            }
        // A little roof.
        k.Box(new Vector3(0, 2.48f, 0.18f), new Vector3(2.5f, 0.07f, 0.75f), MathUtil.Euler(-16, 0, 0), PropModels.Thatch);
        k.Box(new Vector3(0, 2.48f, -0.18f), new Vector3(2.5f, 0.07f, 0.75f), MathUtil.Euler(16, 0, 0), PropModels.Thatch.Scale(0.9f));
        k.Box(new Vector3(0, 2.6f, 0), new Vector3(2.55f, 0.08f, 0.1f), PropModels.Plank);
        return k.ToMesh("quest-board");
    }

    /// <summary>A golden "!" (drawn facing the camera): this board has a quest to offer.</summary>
    public static Mesh Exclamation()
    {
        var k = new ModelKit(1, 0f);
        k.Box(new Vector3(0, 0.34f, 0), new Vector3(0.16f, 0.46f, 0.16f), Gold);
        k.Box(new Vector3(0, 0.0f, 0), new Vector3(0.17f, 0.17f, 0.17f), Gold);
        return k.ToMesh("quest-offer");
    }

    /// <summary>A gold coin standing on edge: this villager's quest can be handed in for money.</summary>
    public static Mesh HandInMark()
    {
        var k = new ModelKit(2, 0f);
        k.Rod(new Vector3(0, 0, -0.05f), new Vector3(0, 0, 0.05f), 0.28f, 0.28f, 16, Gold.Scale(0.8f));
        k.Rod(new Vector3(0, 0, -0.065f), new Vector3(0, 0, 0.065f), 0.21f, 0.21f, 16, Gold);
        k.Box(new Vector3(0, 0, 0), new Vector3(0.07f, 0.24f, 0.15f), Gold.Scale(0.7f));
        return k.ToMesh("quest-handin");
    }

    /// <summary>A white speech bubble with three dots on both faces (drawn facing the camera): this villager has something to say for the story.</summary>
    public static Mesh SpeechBubble()
    {
        var k = new ModelKit(3, 0f);
        k.Ball(new Vector3(0, 0.12f, 0), new Vector3(0.42f, 0.3f, 0.13f), Color.White, 14, 7);
        k.Rod(new Vector3(-0.16f, -0.08f, 0), new Vector3(-0.3f, -0.3f, 0), 0.1f, 0.015f, 6, Color.White);
        foreach (var face in new[] { 1f, -1f })
            for (int i = -1; i <= 1; i++)
                k.Ball(new Vector3(i * 0.16f, 0.12f, 0.11f * face), new Vector3(0.055f, 0.055f, 0.03f), Palette.Text, 7, 4);
        return k.ToMesh("story-talk");
    }

    /// <summary>A golden "?" (drawn facing the camera): the running story ends with this villager, who has the reward.</summary>
    public static Mesh Question(bool mirrored)
    {
        var k = new ModelKit(4, 0f);
        float sx = mirrored ? -1f : 1f;
        // The hook: rods round an arc from the upper left, over the top, down the right and back in to the middle.
        var centre = new Vector3(0, 0.5f, 0);
        Vector3 At(float degrees) => centre + new Vector3(sx * MathF.Cos(degrees * MathF.PI / 180f) * 0.19f, MathF.Sin(degrees * MathF.PI / 180f) * 0.19f, 0);
        float[] arc = [165, 120, 75, 30, -15, -60, -95];
        for (int i = 0; i + 1 < arc.Length; i++) k.Rod(At(arc[i]), At(arc[i + 1]), 0.075f, 0.075f, 8, Gold);
        foreach (var a in arc) k.Ball(At(a), new Vector3(0.075f), Gold, 8, 5); // round joints, no notches
        var stemTop = At(arc[^1]);
        k.Rod(stemTop, new Vector3(0, 0.14f, 0), 0.075f, 0.075f, 8, Gold);
        k.Ball(new Vector3(0, -0.04f, 0), new Vector3(0.1f), Gold, 10, 6);
        return k.ToMesh("story-handin");
    }
}
