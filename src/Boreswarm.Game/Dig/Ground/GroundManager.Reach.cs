using System.Numerics;

namespace Game.Dig;

public sealed partial class GroundManager
{
    /// <summary>Whether an unbroken block lies within <paramref name="reach"/> (world units) of a world point: a drill
    /// there still has ground it can dig.</summary>
    public bool HasBlockNear(Vector2 world, float reach)
    {
        if (!isBuilt || blockSize <= 0f)
        {
            return false;
        }

        var origin = Transform.Position;
        float localX = world.X - origin.X + (blockSize * columns / 2f);
        float localY = origin.Y - world.Y;
        int x0 = (int)MathF.Floor((localX - reach) / blockSize);
        int x1 = (int)MathF.Floor((localX + reach) / blockSize);
        int y0 = (int)MathF.Floor((localY - reach) / blockSize);
        int y1 = (int)MathF.Floor((localY + reach) / blockSize);
        for (int y = System.Math.Max(0, y0); y <= y1 && y < _Blocks.Length; y++)
        {
            var row = _Blocks[y];
            for (int x = System.Math.Max(0, x0); x <= x1 && x < row.Length; x++)
            {
                if (row[x] is { CurrentStatus: not BlockBase.Status.Break })
                {
                    return true;
                }
            }
        }

        return false;
    }
}
