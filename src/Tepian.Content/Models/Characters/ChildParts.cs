using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// A child's look baked into seven meshes, each in its pivot's own space: two legs (hanging from the hip), the torso
/// (from the hips up, a skirt hanging from it), the head (from the neck) and two arms (from the shoulder). Children
/// are short and round: a big head on a barrel of a body, stubby limbs, big eyes.
/// </summary>
internal sealed class ChildParts
{
    public required Mesh LegLeft, LegRight, Torso, Head, ArmLeft, ArmRight;
    /// <summary>Height of the hip pivot above the feet.</summary>
    public float HipY;
    /// <summary>Side offset of each leg's pivot from the middle.</summary>
    public float LegX;
    /// <summary>The neck and the right shoulder from the hips (the left shoulder mirrors it).</summary>
    public Vector3 NeckAt, ShoulderAt;
    /// <summary>Top of the head (or cap) above the feet.</summary>
    public float Top;

    static readonly Color Ink = Color.Hex("#2A1E16");
    static readonly Color Mouth = Color.Hex("#9C3B33");
    static readonly Color White = Color.Hex("#F7F3EA");
    static readonly Color Sock = Color.Hex("#F2EEE4");

    const float NeckY = 0.33f, HeadY = 0.2f;
    static readonly Vector3 HeadR = new(0.19f, 0.185f, 0.18f);

    public static ChildParts Bake(ChildLook l, int look)
    {
        float hip = 0.44f * l.Height, w = l.Width;
        float headTop = NeckY + HeadY + HeadR.Y + (l.Cap ? 0.05f : l.HairKind == ChildHair.Spiky ? 0.06f : 0.02f);
        return new ChildParts
        {
            LegLeft = BakeLeg(l, hip, -1, look),
            LegRight = BakeLeg(l, hip, 1, look),
            Torso = BakeTorso(l, look),
            Head = BakeHead(l, look),
            ArmLeft = BakeArm(l, -1, look),
            ArmRight = BakeArm(l, 1, look),
            HipY = hip,
            LegX = 0.085f * w,
            NeckAt = new Vector3(0, NeckY, 0),
            ShoulderAt = new Vector3(0.185f * w, 0.26f, 0),
            Top = hip + headTop,
        };
    }

    static Mesh BakeLeg(ChildLook l, float hip, float s, int look)
    {
        var k = new ModelKit(1100 + look * 2 + (s > 0 ? 1 : 0), 0.03f);
        float w = l.Width;
        float foot = -hip;
        if (l.LowerKind == ChildLower.Shorts)
        {
            // Short, wide trouser legs, then a bare leg.
            k.Rod(new(0, 0.02f, 0), new(s * 0.008f, -0.17f, 0), 0.088f * w, 0.082f * w, 8, l.Lower);
            k.Rod(new(s * 0.008f, -0.15f, 0), new(s * 0.01f, foot + 0.07f, 0.005f), 0.058f, 0.05f, 7, l.Skin, caps: false);
        }
        else k.Rod(new(0, 0f, 0), new(s * 0.01f, foot + 0.07f, 0.005f), 0.062f, 0.05f, 7, l.Skin, caps: false);
        if (l.Socks) k.Rod(new(s * 0.01f, foot + 0.15f, 0.005f), new(s * 0.01f, foot + 0.05f, 0.005f), 0.054f, 0.056f, 7, Sock, caps: false);
        // A chunky shoe with a pale sole.
        k.Ball(new(s * 0.01f, foot + 0.045f, 0.04f), new(0.068f, 0.05f, 0.115f), l.Shoes, 7, 4);
        k.Box(new(s * 0.01f, foot + 0.008f, 0.04f), new(0.12f, 0.016f, 0.215f), White.Scale(0.92f));
        return k.ToMesh("child leg " + l.Label);
    }

