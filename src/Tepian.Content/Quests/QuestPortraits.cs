using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Head-and-shoulders portraits of the quest givers, painted from their look: shirt, headwear, hair, moustache.</summary>
public static class QuestPortraits
{
    public const int Size = 160;

    // The villager figures' shirt colours by look, so a portrait matches the person standing at the house.
    static readonly Color[] Shirts =
    [
        Color.Hex("#D9684A"), Color.Hex("#4F8FBF"), Color.Hex("#E3B341"), Color.Hex("#6FAE4E"),
        Color.Hex("#B5679E"), Color.Hex("#3E7C7B"), Color.Hex("#E08A3C"), Color.Hex("#7E6BB5"),
    ];
    static readonly Color Skin = Color.Hex("#C98F62");
    static readonly Color Ink = Color.Hex("#3B2A1A");

    public static Color ShirtOf(int look) => Shirts[((look % Shirts.Length) + Shirts.Length) % Shirts.Length];

    public static Sprite Paint(QuestPerson who)
    {
        var p = SpritePainter.New("portrait-" + who.Npc, Size);
        var shirt = ShirtOf(who.Look);
        p.Circle(new(80, 80), 78, Palette.PanelBorder);
        p.Circle(new(80, 80), 74, Palette.Sand.Scale(1.04f));
        p.Circle(new(80, 62), 52, shirt.WithAlpha(0.22f));

        // Headwear that sits behind the head.
        if (who.Hat == "Hijab")
        {
            p.Ellipse(new(80, 138), new(62, 34), who.Accent.Scale(0.85f));
            p.Ellipse(new(80, 76), new(45, 52), who.Accent);
        }
        else if (who.Hat is "None" or "Bandana")
            p.Ellipse(new(80, 62), new(37, 34), who.Hair);

        // Shoulders and neck.
        if (who.Hat != "Hijab")
        {
            p.Ellipse(new(80, 162), new(60, 42), shirt);
            p.Box(new(70, 96), new(90, 126), Skin.Scale(0.9f), 6);
            p.Polygon([new(66, 124), new(94, 124), new(80, 140)], Skin.Scale(0.9f));
        }

        // Face.
        var face = who.Hat == "Hijab" ? new Vector2(28, 33) : new Vector2(33, 38);
        p.Ellipse(new(80, 78), face, Skin);
        if (who.Hat != "Hijab")
        {
            p.Ellipse(new(46, 80), new(6, 9), Skin.Scale(0.92f));
            p.Ellipse(new(114, 80), new(6, 9), Skin.Scale(0.92f));
        }

        // Headwear in front.
        switch (who.Hat)
        {
            case "None":
                p.Ellipse(new(80, 48), new(34, 14), who.Hair);
                p.Ellipse(new(64, 52), new(14, 8), who.Hair);
                break;
            case "Peci":
                p.Ellipse(new(80, 50), new(33, 10), who.Hair);
                p.Box(new(52, 24), new(108, 48), who.Accent, 6);
                p.Box(new(52, 42), new(108, 48), who.Accent.Scale(0.7f));
                break;
            case "Caping":
                p.Ellipse(new(80, 50), new(32, 10), who.Hair);
                p.Polygon([new(14, 52), new(80, 8), new(146, 52)], who.Accent.Scale(0.6f));
                p.Polygon([new(22, 48), new(80, 10), new(138, 48)], who.Accent);
                p.Box(new(48, 40), new(112, 44), who.Accent.Scale(0.7f));
                break;
            case "Bandana":
                p.Box(new(46, 42), new(114, 56), who.Accent, 6);
                p.Polygon([new(110, 48), new(130, 40), new(126, 62)], who.Accent.Scale(0.85f));
                break;
        }

        // Eyes, brows, cheeks, mouth.
        p.Circle(new(67, 76), 4.5f, Ink).Circle(new(93, 76), 4.5f, Ink);
        p.Circle(new(68.5f, 74.5f), 1.5f, Color.White).Circle(new(94.5f, 74.5f), 1.5f, Color.White);
        var brow = who.Hat == "Hijab" ? Ink : who.Hair.Scale(0.8f);
        p.Box(new(59, 64), new(74, 67), brow, 2).Box(new(86, 64), new(101, 67), brow, 2);
        p.Circle(new(58, 90), 6, Color.Hex("#E07A6A").WithAlpha(0.35f)).Circle(new(102, 90), 6, Color.Hex("#E07A6A").WithAlpha(0.35f));
        p.Ellipse(new(80, 97), new(11, 6), Ink.Scale(1.3f));
        p.Ellipse(new(80, 93), new(12, 5.5f), Skin);
        if (who.Moustache)
        {
            p.Ellipse(new(72, 91), new(9, 3.5f), who.Hair);
            p.Ellipse(new(88, 91), new(9, 3.5f), who.Hair);
        }
        return p.Done();
    }
}
