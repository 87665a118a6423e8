using System.Numerics;
using Core;

namespace Game.Dig;

/// <summary>
/// A world rectangle (two opposite corners in any order) and the grid cells it asks for: the columns it covers, and
/// the rows from one above its top row to one below its bottom row, so that blocks just outside a query still get
/// colliders in time to be touched.
/// </summary>
public struct RangeBlockData
{
    public Vector2 _P0;
    public Vector2 _P1;
    private Int2 _Min;
    private Int2 _Max;

    public RangeBlockData(Vector2 p0, Vector2 p1)
    {
        _P0 = p0;
        _P1 = p1;
        _Min = default;
        _Max = default;
        Calc();
    }

    public readonly Int2 Min => _Min;

    public readonly Int2 Max => _Max;

    public void Recalc(Vector2 p0, Vector2 p1)
    {
        _P0 = p0;
        _P1 = p1;
        Calc();
    }

    public void Calc()
    {
        var stage = Instance.res?.Game.Stage;
        Calc(stage?.RowBlockNum ?? 0, stage?.BlockSize ?? 1f);
    }

    /// <summary>The cell range for a grid of <paramref name="columns"/> columns of <paramref name="blockSize"/>.
    /// </summary>
    public void Calc(int columns, float blockSize)
    {
        float half = columns * blockSize / 2f;
        float minX = MathF.Min(_P0.X, _P1.X);
        float maxX = MathF.Max(_P0.X, _P1.X);
        float minY = MathF.Min(_P0.Y, _P1.Y);
        float maxY = MathF.Max(_P0.Y, _P1.Y);
        int lastColumn = System.Math.Max(0, columns - 1);
        int x0 = Math.Clamp((int)MathF.Floor((half + minX) / blockSize), 0, lastColumn);
        int x1 = Math.Clamp((int)MathF.Floor((half + maxX) / blockSize), 0, lastColumn);
        int y0 = -(int)MathF.Floor(MathF.Min(0f, maxY + (2f * blockSize)) / blockSize);
        int bottom = (int)MathF.Floor(minY / blockSize);
        int y1 = bottom < 0 ? -bottom : 0;
        _Min = new Int2(x0, y0);
        _Max = new Int2(x1, y1);
    }
}
