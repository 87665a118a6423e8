using System.Numerics;
using Boreswarm.Engine.Rendering;

namespace Game.Dig;

/// <summary>
/// Where upright closed cylinders the dig camera draws (the drills' bodies and bands) hide what lies behind them,
/// on a grid over the camera's view of the plane z = 0: each cell wholly behind one keeps the depth of the nearest
/// such cylinder. Remains fall behind the ground's face, where a dense swarm covers nearly all of them, and a box
/// no pixel of which shows would still cost a software rasterizer its triangles. Built on the main thread before
/// the remains job and only read by its workers; its arrays are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class RemainsOccluders
{
    // A cylinder's cross-section through its axis is no narrower than its polygon's inner circle: cos(π/8) of the
    // radius for the coarsest cylinder, a little less for safety.
    private const float InnerRadius = 0.92f;

    // Kept off the edges of each cylinder's outline, in world units: the camera may still move a little after the
    // remains are chosen, shifting the near cylinders against the far remains.
    private const float EdgeMargin = 0.01f;

    // A remains box spanning more cells than this is treated as seen rather than searched (a tumbling box of a
    // block's width and its depth spans a few dozen).
    private const int MaxCellsTested = 128;

    private readonly Mesh coarseCylinder = Mesh.GetPrimitive(PrimitiveType.CoarseCylinder);
    private readonly Mesh cylinder = Mesh.GetPrimitive(PrimitiveType.Cylinder);
    private float[] nearest = [];
    private int columns;
    private int rows;
    private float cell;
    private Vector2 origin;

    // The cells written last build (inclusive), cleared on the next one instead of the whole grid.
    private int usedX0, usedY0, usedX1 = -1, usedY1 = -1;

    /// <summary>False until built with a view to search.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Marks the cells behind every upright closed cylinder <paramref name="camera"/> draws, for a grid of
    /// <paramref name="cellSize"/> over the view from <paramref name="min"/> to <paramref name="max"/> on z = 0.
    /// Each is projected onto the plane along its sight lines from <paramref name="eye"/>, as the remains' own
    /// outlines are.</summary>
    public void Build(Camera camera, Vector3 eye, Vector2 min, Vector2 max, float cellSize)
    {
        IsOn = false;
        ClearUsed();
        if (!(cellSize > 0f) || !(max.X > min.X) || !(max.Y > min.Y))
        {
            return;
        }

        cell = cellSize;
        origin = min;
        columns = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        rows = (int)MathF.Ceiling((max.Y - min.Y) / cellSize);
        if (nearest.Length < columns * rows)
        {
            nearest = new float[columns * rows];
            Array.Fill(nearest, float.PositiveInfinity);
        }

        usedX0 = columns;
        usedY0 = rows;
        foreach (var r in camera.GameObject.Host.Rendering.Renderers.AsSpan())
        {
            if (r is MeshRenderer mr && IsClosedCylinder(mr.Mesh) && camera.DrawsLayer(mr.GameObject.Layer) &&
                mr.DrawColor.A >= 1f && mr.SharedMaterial?.Shader != ShaderKind.Ground)
            {
                Mark(mr.Transform.LocalToWorldMatrix, eye, camera.Orthographic);
            }
        }

        IsOn = true;
    }

    /// <summary>Whether the outline from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>) on z = 0 of something whose nearest point lies at depth <paramref name="z0"/> is
    /// wholly behind cylinders.</summary>
    public bool Hides(float x0, float x1, float y0, float y1, float z0)
    {
        if (!IsOn)
        {
            return false;
        }

        int cx0 = (int)MathF.Floor((x0 - origin.X) / cell), cx1 = (int)MathF.Floor((x1 - origin.X) / cell);
        int cy0 = (int)MathF.Floor((y0 - origin.Y) / cell), cy1 = (int)MathF.Floor((y1 - origin.Y) / cell);
        if (cx0 < usedX0 || cy0 < usedY0 || cx1 > usedX1 || cy1 > usedY1 ||
            (cx1 - cx0 + 1) * (cy1 - cy0 + 1) > MaxCellsTested)
        {
            return false;
        }

        for (int y = cy0; y <= cy1; y++)
        {
            for (int x = cx0; x <= cx1; x++)
            {
                if (!(nearest[(y * columns) + x] < z0))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool IsClosedCylinder(Mesh? mesh) => ReferenceEquals(mesh, coarseCylinder) || ReferenceEquals(mesh, cylinder);

    // The primitive cylinder runs from −1 to +1 along its local Y with a radius of one half. Upright (its axis along
    // the world's Y) it holds, at the depth of its axis, the rectangle of its height and its inner width; a sight
    // line through that rectangle to anything farther passes through the cylinder.
    private void Mark(in Matrix4x4 m, Vector3 eye, bool orthographic)
    {
        var axis = new Vector3(m.M21, m.M22, m.M23);
        var across0 = new Vector3(m.M11, m.M12, m.M13);
        var across1 = new Vector3(m.M31, m.M32, m.M33);
        float height = MathF.Abs(axis.Y);
        if (MathF.Abs(axis.X) + MathF.Abs(axis.Z) > 1e-3f * height ||
            MathF.Abs(across0.Y) + MathF.Abs(across1.Y) > 1e-3f * height)
        {
            return;
        }

        var c = m.Translation;
        if (c.Z <= eye.Z + 1e-3f)
        {
            return;
        }

        float halfWidth = (0.5f * InnerRadius * MathF.Min(across0.Length(), across1.Length())) - EdgeMargin;
        float halfHeight = height - EdgeMargin;
        if (halfWidth <= 0f || halfHeight <= 0f)
        {
            return;
        }

        float k = orthographic ? 1f : -eye.Z / (c.Z - eye.Z);
        float x0 = eye.X + ((c.X - halfWidth - eye.X) * k), x1 = eye.X + ((c.X + halfWidth - eye.X) * k);
        float y0 = eye.Y + ((c.Y - halfHeight - eye.Y) * k), y1 = eye.Y + ((c.Y + halfHeight - eye.Y) * k);

        // Only cells lying wholly inside the outline.
        int cx0 = Math.Max(0, (int)MathF.Ceiling((x0 - origin.X) / cell));
        int cx1 = Math.Min(columns - 1, (int)MathF.Floor((x1 - origin.X) / cell) - 1);
        int cy0 = Math.Max(0, (int)MathF.Ceiling((y0 - origin.Y) / cell));
        int cy1 = Math.Min(rows - 1, (int)MathF.Floor((y1 - origin.Y) / cell) - 1);
        for (int y = cy0; y <= cy1; y++)
        {
            for (int x = cx0; x <= cx1; x++)
            {
                ref float z = ref nearest[(y * columns) + x];
                z = MathF.Min(z, c.Z);
            }
        }

        if (cx0 <= cx1 && cy0 <= cy1)
        {
            usedX0 = Math.Min(usedX0, cx0);
            usedY0 = Math.Min(usedY0, cy0);
            usedX1 = Math.Max(usedX1, cx1);
            usedY1 = Math.Max(usedY1, cy1);
        }
    }

    private void ClearUsed()
    {
        for (int y = usedY0; y <= usedY1; y++)
        {
            nearest.AsSpan((y * columns) + usedX0, usedX1 - usedX0 + 1).Fill(float.PositiveInfinity);
        }

        usedX0 = usedY0 = 0;
        usedX1 = usedY1 = -1;
    }
}
