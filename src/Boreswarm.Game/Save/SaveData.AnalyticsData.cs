/*
 * Keeps one version text in the save; while null it is still written, as null.
 */
namespace Manager;

public sealed partial class SaveData
{
    public sealed class AnalyticsData
    {
        public string? AppVersion;
    }
}
