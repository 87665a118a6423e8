namespace Data;

/// <summary>Settings of the app around the stages: ads and the store-review prompt.</summary>
public sealed class DataSystem : DataBase
{
    public AdsData Ads { get; init; } = new();

    public SystemData System { get; init; } = new();

    public sealed class AdsData
    {
        public int AdInterstitialStartStageNo { get; init; } = 4;
    }

    public sealed class SystemData
    {
        /// <summary>Stage display numbers after which the store-review prompt is offered.</summary>
        public IReadOnlyList<int> ReviewStageNo { get; init; } = [];
    }
}
