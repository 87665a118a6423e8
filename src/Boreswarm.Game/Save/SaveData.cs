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

    /// <summary>The gimmick kinds whose first-meeting hint has been shown, each once, in the order they were met;
    /// null until the first, and then not in the file at all, so such a save is written exactly as before hints
    /// existed.</summary>
    [SaveOmitWhileNull]
    public List<HintData>? Hints;
}