    static Mesh BakeTorso(ChildLook l, int look)
    {
        var k = new ModelKit(1200 + look, 0.03f);
        float w = l.Width;
        // The seat of the shorts (or the waist under a skirt), then a round belly.
        k.Ball(new(0, 0.02f, 0), new(0.175f * w, 0.095f, 0.14f * w), l.LowerKind == ChildLower.Shorts ? l.Lower : l.Shirt, 9, 5);
        k.Ball(new(0, 0.165f, 0), new(0.195f * w, 0.19f, 0.165f * w), l.Shirt, 10, 6);
        // Shoulders and a collar of skin at the neck.
        k.Ball(new(0, 0.285f, 0), new(0.17f * w, 0.06f, 0.13f * w), l.Shirt, 9, 4);
        k.Rod(new(0, 0.3f, 0.005f), new(0, NeckY + 0.02f, 0.005f), 0.06f, 0.055f, 7, l.Skin, caps: false);
        float front = 0.165f * w;
        switch (l.Top)
        {
            case ChildTop.Stripes:
                foreach (float y in (ReadOnlySpan<float>)[0.08f, 0.17f, 0.26f])
                {
                    float r = Ring(y, w);
                    k.Part(m => m.Cylinder(new(0, y - 0.022f, 0), r, r, 0.044f, 10, false), Matrix4x4.CreateScale(1, 1, 0.86f), l.ShirtTrim);
                }
                break;
            case ChildTop.Uniform:
                // A school shirt: a pointed collar, buttons, a breast pocket with the school's badge.
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    k.TwoSided(new(side * 0.015f, 0.3f, 0.11f), new(side * 0.1f, 0.315f, 0.08f), new(side * 0.045f, 0.255f, 0.15f), White);
                for (int i = 0; i < 3; i++)
                    k.Ball(new(0, 0.25f - i * 0.075f, front * 0.98f + 0.012f), new(0.012f), l.ShirtTrim, 4, 2);
                k.Box(new(-0.08f * w, 0.2f, front * 0.9f + 0.01f), new(0.07f, 0.065f, 0.01f), White.Scale(0.94f));
                k.Ball(new(-0.08f * w, 0.205f, front * 0.9f + 0.018f), new(0.018f, 0.018f, 0.006f), l.ShirtTrim, 6, 3);
                break;
            case ChildTop.Scout:
                // A scout's neckerchief: red and white, knotted at the throat, its point down the back.
                k.Ball(new(0, 0.3f, 0.02f), new(0.13f * w, 0.035f, 0.12f * w), Color.Hex("#D9534F"), 8, 3);
                k.TwoSided(new(-0.1f * w, 0.31f, -0.1f * w), new(0.1f * w, 0.31f, -0.1f * w), new(0, 0.15f, -0.16f * w), Color.Hex("#D9534F"));
                k.Ball(new(0, 0.27f, front + 0.01f), new(0.03f, 0.028f, 0.02f), White, 6, 3);
                k.Rod(new(-0.02f, 0.25f, front + 0.005f), new(-0.035f, 0.17f, front), 0.018f, 0.012f, 4, Color.Hex("#D9534F"));
                k.Rod(new(0.02f, 0.25f, front + 0.005f), new(0.035f, 0.17f, front), 0.018f, 0.012f, 4, White);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    k.Box(new(side * 0.085f * w, 0.19f, front * 0.92f + 0.01f), new(0.065f, 0.06f, 0.012f), l.ShirtTrim);
                break;
            default:
                // A plain tee with a contrasting neckband.
                k.Part(m => m.Cylinder(new(0, 0.3f, 0.005f), 0.075f, 0.068f, 0.018f, 9, false), Matrix4x4.Identity, l.ShirtTrim);
                break;
        }
        if (l.LowerKind == ChildLower.Skirt)
        {
            // A pleated skirt flaring from the waist.
            k.Rod(new(0, 0.07f, 0), new(0, -0.16f, 0), 0.18f * w, 0.235f * w, 12, l.Lower);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6;
                var at = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                k.Rod(at * 0.182f * w + new Vector3(0, 0.06f, 0), at * 0.238f * w + new Vector3(0, -0.155f, 0), 0.008f, 0.008f, 3, l.Lower.Scale(0.82f), caps: false);
            }
        }
        return k.ToMesh("child torso " + l.Label);
    }

    /// <summary>The belly's radius at height y (for the stripes round it).</summary>
    static float Ring(float y, float w)
    {
        float t = (y - 0.165f) / 0.19f;
        return 0.195f * w * MathF.Sqrt(MathF.Max(0.1f, 1 - t * t)) + 0.006f;
    }

    static Mesh BakeHead(ChildLook l, int look)
    {
        var k = new ModelKit(1300 + look, 0.025f);
        k.Ball(new(0, HeadY, 0.01f), HeadR, l.Skin, 12, 8);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            k.Ball(new(s * 0.185f, 0.19f, 0), new(0.035f, 0.05f, 0.03f), l.Skin, 5, 3);

        // Big dark eyes with two glints, rosy cheeks, a button nose and an open smile.
        var cheek = Color.Lerp(l.Skin, Color.Hex("#F07A6A"), 0.6f);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Ball(new(s * 0.07f, 0.205f, 0.168f), new(0.033f, 0.042f, 0.02f), Ink, 7, 4);
            k.Ball(new(s * 0.07f + 0.011f, 0.22f, 0.184f), new(0.011f), Color.White, 4, 2);
            k.Ball(new(s * 0.07f - 0.008f, 0.19f, 0.184f), new(0.006f), Color.White, 3, 2);
            k.Box(new(s * 0.072f, 0.262f, 0.165f), new(0.045f, 0.011f, 0.018f), MathUtil.Euler(0, 0, s * -10f), l.Hair);
            k.Ball(new(s * 0.115f, 0.15f, 0.145f), new(0.036f, 0.022f, 0.015f), cheek, 6, 3);
        }
        k.Ball(new(0, 0.165f, 0.19f), new(0.022f, 0.019f, 0.018f), l.Skin.Scale(0.94f), 5, 3);
        k.Ball(new(0, 0.118f, 0.17f), new(0.04f, 0.018f, 0.012f), Mouth, 6, 3);
        k.Ball(new(0, 0.124f, 0.176f), new(0.028f, 0.006f, 0.008f), Color.White, 4, 2);
        Hair(k, l);
        if (l.Cap)
        {
            // A cap worn a little back, its peak forward.
            k.Ball(new(0, 0.3f, -0.005f), new(0.198f, 0.14f, 0.196f), l.CapColor, 10, 5);
            k.Box(new(0, 0.3f, 0.21f), new(0.25f, 0.022f, 0.15f), MathUtil.Euler(-10, 0, 0), l.CapColor.Scale(0.82f));
            k.Ball(new(0, 0.44f, -0.005f), new(0.024f, 0.014f, 0.024f), White, 5, 3);
        }
        return k.ToMesh("child head " + l.Label);
    }

    static void Hair(ModelKit k, ChildLook l)
    {
        var h = l.Hair;
        var shine = Color.Lerp(h, Color.White, 0.14f);
        switch (l.HairKind)
        {
            case ChildHair.Bowl:
                // A round bowl cut with a straight fringe.
                k.Ball(new(0, 0.255f, -0.01f), new(0.203f, 0.17f, 0.198f), h, 11, 6);
                k.Box(new(0, 0.29f, 0.165f), new(0.3f, 0.05f, 0.05f), h);
                break;
            case ChildHair.Spiky:
                k.Ball(new(0, 0.27f, -0.03f), new(0.196f, 0.16f, 0.19f), h, 10, 5);
                for (int i = 0; i < 7; i++)
                {
                    float a = (i - 3) * 0.32f;
                    var root = new Vector3(MathF.Sin(a) * 0.12f, 0.35f, 0.02f - MathF.Abs(a) * 0.06f);
                    k.Rod(root, root + new Vector3(MathF.Sin(a) * 0.06f, 0.1f, 0.04f), 0.045f, 0f, 5, i % 2 == 0 ? h : shine);
                }
                break;
            case ChildHair.Pigtails:
                k.Ball(new(0, 0.27f, -0.03f), new(0.198f, 0.165f, 0.19f), h, 10, 5);
                k.Box(new(0, 0.33f, 0.13f), new(0.28f, 0.06f, 0.08f), h);
                foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    k.Ball(new(s * 0.19f, 0.25f, -0.06f), new(0.035f), l.HairTie, 5, 4);
                    k.Rod(new(s * 0.21f, 0.24f, -0.07f), new(s * 0.27f, 0.08f, -0.08f), 0.05f, 0.025f, 6, h);
                    k.Ball(new(s * 0.27f, 0.08f, -0.08f), new(0.026f), h, 5, 3);
                }
                break;
            case ChildHair.Bob:
                k.Ball(new(0, 0.24f, -0.025f), new(0.212f, 0.19f, 0.205f), h, 11, 6);
                k.Box(new(0, 0.31f, 0.16f), new(0.3f, 0.07f, 0.05f), h);
                k.Ball(new(0.09f, 0.35f, 0.14f), new(0.03f, 0.018f, 0.012f), l.HairTie, 5, 3);
                break;
            case ChildHair.Ponytail:
                k.Ball(new(0, 0.27f, -0.03f), new(0.198f, 0.165f, 0.19f), h, 10, 5);
                k.Box(new(0, 0.33f, 0.13f), new(0.26f, 0.055f, 0.08f), h);
                k.Ball(new(0, 0.34f, -0.19f), new(0.04f), l.HairTie, 5, 4);
                k.Rod(new(0, 0.33f, -0.21f), new(0, 0.14f, -0.25f), 0.06f, 0.03f, 7, h);
                break;
            default:
                k.Ball(new(0, 0.27f, -0.03f), new(0.196f, 0.16f, 0.19f), h, 10, 5);
                k.Ball(new(0, 0.33f, 0.09f), new(0.15f, 0.06f, 0.1f), h, 8, 3);
                break;
        }
        k.Ball(new(0.07f, 0.39f, 0.04f), new(0.06f, 0.022f, 0.065f), shine, 5, 2);
    }

    static Mesh BakeArm(ChildLook l, float s, int look)
    {
        var k = new ModelKit(1400 + look * 2 + (s > 0 ? 1 : 0), 0.03f);
        float w = MathF.Min(l.Width, 1.15f);
        var hand = new Vector3(s * 0.02f, -0.3f, 0.01f);
        k.Ball(Vector3.Zero, new(0.065f * w), l.Shirt, 7, 4);
        // A short puffed sleeve, then a stubby arm and a round hand.
        k.Rod(Vector3.Zero, new(s * 0.008f, -0.11f, 0), 0.068f * w, 0.064f * w, 8, l.Shirt, caps: false);
        if (l.Top == ChildTop.Stripes)
            k.Rod(new(s * 0.007f, -0.085f, 0), new(s * 0.008f, -0.11f, 0), 0.066f * w, 0.065f * w, 8, l.ShirtTrim, caps: false);
        k.Rod(new(s * 0.006f, -0.1f, 0), hand, 0.047f, 0.042f, 7, l.Skin, caps: false);
        k.Ball(hand + new Vector3(0, -0.035f, 0.005f), new(0.048f, 0.052f, 0.048f), l.Skin, 6, 4);
        return k.ToMesh("child arm " + l.Label);
    }
}
