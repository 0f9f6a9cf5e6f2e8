/*
 * Turns a villager's description into coloured meshes and the joint positions needed to put them
 * together. Bake works out the proportions, then calls one method for each body part, and each of
 * those fills its own ModelKit and returns a mesh. Height stretches the hips and torso and Width
 * the body and limbs, while the head keeps one size and the arms one length. Shapes overlap on
 * purpose: open rod ends are tucked inside neighbouring shapes, and trims are slightly wider than
 * the cloth beneath, so changing one radius often means checking its neighbours.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// A villager look baked into five meshes, each in its pivot's own space: the legs (feet at the origin), the torso
/// (from the hips), the head (from the neck) and the two arms (hanging from the shoulder).
/// </summary>
internal sealed class NpcParts
{
    public required Mesh Legs, Torso, Head, ArmLeft, ArmRight;
    /// <summary>
    /// Measured from the feet. The torso hangs here, so its mesh has y = 0 at the hips.
    /// </summary>
    public float HipY;
    /// <summary>
    /// Both are relative to the torso pivot, not the feet. ShoulderAt is the right shoulder; the
    /// left is had by negating X.
    /// </summary>
    public Vector3 NeckAt, ShoulderAt;
    /// <summary>Top of the head or hat above the feet.</summary>
    public float Top;

    static readonly Color Ink = Color.Hex("#2A1E16");
    static readonly Color Lips = Color.Hex("#A5483A");
    static readonly Color Sandal = Color.Hex("#5A3B26");

    // Head geometry (head pivot space): one chunky, friendly head size for everyone.
    const float HeadY = 0.2f, HeadZ = 0.01f;
    /// <summary>
    /// Radii, not diameters: the bare head reaches 0.2 + 0.19 = 0.39 above the neck pivot. Face,
    /// hair and hat offsets are written as plain numbers fitted to this size, so they do not follow
    /// a change here.
    /// </summary>
    static readonly Vector3 HeadR = new(0.175f, 0.19f, 0.17f);

    public static NpcParts Bake(NpcLook l, int look)
    {
        float h = l.Height, w = l.Width;
        // At height 1 the hips are at 0.74 and the torso is 0.46 long.
        float hip = 0.74f * h, torso = 0.46f * h;
        // The shoulder moves out with the body's width: 0.25 from the middle at width 1.1.
        var shoulder = new Vector3(0.2f * w + 0.03f, torso - 0.075f, 0);
        // Height of the hat or hair above the neck pivot, matching the shapes in BakeHead. The
        // cone starts at 0.335 and rises about 0.198 when tilted, giving 0.53; plain hair reaches
        // 0.27 + 0.165, rounded up to 0.44. For a look of height 1 with a conical hat, Top is 0.74
        // + 0.46 + 0.01 + 0.53 = 1.74. A reshaped hat needs its number updated here too.
        float hatTop = l.Hat switch
        {
            NpcHat.Conical => 0.53f,
            NpcHat.Songkok => 0.45f,
            NpcHat.Cap => 0.45f,
            NpcHat.Headscarf => 0.46f,
            _ => 0.44f,
        };
        return new NpcParts
        {
            Legs = BakeLegs(l, hip, look),
            Torso = BakeTorso(l, torso, look),
            Head = BakeHead(l, look),
            ArmLeft = BakeArm(l, -1, look),
            ArmRight = BakeArm(l, 1, look),
            HipY = hip,
            NeckAt = new Vector3(0, torso + 0.01f, 0),
            ShoulderAt = shoulder,
            Top = hip + torso + 0.01f + hatTop,
        };
    }

    static Color Cheek(Color skin) => Color.Lerp(skin, Color.Hex("#E8786A"), 0.55f);

    static Mesh BakeLegs(NpcLook l, float hip, int look)
    {
        // The first argument differs for each body part and look: look 3 gives 103 here, 203 for
        // the torso and 303 for the head.
        var k = new ModelKit(100 + look, 0.05f);
        float w = l.Width;
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = s * 0.095f * w;
            // Bare feet in sandals.
            k.Box(new(x, 0.012f, 0.035f), new(0.12f, 0.024f, 0.23f), Sandal);
            k.Ball(new(x, 0.05f, 0.04f), new(0.055f, 0.04f, 0.1f), l.Skin, 5, 3);
            switch (l.LowerKind)
            {
                case NpcLower.Trousers:
                    // The rod widens upward and leans in by a tenth towards the waist. Its open
                    // ends are covered by the foot below and the hip ball above.
                    k.Rod(new(x, 0.07f, 0), new(x * 0.9f, hip + 0.02f, 0), 0.068f * w, 0.1f * w, 7, l.Lower, caps: false);
                    break;
                case NpcLower.Shorts:
                    k.Rod(new(x, 0.07f, 0), new(x, 0.44f * l.Height, 0), 0.055f, 0.065f * w, 7, l.Skin, caps: false);
                    // The cloth starts at 0.4 of the height while the bare leg runs up to 0.44, so
                    // the overlap leaves no gap at the hem.
                    k.Rod(new(x, 0.4f * l.Height, 0), new(x * 0.9f, hip + 0.02f, 0), 0.085f * w, 0.1f * w, 7, l.Lower, caps: false);
                    break;
                case NpcLower.Sarong:
                    // Only the shin is modelled, up to 0.2, because the sarong starts at 0.14 and
                    // hides the rest.
                    k.Rod(new(x, 0.07f, 0), new(x, 0.2f, 0), 0.05f, 0.055f, 6, l.Skin, caps: false);
                    break;
            }
        }
        if (l.LowerKind == NpcLower.Sarong)
        {
            // A wrapped cloth from the shins to the waist, with two bands of its border colour.
            // Under a long top it narrows to the waist, so its corners stay hidden inside the top's facets.
            k.Rod(new(0, 0.14f, 0), new(0, hip + 0.03f, 0), 0.19f * w, (l.LongTop ? 0.16f : 0.2f) * w, 9, l.Lower);
            // Both bands are a few thousandths wider than the cloth, so they show on its surface
            // instead of sinking into it.
            k.Rod(new(0, 0.2f, 0), new(0, 0.26f, 0), 0.196f * w, 0.197f * w, 9, l.LowerTrim, caps: false);
            k.Rod(new(0, 0.3f, 0), new(0, 0.32f, 0), 0.197f * w, 0.198f * w, 9, l.LowerTrim, caps: false);
            // The tuck-in fold at the front of the waist, where no long top hides it.
            if (!l.LongTop) k.Ball(new(0.07f * w, hip - 0.05f, 0.185f * w), new(0.035f, 0.05f, 0.02f), l.Lower.Scale(0.8f), 5, 4);
        }
        else k.Ball(new(0, hip, 0), new(0.2f * w, 0.1f, 0.15f * w), l.Lower, 8, 4);
        return k.ToMesh("villager legs " + l.Label);
    }

    static Mesh BakeTorso(NpcLook l, float t, int look)
    {
        var k = new ModelKit(200 + look, 0.05f);
        float w = l.Width;
        var flat = Matrix4x4.CreateScale(1, 1, 0.8f);
        // Depth of the shirt front near the chest, with the same 0.8 flattening as the torso:
        // 0.164 at width 1.
        float front = 0.205f * w * 0.8f;
        if (l.LongTop)
            // Rounder than the chest so it wraps over the sarong's waist.
            k.Part(m => m.Cylinder(new(0, -0.2f, 0), 0.235f * w, 0.212f * w, 0.3f, 8, false), Matrix4x4.CreateScale(1, 1, 0.95f), l.Shirt);
        k.Part(m => m.Cylinder(Vector3.Zero, 0.19f * w, 0.21f * w, t - 0.05f, 8, false), flat, l.Shirt);
        // Rounds off the shoulders and closes the top of the torso, which ends at t - 0.05.
        k.Ball(new(0, t - 0.06f, 0), new(0.235f * w, 0.085f, 0.175f * w), l.Shirt, 8, 4);
        // Collar and the skin of the neck opening.
        k.Ball(new(0, t - 0.02f, 0.03f), new(0.1f, 0.035f, 0.1f), l.ShirtTrim, 6, 3);
        k.Ball(new(0, t - 0.02f, 0.045f), new(0.07f, 0.04f, 0.085f), l.Skin, 5, 3);
        // A belt is drawn only where it can be seen: a long top would cover it, and a sarong has
        // no use for one.
        if (!l.LongTop && l.LowerKind != NpcLower.Sarong)
            k.Rod(new(0, 0, 0), new(0, 0.045f, 0), 0.205f * w, 0.207f * w, 8, l.LowerTrim, caps: false);
        // Lowest height for the shirt's decoration. It goes below the hips for a long top, just
        // above that top's lower edge at -0.2.
        float hemY = l.LongTop ? -0.18f : 0.04f;
        switch (l.Pattern)
        {
            case NpcPattern.Buttons:
                for (int i = 0; i < 4; i++)
                {
                    // Buttons start 0.1 below the neck and step down by a quarter of the span, so
                    // the last stays one step above the hem. With t = 0.46 and the hem at 0.04
                    // they fall at 0.36, 0.28, 0.20 and 0.12.
                    float y = t - 0.1f - i * (t - 0.1f - hemY) / 4f;
                    // Bulge follows the torso's taper, and the extra 0.008 keeps the button on the
                    // cloth.
                    k.Ball(new(0, y, front * Bulge(y, t) + 0.008f), new(0.016f, 0.016f, 0.01f), l.ShirtTrim, 4, 2);
                }
                break;
            case NpcPattern.Stripe:
                k.Part(m => m.Cylinder(new(0, t * 0.45f, 0), 0.2f * w + 0.006f, 0.202f * w + 0.006f, 0.06f, 8, false), flat, l.ShirtTrim);
                break;
            case NpcPattern.Flowers:
                // A few blossoms scattered over the front and back.
                var rng = new System.Random(look * 31 + 5);
                // The generator is seeded from the look, so a look gets the same flowers on each
                // bake. Height is drawn before angle; swapping the draws would rearrange them.
                for (int i = 0; i < 7; i++)
                {
                    // With t = 0.46 and a hem at 0.04, heights fall from 0.08 up to 0.36, clear of
                    // both hem and collar.
                    float y = hemY + 0.04f + (float)rng.NextDouble() * (t - 0.14f - hemY);
                    // Steps of 2.4 radians, about 137 degrees, spread the flowers round the body,
                    // and the random part of up to 0.6 breaks the regularity.
                    float a = i * 2.4f + (float)rng.NextDouble() * 0.6f;
                    // Below the hips the long top is rounder than the chest, so flowers there are
                    // pushed out a further 0.015.
                    float r = 0.205f * w + 0.006f + (y < 0 ? 0.015f : 0);
                    var p = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r * 0.8f);
                    k.Ball(p, new(0.03f, 0.03f, 0.03f), l.ShirtTrim, 4, 3);
                }
                break;
        }
        if (l.Sleeves == NpcSleeves.None)
        {
            // Vest straps over bare shoulders.
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                k.Ball(new(s * 0.12f * w, t - 0.04f, 0), new(0.05f, 0.03f, 0.17f * w), l.ShirtTrim, 6, 4);
        }
        return k.ToMesh("villager torso " + l.Label);
    }

    /// <summary>How far the torso's front sits out at height y, relative to the waist (it widens toward the chest).</summary>
    static float Bulge(float y, float t) => y < 0 ? 1.08f : 0.93f + 0.07f * Math.Clamp(y / t, 0f, 1f);

    static Mesh BakeHead(NpcLook l, int look)
    {
        var k = new ModelKit(300 + look, 0.04f);
        bool scarf = l.Hat == NpcHat.Headscarf;
        k.Rod(new(0, -0.03f, 0), new(0, 0.09f, 0.005f), 0.062f, 0.058f, 7, l.Skin, caps: false);
        k.Ball(new(0, HeadY, HeadZ), HeadR, l.Skin, 10, 6);
        // The headscarf covers the ears, so they are left out.
        if (!scarf)
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                k.Ball(new(s * 0.172f, 0.195f, 0), new(0.03f, 0.045f, 0.028f), l.Skin, 4, 3);

        // The face: dark eyes with a glint, brows, a nose, rosy cheeks and a small smile.
        var cheek = Cheek(l.Skin);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Ball(new(s * 0.062f, 0.215f, 0.158f), new(0.024f, 0.031f, 0.016f), Ink, 5, 3);
            // The sideways shift is not mirrored: both glints sit on the same side of their eye,
            // as if lit by one lamp.
            k.Ball(new(s * 0.062f + 0.009f, 0.226f, 0.171f), new(0.008f), Color.White, 3, 2);
            // Channels run from 0 to 1, so a sum over 2 means very light hair. The grandfather's
            // #E6E2DA sums to about 2.64 and gets grey-brown brows that still show on the face;
            // dark hair colours the brows directly.
            var browColor = l.Hair.R + l.Hair.G + l.Hair.B > 2f ? Color.Hex("#9C948A") : l.Hair;
            // Multiplying the tilt by the side makes the brows mirror each other.
            k.Box(new(s * 0.064f, 0.262f, 0.153f), new(0.052f, 0.012f, 0.02f), MathUtil.Euler(0, 0, s * -8f), browColor);
            k.Ball(new(s * 0.102f, 0.165f, 0.142f), new(0.03f, 0.018f, 0.014f), cheek, 5, 2);
        }
        k.Ball(new(0, 0.183f, 0.178f), new(0.026f, 0.03f, 0.024f), l.Skin.Scale(0.93f), 4, 3);
        k.Ball(new(0, 0.128f, 0.16f), new(0.042f, 0.013f, 0.014f), Lips, 5, 2);
        if (l.Moustache)
            k.Ball(new(0, 0.152f, 0.17f), new(0.052f, 0.015f, 0.016f), l.Hair, 5, 2);
        if (l.Beard)
        {
            k.Ball(new(0, 0.085f, 0.115f), new(0.085f, 0.07f, 0.07f), l.Hair, 7, 5);
            k.Ball(new(0, 0.045f, 0.125f), new(0.045f, 0.05f, 0.045f), l.Hair, 6, 4);
        }

        if (scarf) Headscarf(k, l);
        else Hair(k, l);

        switch (l.Hat)
        {
            case NpcHat.Conical:
            {
                // A wide straw cone tipped back a little so the face shows from afar; a band and a chin strap.
                var tilt = MathUtil.Euler(-9, 0, 0);
                var c = new Vector3(0, 0.335f, -0.01f);
                // The top radius of zero makes this rod a cone, and its tip follows the tilt.
                k.Rod(c, c + Vector3.Transform(new Vector3(0, 0.2f, 0), tilt), 0.4f, 0.0f, 12, l.HatColor);
                // The band follows the cone's slope. At 0.045 of the 0.2 height the cone's radius
                // is 0.4 * 0.775 = 0.31, the same as the band's lower edge; at 0.07 it is 0.26, so
                // the 0.275 upper edge stands just clear.
                k.Rod(c + Vector3.Transform(new Vector3(0, 0.045f, 0), tilt), c + Vector3.Transform(new Vector3(0, 0.07f, 0), tilt), 0.31f, 0.275f, 12, l.HatTrim, caps: false);
                k.Rod(c - new Vector3(0, 0.004f, 0), c + new Vector3(0, 0.004f, 0), 0.405f, 0.405f, 12, l.HatColor.Scale(0.82f), caps: false);
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                    k.Rod(new(s * 0.16f, 0.34f, 0.0f), new(s * 0.1f, 0.06f, 0.09f), 0.006f, 0.006f, 4, l.HatTrim.Scale(0.7f), caps: false);
                break;
            }
            case NpcHat.Cap:
                k.Ball(new(0, 0.31f, -0.005f), new(0.188f, 0.14f, 0.188f), l.HatColor, 9, 5);
                k.Box(new(0, 0.305f, 0.2f), new(0.24f, 0.022f, 0.16f), MathUtil.Euler(-8, 0, 0), l.HatColor.Scale(0.85f));
                k.Ball(new(0, 0.45f, -0.005f), new(0.022f, 0.014f, 0.022f), l.HatTrim, 5, 3);
                k.Ball(new(0, 0.36f, 0.165f), new(0.05f, 0.035f, 0.012f), l.HatTrim, 6, 3);
                break;
            case NpcHat.Songkok:
                k.Rod(new(0, 0.3f, -0.012f), new(0, 0.445f, -0.025f), 0.181f, 0.172f, 10, l.HatColor);
                // The trim is wider than the songkok by 0.003 at its base, enough to show.
                k.Rod(new(0, 0.3f, -0.012f), new(0, 0.318f, -0.014f), 0.184f, 0.183f, 10, l.HatTrim, caps: false);
                break;
            case NpcHat.Bandana:
                // An open band, so the hair still shows above it; the next three balls are the
                // knot and its two tails.
                k.Rod(new(0, 0.27f, -0.01f), new(0, 0.335f, -0.01f), 0.19f, 0.183f, 10, l.HatColor, caps: false);
                k.Ball(new(0, 0.3f, -0.2f), new(0.04f, 0.035f, 0.03f), l.HatColor, 6, 4);
                k.Ball(new(-0.035f, 0.24f, -0.205f), new(0.03f, 0.065f, 0.018f), l.HatColor.Scale(0.9f), 5, 4);
                k.Ball(new(0.035f, 0.245f, -0.205f), new(0.03f, 0.06f, 0.018f), l.HatColor.Scale(0.9f), 5, 4);
                for (int i = 0; i < 8; i++)
                {
                    // The half step puts dots at 22.5, 67.5 degrees and so on, leaving none in the
                    // exact middle of the forehead.
                    float a = (i + 0.5f) * MathF.Tau / 8f;
                    k.Ball(new(MathF.Sin(a) * 0.19f, 0.302f, MathF.Cos(a) * 0.19f - 0.01f), new(0.013f), l.HatTrim, 4, 3);
                }
                break;
        }
        return k.ToMesh("villager head " + l.Label);
    }

    static void Hair(ModelKit k, NpcLook l)
    {
        // The hair is set back: its front reaches -0.045 + 0.182 = 0.137, while the face reaches
        // 0.18 and stays uncovered. The next ball adds the fringe above the brows.
        k.Ball(new(0, 0.27f, -0.045f), new(0.188f, 0.165f, 0.182f), l.Hair, 9, 5);
        k.Ball(new(0, 0.335f, 0.075f), new(0.152f, 0.062f, 0.095f), l.Hair, 7, 3);
        var shine = Color.Lerp(l.Hair, Color.White, 0.12f);
        k.Ball(new(0.07f, 0.38f, 0.04f), new(0.06f, 0.025f, 0.07f), shine, 4, 2);
        switch (l.HairKind)
        {
            case NpcHair.Bun:
                k.Ball(new(0, 0.3f, -0.2f), new(0.085f), l.Hair, 7, 5);
                k.Rod(new(-0.1f, 0.33f, -0.2f), new(0.1f, 0.28f, -0.22f), 0.007f, 0.007f, 4, Color.Hex("#E8B23A"), caps: false);
                break;
            case NpcHair.Ponytail:
                // The hair tie takes the hat colour, so HatColor matters even for a look with no
                // hat.
                k.Ball(new(0, 0.3f, -0.2f), new(0.05f), l.HatColor, 5, 4);
                k.Rod(new(0, 0.29f, -0.225f), new(0, 0.08f, -0.24f), 0.055f, 0.03f, 6, l.Hair);
                k.Ball(new(0, 0.08f, -0.24f), new(0.032f), l.Hair, 5, 3);
                break;
        }
    }

    static void Headscarf(ModelKit k, NpcLook l)
    {
        // Wrapped over the head and under the chin, framing the face, with a drape over the shoulders.
        k.Ball(new(0, 0.235f, -0.055f), new(0.205f, 0.225f, 0.205f), l.HatColor, 10, 6);
        k.Ball(new(0, 0.31f, 0.05f), new(0.172f, 0.072f, 0.14f), l.HatColor, 8, 4);
        // The drape widens as it falls, from 0.14 under the chin to 0.235 over the shoulders.
        k.Rod(new(0, 0.06f, -0.02f), new(0, -0.09f, -0.025f), 0.14f, 0.235f, 9, l.HatColor, caps: false);
        k.Rod(new(0, -0.07f, -0.025f), new(0, -0.09f, -0.025f), 0.225f, 0.237f, 9, l.HatTrim, caps: false);
        k.Ball(new(0, 0.315f, 0.12f), new(0.16f, 0.02f, 0.075f), l.HatTrim, 8, 3);
    }

    /// <summary>
    /// The side s is -1 for the left arm and 1 for the right. The mesh hangs from the shoulder at
    /// the origin, so it needs no shoulder position.
    /// </summary>
    static Mesh BakeArm(NpcLook l, float s, int look)
    {
        var k = new ModelKit(400 + look * 2 + (s > 0 ? 1 : 0), 0.05f);
        // Arm thickness stops growing at width 1.15, so a look of width 1.26 keeps arms in
        // proportion although its shoulders still move out.
        float w = MathF.Min(l.Width, 1.15f);
        // Height at which the sleeve ends, below the shoulder; zero means there is no sleeve.
        float sleeveEnd = l.Sleeves switch { NpcSleeves.Long => -0.41f, NpcSleeves.Short => -0.17f, _ => 0f };
        var bottom = new Vector3(s * 0.012f, -0.42f, 0.01f);
        var shirtOrSkin = l.Sleeves == NpcSleeves.None ? l.Skin : l.Shirt;
        k.Ball(Vector3.Zero, new(0.07f * w), shirtOrSkin, 6, 4);
        if (sleeveEnd < 0)
        {
            // Scales the wrist point so that its Y equals the sleeve's end, which keeps sleeve and
            // arm on one line. A short sleeve gives -0.17 / -0.42, about 0.405 of the way down.
            var end = bottom * (sleeveEnd / bottom.Y);
            k.Rod(Vector3.Zero, end, 0.07f * w, 0.066f * w, 7, l.Shirt, caps: false);
            k.Rod(end, end - new Vector3(0, 0.02f, 0), 0.068f * w, 0.067f * w, 7, l.ShirtTrim, caps: false);
        }
        // A long sleeve ends 0.01 above the wrist, where the hand covers the gap, so no bare
        // forearm is needed. Otherwise skin starts at the sleeve's end, or at the shoulder when
        // there is none.
        if (sleeveEnd > -0.41f)
        {
            var start = sleeveEnd < 0 ? bottom * (sleeveEnd / bottom.Y) : Vector3.Zero;
            k.Rod(start, bottom, 0.058f * w, 0.048f, 7, l.Skin, caps: false);
        }
        // The hand's top reaches about -0.403, above the wrist at -0.42, which hides the arm's
        // open end.
        k.Ball(bottom + new Vector3(0, -0.045f, 0.005f), new(0.05f, 0.062f, 0.052f), l.Skin, 5, 3);
        return k.ToMesh("villager arm " + l.Label);
    }
}
