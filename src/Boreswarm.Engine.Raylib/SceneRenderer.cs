/*
 * Turns each camera pass of a frame into GL calls through raylib and its rlgl layer. Draw sets the
 * light, then DrawCamera sets up the target, viewport, clear and matrices before it draws opaque
 * meshes and blended quads. Meshes reach GL at once, but quads wait in rlgl's batch and are drawn
 * with the state in force when it is flushed, so flushes surround the state changes. Mesh draws
 * share one material per shader variant and rewrite its albedo map each time. Construction and
 * disposal need an open GL context, and ScreenOrigin must be current before Draw.
 */
using System.Numerics;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// Submits the cameras of the engine's <see cref="RenderFrame"/> in its order, each with its clear mode, viewport,
/// target and light: its opaque batches as instanced draws, then its sprites, text labels and particles. What is
/// drawn and in which order is decided by the engine; here it is only handed to GL. Steady frames allocate nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Shaders shaders = new();
    private Rl.Texture2D particleTexture;

    public SceneRenderer(FontCache fonts)
    {
        Fonts = fonts;
        particleTexture = MakeParticleTexture();
    }

    public FontCache Fonts { get; }

    /// <summary>The window pixel (from the bottom-left) where the game's screen starts; cameras drawing to the
    /// window shift their viewports by it.</summary>
    public (int X, int Y) ScreenOrigin { get; set; }

    /// <summary>Off: one draw call per renderer (to measure what instancing saves).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>
    /// The frame has a single light, so its uniforms are set once here and serve all of its
    /// cameras.
    /// </summary>
    public void Draw(RenderFrame frame)
    {
        shaders.SetLight(frame.LightDirection, frame.LightColor, frame.AmbientLight);
        foreach (var pass in frame.Cameras)
        {
            DrawCamera(pass);
        }
    }

    /// <summary>
    /// Fonts is left alone because RaylibPlatform owns it, shares it with the UI painter and
    /// disposes it afterwards. This must run before the window closes, while GL can still free the
    /// shaders and the texture.
    /// </summary>
    public void Dispose()
    {
        shaders.Dispose();
        RL.UnloadTexture(particleTexture);
    }

    private void DrawCamera(CameraPass pass)
    {
        var cam = pass.Camera;
        int x = pass.X, y = pass.Y, w = pass.Width, h = pass.Height;
        // Quads queued earlier must be drawn under the matrices and viewport they were meant for.
        // The matrices are saved before BeginTextureMode, which installs its own.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        var target = cam.TargetTexture;
        if (target is not null)
        {
            RL.BeginTextureMode(GpuRenderTarget.Get(target));
        }
        else
        {
            // Only window cameras are shifted; a render target's viewport is in the target's own
            // pixels, starting at 0.
            x += ScreenOrigin.X;
            y += ScreenOrigin.Y;
        }

        Rlgl.Viewport(x, y, w, h);
        Clear(cam, x, y, w, h);

        // System.Numerics keeps translation in the fourth row, while raylib expects it in the
        // fourth column, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        foreach (var batch in pass.Opaque)
        {
            DrawBatch(batch);
        }

        DrawTransparent(cam, pass.Transparent);

        // Whatever is still queued has to be drawn before this camera's matrices are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        if (target is not null)
        {
            RL.EndTextureMode();
        }
        else
        {
            Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        }
    }

    private static void Clear(Camera cam, int x, int y, int w, int h)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing)
        {
            return;
        }

        // A GL clear ignores the viewport but obeys the scissor rectangle. Without it, one
        // camera's clear would wipe the whole window or target, including the side bars and
        // earlier cameras.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            var c = cam.BackgroundColor.ToColor32();
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // ClearScreenBuffers clears colour and depth together. Masking the colour writes
            // leaves the picture already there and resets only the depth, so this camera draws
            // over earlier ones.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.DisableScissorTest();
    }

    private void DrawBatch(RenderBatch batch)
    {
        // A batch whose mesh yields no GPU mesh is skipped whole.
        if (GpuMesh.Get(batch.Mesh) is not { } gpu)
        {
            return;
        }

        // Without a material the batch draws lit, and the batch's own texture wins over the
        // material's. With neither texture, the default one is bound and the untextured variant is
        // chosen, except for ground, which always samples.
        var kind = batch.Material?.Shader ?? ShaderKind.Lit;
        var texture = batch.Texture ?? batch.Material?.MainTexture;
        var rlTexture = texture is null ? GpuTexture.Default : GpuTexture.Get(texture);
        bool instanced = Instancing;
        var variant = shaders.For(kind, instanced, textured: texture is not null);
        // This points into the variant's native map array, so the writes below change the material
        // that later draws with the same variant also use.
        var map = &variant.Material.Maps[(int)Rl.MaterialMapIndex.Albedo];
        map->Texture = rlTexture;
        if (instanced)
        {
            // The shader multiplies this colour by the instance's own, so it stays white to let
            // the instance colours through unchanged. Those must be on the mesh before the draw
            // reads them as an attribute.
            map->Color = new Rl.Color(255, 255, 255, 255);
            gpu.SetInstanceColors(batch.Colors);
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                RL.DrawMeshInstanced(gpu.Mesh, variant.Material, transforms, batch.Count);
            }
        }
        else
        {
            // The variant without instancing has no colour attribute, so each colour travels
            // through the map's tint instead. Transforms are passed untransposed in both paths and
            // must already be in raylib's layout, with one for each colour.
            var colors = batch.Colors;
            var transforms = batch.Transforms;
            for (int i = 0; i < colors.Length; i++)
            {
                var c = colors[i];
                map->Color = new Rl.Color(c.R, c.G, c.B, c.A);
                RL.DrawMesh(gpu.Mesh, variant.Material, transforms[i]);
            }
        }

        // The material must not hold on to a borrowed texture, since UnloadMaterial frees any map
        // texture that is not the default.
        map->Texture = GpuTexture.Default;
    }

    private void DrawTransparent(Camera cam, ReadOnlySpan<TransparentDraw> transparent)
    {
        if (transparent.IsEmpty)
        {
            return;
        }

        // Blended items are still tested against opaque depth but do not write it, so they never
        // hide one another and their given order decides what lies on top. Culling is off so that
        // mirrored or turned quads stay visible.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        foreach (var item in transparent)
        {
            switch (item.Renderer)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr);
                    break;
                case TextLabel label:
                    DrawLabel(label);
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps, right, up);
                    break;
            }
        }

        // The last quads must be flushed while depth writes are still off. Writes then have to
        // come back on, or the next camera's depth clear would have no effect.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawSprite(SpriteRenderer sr)
    {
        var sprite = sr.Sprite;
        if (sprite is null)
        {
            return;
        }

        var tex = GpuTexture.Get(sprite.Texture);
        var size = sr.Size;
        // The pivot is a fraction of the size and lands on the object's origin: pivot (0.5, 0)
        // with size (2, 3) spans x from -1 to 1 and y from 0 to 3.
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
        float u0 = sprite.X / sprite.Texture.Width, u1 = (sprite.X + sprite.Width) / sprite.Texture.Width;
        float v0 = sprite.Y / sprite.Texture.Height, v1 = (sprite.Y + sprite.Height) / sprite.Texture.Height;
        // Flipping swaps texture coordinates rather than corners, so the quad keeps its place
        // around the pivot.
        if (sr.FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (sr.FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        var m = sr.Transform.LocalToWorldMatrix;
        Quad(tex.Id, m, x0, y0, x1, y1, u0, v0, u1, v1, sr.DrawColor.ToColor32());
    }

    private void DrawLabel(TextLabel label)
    {
        string text = label.Text;
        if (text.Length == 0)
        {
            return;
        }

        var font = Fonts.Get(label.Font, 64);
        // Layout runs in font pixels and is scaled at the end so that one line is Size units high.
        // With BaseSize 64 and Size 2, the scale is 0.03125 and 32 pixels become 1 unit.
        float lineHeight = font.BaseSize;
        float scale = label.Size / lineHeight;
        var (width, lines) = FontCache.Measure(font, text);
        float height = lines * lineHeight;
        // The anchor's value is read as a cell in rows of three, from the top left. Value 5 gives
        // column 2 and row 1: the block's right edge sits on the origin and it is centred
        // vertically.
        int column = (int)label.Anchor % 3;
        int row = (int)label.Anchor / 3;
        float originX = column == 0 ? 0f : column == 1 ? -width * 0.5f : -width;
        float originY = row == 0 ? 0f : row == 1 ? height * 0.5f : height;

        var m = label.Transform.LocalToWorldMatrix;
        var color = label.DrawColor.ToColor32();
        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        float pad = font.GlyphPadding;
        float penY = 0f;
        float penX = LineStart(font, text, 0, width, column);
        for (int i = 0; i < text.Length;)
        {
            int cp = text[i];
            // A surrogate pair is joined into one code point and takes an extra step. The index
            // moves on before the newline test, so LineStart receives the first character of the
            // next line.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            i++;
            if (cp == '\n')
            {
                penY += lineHeight;
                penX = LineStart(font, text, i, width, column);
                continue;
            }

            int gi = RL.GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && rec.Width > 0)
            {
                // Padding widens the quad and its atlas rectangle equally, so the glyph keeps its
                // position and scale: 20 pixels with padding 4 become 28, starting 4 further left.
                float gx = penX + glyph.OffsetX - pad;
                float gy = penY + glyph.OffsetY - pad;
                float gw = rec.Width + (2 * pad), gh = rec.Height + (2 * pad);

                // Text runs down from the block's top; the world runs up.
                float lx0 = (originX + gx) * scale, lx1 = (originX + gx + gw) * scale;
                float ly1 = (originY - gy) * scale, ly0 = (originY - gy - gh) * scale;
                float u0 = (rec.X - pad) / atlasW, u1 = (rec.X + rec.Width + pad) / atlasW;
                float vTop = (rec.Y - pad) / atlasH, vBottom = (rec.Y + rec.Height + pad) / atlasH;
                Quad(font.Texture.Id, m, lx0, ly0, lx1, ly1, u0, vBottom, u1, vTop, color);
            }

            // Spaces and empty glyphs skip the quad but still move the pen; an advance of 0 falls
            // back to the glyph's width.
            penX += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }
    }

    /// <summary>
    /// Returns the pen's start relative to the block's left edge, measuring the line that begins at
    /// start. In a block 100 wide, a line of 60 starts at 20 when centred and at 40 when
    /// right-aligned.
    /// </summary>
    private static float LineStart(Rl.Font font, string text, int start, float blockWidth, int column)
    {
        if (column == 0)
        {
            return 0f;
        }

        float w = FontCache.LineWidth(font, text, start);
        return column == 1 ? (blockWidth - w) * 0.5f : blockWidth - w;
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var particles = ps.Particles;
        if (particles.IsEmpty)
        {
            return;
        }

        var material = ps.SharedMaterial;
        uint tex = material?.MainTexture is { } t ? GpuTexture.Get(t).Id : particleTexture.Id;
        bool additive = material is not null && material.GetFloat("_Additive") > 0f;
        if (additive)
        {
            // Blending applies at flush time, so quads queued before the switch go out first; the
            // same holds when alpha blending returns below.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(Rl.BlendMode.Additive);
        }

        bool local = ps.SimulationSpace == SimulationSpace.Local;
        var m = ps.Transform.LocalToWorldMatrix;
        foreach (ref readonly var p in particles)
        {
            // Local particles are moved into world space here, but only their positions: the
            // object's scale does not change their size. The corners are offset along the camera's
            // right and up, so each quad faces the camera.
            var centre = local ? Vector3.Transform(p.Position, m) : p.Position;
            float half = ps.SizeOf(p) * 0.5f;
            var c = ps.ColorOf(p).ToColor32();
            var r = right * half;
            var u = up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex);
            Rlgl.Begin(Rl.DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(centre - r - u, 0, 1);
            Vertex(centre + r - u, 1, 1);
            Vertex(centre + r + u, 1, 0);
            Vertex(centre - r + u, 0, 0);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        if (additive)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        }
    }

    /// <summary>A textured quad in an object's XY plane, given in local coordinates.</summary>
    private static void Quad(uint texture, in Matrix4x4 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, Color32 c)
    {
        // This may flush a full batch, so it comes before Begin to keep the four corners together.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners are transformed on the CPU because the modelview holds only the camera, which
        // lets quads of different objects share a batch.
        Vertex(Vector3.Transform(new Vector3(x0, y0, 0), m), u0, v0);
        Vertex(Vector3.Transform(new Vector3(x1, y0, 0), m), u1, v0);
        Vertex(Vector3.Transform(new Vector3(x1, y1, 0), m), u1, v1);
        Vertex(Vector3.Transform(new Vector3(x0, y1, 0), m), u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate comes first because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Rl.Texture2D MakeParticleTexture()
    {
        // A soft round dot: full in the middle, fading to nothing at the rim.
        const int size = 32;
        var image = RL.GenImageColor(size, size, new Rl.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to -1..1, so x = 0 gives -0.96875. Corners lie more than 1
                // from the middle and clamp to 0, which also keeps the root below valid. At
                // distance 0.75, a is 0.25 and the alpha becomes 127.
                float dx = ((x + 0.5f) / size * 2f) - 1f, dy = ((y + 0.5f) / size * 2f) - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                RL.ImageDrawPixel(ref image, x, y, new Rl.Color(255, 255, 255, (int)(MathF.Sqrt(a) * 255)));
            }
        }

        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tex, Rl.TextureFilter.Bilinear);
        return tex;
    }
}
