using System.Numerics;
using Raylib_cs;
using Tepian.Engine;
using Rectangle = Raylib_cs.Rectangle;

namespace Tepian.Desktop;

/// <summary>
/// Shows the UI from a render texture while nothing it draws has changed (<see cref="UiDrawState"/> compares each
/// frame's draw list with the last). A change draws the UI as usual; the first frame after one that held still draws
/// it into the texture, and later still frames draw only that texture.
/// The texture holds colour premultiplied by alpha, so showing it blends exactly as drawing the items did.
/// </summary>
public sealed class UiCache : IDisposable
{
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    readonly UiDrawState state = new();
    RenderTexture2D target;
    bool targetReady, cached;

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
            draw(ui);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            cached = true;
        }
        else LastFromCache = true;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom up.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (targetReady) Raylib.UnloadRenderTexture(target);
        targetReady = false;
    }
}
