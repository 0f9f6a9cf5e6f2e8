/*
 * Paints a quest giver's portrait from the look number that also selects the villager figure, so
 * both share colours, hat and hair. Paint works from back to front: backdrop, headwear and hair
 * behind the head, shoulders, face, headwear in front, then the features. Later shapes cover
 * earlier ones, so the order of the steps is part of the drawing. Positions are absolute and
 * assume a Size of 160 with y growing downwards.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Head-and-shoulders portraits of the quest givers, painted from their look: shirt, headwear, hair, moustache.</summary>
public static class QuestPortraits
{
    public const int Size = 160;

    static readonly Color Ink = Color.Hex("#3B2A1A");

    /// <summary>The villager's face and shoulders as its figure looks: skin, shirt, hair and headwear.</summary>
    public static Sprite Paint(QuestPerson who)
    {
        var look = NpcFigure.LookOf(who.Look);
        // The sprite is named after the NPC, not the look, so two villagers with the same look
        // still get different names.
        var p = SpritePainter.New("portrait-" + who.Npc, Size);
        var shirt = look.Shirt;
        var skin = look.Skin;
        var hair = look.Hair;
        var accent = look.HatColor;
        var hat = look.Hat;
        // Discs of radius 78 and 74 leave a border ring 4 wide.
        p.Circle(new(80, 80), 78, Palette.PanelBorder);
        p.Circle(new(80, 80), 74, Palette.Sand.Scale(1.04f));
        p.Circle(new(80, 62), 52, shirt.WithAlpha(0.22f));

        // Headwear that sits behind the head.
        if (hat == NpcHat.Headscarf)
        {
            // The scarf replaces shoulders, neck and ears, which are skipped further down. Its
            // hood is 45 by 52 against a face of 28 by 33, so a rim of cloth stays visible all
            // round.
            p.Ellipse(new(80, 138), new(62, 34), accent.Scale(0.85f));
            p.Ellipse(new(80, 76), new(45, 52), accent);
        }
        else if (hat is NpcHat.None or NpcHat.Bandana or NpcHat.Cap)
            p.Ellipse(new(80, 62), new(37, 34), hair);
        if (look.HairKind == NpcHair.Ponytail) p.Ellipse(new(122, 70), new(12, 26), hair);

        // Shoulders and neck.
        if (hat != NpcHat.Headscarf)
        {
            // The centre lies below the picture's edge at 160, so only the top of the ellipse
            // shows, from y 120 down, as shoulders.
            p.Ellipse(new(80, 162), new(60, 42), shirt);
            p.Box(new(70, 96), new(90, 126), skin.Scale(0.9f), 6);
            p.Polygon([new(66, 124), new(94, 124), new(80, 140)], skin.Scale(0.9f));
        }

        // Face.
        var face = hat == NpcHat.Headscarf ? new Vector2(28, 33) : new Vector2(33, 38);
        p.Ellipse(new(80, 78), face, skin);
        if (hat != NpcHat.Headscarf)
        {
            // Each ear reaches 7 past the face, whose left edge is at 80 - 33 = 47 while the ear's
            // is at 40.
            p.Ellipse(new(46, 80), new(6, 9), skin.Scale(0.92f));
            p.Ellipse(new(114, 80), new(6, 9), skin.Scale(0.92f));
        }

        // Headwear in front.
        switch (hat)
        {
            // Headscarf has no case here because it was painted behind the face.
            case NpcHat.None:
                p.Ellipse(new(80, 48), new(34, 14), hair);
                p.Ellipse(new(64, 52), new(14, 8), hair);
                break;
            case NpcHat.Songkok:
                p.Ellipse(new(80, 50), new(33, 10), hair);
                p.Box(new(52, 24), new(108, 48), accent, 6);
                p.Box(new(52, 42), new(108, 48), accent.Scale(0.7f));
                break;
            case NpcHat.Conical:
                p.Ellipse(new(80, 50), new(32, 10), hair);
                // The darker, slightly larger cone goes first and shows as an edge around the
                // lighter one.
                p.Polygon([new(14, 52), new(80, 8), new(146, 52)], accent.Scale(0.6f));
                p.Polygon([new(22, 48), new(80, 10), new(138, 48)], accent);
                p.Box(new(48, 40), new(112, 44), accent.Scale(0.7f));
                break;
            case NpcHat.Cap:
                p.Ellipse(new(80, 44), new(36, 20), accent);
                p.Ellipse(new(104, 54), new(26, 7), accent.Scale(0.8f));
                p.Circle(new(80, 28), 4, look.HatTrim);
                break;
            case NpcHat.Bandana:
                p.Box(new(46, 42), new(114, 56), accent, 6);
                p.Polygon([new(110, 48), new(130, 40), new(126, 62)], accent.Scale(0.85f));
                break;
        }

        // Eyes, brows, cheeks, mouth.
        p.Circle(new(67, 76), 4.5f, Ink).Circle(new(93, 76), 4.5f, Ink);
        p.Circle(new(68.5f, 74.5f), 1.5f, Color.White).Circle(new(94.5f, 74.5f), 1.5f, Color.White);
        // Under a headscarf no hair is shown, so the brows use the ink colour instead of a darker
        // hair colour.
        var brow = hat == NpcHat.Headscarf ? Ink : hair.Scale(0.8f);
        p.Box(new(59, 64), new(74, 67), brow, 2).Box(new(86, 64), new(101, 67), brow, 2);
        p.Circle(new(58, 90), 6, Color.Hex("#E07A6A").WithAlpha(0.35f)).Circle(new(102, 90), 6, Color.Hex("#E07A6A").WithAlpha(0.35f));
        // The smile is what remains of a dark ellipse, y 91 to 103, after a skin-coloured one
        // reaching down to 98.5 covers its top. Swapping the two calls would leave a full dark
        // oval.
        p.Ellipse(new(80, 97), new(11, 6), Ink.Scale(1.3f));
        p.Ellipse(new(80, 93), new(12, 5.5f), skin);
        if (look.Beard) p.Ellipse(new(80, 108), new(22, 12), hair);
        if (look.Moustache)
        {
            // The halves span x 63 to 81 and 79 to 97, and their overlap of 2 joins them under the
            // nose.
            p.Ellipse(new(72, 91), new(9, 3.5f), hair);
            p.Ellipse(new(88, 91), new(9, 3.5f), hair);
        }
        return p.Done();
    }
}
