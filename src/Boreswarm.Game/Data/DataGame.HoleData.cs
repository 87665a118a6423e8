namespace Data;

public sealed partial class DataGame
{
    /// <summary>The hole phase.</summary>
    public sealed class HoleData
    {
        public float HoleSizeBase { get; init; } = 2f;

        public float HoleSpeedBase { get; init; } = 4f;

        /// <summary>Multiplier of every experience gain.</summary>
        public float HoleGrowupBase { get; init; } = 1f;

        public float HoleTimeBase { get; init; } = 10f;

        public float ItemHoleSizeRate { get; init; } = 1f;

        public float ItemHoleSpeedupSec { get; init; } = 1f;

        public float ItemHoleSpeedupRate { get; init; } = 1f;

        public float ItemHoleTimeAddSec { get; init; } = 1f;

        /// <summary>Per retry count: the share of the stage's reinforced chips granted.</summary>
        public IReadOnlyList<float> RetryReinforcedChipRate { get; init; } = [];

        public IReadOnlyList<float> RetrySizeRate { get; init; } = [];

        public IReadOnlyList<float> RetryGrowupRate { get; init; } = [];

        public IReadOnlyList<float> RetryTimeRate { get; init; } = [];

        /// <summary>Seconds the revive offer stays up.</summary>
        public float ReviveSec { get; init; } = 5f;

        /// <summary>Hole seconds a revive grants.</summary>
        public float ReviveTime { get; init; } = 5f;

        public float GrowupLvupSize { get; init; } = 1f;

        public float GrowupLvupSpeed { get; init; } = 1f;

        /// <summary>Experience needed to leave level i; the last entry serves every higher level.</summary>
        public IReadOnlyList<float> GrowupLvExp { get; init; } = [];

        public float CameraDistanceRate { get; init; } = 2f;

        /// <summary>Repeat interval, seconds, of the long press that spends reinforced chips.</summary>
        public float ConsumptionInterval { get; init; } = 0.1f;
    }
}
