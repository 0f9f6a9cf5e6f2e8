using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>The pictures of the progression screens: one per upgrade, and the lock of a character not yet bought.</summary>
public static class ProgressionIcons
{
    /// <summary>Upgrade <paramref name="id"/>'s picture: a heart, a pair of speed chevrons, a star, a stack of coins.</summary>
    public static Sprite Upgrade(int id) => id switch
    {
        0 => PlayerBuilder.Heart,
        1 => Speed(),
        2 => Icons.Star,
        _ => Icons.Coin,
    };

    static Sprite Speed()
    {
        var p = SpritePainter.New("upgrade speed", 96);
        var green = Color.Hex("#5DAA68");
        var dark = Color.Hex("#3E7C47");
        foreach (var (x, c) in new[] { (10f, dark), (40f, green) })
        {
            // Each chevron is two arms: the painter fills convex shapes.
            p.Polygon([new(x, 14), new(x + 24, 14), new(x + 50, 48), new(x + 26, 48)], c);
            p.Polygon([new(x + 26, 48), new(x + 50, 48), new(x + 24, 82), new(x, 82)], c);
        }
        return p.Done();
    }
}
