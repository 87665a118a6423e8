using System.Numerics;
using Boreswarm.Engine.Core;

namespace Game.Dig;

/// <summary>A band of empty rows in the ground: a gap the drills fall through, with nothing to draw.</summary>
public sealed class SpaceSetter : Behaviour, IGroundSetter
{
    private int _Height;

    /// <summary>Sets the band up in code (tools and tests) the way content authors it.</summary>
    public void Configure(int height) => _Height = height;

    public int Height() => _Height;

    Transform IGroundSetter.Transform() => Transform;

    public void Setup(GroundManager gm, BlockBase?[][] blocks, ref int indexY)
    {
        int n = gm.Columns;
        float bs = gm.BlockSize;
        float top = Transform.LocalPosition.Y;
        float left = -n * bs / 2f;
        var setup = BlockBase._SetupParam;
        for (int r = 0; r < _Height; r++)
        {
            var row = new BlockBase?[n];
            for (int x = 0; x < n; x++)
            {
                var block = new BlockSpace();
                setup.GroundManager = gm;
                setup.GroundSetter = this;
                setup.X = x;
                setup.Y = indexY;
                setup.Pos = new Vector3(left + ((x + 0.5f) * bs), top - ((r + 0.5f) * bs), 0f);
                setup.Mpb = null;
                setup.HP = 0f;
                block.Setup(setup);
                row[x] = block;
            }

            blocks[indexY] = row;
            indexY++;
        }

        setup.Release();
    }

    public void Hit(int x, int y)
    {
    }
}
