using System.Globalization;
using Boreswarm.Engine.Core;
using Res;

namespace Data;

/// <summary>The stages in play order. After the last entry play continues at
/// <see cref="DataGame.SystemData.StageNoLoopStart"/>.</summary>
public sealed class DataStage : DataBase
{
    public const string HolePath = "Hole/{0}";
    public const string DigPath = "Dig/{0}";

    public IReadOnlyList<OrderData> Order { get; init; } = [];

    /// <summary>Loads the templates of a stage's two phases by its <see cref="OrderData.StageNo"/>; both are
    /// released when <paramref name="owner"/> is destroyed. A missing template is a load error naming its address,
    /// and gives none for that phase.</summary>
    public static (GameObject? Hole, GameObject? Dig) LoadStage(OrderData order, GameObject? owner)
    {
        ArgumentNullException.ThrowIfNull(order);
        var hole = Loader.Load(Format(HolePath, order.StageNo), owner);
        return (hole, Loader.Load(Format(DigPath, order.StageNo), owner));
    }

    internal static string Format(string path, int number) => string.Format(CultureInfo.InvariantCulture, path, number);

    /// <summary>How a stage is marked on the stage map.</summary>
    public enum Attr
    {
        Normal = 0,
        Hard = 1,
        Bonus = 2,
        BonusWithReward = 3,
    }

    /// <summary>One stage of the order. The rates apply to this and every later stage (cumulative products), except
    /// <see cref="GPRate"/>, which applies to this stage alone.</summary>
    public sealed class OrderData : SortingObject
    {
        /// <summary>The content number: selects the templates "Hole/{0}" and "Dig/{0}".</summary>
        public int StageNo { get; init; }

        public string GuidDig { get; init; } = string.Empty;

        public string GuidHole { get; init; } = string.Empty;

        public float HpRate { get; init; } = 1f;

        public float AtkRate { get; init; } = 1f;

        public float HoleSizeRate { get; init; } = 1f;

        public float GrowupRate { get; init; } = 1f;

        public float HoleTimeRate { get; init; } = 1f;

        public float GPRate { get; init; } = 1f;

        /// <summary>Reinforced chips this stage can grant after failures.</summary>
        public int ReinforcedChip { get; init; } = 4;

        public Attr Attr { get; init; } = Attr.Normal;

        public bool IsCheck { get; init; }
    }
}
