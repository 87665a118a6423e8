using Core;

namespace Manager;

/// <summary>
/// The game's save holder: the root record <see cref="SaveData"/> with its nested records, the cipher texts from
/// the content's save settings, and the load and save hooks. Reached as <c>Instance.save</c>.
/// </summary>
public sealed partial class SaveManager : SaveSystem
{
    public const string SaveRootName = "save";

    [NonSerialized]
    private SaveData _SaveData = new();

    [NonSerialized]
    private SaveSettings? settings;

    /// <summary>The save holder singleton viewed as the game's holder.</summary>
    public static new SaveManager? Instance => SaveSystem.Instance as SaveManager;

    public override string AesKey => Settings.AesKey;

    public override string AesIV => Settings.AesIV;

    public override int VersionCode => 1;

    public override SaveDataBase? _AppData
    {
        get => _SaveData;
        set => _SaveData = value as SaveData
                           ?? throw new ArgumentException("The game's root record is a SaveData", nameof(value));
    }

    public SaveData AppData => _SaveData;

    public SaveData.ConfigData Config => _SaveData.Config;

    public SaveData.GameData Game => _SaveData.Game;

    public SaveData.AdsData Ads => _SaveData.Ads;

    public SaveData.AnalyticsData Analytics => _SaveData.Analytics;

    public bool IsLoaded => _SaveData is not null;

    private SaveSettings Settings => settings ??= SaveSettings.Load(GameOptions.For(GameObject.Host).ContentDir);

    /// <summary>The same as <see cref="Instance"/>; the flag changes nothing.</summary>
    public static SaveManager? LoadSaveData(bool isForce) => Instance;

    public void SaveAndAfterBackup()
    {
        Save();
        SaveLocalBackup();
    }

    public void SaveAndBeforeBackup()
    {
        SaveLocalBackup();
        Save();
    }

    /// <summary>An empty text keeps the current record; otherwise the parsed one replaces it whole, and a parse
    /// failure leaves it untouched.</summary>
    protected override void LoadJson(string json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        _SaveData = SaveJson.Read<SaveData>(json);
    }

    protected override void CompletedSave() => Debug.Log("save");

    protected override void CompletedLoad()
    {
    }

    protected override void ChangedVersionCode() => Debug.Log("ChangedVersionCodeSaveData");
}
