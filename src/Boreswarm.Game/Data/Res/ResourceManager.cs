using Core;
using Data;

namespace Res;

/// <summary>
/// Holds the configuration records for the whole run (<c>Instance.res</c>). They are read from their files under
/// content/Data when the service is created, or on first use if a service created with it asks
/// earlier. A record file that cannot be read is logged with its file and field, and the records stay absent.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    [NonSerialized]
    private DataRecords? records;

    [NonSerialized]
    private bool isLoadAttempted;

    public DataAppSettings AppSettings => Records.AppSettings;

    public DataGame Game => Records.Game;

    public DataSkin Skin => Records.Skin;

    public DataStage Stage => Records.Stage;

    public DataUI UI => Records.UI;

    public DataSystem System => Records.System;

    public DataDrill Drill => Records.Drill;

    public DataHoleItem HoleItem => Records.HoleItem;

    /// <summary>The records were read and passed their checks.</summary>
    public bool IsLoaded => TryLoad() is not null;

    private DataRecords Records =>
        TryLoad() ?? throw new InvalidOperationException("The configuration records could not be read; see the log");

    protected override void Awake()
    {
        if (CheckDestroy())
        {
            return;
        }

        TryLoad();
    }

    private DataRecords? TryLoad()
    {
        if (records is not null || isLoadAttempted)
        {
            return records;
        }

        isLoadAttempted = true;
        try
        {
            records = DataRecords.Load(GameOptions.For(GameObject.Host).ContentDir);
        }
        catch (Boreswarm.Engine.Core.ContentException e)
        {
            Debug.LogException(e, this);
        }

        return records;
    }
}
