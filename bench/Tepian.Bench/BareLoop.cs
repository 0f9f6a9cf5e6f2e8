/*
 * Snapshots a world's geometry, lighting and HUD into GPU buffers and a list of recorded draw
 * calls, then replays them frame after frame for benchmarks to time against the real renderer. The
 * constructor does the gathering: meshes are merged per material, uploaded and sorted into opaque
 * and seeThrough, and with the HUD asked for, SnapshotHud fills hud with closures. Draw needs only
 * a camera view and replays sky, opaque, see-through and HUD in that order. Both constructor and
 * Dispose make raylib GPU calls, so the window must be open from before the first until after the
 * second.
 */
using System.Numerics;
using Raylib_cs;
using Tepian.Desktop;
using Tepian.Engine;
using EColor = Tepian.Engine.Color;
using EImage = Tepian.Engine.Image;
using EMaterial = Tepian.Engine.Material;
using EMesh = Tepian.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlRect = Raylib_cs.Rectangle;

namespace Tepian.Bench;

/// <summary>
/// The least a raylib program could do for the picture a world shows at one moment: the meshes the renderer drew in its
/// last frame (or every active mesh, when given no renderer) merged per material where they stand, uploaded once, drawn with the lit shader (opaque first, then the see-through ones without
/// writing depth), the sky as one gradient rectangle, and optionally the HUD as it is laid out at that moment, as
/// plain rectangles, textures and text lines. A benchmark's ratio against it is what our engine and renderer add.
/// </summary>
sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// The source material travels with each mesh because DrawOne reads its unlit, emission and
    /// texture placement anew at each draw, while colour and texture were fixed in the constructor.
    /// </summary>
    readonly List<(RlMesh mesh, Raylib_cs.Material material, EMaterial source)> opaque = [], seeThrough = [];
    readonly Shader shader;
    /// <summary>
    /// Keyed by reference, so a sprite shared by materials and HUD pictures is uploaded once and
    /// unloaded once.
    /// </summary>
    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Calls run in the order they were added, so that order decides what is painted over what.
    /// </summary>
    readonly List<Action> hud = [];
    /// <summary>
    /// Loaded only by SnapshotHud; the flag below tells Dispose whether there is anything to
    /// unload.
    /// </summary>
    Font font, fontBold;
    bool fonts;
    readonly RlColor skyTop, skyHorizon;
    readonly int locViewPos, locUnlit, locEmission, locUseTexture, locUvTransform;
    public int Triangles { get; private set; }
    public int HudDraws => hud.Count;

    /// <summary>
    /// When drawnBy is given it must already have drawn the wanted frame, since its Drawn list is
    /// read once, here.
    /// </summary>
    public BareLoop(World world, RaylibRenderer? drawnBy = null, bool withHud = false)
    {
        string dir = AppContext.BaseDirectory;
        shader = Raylib.LoadShaderFromMemory(File.ReadAllText(Path.Combine(dir, "Shaders", "lit.vs")), File.ReadAllText(Path.Combine(dir, "Shaders", "lit.fs")));
        // These locations are kept because their uniforms are set while drawing; light, ambient
        // and fog are set once below and stay in the shader.
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locUseTexture = Raylib.GetShaderLocation(shader, "useTexture");
        locUvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        var scene = world.GetSystem<RenderScene>();
        var groups = new Dictionary<EMaterial, MeshBuilder>(ReferenceEqualityComparer.Instance);
        // Bakes each mesh's placement into its material's builder, so there is one draw call per
        // distinct material and DrawOne can pass an identity matrix. Vertices are appended with
        // white because the material's colour is applied later through the albedo map.
        void Add(EMesh mesh, EMaterial material, Matrix4x4 at)
        {
            if (!groups.TryGetValue(material, out var b)) groups[material] = b = new MeshBuilder();
            b.Append(mesh, at, EColor.White);
            Triangles += mesh.TriangleCount;
        }
        if (drawnBy != null)
            foreach (var (mesh, material, at) in drawnBy.Drawn) Add(mesh, material, at);
        else
            foreach (var r in scene.Renderers)
                if (r.Mesh != null && r.GameObject.ActiveInHierarchy) Add(r.Mesh, r.Material, r.Transform.LocalToWorld);
        var settings = scene.Settings;
        skyTop = Rl(settings.SkyTop);
        skyHorizon = Rl(settings.SkyHorizon);
        // Only the first light counts; a scene without lights gets a fixed slanting one in white.
        var ld = scene.Lights.Count > 0 ? Vector3.Normalize(scene.Lights[0].Direction) : Vector3.Normalize(new Vector3(0.4f, -1, 0.3f));
        var lc = scene.Lights.Count > 0 ? scene.Lights[0].Color * scene.Lights[0].Intensity : EColor.White;
        // X is negated because Draw mirrors the world along X, and the light has to be mirrored
        // with it or shading would come from the wrong side.
        Set("lightDir", new Vector3(-ld.X, ld.Y, ld.Z));
        Set("lightColor", new Vector3(lc.R, lc.G, lc.B));
        Set("ambient", new Vector3(settings.Ambient.R, settings.Ambient.G, settings.Ambient.B));
        Set("fogColor", new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero, ShaderUniformDataType.Vec2);
        foreach (var (mat, b) in groups)
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Rl(mat.Color);
            if (mat.Texture != null) material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(mat.Texture);
            (mat.Transparent ? seeThrough : opaque).Add((Upload(b.ToMesh()), material, mat));
        }
        if (withHud) SnapshotHud(world);
    }

    static RlColor Rl(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    void Set(string name, Vector3 v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);

    Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        // The white image only gives the texture its size and RGBA format; UpdateTexture then
        // overwrites it with the sprite's pixels.
        var img = Raylib.GenImageColor(sprite.Width, sprite.Height, new RlColor(255, 255, 255, 255));
        t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.UpdateTexture(t, sprite.Pixels);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return textures[sprite] = t;
    }

    static RlMesh Upload(EMesh mesh)
    {
        // Indices are expanded so each triangle owns three vertices: a quad with 6 indices becomes
        // 6 vertices and 2 triangles. Raylib's mesh indices are 16-bit, which a large merged mesh
        // could exceed.
        int n = mesh.Indices.Length;
        var rl = new RlMesh(n, n / 3);
        rl.AllocVertices(); rl.AllocNormals(); rl.AllocColors(); rl.AllocTexCoords();
        var vs = rl.VerticesAs<Vector3>(); var ns = rl.NormalsAs<Vector3>();
        var cs = rl.ColorsAs<RlColor>(); var uv = rl.TexCoordsAs<Vector2>();
        for (int i = 0; i < n; i++)
        {
            int k = mesh.Indices[i];
            vs[i] = mesh.Vertices[k]; ns[i] = mesh.Normals[k];
            // Colours and UVs may be shorter than the vertex list; missing ones become white and
            // (0, 0). Normals must cover every index used.
            cs[i] = Rl(mesh.Colors.Length > k ? mesh.Colors[k] : EColor.White);
            uv[i] = mesh.UVs.Length > k ? mesh.UVs[k] : Vector2.Zero;
        }
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    /// <summary>
    /// The HUD as laid out now, turned into plain raylib calls: a panel is a (rounded) rectangle with its shadow and
    /// border, a picture one textured quad, a text its lines (wrapped at the box, as laid out) with an outline drawn
    /// as four offset copies, the way a plain program draws one.
    /// </summary>
    void SnapshotHud(World world)
    {
        string dir = AppContext.BaseDirectory;
        var cps = Glyphs.Codepoints();
        font = Raylib.LoadFontEx(Path.Combine(dir, "Fonts", "DejaVuSans.ttf"), RaylibRenderer.FontBaseSize, cps, cps.Length);
        fontBold = Raylib.LoadFontEx(Path.Combine(dir, "Fonts", "DejaVuSans-Bold.ttf"), RaylibRenderer.FontBaseSize, cps, cps.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(fontBold.Texture, TextureFilter.Bilinear);
        fonts = true;
        foreach (var item in world.GetSystem<UiSystem>().DrawList)
        {
            if (!item.Graphic.IsActiveAndEnabled) continue;
            var canvas = item.Canvas;
            var rect = canvas.ToScreen(item.Rect);
            // A clip at least 1e5 wide counts as no clip. Otherwise an item wholly outside is
            // dropped, and one partly inside is drawn whole.
            if (item.Clip.Width < 1e5f && !canvas.ToScreen(item.Clip).Overlaps(rect)) continue;
            var dst = new RlRect(rect.X, rect.Y, rect.Width, rect.Height);
            float scale = canvas.ScaleFactor;
            // Any other kind of graphic adds no draw call.
            switch (item.Graphic)
            {
                case EImage img: AddImage(img, dst, scale); break;
                case Text text: AddText(text, dst, scale); break;
            }
        }
    }

    void AddImage(EImage img, RlRect dst, float scale)
    {
        var color = Rl(img.DrawColor);
        // A fully faded panel is still kept when it has a border, which is drawn on its own below.
        if (img.DrawColor.A <= 0.001f && img.BorderWidth <= 0) return;
        // The left edge stays put, so a 200 pixel bar at 0.25 becomes 50 wide. dst is a struct
        // copy, and it has to be final before the closures below capture it.
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Horizontal) dst.Width *= img.FillAmount;
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Vertical) dst.Height *= img.FillAmount;
        if (img.Sprite != null)
        {
            var tex = TextureOf(img.Sprite);
            var src = new RlRect(0, 0, tex.Width, tex.Height);
            hud.Add(() => Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, color));
            return;
        }
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            var centre = new Vector2(dst.X + dst.Width / 2, dst.Y + dst.Height / 2);
            // Raylib measures angles from the right, clockwise on screen, so -90 is the top. A
            // fill of 0.25 ends at 0 and covers the upper right quarter.
            float radius = MathF.Min(dst.Width, dst.Height) / 2, end = -90 + 360 * img.FillAmount;
            hud.Add(() => Raylib.DrawCircleSector(centre, radius, -90, end, 48, color));
            return;
        }
        float corner = img.CornerRadius * scale;
        // Raylib wants roundness as a share of half the shorter side: a corner of 10 on a 100x40
        // panel gives 20 / 40 = 0.5. The inner Max avoids dividing by zero when a fill has shrunk
        // the panel to nothing.
        float roundness = corner <= 0 ? 0 : MathF.Min(1, 2 * corner / MathF.Max(1, MathF.Min(dst.Width, dst.Height)));
        // Added before the panel so that the panel covers it; its opacity follows the panel's, 30
        // of 255 at half alpha.
        if (img.Shadow)
        {
            var s = new RlRect(dst.X + 3 * scale, dst.Y + 6 * scale, dst.Width, dst.Height);
            var sc = new RlColor(40, 25, 10, (int)(60 * img.DrawColor.A));
            hud.Add(() => Raylib.DrawRectangleRounded(s, roundness, 8, sc));
        }
        if (img.DrawColor.A > 0.001f)
        {
            if (roundness > 0) hud.Add(() => Raylib.DrawRectangleRounded(dst, roundness, 8, color));
            else hud.Add(() => Raylib.DrawRectangleRec(dst, color));
        }
        if (img.BorderWidth > 0)
        {
            // Scaling down must not make a border thinner than one pixel.
            float bw = MathF.Max(1, img.BorderWidth * scale);
            var bc = Rl(img.BorderColor.WithAlpha(img.BorderColor.A * img.Tint.A));
            if (roundness > 0) hud.Add(() => Raylib.DrawRectangleRoundedLinesEx(dst, roundness, 8, bw, bc));
            else hud.Add(() => Raylib.DrawRectangleLinesEx(dst, bw, bc));
        }
    }

    void AddText(Text text, RlRect box, float scale)
    {
        if (text.Value.Length == 0) return;
        var f = text.Bold ? fontBold : font;
        float size = text.FontSize * scale, lineH = size * 1.15f;
        var lines = new List<(string line, float width)>();
        // An empty paragraph still yields an empty line, so blank lines keep their height.
        foreach (var para in text.Value.Split('\n'))
        {
            string line = "";
            foreach (var word in para.Split(' '))
            {
                string attempt = line.Length == 0 ? word : line + " " + word;
                // Greedy wrapping: words join the line while it fits the box. The first word is
                // accepted unmeasured, so a word wider than the box gets a line of its own and
                // overflows.
                if (!text.Wrap || line.Length == 0 || Raylib.MeasureTextEx(f, attempt, size, 0).X <= box.Width) { line = attempt; continue; }
                lines.Add((line, Raylib.MeasureTextEx(f, line, size, 0).X));
                line = word;
            }
            lines.Add((line, Raylib.MeasureTextEx(f, line, size, 0).X));
        }
        // Alignment is read as a 3x3 grid numbered row by row: 5 gives column 2 and row 1,
        // right-aligned and vertically centred.
        int a = (int)text.Alignment, col = a % 3, row = a / 3;
        float blockH = lineH * lines.Count;
        float y = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - blockH) / 2 : box.Y + box.Height - blockH;
        var color = Rl(text.DrawColor);
        var outline = new RlColor(30, 20, 10, (int)(200 * text.DrawColor.A));
        float o = MathF.Max(1, size / 18);
        foreach (var (line, width) in lines)
        {
            float x = col == 0 ? box.X : col == 1 ? box.X + (box.Width - width) / 2 : box.X + box.Width - width;
            // Centres the glyphs in the taller line (size 20 in a 23 pixel line moves down 1.5),
            // then rounds to whole pixels.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + (lineH - size) / 2));
            if (text.Outline)
                foreach (var d in (ReadOnlySpan<Vector2>)[new(-o, 0), new(o, 0), new(0, -o), new(0, o)])
                {
                    // Declared inside the loop so each closure keeps its own offset; the text
                    // itself is added afterwards and lies on top.
                    var at = pos + d;
                    hud.Add(() => Raylib.DrawTextEx(f, line, at, size, 0, outline));
                }
            hud.Add(() => Raylib.DrawTextEx(f, line, pos, size, 0, color));
            y += lineH;
        }
    }

    public void Draw(CameraView view)
    {
        // Mirrors camera vectors along X to match the scale applied to the meshes below.
        static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
        var cam = new Camera3D
        {
            Position = M(view.Position), Target = M(view.Position + view.Forward), Up = M(view.Up),
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Raylib.BeginDrawing();
        Raylib.ClearBackground(skyHorizon);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), skyTop, skyHorizon);
        Raylib.BeginMode3D(cam);
        Rlgl.PushMatrix();
        // Mirroring reverses the winding of every triangle, so front faces are culled instead of
        // back faces; otherwise meshes would show their insides.
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.SetCullFace(0);
        Raylib.SetShaderValue(shader, locViewPos, cam.Position, ShaderUniformDataType.Vec3);
        foreach (var d in opaque) DrawOne(d);
        // See-through meshes are still tested against the opaque depth but write none, so they do
        // not hide each other. Writing must be on again before the next frame clears depth.
        Rlgl.DisableDepthMask();
        foreach (var d in seeThrough) DrawOne(d);
        Rlgl.EnableDepthMask();
        // Matrix and culling go back to normal before the HUD, which is drawn in plain screen
        // coordinates.
        Rlgl.PopMatrix();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        foreach (var call in hud) call();
        Raylib.EndDrawing();
    }

    void DrawOne((RlMesh mesh, Raylib_cs.Material material, EMaterial source) d)
    {
        var m = d.source;
        // Uniforms keep their values between draws, so these three are set for each mesh; the UV
        // transform (offset in xy, scale in zw) is sent only with a texture.
        Raylib.SetShaderValue(shader, locUnlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locEmission, m.Emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locUseTexture, m.Texture != null ? 1f : 0f, ShaderUniformDataType.Float);
        if (m.Texture != null) Raylib.SetShaderValue(shader, locUvTransform, new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y), ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(d.mesh, d.material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        foreach (var d in opaque) Raylib.UnloadMesh(d.mesh);
        foreach (var d in seeThrough) Raylib.UnloadMesh(d.mesh);
        // Goes through the cache rather than the materials, since several of them can share one
        // texture.
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        if (fonts) { Raylib.UnloadFont(font); Raylib.UnloadFont(fontBold); }
        Raylib.UnloadShader(shader);
    }
}
