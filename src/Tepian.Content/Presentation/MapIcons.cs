using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The map's pictures: its HUD button, the places' markers, and the paper the map lies on.</summary>
public static class MapIcons
{
    static Sprite? button, jetty, stall, hut, worm, target, buyer, paper;

    static readonly Color Ink = Palette.PanelBorder;

    /// <summary>A folded map with a red pin: the HUD button.</summary>
    public static Sprite Button => button ??= SpritePainter.New("map", 96)
        .Polygon([new(12, 24), new(34, 16), new(34, 80), new(12, 88)], Color.Hex("#E8D3A2"))
        .Polygon([new(34, 16), new(60, 24), new(60, 88), new(34, 80)], Color.Hex("#F6E7C1"))
        .Polygon([new(60, 24), new(84, 16), new(84, 80), new(60, 88)], Color.Hex("#E8D3A2"))
        .Polygon([new(40, 34), new(56, 44), new(52, 60), new(38, 66)], Palette.WaterShallow)
        .Box(new(18, 56), new(30, 62), Palette.Grass, 2)
        .Box(new(64, 38), new(78, 46), Palette.Grass, 2)
        .Circle(new(70, 62), 9, Palette.Bad)
        .Polygon([new(63, 66), new(77, 66), new(70, 80)], Palette.Bad)
        .Circle(new(70, 61), 3.5f, Color.White)
        .Done();

    /// <summary>Planks out over the water.</summary>
    public static Sprite Jetty => jetty ??= SpritePainter.New("map_jetty", 64)
        .Circle(new(32, 32), 30, Palette.WaterShallow)
        .Box(new(14, 24), new(50, 31), PropModels.PlankLight, 2)
        .Box(new(14, 34), new(50, 41), PropModels.Plank, 2)
        .Box(new(16, 41), new(20, 50), PropModels.Plank.Scale(0.7f), 1)
        .Box(new(44, 41), new(48, 50), PropModels.Plank.Scale(0.7f), 1)
        .Done();

    /// <summary>A striped awning over a counter.</summary>
    public static Sprite Stall => stall ??= SpritePainter.New("map_stall", 64)
        .Circle(new(32, 32), 30, Palette.Sand)
        .Box(new(14, 34), new(50, 50), Palette.Wood, 3)
        .Polygon([new(16, 16), new(48, 16), new(54, 30), new(10, 30)], Palette.Bad)
        .Polygon([new(23, 16), new(29, 16), new(30, 30), new(22, 30)], Color.White)
        .Polygon([new(37, 16), new(43, 16), new(46, 30), new(38, 30)], Color.White)
        .Done();

    /// <summary>A thatched hut with a door: where the player rests.</summary>
    public static Sprite Hut => hut ??= SpritePainter.New("map_hut", 64)
        .Circle(new(32, 32), 30, Palette.Grass)
        .Box(new(18, 30), new(46, 50), PropModels.PlankLight, 2)
        .Polygon([new(12, 32), new(32, 12), new(52, 32)], PropModels.Thatch.Scale(0.85f))
        .Box(new(28, 38), new(36, 50), Palette.Wood.Scale(0.6f), 2)
        .Done();

    /// <summary>A heap of dug earth with a worm.</summary>
    public static Sprite Worm => worm ??= SpritePainter.New("map_worm", 64)
        .Circle(new(32, 32), 30, Palette.Grass)
        .Ellipse(new(32, 40), new(20, 11), Color.Hex("#5A3F2A"))
        .Circle(new(22, 30), 5, Color.Hex("#E8909A"))
        .Circle(new(30, 26), 5, Color.Hex("#E8909A"))
        .Circle(new(38, 28), 5, Color.Hex("#E8909A"))
        .Circle(new(40, 27), 1.5f, Ink)
        .Done();

    /// <summary>A straw target: the practice field.</summary>
    public static Sprite Field => target ??= SpritePainter.New("map_field", 64)
        .Circle(new(32, 32), 30, Palette.Grass)
        .Circle(new(32, 32), 20, Color.Hex("#E8D3A2"))
        .Circle(new(32, 32), 14, Palette.Bad)
        .Circle(new(32, 32), 8, Color.Hex("#E8D3A2"))
        .Circle(new(32, 32), 3.5f, Palette.Bad)
        .Done();

    /// <summary>A fish over a coin: where fish are sold.</summary>
    public static Sprite Buyer => buyer ??= SpritePainter.New("map_buyer", 64)
        .Circle(new(32, 32), 30, Color.Hex("#E8B23A"))
        .Circle(new(32, 32), 24, Color.Hex("#F2C94C"))
        .Ellipse(new(28, 32), new(14, 8), Palette.WaterDeep)
        .Polygon([new(40, 32), new(52, 22), new(52, 42)], Palette.WaterDeep)
        .Circle(new(21, 30), 2, Color.White)
        .Done();

    /// <summary>Warm paper with faint squares: what shows past the edges of the land.</summary>
    public static Sprite Paper
    {
        get
        {
            if (paper != null) return paper;
            var p = SpritePainter.New("map_paper", 128);
            p.Box(Vector2.Zero, new(128, 128), Color.Hex("#D9C59A"));
            for (int i = 0; i <= 128; i += 16)
            {
                p.Box(new(i - 0.5f, 0), new(i + 0.5f, 128), Ink.WithAlpha(0.12f));
                p.Box(new(0, i - 0.5f), new(128, i + 0.5f), Ink.WithAlpha(0.12f));
            }
            return paper = p.Done();
        }
    }
}
