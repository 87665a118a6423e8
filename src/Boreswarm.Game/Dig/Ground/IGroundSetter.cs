using Boreswarm.Engine.Core;

namespace Game.Dig;

/// <summary>A piece of the dig ground: a band of rows stacked under the ground manager.</summary>
public interface IGroundSetter
{
    /// <summary>Rows the piece contributes.</summary>
    int Height();

    /// <summary>The piece's node, parent of its live block objects.</summary>
    Transform Transform();

    /// <summary>Creates the piece's rows in <paramref name="blocks"/> from row <paramref name="indexY"/> on and
    /// advances it by <see cref="Height"/>.</summary>
    void Setup(GroundManager gm, BlockBase?[][] blocks, ref int indexY);

    /// <summary>The block at column <paramref name="x"/> of global row <paramref name="y"/> has left the ground.
    /// </summary>
    void Hit(int x, int y);
}
