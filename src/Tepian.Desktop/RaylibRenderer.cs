using System.Numerics;
using Raylib_cs;
using Tepian.Engine;
using Color = Tepian.Engine.Color;
using EImage = Tepian.Engine.Image;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Mesh = Tepian.Engine.Mesh;
using Material = Tepian.Engine.Material;
using RlMaterial = Raylib_cs.Material;
using Rectangle = Raylib_cs.Rectangle;

namespace Tepian.Desktop;

/// <summary>
/// Draws a world with raylib: sky, lit meshes (mirrored in x so that +x shows on the right), then every screen
/// canvas. Only reads the world. GPU copies of meshes and sprites are made once and refreshed when their version changes.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    sealed class GpuMesh { public RlMesh Mesh; public int Version; }
    sealed class GpuTexture { public Texture2D Texture; public int Version; }
    sealed class TextLayout
    {
        public string Value = "";
        public float SizePx, WidthPx, HeightPx;
        public bool Bold, Wrap, BestFit;
        // Room for a few lines from the start, so a short text's first layout adds to lists that need not grow.
        public readonly List<string> Lines = new(4);
        public readonly List<float> Widths = new(4);
        public float FinalSizePx;
    }

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Sprite, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Text, TextLayout> texts = new(ReferenceEqualityComparer.Instance);
    readonly List<(MeshRenderer r, Mesh mesh, float dist)> transparent = [];
    readonly List<StaticBatch> staticBatches = [];
    int staticVersion = -1;
    readonly Frustum frustum = new();
    readonly List<(StaticBatch batch, float dist)> visibleBatches = [];
    static readonly Comparison<(StaticBatch batch, float dist)> nearestFirst = static (a, b) => a.dist.CompareTo(b.dist);

    /// <summary>Static scenery of one material inside one square of the ground, merged (and merged again from the far
    /// meshes, when any of it has one); culled as a whole.</summary>
    sealed class StaticBatch(Mesh mesh, Mesh? far, Material material, float drawDistance)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Mesh? Far = far;
        public readonly Material Material = material;
        public readonly Bounds Bounds = mesh.Bounds;
        public readonly float DrawDistance = drawDistance;
        Mesh? nearAbove, farAbove, speckAbove;
        bool nearAboveMade, farAboveMade, speckAboveMade;

        /// <summary>The near or far mesh as drawn: for a view straight down, only its faces turned up, and where a pixel
        /// covers two of <see cref="SpeckCell"/> or more those merged in cells of that size (each made when first seen so).</summary>
        public Mesh For(bool far, bool fromAbove, float metresPerPixel)
        {
            var mesh = far && Far != null ? Far : Mesh;
            if (!fromAbove) return mesh;
            ref var above = ref mesh == Far ? ref farAbove : ref nearAbove;
            ref bool made = ref mesh == Far ? ref farAboveMade : ref nearAboveMade;
            if (!made) { above = MeshSimplifier.SeenFromAbove(mesh); made = true; }
            // Two cells a pixel: at one, a palm's fronds, whose points crowd along the rib, fold into thin spikes.
            if (!far || metresPerPixel < 2 * SpeckCell) return above ?? mesh;
            if (!speckAboveMade)
            {
                // Flat cells, so the ground and the strips laid a few centimetres over it never fold into each other.
                var merged = MeshSimplifier.Clustered(above ?? mesh, new Vector3(SpeckCell, 0.03f, SpeckCell), 0);
                speckAbove = merged == null ? null : MeshSimplifier.SeenFromAbove(merged) ?? merged;
                speckAboveMade = true;
            }
            return speckAbove ?? above ?? mesh;
        }

        public IEnumerable<Mesh> Made()
        {
            yield return Mesh;
            if (Far != null) yield return Far;
            if (nearAbove != null) yield return nearAbove;
            if (farAbove != null) yield return farAbove;
            if (speckAbove != null) yield return speckAbove;
        }
    }

    /// <summary>Side of the squares static scenery is merged in: big enough to keep draw calls few, small enough to leave out what is behind the camera.</summary>
    public const float StaticChunkSize = 40f;

    /// <summary>Size of the cells static scenery seen from straight above is merged in where a pixel covers two or more (the map zoomed out).</summary>
    public const float SpeckCell = 0.08f;

    /// <summary>Static batches drawn and left out in the last frame (for benchmarks).</summary>
    public int DrawnBatches { get; private set; }
    public int CulledBatches { get; private set; }
    public int DrawnStaticTriangles { get; private set; }
    /// <summary>Every mesh drawn in the last frame's 3D pass, in order, with its material and world matrix (for benchmarks that draw the same picture by plain means).</summary>
    public IReadOnlyList<(Mesh mesh, Material material, Matrix4x4 world)> Drawn => lastDrawn;
    readonly List<(Mesh mesh, Material material, Matrix4x4 world)> lastDrawn = [];

    /// <summary>Draws the screen canvases (benchmarks turn them off to weigh the UI).</summary>
    public bool DrawCanvases { get; set; } = true;
    readonly Log log;
    Shader shader;
    bool shaderOk;
    RlMaterial material;
    Font font, fontBold;          // the fonts as drawn: from the UI atlas
    Font fontFile, fontBoldFile;  // as loaded
    bool fontOk, fontBoldOk;
    readonly UiAtlas atlas;
    readonly Action<UiSystem> drawUi;

    /// <summary>The UI shown again from a texture while it holds still.</summary>
    public UiCache UiCache { get; } = new();
    int locLightDir, locLightColor, locAmbient, locViewPos, locFogColor, locFogRange, locUnlit, locEmission, locUseTexture, locUvTransform;

    public delegate void Log(LogLevel level, string text);

    /// <summary>Font used for all text, at this many pixels (scaled when drawn).</summary>
    public const int FontBaseSize = 72;

    public RaylibRenderer(Log log)
    {
        this.log = log;
        string dir = AppContext.BaseDirectory;
        LoadShader(Path.Combine(dir, "Shaders", "lit.vs"), Path.Combine(dir, "Shaders", "lit.fs"));
        material = Raylib.LoadMaterialDefault();
        if (shaderOk) material.Shader = shader;
        (fontFile, fontOk) = LoadFont(Path.Combine(dir, "Fonts", "DejaVuSans.ttf"));
        (fontBoldFile, fontBoldOk) = LoadFont(Path.Combine(dir, "Fonts", "DejaVuSans-Bold.ttf"));
        atlas = new UiAtlas(fontFile, fontBoldOk ? fontBoldFile : fontFile);
        font = atlas.Regular;
        fontBold = atlas.Bold;
        // Rectangles, rounded panels and circles sample the atlas's white block, so they batch with text and sprites.
        Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        drawUi = DrawUi;
    }

    (Font, bool) LoadFont(string path)
    {
        if (!File.Exists(path))
        {
            log(LogLevel.Warning, $"Font {path} is missing; using the built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        var cps = Glyphs.Codepoints();
        var f = Raylib.LoadFontEx(path, FontBaseSize, cps, cps.Length);
        if (!Raylib.IsFontValid(f))
        {
            log(LogLevel.Warning, $"Font {path} could not be loaded; using the built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        GiveNoBreakSpaceAWidth(f);
        return (f, true);
    }

    /// <summary>
    /// The no-break space (which keeps a key's name with its word in the hints) gets the space's width: the font's
    /// glyph for it is loaded blank and would otherwise draw the two words as one.
    /// </summary>
    static unsafe void GiveNoBreakSpaceAWidth(Font f)
    {
        int space = Raylib.GetGlyphIndex(f, ' '), glued = Raylib.GetGlyphIndex(f, '\u00A0');
        if (f.Glyphs[glued].Value == '\u00A0') f.Glyphs[glued].AdvanceX = f.Glyphs[space].AdvanceX;
    }

    void LoadShader(string vsPath, string fsPath)
    {
        try
        {
            var s = Raylib.LoadShaderFromMemory(File.ReadAllText(vsPath), File.ReadAllText(fsPath));
            if (!Raylib.IsShaderValid(s))
            {
                log(LogLevel.Error, "The lit shader did not compile; drawing unlit");
                return;
            }
            shader = s;
            shaderOk = true;
            locLightDir = Raylib.GetShaderLocation(s, "lightDir");
            locLightColor = Raylib.GetShaderLocation(s, "lightColor");
            locAmbient = Raylib.GetShaderLocation(s, "ambient");
            locViewPos = Raylib.GetShaderLocation(s, "viewPos");
            locFogColor = Raylib.GetShaderLocation(s, "fogColor");
            locFogRange = Raylib.GetShaderLocation(s, "fogRange");
            locUnlit = Raylib.GetShaderLocation(s, "unlit");
            locEmission = Raylib.GetShaderLocation(s, "emission");
            locUseTexture = Raylib.GetShaderLocation(s, "useTexture");
            locUvTransform = Raylib.GetShaderLocation(s, "uvTransform");
        }
        catch (IOException ex)
        {
            log(LogLevel.Error, $"Shader files missing ({ex.Message}); drawing unlit");
        }
    }

    static RlColor Rl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Draw(World world, AdOverlay? overlay = null)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var scene = world.FindSystem<RenderScene>();
        var settings = scene?.Settings ?? new RenderSettings();
        bool world3D = scene != null && scene.ActiveCamera != null;
        // The world at the chosen 3D resolution, stretched over the window; the UI below at the window's own.
        float scale = world3D ? world.FindSystem<RenderScale>()?.For(w, h) ?? 1f : 1f;
        bool scaled = scale < 0.999f;
        viewWidth = scaled ? Math.Max(1, (int)MathF.Round(w * scale)) : w;
        viewHeight = scaled ? Math.Max(1, (int)MathF.Round(h * scale)) : h;
        if (scaled) Raylib.BeginTextureMode(Target(viewWidth, viewHeight));
        // The viewport raylib set for what is drawn into: the picture below full resolution, or the window's framebuffer.
        portWidth = scaled ? viewWidth : Raylib.GetRenderWidth();
        portHeight = scaled ? viewHeight : Raylib.GetRenderHeight();
        Raylib.ClearBackground(Rl(settings.SkyHorizon));
        if (!world3D) DrawSky(null, settings, viewWidth, viewHeight);
        if (world3D) Draw3D(world, scene!, settings);
        if (scaled)
        {
            Raylib.EndTextureMode();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, viewWidth, -viewHeight), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        var ui = world.FindSystem<UiSystem>();
        if (ui != null && DrawCanvases) UiCache.Draw(ui, w, h, drawUi);
        overlay?.Draw(this, w, h);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The sky's gradient, from the top of the picture down to a little below the horizon (the rest is the cleared
    /// horizon colour, and the ground covers it), not blended; nothing when the view looks down past the horizon, as
    /// the map does. The colours of each row are those of a gradient over the whole picture. With a view it is drawn
    /// after the solid world, at the far end of the depth range, so only the pixels nothing covers are shaded.
    /// </summary>
    static void DrawSky(CameraView? view, RenderSettings settings, int w, int h)
    {
        if (view == null)
        {
            Rlgl.DisableColorBlend();
            Raylib.DrawRectangleGradientV(0, 0, w, h, Rl(settings.SkyTop), Rl(settings.SkyHorizon));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        float bottom = h;
        if (view is { } v)
        {
            var f = v.Forward;
            var level = new Vector3(f.X, 0, f.Z);
            if (v.Orthographic || level.LengthSquared() < 1e-6f) return;
            // The horizon: a point far off straight ahead and level with the eye.
            if (!v.WorldToScreen(v.Position + Vector3.Normalize(level) * 1000f, new Vector2(w, h), out var horizon)) return;
            bottom = MathF.Min(h, horizon.Y + h * 0.1f);
            if (bottom <= 0) return;
        }
        var top = settings.SkyTop;
        var low = Color.Lerp(top, settings.SkyHorizon, bottom / h);
        // In screen pixels (the 2D projection: depth 0 at z = 0, 1 at z = -1), depth-tested against the world.
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling(); // the world's mirrored culling would take it for a back face
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        // Just short of the far end: behind everything drawn, in front of the cleared depth.
        const float z = -0.999999f;
        float b = MathF.Ceiling(bottom);
        Rlgl.Begin(RlQuads);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Color4ub(top.R8, top.G8, top.B8, 255); Rlgl.Vertex3f(0, 0, z);
        Rlgl.Color4ub(low.R8, low.G8, low.B8, 255); Rlgl.Vertex3f(0, b, z);
        Rlgl.Color4ub(low.R8, low.G8, low.B8, 255); Rlgl.Vertex3f(w, b, z);
        Rlgl.Color4ub(top.R8, top.G8, top.B8, 255); Rlgl.Vertex3f(w, 0, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    int viewWidth, viewHeight, portWidth, portHeight;
    RenderTexture2D target;
    bool targetReady;

    /// <summary>The picture the world is drawn into below full resolution, made again when its size changes.</summary>
    RenderTexture2D Target(int width, int height)
    {
        if (targetReady && target.Texture.Width == width && target.Texture.Height == height) return target;
        if (targetReady) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targetReady = true;
        return target;
    }

    void Draw3D(World world, RenderScene scene, RenderSettings settings)
    {
        var view = scene.View;
        var cam = new Camera3D
        {
            Position = Mirror(view.Position),
            Target = Mirror(view.Position + view.Forward),
            Up = Mirror(view.Up),
            // raylib's orthographic "fovy" is the whole height of the view.
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        BeginWorld(cam);
        Rlgl.SetCullFace(0); // mirrored: front faces now wind the other way

        if (shaderOk)
        {
            var sun = scene.Lights.Count > 0 ? scene.Lights[0] : null;
            var dir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.4f, -1, 0.3f));
            var lc = sun != null ? sun.Color * sun.Intensity : Color.White;
            SetVec3(locLightDir, Mirror(dir));
            SetVec3(locLightColor, new Vector3(lc.R, lc.G, lc.B));
            SetVec3(locAmbient, new Vector3(settings.Ambient.R, settings.Ambient.G, settings.Ambient.B));
            SetVec3(locViewPos, cam.Position);
            SetVec3(locFogColor, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
            var fog = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
            Raylib.SetShaderValue(shader, locFogRange, fog, ShaderUniformDataType.Vec2);
        }

        lastDrawn.Clear();
        shownUnlit = shownEmission = shownUseTexture = float.NaN;
        if (scene.StaticVersion != staticVersion)
        {
            RebuildStatic(scene);
            PrepareScene(world);
        }
        // Anything wholly outside the view would draw no pixel, so leaving it out changes nothing on screen.
        frustum.Set(view, viewWidth / (float)Math.Max(1, viewHeight));
        float screenHeight = viewHeight;
        int culled = 0, triangles = 0;
        visibleBatches.Clear();
        for (int i = 0; i < staticBatches.Count; i++)
        {
            var batch = staticBatches[i];
            if (!frustum.Overlaps(batch.Bounds)) { culled++; continue; }
            float d2 = Vector3.DistanceSquared(batch.Bounds.ClosestPoint(view.Position), view.Position);
            if (batch.DrawDistance > 0 && (view.Orthographic || d2 > batch.DrawDistance * batch.DrawDistance)) { culled++; continue; }
            visibleBatches.Add((batch, d2));
        }
        // Nearest first, so the depth test turns away hidden pixels before they are shaded.
        visibleBatches.Sort(nearestFirst);
        // A parallel view straight down (the map) sees only faces turned up: the rest would be culled or cover no pixel.
        bool fromAbove = view.Orthographic && view.Forward.Y < -0.9999f;
        for (int i = 0; i < visibleBatches.Count; i++)
        {
            var (batch, d2) = visibleBatches[i];
            float distance = MathF.Sqrt(d2);
            var mesh = batch.For(Far(view, distance, screenHeight, settings), fromAbove, view.MetresPerPixel(distance, screenHeight));
            triangles += mesh.TriangleCount;
            DrawMesh(mesh, batch.Material, Matrix4x4.Identity);
        }
        int drawn = visibleBatches.Count;
        DrawnBatches = drawn;
        CulledBatches = culled;
        DrawnStaticTriangles = triangles;

        // The sky after the solid world, so it shades only what nothing covers; out of 3D mode for its screen pixels.
        EndWorld();
        DrawSky(view, settings, viewWidth, viewHeight);
        BeginWorld(cam);

        transparent.Clear();
        foreach (var r in scene.Renderers)
        {
            if (r.Mesh == null || (r.Static && !r.Material.Transparent) || !r.GameObject.ActiveInHierarchy) continue;
            var bounds = WorldBounds(r);
            if (!r.Billboard && !frustum.Overlaps(bounds)) continue;
            float nearest = Vector3.Distance(bounds.ClosestPoint(view.Position), view.Position);
            if (r.DrawDistance > 0 && (view.Orthographic || nearest > r.DrawDistance)) continue;
            // Less than a pixel across: a speck at most, and every draw costs the main thread.
            if (!r.Billboard && 2 * MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z)) < view.MetresPerPixel(nearest, screenHeight)) continue;
            var mesh = r.Mesh;
            if (Far(view, nearest, screenHeight, settings))
                mesh = r.FarMesh ?? (r.Material.Transparent || r.Billboard ? null : AutoFar(r.Mesh)) ?? r.Mesh;
            if (r.Material.Transparent)
            {
                transparent.Add((r, mesh, Vector3.DistanceSquared(r.Transform.Position, view.Position)));
                continue;
            }
            DrawRenderer(r, mesh, view);
        }
        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DisableDepthMask();
            foreach (var (r, mesh, _) in transparent) DrawRenderer(r, mesh, view);
            Rlgl.EnableDepthMask();
        }

        DrawLinesAndParticles(world, scene, view);

        Rlgl.SetCullFace(1);
        EndWorld();
    }

    /// <summary>
    /// 3D mode, mirrored in x. A parallel view also gets a guard band: the viewport grown by a picture on every side and
    /// the projection shrunk to match, so every pixel lands where it did, but a triangle reaching past the picture's edge
    /// needs no clipping. The software renderer clips against the viewport with no guard band of its own, and a draw
    /// with any vertex to clip goes down a slow path that costs more the bigger the draw. A perspective view
    /// gains nothing from it here: what lies off screen then reaches triangle setup instead of being dropped by the
    /// clipper, which costs more than the slow path saved.
    /// </summary>
    void BeginWorld(Camera3D cam)
    {
        Raylib.BeginMode3D(cam);
        if (cam.Projection == CameraProjection.Orthographic)
        {
            var p = Rlgl.GetMatrixProjection();
            // Rows one and two give clip x and y: a third of them fits three pictures where one was.
            p.M11 /= 3; p.M12 /= 3; p.M13 /= 3; p.M14 /= 3;
            p.M21 /= 3; p.M22 /= 3; p.M23 /= 3; p.M24 /= 3;
            Rlgl.SetMatrixProjection(p);
            Rlgl.Viewport(-portWidth, -portHeight, 3 * portWidth, 3 * portHeight);
        }
        Rlgl.PushMatrix();
        Rlgl.Scalef(-1, 1, 1);
    }

    void EndWorld()
    {
        Rlgl.PopMatrix();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, portWidth, portHeight);
    }

    const int RlQuads = 0x0007;
    Texture2D softDot;
    bool softDotReady;

    /// <summary>Lines as camera-facing strips and particles as camera-facing soft dots, drawn after the solid world.</summary>
    void DrawLinesAndParticles(World world, RenderScene scene, CameraView view)
    {
        var particles = world.FindSystem<Tepian.Engine.ParticleSystem>();
        if (scene.Lines.Count == 0 && (particles == null || particles.Emitters.Count == 0)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in scene.Lines)
        {
            if (!line.IsActiveAndEnabled || line.PositionCount < 2) continue;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(RlQuads);
            int n = line.PositionCount;
            for (int i = 0; i < n - 1; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(i + 1);
                float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
                var dir = b - a;
                var side = Vector3.Cross(dir, view.Position - a);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                var wa = side * (line.WidthAt(ta) * 0.5f);
                var wb = side * (line.WidthAt(tb) * 0.5f);
                Vert(a - wa, line.ColorAt(ta)); Vert(a + wa, line.ColorAt(ta));
                Vert(b + wb, line.ColorAt(tb)); Vert(b - wb, line.ColorAt(tb));
            }
            Rlgl.End();
        }
        // Drawn now, while culling is off: a strip seen from its back must not be culled at the frame's flush.
        Rlgl.DrawRenderBatchActive();
        if (particles != null && particles.Emitters.Count > 0)
        {
            if (!softDotReady)
            {
                var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
                softDot = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
                softDotReady = true;
            }
            Rlgl.DisableDepthMask();
            var right = view.Right;
            var up = view.Up;
            foreach (var em in particles.Emitters)
            {
                if (!em.IsActiveAndEnabled) continue;
                var live = em.Live;
                if (live.Length == 0) continue;
                Rlgl.SetTexture(em.Texture != null ? TextureOf(em.Texture).Id : softDot.Id);
                Rlgl.Begin(RlQuads);
                foreach (ref readonly var p in live)
                {
                    var r = right * (p.Size * 0.5f);
                    var u = up * (p.Size * 0.5f);
                    var c = p.Color;
                    Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                    Rlgl.TexCoord2f(0, 1); V(p.Position - r - u);
                    Rlgl.TexCoord2f(1, 1); V(p.Position + r - u);
                    Rlgl.TexCoord2f(1, 0); V(p.Position + r + u);
                    Rlgl.TexCoord2f(0, 0); V(p.Position - r + u);
                }
                Rlgl.End();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    static void Vert(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Merges static opaque renderers per material and per square of the ground (by the centre of each renderer's
    /// world bounds); the batches stand until the static set changes.
    /// </summary>
    void RebuildStatic(RenderScene scene)
    {
        staticVersion = scene.StaticVersion;
        foreach (var batch in staticBatches)
            foreach (var mesh in batch.Made())
                if (meshes.Remove(mesh, out var gpu)) Raylib.UnloadMesh(gpu.Mesh);
        staticBatches.Clear();
        var groups = new Dictionary<(Material, int, int, float), (MeshBuilder near, MeshBuilder far, bool anyFar)>(new ChunkKeyComparer());
        var order = new List<(Material, int, int, float)>();
        foreach (var r in scene.Renderers)
        {
            if (!r.Static || r.Mesh == null || r.Material.Transparent || !r.GameObject.ActiveInHierarchy) continue;
            var centre = WorldBounds(r).Center;
            var key = (r.Material, (int)MathF.Floor(centre.X / StaticChunkSize), (int)MathF.Floor(centre.Z / StaticChunkSize), r.DrawDistance);
            if (!groups.TryGetValue(key, out var g)) { g = (new MeshBuilder(), new MeshBuilder(), false); order.Add(key); }
            g.near.Append(r.Mesh, r.Transform.LocalToWorld, Color.White);
            g.far.Append(r.FarMesh ?? r.Mesh, r.Transform.LocalToWorld, Color.White);
            groups[key] = g with { anyFar = g.anyFar || r.FarMesh != null };
        }
        foreach (var key in order)
        {
            var (near, far, anyFar) = groups[key];
            string name = $"static-{key.Item1.Name}-{key.Item2}-{key.Item3}";
            staticBatches.Add(new StaticBatch(near.ToMesh(name), anyFar ? far.ToMesh(name + "-far") : null, key.Item1, key.Item4));
        }
        // Sent now, near and far: a batch first sent as it came into view would cost that frame the copy and garbage.
        foreach (var batch in staticBatches)
        {
            Upload(batch.Mesh);
            if (batch.Far != null) Upload(batch.Far);
        }
    }

    /// <summary>
    /// With the scene's batches, every mesh of its renderers is sent and a layout made for each of its texts, shown or
    /// not: one first sent or made as the thing came into view (a shadow square ahead, a name over a head) would cost
    /// that frame the copy and the garbage. Layouts of texts since destroyed are let go.
    /// </summary>
    void PrepareScene(World world)
    {
        foreach (var r in world.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null || (r.Static && !r.Material.Transparent)) continue; // those are in the batches
            Upload(r.Mesh);
            if (r.FarMesh != null) Upload(r.FarMesh);
        }
        foreach (var gone in texts.Keys.Where(t => t.IsDestroyed).ToList()) texts.Remove(gone);
        foreach (var t in world.FindObjectsOfType<Text>(includeInactive: true))
            if (!texts.ContainsKey(t)) texts[t] = new TextLayout();
    }

    sealed class ChunkKeyComparer : IEqualityComparer<(Material, int, int, float)>
    {
        public bool Equals((Material, int, int, float) a, (Material, int, int, float) b) => ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2 && a.Item3 == b.Item3 && a.Item4 == b.Item4;
        public int GetHashCode((Material, int, int, float) k) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), k.Item2, k.Item3, k.Item4);
    }

    /// <summary>A renderer's mesh bounds carried into the world (the box around the transformed box).</summary>
    static Bounds WorldBounds(MeshRenderer r)
    {
        var b = r.Mesh!.Bounds;
        var m = r.Transform.LocalToWorld;
        var c = Vector3.Transform(b.Center, m);
        var e = b.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext);
    }

    /// <summary>The four side planes and the near plane of the view, for keeping out what the camera cannot see.</summary>
    sealed class Frustum
    {
        readonly Vector4[] planes = new Vector4[5];

        public void Set(CameraView view, float aspect)
        {
            var f = view.Forward; var u = view.Up; var r = view.Right; var p = view.Position;
            if (view.Orthographic)
            {
                // A parallel view: the four sides are planes along the view direction, half a view away from its centre.
                float halfH = view.OrthographicSize, halfW = halfH * aspect;
                planes[0] = Plane(r, p - r * halfW);
                planes[1] = Plane(-r, p + r * halfW);
                planes[2] = Plane(u, p - u * halfH);
                planes[3] = Plane(-u, p + u * halfH);
                planes[4] = Plane(f, p);
                return;
            }
            float tanV = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f), tanH = tanV * aspect;
            // Inward normals of the side planes through the eye.
            planes[0] = Plane(Vector3.Normalize(f * tanH + r), p);  // left edge: normal leans right
            planes[1] = Plane(Vector3.Normalize(f * tanH - r), p);  // right edge
            planes[2] = Plane(Vector3.Normalize(f * tanV + u), p);  // bottom edge
            planes[3] = Plane(Vector3.Normalize(f * tanV - u), p);  // top edge
            planes[4] = Plane(f, p + f * 0.01f);
        }

        static Vector4 Plane(Vector3 n, Vector3 through) => new(n, -Vector3.Dot(n, through));

        public bool Overlaps(Bounds b)
        {
            for (int i = 0; i < planes.Length; i++)
            {
                var pl = planes[i];
                var n = new Vector3(pl.X, pl.Y, pl.Z);
                // The box corner furthest along the inward normal; if even that is outside, the whole box is.
                float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
                if (Vector3.Dot(n, b.Center) + pl.W + reach < 0) return false;
            }
            return true;
        }
    }

    sealed class Coarser { public int Version; public Mesh? Far; public bool Changing; }
    readonly Dictionary<Mesh, Coarser> coarser = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A moving thing's mesh made coarser (<see cref="MeshSimplifier"/>) for where it covers few pixels, made once per
    /// mesh; null for a mesh too small to gain, and for one that changes (a coarser copy would lag behind it).
    /// </summary>
    Mesh? AutoFar(Mesh mesh)
    {
        if (!coarser.TryGetValue(mesh, out var c))
        {
            coarser[mesh] = c = new Coarser { Version = mesh.Version, Far = MeshSimplifier.Clustered(mesh) };
            return c.Far;
        }
        if (c.Version != mesh.Version && !c.Changing)
        {
            c.Changing = true;
            if (c.Far != null && meshes.Remove(c.Far, out var gpu)) Raylib.UnloadMesh(gpu.Mesh);
            c.Far = null;
        }
        return c.Far;
    }

    /// <summary>Whether something whose nearest part is <paramref name="distance"/> away is small enough on screen for its far mesh.</summary>
    static bool Far(CameraView view, float distance, float screenHeight, RenderSettings settings) =>
        view.MetresPerPixel(distance, screenHeight) > settings.FarDetailFrom;

    void DrawRenderer(MeshRenderer r, Mesh mesh, CameraView view)
    {
        Matrix4x4 world = r.Transform.LocalToWorld;
        if (r.Billboard)
        {
            var t = r.Transform;
            world = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(view.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        }
        DrawMesh(mesh, r.Material, world);
    }

    void DrawMesh(Mesh mesh, Material m, Matrix4x4 world)
    {
        var gpu = Upload(mesh);
        lastDrawn.Add((mesh, m, world));
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Rl(m.Color);
        if (shaderOk)
        {
            bool tex = m.Texture != null;
            SetFloat(locUnlit, ref shownUnlit, m.Unlit ? 1f : 0f);
            SetFloat(locEmission, ref shownEmission, m.Emission);
            SetFloat(locUseTexture, ref shownUseTexture, tex ? 1f : 0f);
            if (tex)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(m.Texture!);
                Raylib.SetShaderValue(shader, locUvTransform, new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y), ShaderUniformDataType.Vec4);
            }
            else material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(world));
    }

    // The material values the shader holds now: most draws in a row share them, and each change is a call into GL.
    float shownUnlit = float.NaN, shownEmission = float.NaN, shownUseTexture = float.NaN;

    void SetFloat(int loc, ref float shown, float value)
    {
        if (shown == value) return;
        shown = value;
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Float);
    }

    GpuMesh Upload(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) return gpu;
        if (gpu != null) Raylib.UnloadMesh(gpu.Mesh);
        else { gpu = new GpuMesh(); meshes[mesh] = gpu; }
        // Expanded to plain triangles: flat-shaded meshes repeat vertices anyway, and raylib indices are 16-bit.
        int n = mesh.Indices.Length;
        var rl = new RlMesh(n, n / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocColors();
        rl.AllocTexCoords();
        var vs = rl.VerticesAs<Vector3>();
        var ns = rl.NormalsAs<Vector3>();
        var cs = rl.ColorsAs<RlColor>();
        var uv = rl.TexCoordsAs<Vector2>();
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        bool hasUv = mesh.UVs.Length == mesh.Vertices.Length;
        for (int i = 0; i < n; i++)
        {
            int k = mesh.Indices[i];
            vs[i] = mesh.Vertices[k];
            ns[i] = mesh.Normals[k];
            cs[i] = hasColors ? Rl(mesh.Colors[k]) : new RlColor(255, 255, 255, 255);
            uv[i] = hasUv ? mesh.UVs[k] : Vector2.Zero;
        }
        Raylib.UploadMesh(ref rl, false);
        gpu.Mesh = rl;
        gpu.Version = mesh.Version;
        return gpu;
    }

    public Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t) && t.Version == sprite.Version) return t.Texture;
        if (t == null)
        {
            t = new GpuTexture();
            var img = Raylib.GenImageColor(sprite.Width, sprite.Height, new RlColor(0, 0, 0, 0));
            t.Texture = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            textures[sprite] = t;
        }
        Raylib.UpdateTexture(t.Texture, sprite.Pixels);
        t.Version = sprite.Version;
        return t.Texture;
    }

    // ---- UI ----

    void DrawUi(UiSystem ui)
    {
        bool scissor = false;
        Rect currentClip = default;
        var screen = new Rect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var g = item.Graphic;
            if (!g.IsActiveAndEnabled) continue;
            var canvas = item.Canvas;
            var rect = canvas.ToScreen(item.Rect);
            bool clipped = item.Clip.Width < 1e5f;
            if (clipped != scissor || (clipped && item.Clip != currentClip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = clipped;
                currentClip = item.Clip;
                if (clipped)
                {
                    var c = canvas.ToScreen(item.Clip);
                    Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }
            if (clipped && !canvas.ToScreen(item.Clip).Overlaps(rect)) continue;
            var visible = clipped ? canvas.ToScreen(item.Clip).Intersect(screen) : screen;
            switch (g)
            {
                case EImage img: DrawImage(img, rect, canvas.ScaleFactor * item.Scale); break;
                case Text text: DrawText(text, rect, canvas.ScaleFactor * item.Scale, visible); break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
    }

    static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    void DrawImage(EImage img, Rect rect, float scale)
    {
        var color = img.DrawColor;
        if (color.A <= 0.001f && img.BorderWidth <= 0) return;
        // Room for the shadow's offset, a border drawn around the box and smoothed edges.
        UiCache.Cover(rect, 8 * scale + MathF.Max(1, img.BorderWidth * scale) + 2);
        var draw = rect;
        if (img.Type == ImageType.Filled && img.FillMethod != FillMethod.Radial360)
        {
            float f = img.FillAmount;
            if (f <= 0) return;
            draw = img.FillMethod == FillMethod.Horizontal
                ? new Rect(img.FillOrigin == 0 ? rect.X : rect.X + rect.Width * (1 - f), rect.Y, rect.Width * f, rect.Height)
                : new Rect(rect.X, img.FillOrigin == 0 ? rect.Y + rect.Height * (1 - f) : rect.Y, rect.Width, rect.Height * f);
        }
        if (img.Sprite != null)
        {
            bool inAtlas = atlas.TryGet(img.Sprite, out int ax, out int ay);
            var tex = inAtlas ? atlas.Texture : TextureOf(img.Sprite);
            var src = new Rectangle(0, 0, img.Sprite.Width, img.Sprite.Height);
            if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Horizontal)
                src = new Rectangle(img.FillOrigin == 0 ? 0 : img.Sprite.Width * (1 - img.FillAmount), 0, img.Sprite.Width * img.FillAmount, img.Sprite.Height);
            else if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Vertical)
                src = new Rectangle(0, img.FillOrigin == 0 ? img.Sprite.Height * (1 - img.FillAmount) : 0, img.Sprite.Width, img.Sprite.Height * img.FillAmount);
            src.X += ax;
            src.Y += ay;
            if (img.PreserveAspect)
            {
                float aspect = src.Width / MathF.Max(1, src.Height);
                float dw = draw.Width, dh = draw.Height;
                if (dw / MathF.Max(1, dh) > aspect) dw = dh * aspect; else dh = dw / aspect;
                draw = new Rect(draw.X + (draw.Width - dw) / 2, draw.Y + (draw.Height - dh) / 2, dw, dh);
            }
            Raylib.DrawTexturePro(tex, src, R(draw), Vector2.Zero, 0, Rl(color));
            return;
        }
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            var c = rect.Center;
            float radius = MathF.Min(rect.Width, rect.Height) / 2;
            Raylib.DrawCircleSector(c, radius, -90, -90 + 360 * img.FillAmount, 48, Rl(color));
            return;
        }
        float corner = img.CornerRadius * scale;
        float roundness = corner <= 0 ? 0 : MathF.Min(1, 2 * corner / MathF.Max(1, MathF.Min(draw.Width, draw.Height)));
        if (img.Shadow)
        {
            var s = new Rect(draw.X + 3 * scale, draw.Y + 6 * scale, draw.Width, draw.Height);
            Raylib.DrawRectangleRounded(R(s), roundness, 8, new RlColor(40, 25, 10, (int)(60 * color.A)));
        }
        if (color.A > 0.001f)
        {
            if (roundness > 0) Raylib.DrawRectangleRounded(R(draw), roundness, 8, Rl(color));
            else Raylib.DrawRectangleRec(R(draw), Rl(color));
        }
        if (img.BorderWidth > 0)
        {
            float bw = MathF.Max(1, img.BorderWidth * scale);
            var bc = img.BorderColor.WithAlpha(img.BorderColor.A * img.Tint.A);
            if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(R(draw), roundness, 8, bw, Rl(bc));
            else Raylib.DrawRectangleLinesEx(R(draw), bw, Rl(bc));
        }
    }

    /// <summary>Draws the lines of <paramref name="text"/> that fall inside <paramref name="visible"/>: a long list in a
    /// scroll view costs the lines on screen, not the lines it holds.</summary>
    void DrawText(Text text, Rect rect, float scale, Rect visible)
    {
        if (text.Value.Length == 0) return;
        var layout = Layout(text, rect, scale);
        var f = text.Bold ? fontBold : font;
        float size = layout.FinalSizePx;
        float lineH = size * 1.15f;
        float blockH = lineH * layout.Lines.Count;
        int a = (int)text.Alignment;
        int col = a % 3, row = a / 3;
        float y = row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - blockH) / 2 : rect.Y + rect.Height - blockH;
        var color = Rl(text.DrawColor);
        // The outline set has the outline's own alpha baked in.
        var outline = new RlColor(30, 20, 10, (int)(255 * text.DrawColor.A));
        var outlineFont = atlas.Outline(text.Bold, size);
        int first = Math.Max(0, (int)MathF.Floor((visible.Y - y) / lineH));
        int end = Math.Min(layout.Lines.Count, (int)MathF.Ceiling((visible.Max.Y - y) / lineH));
        y += first * lineH;
        for (int i = first; i < end; i++)
        {
            float lw = layout.Widths[i];
            float x = col == 0 ? rect.X : col == 1 ? rect.X + (rect.Width - lw) / 2 : rect.X + rect.Width - lw;
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + (lineH - size) / 2));
            // A line may run past its box; the outline and the glyphs' overhang reach a little further.
            UiCache.Cover(new Rect(pos.X, pos.Y, lw, size), size * 0.3f + 2);
            if (text.Outline) Raylib.DrawTextEx(outlineFont, layout.Lines[i], pos, size, 0, outline);
            Raylib.DrawTextEx(f, layout.Lines[i], pos, size, 0, color);
            y += lineH;
        }
    }

    TextLayout Layout(Text text, Rect rect, float scale)
    {
        float sizePx = text.FontSize * scale;
        if (!texts.TryGetValue(text, out var l)) { l = new TextLayout(); texts[text] = l; }
        if (l.Value == text.Value && l.SizePx == sizePx && MathF.Abs(l.WidthPx - rect.Width) < 0.5f && MathF.Abs(l.HeightPx - rect.Height) < 0.5f
            && l.Bold == text.Bold && l.Wrap == text.Wrap && l.BestFit == text.BestFit)
            return l;
        l.Value = text.Value; l.SizePx = sizePx; l.WidthPx = rect.Width; l.HeightPx = rect.Height;
        l.Bold = text.Bold; l.Wrap = text.Wrap; l.BestFit = text.BestFit;
        var f = text.Bold ? fontBold : font;
        float size = sizePx;
        float min = text.MinFontSize * scale;
        while (true)
        {
            BreakLines(f, text.Value, size, text.Wrap ? rect.Width : float.MaxValue, l);
            if (!text.BestFit || size <= min) break;
            float widest = 0;
            foreach (var wv in l.Widths) widest = MathF.Max(widest, wv);
            if (l.Lines.Count * size * 1.15f <= rect.Height + 0.5f && widest <= rect.Width + 0.5f) break;
            size = MathF.Max(min, size - MathF.Max(1, size * 0.06f));
        }
        l.FinalSizePx = size;
        return l;
    }

    static void BreakLines(Font f, string value, float size, float maxWidth, TextLayout into)
    {
        into.Lines.Clear();
        into.Widths.Clear();
        // A single line that fits (a number, a name, "a / b") is its own line: no splitting, no garbage.
        if (value.IndexOf('\n') < 0)
        {
            float whole = Raylib.MeasureTextEx(f, value, size, 0).X;
            if (whole <= maxWidth || value.IndexOf(' ') < 0)
            {
                into.Lines.Add(value);
                into.Widths.Add(whole);
                return;
            }
        }
        foreach (var para in value.Split('\n'))
        {
            var words = para.Split(' ');
            string line = "";
            foreach (var word in words)
            {
                string attempt = line.Length == 0 ? word : line + " " + word;
                float wAttempt = Raylib.MeasureTextEx(f, attempt, size, 0).X;
                if (wAttempt <= maxWidth || line.Length == 0)
                {
                    line = attempt;
                    continue;
                }
                into.Lines.Add(line);
                into.Widths.Add(Raylib.MeasureTextEx(f, line, size, 0).X);
                line = word;
            }
            into.Lines.Add(line);
            into.Widths.Add(Raylib.MeasureTextEx(f, line, size, 0).X);
        }
    }

    /// <summary>Draws plain text in pixels (for overlays outside the world's canvases).</summary>
    public void DrawLabel(string s, Vector2 pos, float sizePx, Color color, bool bold = false) =>
        Raylib.DrawTextEx(bold ? fontBold : font, s, pos, sizePx, 0, Rl(color));

    public float MeasureLabel(string s, float sizePx, bool bold = false) => Raylib.MeasureTextEx(bold ? fontBold : font, s, sizePx, 0).X;

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m.Mesh);
        foreach (var t in textures.Values) Raylib.UnloadTexture(t.Texture);
        Raylib.SetShapesTexture(default, default);
        atlas.Dispose();
        UiCache.Dispose();
        if (fontOk) Raylib.UnloadFont(fontFile);
        if (fontBoldOk) Raylib.UnloadFont(fontBoldFile);
        if (shaderOk) Raylib.UnloadShader(shader);
        if (softDotReady) Raylib.UnloadTexture(softDot);
        if (targetReady) Raylib.UnloadRenderTexture(target);
    }
}

/// <summary>Something drawn over everything else (the ad card).</summary>
public abstract class AdOverlay
{
    public abstract void Draw(RaylibRenderer renderer, int width, int height);
}
