using System.Numerics;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, in the order it is drawn: its opaque meshes grouped into instanced batches,
/// nearest batch first, then its sprites, labels and particles by sorting order and back to front. Kept and
/// refilled every frame, so a steady frame allocates nothing.
/// </summary>
public sealed class CameraPass
{
    private const int IdleBuildsBeforeDrop = 600;

    // A cached delegate: sorting with an IComparer wraps its Compare method in a new delegate on every call.
    private static readonly Comparison<TransparentDraw> TransparentOrder = CompareTransparent;

    private readonly BatchOrder order;
    private readonly Mesh cube = Mesh.GetPrimitive(PrimitiveType.Cube);
    private readonly Dictionary<BatchKey, RenderBatch> batches = [];
    private readonly RenderBatch?[] cubeSetBatches = new RenderBatch?[8];
    private readonly List<RenderBatch> batchList = [];
    private RenderBatch[] drawOrder = new RenderBatch[16];
    private int drawn;
    private TransparentDraw[] transparent = new TransparentDraw[64];
    private int transparentCount;

    internal CameraPass(BatchOrder order) => this.order = order;

    public Camera Camera { get; private set; } = null!;

    /// <summary>The camera's viewport in whole pixels of its target (from the bottom-left).</summary>
    public int X { get; private set; }

    public int Y { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The opaque batches, nearest first (what lies behind fails the depth test before its pixels are
    /// shaded, which a software rasterizer feels most); at one depth, in the order every camera shares.</summary>
    public ReadOnlySpan<RenderBatch> Opaque => drawOrder.AsSpan(0, drawn);

    public ReadOnlySpan<TransparentDraw> Transparent => transparent.AsSpan(0, transparentCount);

    /// <summary>Fills the pass for <paramref name="cam"/>; false when its viewport is empty and it draws nothing.
    /// </summary>
    internal bool Build(Camera cam, RenderRegistry registry, int frame)
    {
        Camera = cam;
        var rect = cam.PixelRect;
        X = (int)MathF.Round(rect.X);
        Y = (int)MathF.Round(rect.Y);
        Width = (int)MathF.Round(rect.Width);
        Height = (int)MathF.Round(rect.Height);
        ClearDraws();
        if (Width <= 0 || Height <= 0)
        {
            return false;
        }

        var camPos = cam.Transform.Position;
        var camForward = cam.Transform.Forward;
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
                AddInstances(ir, cam, camPos, camForward);
            }
            else
            {
                float distance = Vector3.Dot(r.Transform.Position - camPos, camForward);
                if (transparentCount == transparent.Length)
                {
                    Array.Resize(ref transparent, transparent.Length * 2);
                }

                transparent[transparentCount++] = new TransparentDraw(r, r.SortingOrder, distance);
            }
        }

        OrderBatches(camPos, camForward, frame);
        transparent.AsSpan(0, transparentCount).Sort(TransparentOrder);
        return true;
    }

    /// <summary>Lets go of this frame's draws (and of the renderers they name).</summary>
    internal void ClearDraws()
    {
        for (int i = 0; i < drawn; i++)
        {
            drawOrder[i].Clear();
            drawOrder[i] = null!;
        }

        drawn = 0;
        transparent.AsSpan(0, transparentCount).Clear();
        transparentCount = 0;
    }

    private void OrderBatches(Vector3 camPos, Vector3 camForward, int frame)
    {
        if (drawOrder.Length < batchList.Count)
        {
            drawOrder = new RenderBatch[batchList.Count * 2];
        }

        bool prune = false;
        foreach (var batch in batchList)
        {
            if (batch.Count == 0)
            {
                prune |= ++batch.IdleBuilds > IdleBuildsBeforeDrop;
                continue;
            }

            batch.IdleBuilds = 0;
            batch.Place.LastDrawnFrame = frame;
            batch.MeasureNearest(camPos, camForward);
            int j = drawn++;
            while (j > 0 && DrawsAfter(drawOrder[j - 1], batch))
            {
                drawOrder[j] = drawOrder[j - 1];
                j--;
            }

            drawOrder[j] = batch;
        }

        if (prune)
        {
            DropIdleBatches();
        }
    }

    // Farther first within one sorting order; a higher order draws later.
    private static int CompareTransparent(TransparentDraw a, TransparentDraw b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);

    private static bool DrawsAfter(RenderBatch a, RenderBatch b) =>
        a.NearestDepth > b.NearestDepth || (a.NearestDepth == b.NearestDepth && a.Place.Sequence > b.Place.Sequence);

    // A mesh or material that is no longer drawn (a destroyed renderer's own material) must not keep its batch,
    // and the backend's copies it keeps alive, for ever.
    private void DropIdleBatches()
    {
        for (int i = batchList.Count - 1; i >= 0; i--)
        {
            var b = batchList[i];
            if (b.IdleBuilds > IdleBuildsBeforeDrop)
            {
                batches.Remove(b.Key);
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

        if (!Drawable(mesh))
        {
            return;
        }

        BatchFor(mesh, mr.SharedMaterial, mr.PropertyBlock?.GetTexture("_MainTex")).Add(world, mr.DrawColor.ToColor32());
    }

    private void AddInstances(InstancedMeshRenderer ir, Camera cam, Vector3 camPos, Vector3 camForward)
    {
        if (ir.Count == 0 || ir.Mesh is not { } mesh || !Drawable(mesh))
        {
            return;
        }

        var matrices = ir.Matrices;
        var colors = ir.Colors;
        if (ReferenceEquals(mesh, cube))
        {
            AddCubeInstances(ir, matrices, colors, cam, camPos, camForward);
            return;
        }

        var batch = BatchFor(mesh, ir.SharedMaterial, null);
        batch.EnsureRoom(matrices.Length);
        for (int i = 0; i < matrices.Length; i++)
        {
            batch.Add(matrices[i], colors[i].ToColor32());
        }
    }

    // Each cube instance joins the batch of the face set turned to this camera, as a mesh renderer's cube does.
    private void AddCubeInstances(InstancedMeshRenderer ir, ReadOnlySpan<Matrix4x4> matrices,
        ReadOnlySpan<Color> colors, Camera cam, Vector3 camPos, Vector3 camForward)
    {
        bool sidesOnly = ir.ZFacesCovered;
        Array.Clear(cubeSetBatches);
        for (int i = 0; i < matrices.Length; i++)
        {
            ref readonly var world = ref matrices[i];
            int set = CubeFaces.Facing(in world, camPos, cam.Orthographic, camForward);
            if (sidesOnly)
            {
                set &= 0b011;
            }

            var batch = cubeSetBatches[set] ??=
                BatchFor(sidesOnly ? CubeFaces.SidesOf(set) : CubeFaces.Of(set), ir.SharedMaterial, null);
            batch.Add(in world, colors[i].ToColor32());
        }

        Array.Clear(cubeSetBatches);
    }

    private static bool Drawable(Mesh mesh) => mesh.Triangles.Length > 0 && mesh.VertexCount > 0;

    private RenderBatch BatchFor(Mesh mesh, Material? material, Texture2D? texture)
    {
        var key = new BatchKey(mesh, material, texture);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(key, order.PlaceOf(key));
            batches[key] = batch;
            batchList.Add(batch);
        }

        return batch;
    }
}
