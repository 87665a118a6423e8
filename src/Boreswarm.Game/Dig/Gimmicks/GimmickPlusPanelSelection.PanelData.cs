using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Rendering;

namespace Game.Dig;

public sealed partial class GimmickPlusPanelSelection
{
    /// <summary>One side of the choice: its number, its label, the collider a drill touches it through and the
    /// opening its drills come out of.</summary>
    public sealed class PanelData
    {
        public int Num = 10;

        public TextLabel? TextAmount;

        public Collider2D? Collider;

        public Transform? TransHole;
    }
}
