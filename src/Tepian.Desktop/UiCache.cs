using System.Numerics;
using Raylib_cs;
using Tepian.Engine;
using Rectangle = Raylib_cs.Rectangle;

namespace Tepian.Desktop;

/// <summary>
/// Shows the UI from a render texture while nothing it draws has changed (<see cref="UiDrawState"/> compares each
/// frame's draw list with the last). A change draws the UI as usual; the first frame after one that held still draws
/// it into the texture, and later still frames draw only that texture.
/// The texture holds colour premultiplied by alpha, so showing it blends exactly as drawing the items did. Only the
/// squares of the screen the UI drew into are shown again: the rest of the texture is clear, and blending it over the
/// whole window would cost the software rasteriser a full screen of pixels every frame for nothing.
/// </summary>
public sealed class UiCache : IDisposable
{
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    readonly UiDrawState state = new();
    RenderTexture2D target;
    bool targetReady, cached;

    /// <summary>Side of the squares the texture is shown again in, in pixels.</summary>
    const int Tile = 32;
    bool[] covered = [];
    int tilesX, tilesY;
    bool recording;

    /// <summary>Off, the UI is drawn every frame (benchmarks weigh both).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the last frame's UI came from the texture.</summary>
    public bool LastFromCache { get; private set; }

    /// <summary>Draws the UI of this frame with <paramref name="draw"/>, or shows the texture when nothing changed.</summary>
    public void Draw(UiSystem ui, int w, int h, Action<UiSystem> draw)
    {
        bool same = state.Same(ui.DrawList, new Vector2(w, h));
        LastFromCache = false;
        if (!Enabled || !same)
        {
            cached = false;
            draw(ui);
            return;
        }
        if (!cached)
        {
            if (!targetReady || target.Texture.Width != w || target.Texture.Height != h)
            {
                if (targetReady) Raylib.UnloadRenderTexture(target);
                target = Raylib.LoadRenderTexture(w, h);
                targetReady = true;
            }
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colour blends as on screen; alpha adds up as coverage, so the texture is premultiplied.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            tilesX = (w + Tile - 1) / Tile;
            tilesY = (h + Tile - 1) / Tile;
            if (covered.Length != tilesX * tilesY) covered = new bool[tilesX * tilesY];
            else Array.Clear(covered);
            recording = true;
            draw(ui);
            recording = false;
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            cached = true;
        }
        else LastFromCache = true;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        for (int ty = 0; ty < tilesY; ty++)
        {
            int y = ty * Tile, th = Math.Min(Tile, h - y);
            for (int tx = 0; tx < tilesX; tx++)
            {
                if (!covered[ty * tilesX + tx]) continue;
                int run = tx;
                while (run + 1 < tilesX && covered[ty * tilesX + run + 1]) run++;
                int x = tx * Tile, tw = Math.Min((run + 1) * Tile, w) - x;
                // Render textures are stored bottom up.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(x, h - y - th, tw, -th), new Rectangle(x, y, tw, th), Vector2.Zero, 0, white);
                tx = run;
            }
        }
        Raylib.EndBlendMode();
    }

    /// <summary>Marks the squares a UI item draws into (its box with whatever it draws around it) while the texture is being drawn.</summary>
    public void Cover(Rect r, float margin)
    {
        if (!recording) return;
        int x0 = Math.Max(0, (int)MathF.Floor((r.X - margin) / Tile)), x1 = Math.Min(tilesX - 1, (int)MathF.Floor((r.X + r.Width + margin) / Tile));
        int y0 = Math.Max(0, (int)MathF.Floor((r.Y - margin) / Tile)), y1 = Math.Min(tilesY - 1, (int)MathF.Floor((r.Y + r.Height + margin) / Tile));
        for (int ty = y0; ty <= y1; ty++)
            for (int tx = x0; tx <= x1; tx++) covered[ty * tilesX + tx] = true;
    }

    public void Dispose()
    {
        if (targetReady) Raylib.UnloadRenderTexture(target);
        targetReady = false;
    }
}
