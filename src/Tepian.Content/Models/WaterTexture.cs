using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The river's scrolling pattern: soft light streaks running along u (the flow) with a few foam flecks, near white so
/// the water's vertex colours (deep in the middle, shallow at the banks) show through. Tiles seamlessly.
/// </summary>
public static class WaterTexture
{
    public static Sprite Create(int size = 64)
    {
        var s = new Sprite("water", size, size);
        var rng = new System.Random(11);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float wave = MathF.Sin(MathF.Tau * (v * 3 + 0.35f * MathF.Sin(MathF.Tau * u * 2)));
                float streak = MathF.Pow(MathF.Max(0, wave), 6);
                float ripple = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (u * 4 + v * 2));
                float k = 0.84f + 0.05f * ripple + 0.11f * streak;
                s.SetPixel(x, y, new Color(k, k, k));
            }
        for (int i = 0; i < 14; i++)
        {
            int x = rng.Next(size), y = rng.Next(size), len = 2 + rng.Next(4);
            for (int j = 0; j < len; j++) s.SetPixel((x + j) % size, y, new Color(1, 1, 1));
        }
        return s;
    }
}
