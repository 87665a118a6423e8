namespace Data;

public sealed partial class DataGame
{
    /// <summary>The dig ground.</summary>
    public sealed class StageData
    {
        public int RowBlockNum { get; init; } = 100;

        /// <summary>Edge length of one block in world units.</summary>
        public float BlockSize { get; init; } = 0.075f;

        /// <summary>Block depth as a multiple of <see cref="BlockSize"/>.</summary>
        public float BlockSizeZRate { get; init; } = 4f;

        /// <summary>Drill hit-point multiplier per retry, raised to the retry count.</summary>
        public float RetryHpRate { get; init; } = 1f;

        public float RetryAtkRate { get; init; } = 1f;
    }
}
