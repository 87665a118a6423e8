using System.Numerics;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>A sprite, or a plain colour when there is none, stretched over the rectangle; optionally filled in
/// part (a bar or a round gauge).</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    // Not "type": that key names the component in content files.
    private ImageType imageType = ImageType.Simple;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float fillAmount = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType Type
    {
        get => imageType;
        set => imageType = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>Where the fill starts; see <see cref="Engine.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>Radial fills turn clockwise on screen when set.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit, one canvas unit per texel).
    /// </summary>
    public override void SetNativeSize()
    {
        if (sprite is null)
        {
            return;
        }

        float perUnit = sprite.PixelsPerUnit > 0 ? 100f / sprite.PixelsPerUnit : 1f;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(sprite.Width * perUnit, sprite.Height * perUnit);
    }

    /// <summary>Appends the triangles to draw (three vertices each), in local space of the rectangle.</summary>
    public void BuildGeometry(List<UiVertex> triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        var r = RectTransform.Rect;
        var uv = SpriteUv();
        if (imageType != ImageType.Filled || fillAmount >= 1f)
        {
            AddQuad(triangles, r.Min, r.Max, uv.Min, uv.Max);
            return;
        }

        if (fillAmount <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOrigin == 1;
                float w = r.Width * fillAmount;
                float uw = uv.Width * fillAmount;
                if (fromRight)
                {
                    AddQuad(triangles, new Vector2(r.XMax - w, r.YMin), r.Max, new Vector2(uv.XMax - uw, uv.YMin),
                        uv.Max);
                }
                else
                {
                    AddQuad(triangles, r.Min, new Vector2(r.XMin + w, r.YMax), uv.Min,
                        new Vector2(uv.XMin + uw, uv.YMax));
                }

                break;
            }

            case FillMethod.Vertical:
            {
                bool fromTop = fillOrigin == 1;
                float h = r.Height * fillAmount;
                float uh = uv.Height * fillAmount;
                if (fromTop)
                {
                    AddQuad(triangles, new Vector2(r.XMin, r.YMax - h), r.Max, new Vector2(uv.XMin, uv.YMax - uh),
                        uv.Max);
                }
                else
                {
                    AddQuad(triangles, r.Min, new Vector2(r.XMax, r.YMin + h), uv.Min,
                        new Vector2(uv.XMax, uv.YMin + uh));
                }

                break;
            }

            default:
                AddRadial(triangles, r, uv);
                break;
        }
    }

    private void AddRadial(List<UiVertex> triangles, Rect r, Rect uv)
    {
        // Angles are measured in the rectangle's normalised square, so an eighth of a fill always reaches a corner
        // whatever the rectangle's proportions. Screen Y is up, so clockwise means decreasing angle.
        float start = (fillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        float sweep = fillAmount * 360f * (fillClockwise ? -1f : 1f);
        float end = start + sweep;
        var center = new UiVertex(r.Center, uv.Center);
        var previous = Boundary(r, uv, start);
        float step = fillClockwise ? -90f : 90f;

        // Corners sit at 45 + 90k degrees; visit every corner strictly between start and end.
        float corner = fillClockwise
            ? (MathF.Ceiling((start - 45f) / 90f) * 90f) + 45f - 90f
            : (MathF.Floor((start - 45f) / 90f) * 90f) + 45f + 90f;
        while (fillClockwise ? corner > end : corner < end)
        {
            var next = Boundary(r, uv, corner);
            triangles.Add(center);
            triangles.Add(previous);
            triangles.Add(next);
            previous = next;
            corner += step;
        }

        var last = Boundary(r, uv, end);
        triangles.Add(center);
        triangles.Add(previous);
        triangles.Add(last);
    }

    private static UiVertex Boundary(Rect r, Rect uv, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad);
        float dy = MathF.Sin(rad);
        float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var q = new Vector2(dx / m, dy / m);
        var half = r.Size * 0.5f;
        var uvHalf = uv.Size * 0.5f;
        return new UiVertex(r.Center + (q * half), uv.Center + (q * uvHalf));
    }

    private Rect SpriteUv()
    {
        if (sprite is null)
        {
            return new Rect(0, 0, 1, 1);
        }

        float tw = sprite.Texture.Width;
        float th = sprite.Texture.Height;
        return new Rect(sprite.X / tw, sprite.Y / th, sprite.Width / tw, sprite.Height / th);
    }

    /// <summary>Appends a rectangle as two triangles with its texture corners; shared with <see cref="RawImage"/>.
    /// </summary>
    internal static void AddQuad(List<UiVertex> triangles, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        var bl = new UiVertex(min, uvMin);
        var tl = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        var tr = new UiVertex(max, uvMax);
        var br = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        triangles.Add(bl);
        triangles.Add(tl);
        triangles.Add(tr);
        triangles.Add(bl);
        triangles.Add(tr);
        triangles.Add(br);
    }
}
