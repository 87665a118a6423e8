using Core;

namespace Manager;

/// <summary>The root save record: everything the player's progress consists of. Field names are the file's member
/// names and their order is the file's member order.</summary>
public sealed partial class SaveData : SaveDataBase
{
    public ConfigData Config = new();
    public GameData Game = new();
    public AdsData Ads = new();
    public AnalyticsData Analytics = new();
}
