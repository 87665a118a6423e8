namespace Data;

/// <summary>Identifiers of the platform services: store, ad mediation, a second ad network, install attribution,
/// app icons and cloud save. Only the Android variants are read.</summary>
public sealed class DataAppSettings : DataBase
{
    public ApplicationData Application { get; init; } = new();

    public MediationData Mediation { get; init; } = new();

    /// <summary>Not read.</summary>
    public SecondNetworkData SecondNetwork { get; init; } = new();

    /// <summary>Ad-network identifiers for attribution on iOS; not read.</summary>
    public IReadOnlyList<string> AttributionNetworkIds { get; init; } = [];

    public AttributionData Attribution { get; init; } = new();

    public AppIconsData AppIcons { get; init; } = new();

    /// <summary>Not read.</summary>
    public CloudSaveData CloudSave { get; init; } = new();

    public sealed class ApplicationData
    {
        /// <summary>The store identifier that opens the review page.</summary>
        public string AppleId { get; init; } = string.Empty;
    }

    public sealed class MediationData
    {
        /// <summary>The mediation application key.</summary>
        public string Id_Android { get; init; } = string.Empty;

        public string Id_iOS { get; init; } = string.Empty;

        public string BannerAdUnitId_Android { get; init; } = string.Empty;

        public string BannerAdUnitId_iOS { get; init; } = string.Empty;

        public string InterstitialAdUnitId_Android { get; init; } = string.Empty;

        public string InterstitialAdUnitId_iOS { get; init; } = string.Empty;

        public string RewardedVideoAdUnitId_Android { get; init; } = string.Empty;

        public string RewardedVideoAdUnitId_iOS { get; init; } = string.Empty;
    }

    public sealed class SecondNetworkData
    {
        public string AppId_Android { get; init; } = string.Empty;

        public string AppId_iOS { get; init; } = string.Empty;
    }

    public sealed class AttributionData
    {
        public string ApiKey_Android { get; init; } = string.Empty;

        public string ApiKey_iOS { get; init; } = string.Empty;
    }

    public sealed class AppIconsData
    {
        public IReadOnlyList<AppData> Android { get; init; } = [];

        public IReadOnlyList<AppData> iOS { get; init; } = [];
    }

    /// <summary>An app icon: the image's asset path and the link it opens.</summary>
    public sealed class AppData
    {
        public string Icon { get; init; } = string.Empty;

        public string Link { get; init; } = string.Empty;
    }

    public sealed class CloudSaveData
    {
        public string WebClientId { get; init; } = string.Empty;

        public string ClientSecret { get; init; } = string.Empty;
    }
}
