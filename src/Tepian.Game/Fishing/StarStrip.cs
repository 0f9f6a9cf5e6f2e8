using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The rarity strip shared by the catch screen, the cage rows and the encyclopedia cards.</summary>
internal static class StarStrip
{
    public const float UnitsPerStar = 182;

    /// <summary>
    /// The strip's width reveals one star per rarity step (it clips a row of five). Its star pictures also take the
    /// rarity's colour, so rarity reads by count and by colour.
    /// </summary>
    public static void Set(RectTransform? strip, Bintang rarity)
    {
        if (strip == null) return;
        int stars = Math.Clamp((int)rarity, 0, 4) + 1;
        strip.SizeDelta = new System.Numerics.Vector2(stars * UnitsPerStar, strip.SizeDelta.Y);
        var colour = Palette.Rarity[stars - 1];
        var t = strip.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var img = t.GetChild(i).GameObject.GetComponent<Image>();
            if (img != null) img.Color = colour;
        }
    }
}
