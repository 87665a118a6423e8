using System.Numerics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Game.Dig;

/// <summary>
/// What one frame's remains job needs to tell, for each remains box on its own, whether the dig camera sees it and
/// which of its faces are turned to the eye, and to write its world matrix. It is taken on the main thread before
/// the job (the camera and the box's mesh) and only read by the job's workers; the ground's cells it looks at do not
/// change while the job runs, as the main thread waits for it.
/// </summary>
internal readonly struct RemainsCulling
{
    /// <summary>The face set a record gets when it is not drawn this frame.</summary>
    public const byte NotDrawn = byte.MaxValue;

    // Sets 0–26 are the box's face sets by the face of each axis pair turned to the eye, in base 3 (X, then Y times
    // 3, then Z times 9; per axis 0: neither face, 1: the − face, 2: the + face); the last is the whole box, drawn
    // where there is no single eye to choose for.
    public const int WholeBox = 27;

    // The ground's pixels lie in the face plane; the test projects onto z = 0, just behind it, and widens the
    // projected box by this share of a cell on each side, which covers the difference.
    private const float CellMargin = 0.25f;

    // A box covering more cells than this is treated as seen rather than searched.
    private const int MaxCellsTested = 16;

    // A face seen so nearly edge-on that its sliver on screen is narrower than this many pixels is left out: a
    // remains box is a few pixels across, and its faces turned almost side-on to the eye cost a software rasterizer
    // a whole face's triangles for a line of pixels the neighbouring faces nearly cover anyway.
    private const float MinFacePixels = 0.5f;

    private readonly View view;
    private readonly GroundManager? ground;
    private readonly Vector3 meshCenter;
    private readonly Vector3 meshExtents;
    private readonly bool hasFaceSets;

    private readonly RemainsOccluders? occluders;

    public RemainsCulling(int layer, GroundManager ground, Vector3 meshCenter, Vector3 meshExtents, bool hasFaceSets,
        RemainsOccluders occluders)
    {
        view = View.Of(layer);
        if (view.HasWindow && view.Camera is { } camera)
        {
            // A quarter of a block: the cells wholly inside the union of neighbouring drills' outlines leave only
            // thin seams between them.
            occluders.Build(camera, view.Eye, view.Min, view.Max, ground.BlockSize * 0.25f);
            this.occluders = occluders;
        }

        this.ground = ground;
        this.meshCenter = meshCenter;
        this.meshExtents = meshExtents;
        this.hasFaceSets = hasFaceSets;
        IsOn = true;
    }

    /// <summary>False when nothing is drawn from the records (no box has been handed over yet).</summary>
    public bool IsOn { get; }

    /// <summary>The face set record <paramref name="d"/> is drawn with this frame, writing its world matrix into
    /// <paramref name="m"/>, or <see cref="NotDrawn"/>.</summary>
    public byte SetOf(in GroundManager.NativeUpdateData d, out Matrix4x4 m)
    {
        if (!IsOn || !d.isDrawn || !d.isValid || d.scale <= 0f)
        {
            m = default;
            return NotDrawn;
        }

        var scale = d.defaultScale * d.scale;
        var rotation = Matrix4x4.CreateFromQuaternion(d.rotation);
        m = Trs.Scaled(in rotation, scale);
        m.Translation = d.pos;
        if (!view.IsSet)
        {
            return WholeBox;
        }

        if (!IsSeen(in m))
        {
            return NotDrawn;
        }

        if (!hasFaceSets)
        {
            return WholeBox;
        }

        int set = FacingSet(d.pos, in rotation, scale);
        return set == 0 ? NotDrawn : (byte)set;
    }

    /// <summary>Which three faces of the box are turned to the eye. A box never shows more than three, and a face
    /// turned away is culled after its vertices have been processed all the same: drawing only the three halves
    /// each box's vertices without changing a pixel.</summary>
    private int FacingSet(Vector3 pos, in Matrix4x4 rotation, Vector3 scale)
    {
        var towardsEye = view.Orthographic ? -view.Forward : view.Eye - pos;
        float distanceSquared = towardsEye.LengthSquared();
        if (distanceSquared <= 1e-12f)
        {
            return WholeBox;
        }

        // Pixels per world unit at the box's depth, over the distance: turns a dot product with the unnormalised
        // sight line into a width on screen. Squared throughout, so a few thousand boxes a frame take no roots.
        float pixels = view.PixelsPerUnit * view.Scale(pos.Z);
        float pixelsSquared = pixels * pixels / distanceSquared;
        var size = meshExtents * scale * 2f;
        var sq = size * size;
        var x = new Vector3(rotation.M11, rotation.M12, rotation.M13);
        var y = new Vector3(rotation.M21, rotation.M22, rotation.M23);
        var z = new Vector3(rotation.M31, rotation.M32, rotation.M33);
        int set = Face(towardsEye, x, meshCenter.X * scale.X, pixelsSquared * (sq.Y + sq.Z));
        set += 3 * Face(towardsEye, y, meshCenter.Y * scale.Y, pixelsSquared * (sq.X + sq.Z));
        set += 9 * Face(towardsEye, z, meshCenter.Z * scale.Z, pixelsSquared * (sq.X + sq.Y));
        return set;
    }

    // Which face of one axis pair is turned to the eye (1: −, 2: +), or 0 when the one turned to it shows as less
    // than a sliver of a pixel; `pixelsPerDotSquared` is the square of the sliver's width per unit of the dot
    // product (a product that is not a number, from a degenerate view, counts as no sliver).
    private static int Face(Vector3 towardsEye, Vector3 axis, float centre, float pixelsPerDotSquared)
    {
        float dot = Vector3.Dot(towardsEye, axis) - centre;
        return !(dot * dot * pixelsPerDotSquared >= MinFacePixels * MinFacePixels) ? 0 : dot > 0f ? 2 : 1;
    }

    private bool IsSeen(in Matrix4x4 m)
    {
        var c = Vector3.Transform(meshCenter, m);
        var e = meshExtents;
        float ex = (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z);
        float ey = (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z);
        float ez = (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z);
        float z0 = c.Z - ez, z1 = c.Z + ez;
        if (z0 <= view.Eye.Z + 1e-3f)
        {
            return true;
        }

        // The box's outline on the plane z = 0 as seen from the eye: each corner moves along its sight line.
        float k0 = view.Scale(z0), k1 = view.Scale(z1);
        float x0 = MathF.Min(view.OnPlaneX(c.X - ex, k0), view.OnPlaneX(c.X - ex, k1));
        float x1 = MathF.Max(view.OnPlaneX(c.X + ex, k0), view.OnPlaneX(c.X + ex, k1));
        float y0 = MathF.Min(view.OnPlaneY(c.Y - ey, k0), view.OnPlaneY(c.Y - ey, k1));
        float y1 = MathF.Max(view.OnPlaneY(c.Y + ey, k0), view.OnPlaneY(c.Y + ey, k1));
        if (view.HasWindow && (x1 < view.Min.X || x0 > view.Max.X || y1 < view.Min.Y || y0 > view.Max.Y))
        {
            return false;
        }

        if (occluders is not null && occluders.Hides(x0, x1, y0, y1, z0))
        {
            return false;
        }

        return z0 < 0f || !IsCoveredBySolidCells(ground!, x0, x1, y0, y1);
    }

    private static bool IsCoveredBySolidCells(GroundManager ground, float x0, float x1, float y0, float y1)
    {
        float bs = ground.BlockSize;
        int columns = ground.Columns, rows = ground.Rows;
        if (bs <= 0f || columns <= 0)
        {
            return false;
        }

        // Cell (x, y) spans x from left + x·bs and runs down from the ground's top at 0.
        float left = -columns * bs * 0.5f;
        int cx0 = (int)MathF.Floor(((x0 - left) / bs) - CellMargin);
        int cx1 = (int)MathF.Floor(((x1 - left) / bs) + CellMargin);
        int cy0 = (int)MathF.Floor((-y1 / bs) - CellMargin);
        int cy1 = (int)MathF.Floor((-y0 / bs) + CellMargin);
        if (cx0 < 0 || cy0 < 0 || cx1 >= columns || cy1 >= rows ||
            (cx1 - cx0 + 1) * (cy1 - cy0 + 1) > MaxCellsTested)
        {
            return false;
        }

        for (int y = cy0; y <= cy1; y++)
        {
            for (int x = cx0; x <= cx1; x++)
            {
                // A dormant block is still a pixel of its piece; live boxes and open cells let the eye through.
                if (ground.GetBlock(x, y) is not BlockNormal { IsClipping: false } block ||
                    block.CurrentStatus is not (BlockBase.Status.Disable or BlockBase.Status.Detection))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The one camera drawing the remains, reduced to what the test needs; unset (nothing is left out)
    /// unless exactly one camera draws them and it looks along +Z from in front of the ground.</summary>
    private readonly struct View
    {
        private const float WindowMargin = 1.15f;

        public bool IsSet { get; init; }

        /// <summary>The camera the view is of.</summary>
        public Camera? Camera { get; init; }

        public Vector3 Eye { get; init; }

        public bool Orthographic { get; init; }

        public Vector3 Forward { get; init; }

        /// <summary>Whether the camera looks straight along +Z, so that its view of the plane z = 0 is the
        /// rectangle from <see cref="Min"/> to <see cref="Max"/>.</summary>
        public bool HasWindow { get; init; }

        public Vector2 Min { get; init; }

        public Vector2 Max { get; init; }

        /// <summary>Screen pixels per world unit on the plane z = 0.</summary>
        public float PixelsPerUnit { get; init; }

        public static View Of(int layer)
        {
            Camera? only = null;
            foreach (var cam in EngineHost.Current.Rendering.Cameras.AsSpan())
            {
                if (cam.IsActiveAndEnabled && cam.DrawsLayer(layer) && cam.TargetTexture is null)
                {
                    if (only is not null)
                    {
                        return default;
                    }

                    only = cam;
                }
            }

            if (only is null)
            {
                return default;
            }

            var eye = only.Transform.Position;
            var forward = only.Transform.Forward;
            if (eye.Z >= 0f || forward.Z <= 0.5f)
            {
                return default;
            }

            bool straight = MathF.Abs(forward.X) < 1e-4f && MathF.Abs(forward.Y) < 1e-4f;
            float halfHeight = only.Orthographic
                ? only.OrthographicSize
                : MathF.Tan(only.FieldOfView * 0.5f * (MathF.PI / 180f)) * -eye.Z;
            // A little wider than the view: the camera may still move this frame after the remains are written.
            var half = new Vector2(halfHeight * only.Aspect, halfHeight) * WindowMargin;
            var centre = new Vector2(eye.X, eye.Y);
            return new View
            {
                IsSet = only.Orthographic ? straight : true,
                Camera = only,
                Eye = eye,
                Orthographic = only.Orthographic,
                Forward = forward,
                HasWindow = straight,
                Min = centre - half,
                Max = centre + half,
                PixelsPerUnit = halfHeight > 0f ? only.PixelRect.Height / (2f * halfHeight) : float.MaxValue,
            };
        }

        /// <summary>How far a point at depth <paramref name="z"/> moves towards the eye's axis on its way to the
        /// plane z = 0 (1 for an orthographic camera).</summary>
        public float Scale(float z) => Orthographic ? 1f : -Eye.Z / (z - Eye.Z);

        public float OnPlaneX(float x, float k) => Eye.X + ((x - Eye.X) * k);

        public float OnPlaneY(float y, float k) => Eye.Y + ((y - Eye.Y) * k);
    }
}
