/*
 * Paints the button picture for one character and an optional skin look, and hands back a finished
 * sprite. Paint takes the look's colours slot by slot with built-in ones as fallback, draws one of
 * two fixed figures, then adds the detail its costume name selects; Crown is shared by both
 * figures. Shapes overlap in call order, later ones on top, so reordering calls changes what is
 * hidden. Coordinates are fixed for a size of 160, with y growing downwards.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>A skin's button picture: the character's portrait in the skin's colours, wearing its costume detail.</summary>
public static class SkinIcons
{
    static readonly Color Ink = Color.Hex("#3B2A1A");
    static readonly Color Shadow = new(0, 0, 0, 0.2f);

    /// <summary>
    /// Character 1 gets the long-haired figure and any other number the cloth-wrapped one. A null
    /// look gives the built-in colours and no costume.
    /// </summary>
    public static Sprite Paint(int character, SkinLook? look)
    {
        // Falls back to the figure's own colour both when there is no look and when the look
        // yields nothing for that slot.
        Color Of(string slot, Color own) => look?.Of(slot)?.Color ?? own;
        var p = SpritePainter.New("skin " + (look?.Nama ?? "own"), 160);
        // An empty or unlisted costume name matches no branch below, so the plain figure is drawn
        // without an error.
        var costume = look?.Kostum ?? "";
        if (character == 1)
        {
            var hair = Of("Rambut", Color.Hex("#2B2233"));
            if (costume == "Payung")
            {
                p.Box(new(116, 22), new(121, 140), Color.Hex("#8B5E3C"));
                // The larger of two distances, negative inside, keeps the upper half of a disc of
                // radius 58. At (100, 0) it is max(-18, -40) = -18, inside; at (100, 60) it is
                // max(-38, 20) = 20, outside. This costume comes before the figure so that the
                // body covers it.
                p.Shape(q => MathF.Max(Vector2.Distance(q, new(100, 40)) - 58, q.Y - 40), Color.Hex("#F29E4C"));
                p.Box(new(42, 36), new(158, 41), Color.Hex("#B5523B"));
            }
            // Hair goes down before the face and once more after it: the last hair box, y 30 to
            // 48, covers the top of the face, which starts at 62 - 28 = 34.
            p.Ellipse(new(80, 150), new(46, 8), Shadow)
                .Polygon([new(52, 80), new(108, 80), new(124, 148), new(36, 148)], Of("Gaun", Color.Hex("#EDE7F6")))
                .Box(new(50, 92), new(110, 98), Of("GaunBayang", Color.Hex("#D6CCE6")), 3)
                .Ellipse(new(80, 58), new(40, 46), hair)
                .Box(new(42, 58), new(118, 128), hair, 18)
                .Ellipse(new(80, 62), new(24, 28), Of("Kulit", Color.Hex("#EAD2B8")))
                .Box(new(54, 30), new(106, 48), hair, 10)
                .Circle(new(71, 64), 4.5f, Ink)
                .Circle(new(89, 64), 4.5f, Ink)
                .Ellipse(new(80, 78), new(6, 3), Of("Bibir", Color.Hex("#B5523B")));
            switch (costume)
            {
                case "Melati":
                    foreach (var c in new Vector2[] { new(50, 36), new(60, 26), new(44, 48) })
                        p.Circle(c, 7, Color.Hex("#FFFDF5")).Circle(c, 2.5f, Color.Hex("#E8B23A"));
                    break;
                case "Selendang":
                    p.Box(new(44, 86), new(116, 100), Color.Hex("#C8413B"), 6).Box(new(92, 96), new(104, 132), Color.Hex("#C8413B"), 4);
                    break;
                case "Mahkota":
                    Crown(p, 80, 8, 24, Color.Hex("#9B6CD1"));
                    break;
            }
        }
        else
        {
            var cloth = Of("Kain", Color.Hex("#F4F1EA"));
            var tie = Of("Tali", Color.Hex("#D9D2C3"));
            p.Ellipse(new(80, 150), new(46, 8), Shadow)
                .Ellipse(new(80, 98), new(44, 56), cloth)
                .Polygon([new(70, 22), new(90, 22), new(98, 8), new(62, 8)], cloth)
                .Box(new(66, 24), new(94, 32), tie, 3)
                .Ellipse(new(80, 74), new(30, 28), Of("Wajah", Color.Hex("#E8C9A0")))
                .Circle(new(69, 72), 5, Ink)
                .Circle(new(91, 72), 5, Ink)
                .Ellipse(new(80, 88), new(8, 4), Color.Hex("#B5523B"))
                .Box(new(40, 118), new(120, 124), tie, 3);
            switch (costume)
            {
                case "Kacamata":
                    // The lenses end at x 78 and start again at 82, so the bridge from 76 to 84
                    // overlaps both and leaves no gap.
                    p.Circle(new(68, 72), 10, Color.Hex("#1E1B24")).Circle(new(92, 72), 10, Color.Hex("#1E1B24"))
                        .Box(new(76, 69), new(84, 73), Color.Hex("#1E1B24")).Circle(new(65, 68), 3, Color.Hex("#BFE6F2"));
                    break;
                case "Caping":
                    p.Polygon([new(22, 44), new(138, 44), new(80, 8)], Color.Hex("#D9B26A")).Box(new(22, 42), new(138, 47), Color.Hex("#B98C45"), 2);
                    break;
                case "Syal":
                    p.Box(new(44, 102), new(116, 114), Color.Hex("#D9534F"), 5).Box(new(44, 106), new(116, 109), Color.Hex("#FFF4DC"))
                        .Box(new(92, 110), new(104, 140), Color.Hex("#D9534F"), 4);
                    break;
                case "Mahkota":
                    Crown(p, 80, 4, 22, Color.Hex("#D9534F"));
                    break;
            }
        }
        return p.Done();
    }

    /// <summary>
    /// Needs bottom to be more than 12 below top, because the notches lie at top + 12. With 8 and
    /// 24 they are at 20, which leaves a band 4 high under them.
    /// </summary>
    static void Crown(SpritePainter p, float x, float top, float bottom, Color jewel)
    {
        var gold = Color.Hex("#E8B23A");
        p.Polygon([new(x - 26, bottom), new(x + 26, bottom), new(x + 26, top + 4), new(x + 13, top + 12), new(x, top), new(x - 13, top + 12), new(x - 26, top + 4)], gold);
        p.Circle(new(x, bottom - 6), 4, jewel);
    }
}
