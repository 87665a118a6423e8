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
    }
}
