using System.Numerics;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// Draws every enabled camera in increasing depth, each with its clear mode, viewport, target and culling mask:
/// opaque meshes first (mesh renderers and instanced mesh renderers alike), grouped by mesh and material into
/// instanced draws drawn nearest first, then sprites, text labels and particles back to front. Steady frames
/// allocate nothing: batches, sort buffers and GPU copies are kept and reused.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int IdleDrawsBeforeDrop = 600;

    private readonly Shaders shaders = new();
    private readonly Mesh cube = Mesh.GetPrimitive(PrimitiveType.Cube);
    private readonly Dictionary<BatchKey, Batch> batches = [];
    private readonly List<Batch> batchList = [];
    private Batch[] drawOrder = new Batch[16];
    private Camera[] cameras = new Camera[8];
    private TransparentItem[] transparent = new TransparentItem[64];
    private int transparentCount;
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

    public void Draw(EngineHost host)
    {
        var registry = host.Rendering;
        int n = SortedCameras(registry);
        for (int i = 0; i < n; i++)
        {
            DrawCamera(cameras[i], registry);
            cameras[i] = null!;
        }
    }

    public void Dispose()
    {
        shaders.Dispose();
        RL.UnloadTexture(particleTexture);
    }

    private int SortedCameras(RenderRegistry registry)
    {
        var all = registry.Cameras.AsSpan();
        if (cameras.Length < all.Length)
        {
            cameras = new Camera[all.Length * 2];
        }

        // Insertion sort by depth keeps equal depths in registration order and costs nothing for a handful.
        int n = 0;
        foreach (var c in all)
        {
            int j = n++;
            while (j > 0 && cameras[j - 1].Depth > c.Depth)
            {
                cameras[j] = cameras[j - 1];
                j--;
            }

            cameras[j] = c;
        }

        return n;
    }

    private void DrawCamera(Camera cam, RenderRegistry registry)
    {
        var rect = cam.PixelRect;
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        if (w <= 0 || h <= 0)
        {
            return;
        }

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
            x += ScreenOrigin.X;
            y += ScreenOrigin.Y;
        }

        Rlgl.Viewport(x, y, w, h);
        Clear(cam, x, y, w, h);

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var light = registry.MainLight;
        var lightColor = light is null ? Color.Black : light.Color * light.Intensity;
        var lightDirection = light?.Direction ?? Vector3.UnitZ;
        shaders.SetLight(lightDirection, lightColor, registry.AmbientLight);

        CollectAndDrawOpaque(cam, registry);
        DrawTransparent(cam);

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
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.DisableScissorTest();
    }

    private void CollectAndDrawOpaque(Camera cam, RenderRegistry registry)
    {
        var camPos = cam.Transform.Position;
        var camForward = cam.Transform.Forward;
        transparentCount = 0;
        foreach (var r in registry.Renderers.AsSpan())
        {
            if (!cam.DrawsLayer(r.GameObject.Layer))
            {
                continue;
            }

            if (r is MeshRenderer mr)
            {
                AddMesh(mr, cam, camPos, camForward);
            }
            else if (r is InstancedMeshRenderer ir)
            {
                AddInstances(ir);
            }
            else
            {
                float distance = Vector3.Dot(r.Transform.Position - camPos, camForward);
                if (transparentCount == transparent.Length)
                {
                    Array.Resize(ref transparent, transparent.Length * 2);
                }

                transparent[transparentCount++] = new TransparentItem(r, r.SortingOrder, distance);
            }
        }

        bool prune = false;
        int drawn = 0;
        if (drawOrder.Length < batchList.Count)
        {
            drawOrder = new Batch[batchList.Count * 2];
        }

        foreach (var batch in batchList)
        {
            if (batch.Count > 0)
            {
                batch.NearestDepth = batch.Nearest(camPos, camForward);
                int j = drawn++;
                while (j > 0 && drawOrder[j - 1].NearestDepth > batch.NearestDepth)
                {
                    drawOrder[j] = drawOrder[j - 1];
                    j--;
                }

                drawOrder[j] = batch;
                batch.IdleDraws = 0;
            }
            else
            {
                prune |= ++batch.IdleDraws > IdleDrawsBeforeDrop;
            }
        }

        // Nearest first: what lies behind fails the depth test before its pixels are shaded, which a software
        // rasterizer feels most (the sky and the back wall behind the ground, the remains behind the swarm).
        for (int i = 0; i < drawn; i++)
        {
            var batch = drawOrder[i];
            DrawBatch(batch);
            batch.Count = 0;
            drawOrder[i] = null!;
        }

        if (prune)
        {
            DropIdleBatches();
        }
    }

    // A mesh or material that is no longer drawn (a re-uploaded mesh, a destroyed renderer's own material) must not
    // keep its batch and GPU copy alive for ever.
    private void DropIdleBatches()
    {
        for (int i = batchList.Count - 1; i >= 0; i--)
        {
            var b = batchList[i];
            if (b.IdleDraws > IdleDrawsBeforeDrop)
            {
                batches.Remove(new BatchKey(b.Mesh, b.Material, b.Texture));
                batchList.RemoveAt(i);
            }
        }
    }

    private void AddMesh(MeshRenderer mr, Camera cam, Vector3 camPos, Vector3 camForward)
    {
        var mesh = mr.Mesh;
        if (mesh is null)
        {
            return;
        }

        var world = mr.Transform.LocalToWorldMatrix;

        // A cube is drawn with only the three faces turned to this camera (the live ground blocks, fins, poles).
        if (ReferenceEquals(mesh, cube))
        {
            mesh = CubeFaces.Of(CubeFaces.Facing(in world, camPos, cam.Orthographic, camForward));
        }

        var gpu = GpuMesh.Get(mesh);
        if (gpu is null)
        {
            return;
        }

        var batch = BatchFor(gpu, mr.SharedMaterial, mr.PropertyBlock?.GetTexture("_MainTex"));
        batch.Add(Matrix4x4.Transpose(world), mr.DrawColor.ToColor32());
    }

    private void AddInstances(InstancedMeshRenderer ir)
    {
        if (ir.Count == 0 || ir.Mesh is not { } mesh || GpuMesh.Get(mesh) is not { } gpu)
        {
            return;
        }

        var batch = BatchFor(gpu, ir.SharedMaterial, null);
        var matrices = ir.Matrices;
        var colors = ir.Colors;
        batch.EnsureRoom(matrices.Length);
        for (int i = 0; i < matrices.Length; i++)
        {
            batch.Add(Matrix4x4.Transpose(matrices[i]), colors[i].ToColor32());
        }
    }

    private Batch BatchFor(GpuMesh gpu, Material? material, Texture2D? texture)
    {
        var key = new BatchKey(gpu, material, texture);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(gpu, material, texture);
            batches[key] = batch;
            batchList.Add(batch);
        }

        return batch;
    }

    private void DrawBatch(Batch batch)
    {
        var kind = batch.Material?.Shader ?? ShaderKind.Lit;
        var texture = batch.Texture ?? batch.Material?.MainTexture;
        var rlTexture = texture is null ? GpuTexture.Default : GpuTexture.Get(texture);
        bool instanced = Instancing;
        var variant = shaders.For(kind, instanced);
        var map = &variant.Material.Maps[(int)Rl.MaterialMapIndex.Albedo];
        map->Texture = rlTexture;
        if (instanced)
        {
            map->Color = new Rl.Color(255, 255, 255, 255);
            batch.Mesh.SetInstanceColors(batch.Colors.AsSpan(0, batch.Count));
            RL.DrawMeshInstanced(batch.Mesh.Mesh, variant.Material, batch.Transforms, batch.Count);
        }
        else
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch.Colors[i];
                map->Color = new Rl.Color(c.R, c.G, c.B, c.A);
                RL.DrawMesh(batch.Mesh.Mesh, variant.Material, batch.Transforms[i]);
            }
        }

        map->Texture = GpuTexture.Default;
    }

    private void DrawTransparent(Camera cam)
    {
        if (transparentCount == 0)
        {
            return;
        }

        transparent.AsSpan(0, transparentCount).Sort(TransparentOrder);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        for (int i = 0; i < transparentCount; i++)
        {
            switch (transparent[i].Renderer)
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

            transparent[i] = default;
        }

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
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
        float u0 = sprite.X / sprite.Texture.Width, u1 = (sprite.X + sprite.Width) / sprite.Texture.Width;
        float v0 = sprite.Y / sprite.Texture.Height, v1 = (sprite.Y + sprite.Height) / sprite.Texture.Height;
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
        float lineHeight = font.BaseSize;
        float scale = label.Size / lineHeight;
        var (width, lines) = FontCache.Measure(font, text);
        float height = lines * lineHeight;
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

            penX += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }
    }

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
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(Rl.BlendMode.Additive);
        }

        bool local = ps.SimulationSpace == SimulationSpace.Local;
        var m = ps.Transform.LocalToWorldMatrix;
        foreach (ref readonly var p in particles)
        {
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
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(Vector3.Transform(new Vector3(x0, y0, 0), m), u0, v0);
        Vertex(Vector3.Transform(new Vector3(x1, y0, 0), m), u1, v0);
        Vertex(Vector3.Transform(new Vector3(x1, y1, 0), m), u1, v1);
        Vertex(Vector3.Transform(new Vector3(x0, y1, 0), m), u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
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

    private readonly record struct BatchKey(GpuMesh Mesh, Material? Material, Texture2D? Texture);

    private readonly record struct TransparentItem(Renderer Renderer, int Order, float Distance);

    // A cached delegate: sorting with an IComparer wraps its Compare method in a new delegate on every call.
    private static readonly Comparison<TransparentItem> TransparentOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);

    private sealed class Batch(GpuMesh mesh, Material? material, Texture2D? texture)
    {
        public GpuMesh Mesh { get; } = mesh;

        public Material? Material { get; } = material;

        public Texture2D? Texture { get; } = texture;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

        public Color32[] Colors { get; private set; } = new Color32[16];

        public int Count { get; set; }

        public int IdleDraws { get; set; }

        /// <summary>The view depth of the nearest instance's origin this frame.</summary>
        public float NearestDepth { get; set; }

        public float Nearest(Vector3 eye, Vector3 forward)
        {
            // The matrices are stored transposed for the GPU: the translation is the last column.
            float nearest = float.MaxValue;
            for (int i = 0; i < Count; i++)
            {
                ref readonly var m = ref Transforms[i];
                float d = ((m.M14 - eye.X) * forward.X) + ((m.M24 - eye.Y) * forward.Y) + ((m.M34 - eye.Z) * forward.Z);
                nearest = MathF.Min(nearest, d);
            }

            return nearest;
        }

        public void EnsureRoom(int more)
        {
            int needed = Count + more;
            if (needed > Transforms.Length)
            {
                int size = Math.Max(needed, Transforms.Length * 2);
                var t = Transforms;
                var c = Colors;
                Array.Resize(ref t, size);
                Array.Resize(ref c, size);
                Transforms = t;
                Colors = c;
            }
        }

        public void Add(in Matrix4x4 transform, Color32 color)
        {
            if (Count == Transforms.Length)
            {
                EnsureRoom(1);
            }

            Transforms[Count] = transform;
            Colors[Count] = color;
            Count++;
        }
    }
}
