using System.Numerics;
using Boreswarm.Engine.Core;

namespace Game.Dig;

public sealed partial class GroundManager
{
    /// <summary>One broken block handed to the remains animation: its node and cell, how its remains move and the
    /// world point of what broke it.</summary>
    public sealed class SettingsParamData
    {
        public Transform? trans;
        public int x;
        public int y;
        public BlockBehaviorType behaviorType = BlockBehaviorType.Fall;
        public Vector3 centerPos;
    }
}
