namespace Data;

public sealed partial class DataGame
{
    /// <summary>The drills' motion.</summary>
    public sealed class DrillData
    {
        /// <summary>Seconds over which the collected drills are released.</summary>
        public float SpawnSec { get; init; } = 2f;

        public float SpawnPowerY { get; init; } = -5f;

        /// <summary>Turns per second of a digging drill's model.</summary>
        public float RotSpeed { get; init; } = 4f;

        public float AccelerationRate { get; init; } = 3f;

        public float AccelerationMax { get; init; } = 20f;

        public float SuctionPower { get; init; } = 5f;

        /// <summary>Seconds a drill may stay still, while it is steered or at the goal, before it counts as spent.
        /// </summary>
        public float StuckSec { get; init; } = 1.5f;

        /// <summary>How far (world units) a drill must move to count as moving.</summary>
        public float StuckDistance { get; init; } = 0.05f;

        /// <summary>How far (world units) around a still drill a block keeps it in play: it can still dig there.
        /// </summary>
        public float StuckReach { get; init; } = 0.6f;

        /// <summary>How far (world units) above the ground's bottom a drill may still be once the goal is reached;
        /// one further up is brought down to just under the bottom row, so the stage does not wait for its fall.
        /// </summary>
        public float GoalCatchUpHeight { get; init; } = 4f;
    }
}
