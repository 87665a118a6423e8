namespace Data;

/// <summary>The screens' open order: a screen cannot open while a showing screen has an equal or higher
/// priority.</summary>
public sealed class DataUI : DataBase
{
    public IReadOnlyList<OrderData> UIs { get; init; } = [];

    public sealed class OrderData : SortingObject
    {
        public bool IsUse { get; init; }

        public string Guid { get; init; } = string.Empty;

        /// <summary>The screen's class and object name.</summary>
        public string Name { get; init; } = string.Empty;

        public int Priority { get; init; }
    }
}
