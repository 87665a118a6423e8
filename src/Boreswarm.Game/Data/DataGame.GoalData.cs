namespace Data;

public sealed partial class DataGame
{
    /// <summary>The goal and its poles.</summary>
    public sealed class GoalData
    {
        /// <summary>Pole damage by the drill kind's place among the stage's kinds ordered by ID.</summary>
        public IReadOnlyList<float> DrillAtks { get; init; } = [];

        /// <summary>Pole damage of special drills, by ability type − 100.</summary>
        public IReadOnlyList<float> SpDrillAtks { get; init; } = [];

        public float BonusDrillAtk { get; init; }

        public float DivisionDrillAtkRate { get; init; }

        public IReadOnlyList<PoleData> Poles { get; init; } = [];

        public sealed class PoleData
        {
            /// <summary>Matched against the pole object's name.</summary>
            public string Name { get; init; } = string.Empty;

            public float Hp { get; init; }

            public int DiamondAmount { get; init; }
        }
    }
}
