using System.Globalization;
using Boreswarm.Engine.Loop;

namespace Analytics;

/// <summary>
/// The one way the game reports analytics. Level starts, design events and save restores that happen before
/// reporting has started are held back and sent, in order, in the first frame after it has.
/// </summary>
public static class GAUtility
{
    public const string CodeCategory1 = "All";
    public const string CodeCategory3 = "Level_Progress";

    private static readonly List<PendingEvent> Pending = [];
    private static IAnalyticsBackend? backend;
    private static PendingPump? pump;

    public static bool IsInitialized { get; private set; }

    // Kept for remote tuning of interstitials; nothing in the game reads them.
    public static bool AdsInterstitialEnable { get; set; } = true;

    public static int AdsInterstitialIntervalNum { get; set; } = 1;

    public static float AdsInterstitialIntervalSec { get; set; }

    public static DateTime FirstRunDate { get; private set; } = DateTime.MinValue;

    /// <summary>Starts reporting to <paramref name="target"/>; called once at boot.</summary>
    public static void Initialize(IAnalyticsBackend target)
    {
        ArgumentNullException.ThrowIfNull(target);
        backend = target;
        IsInitialized = true;
    }

    /// <summary>Starts reporting to <c>analytics.jsonl</c> in the player's data folder; called once at boot.</summary>
    public static void Initialize() => Initialize(Core.GameOptions.Current.DataDir);

    /// <summary>Starts reporting to <c>analytics.jsonl</c> in <paramref name="dataFolder"/>.</summary>
    public static void Initialize(string dataFolder) =>
        Initialize(new JsonLinesAnalytics(Path.Combine(dataFolder, JsonLinesAnalytics.FileName)));

    public static void SetFirstRunDate(DateTime date) => FirstRunDate = date;

    public static void SendLevelStart(int stageNo) =>
        Defer(new PendingEvent(GAProgressionStatus.Start, LevelCode(stageNo), null, 0f));

    public static void SendLevelComplete(int stageNo) =>
        NewProgressionEvent(GAProgressionStatus.Complete, CodeCategory1, LevelCode(stageNo), CodeCategory3);

    public static void SendLevelFail(int stageNo) =>
        NewProgressionEvent(GAProgressionStatus.Fail, CodeCategory1, LevelCode(stageNo), CodeCategory3);

    public static void SendDesignEvent(string eventName, float value) =>
        Defer(new PendingEvent(GAProgressionStatus.Undefined, null, eventName, value));

    public static void SendRestoreSaveData(string type) => SendDesignEvent("RestoreSaveData:" + type, 1f);

    public static void SendError(string str) => backend?.Error(str);

    public static void SendSample(int stageNo) => backend?.Design("Sample1:Sample2:Sample3", stageNo);

    /// <summary>Goes straight to the back end; before reporting has started there is none and the event is
    /// dropped.</summary>
    public static void NewProgressionEvent(GAProgressionStatus status, string p0, string p1, string p3) =>
        backend?.Progression(status, p0, p1, p3);

    /// <summary>Stops reporting and forgets held-back events, as at a fresh start of the application.</summary>
    public static void Shutdown()
    {
        IsInitialized = false;
        backend = null;
        Pending.Clear();
        pump?.Detach();
        pump = null;
    }

    private static string LevelCode(int stageNo) => stageNo.ToString("000", CultureInfo.InvariantCulture);

    private static void Defer(PendingEvent e)
    {
        if (IsInitialized)
        {
            Send(e);
            return;
        }

        Pending.Add(e);
        EnsurePump();
    }

    private static void EnsurePump()
    {
        if (!EngineHost.HasCurrent)
        {
            return;
        }

        var host = EngineHost.Current;
        if (pump is not null && pump.Host == host && !host.IsDisposed)
        {
            return;
        }

        pump?.Detach();
        pump = new PendingPump(host);
        host.Loop.AddSystem(pump);
    }

    private static void Flush()
    {
        if (!IsInitialized || Pending.Count == 0)
        {
            return;
        }

        // Sending may defer nothing more (reporting has started), so the list is stable while it is walked.
        for (int i = 0; i < Pending.Count; i++)
        {
            Send(Pending[i]);
        }

        Pending.Clear();
    }

    private static void Send(in PendingEvent e)
    {
        if (e.DesignEvent is not null)
        {
            backend?.Design(e.DesignEvent, e.Value);
        }
        else
        {
            NewProgressionEvent(e.Status, CodeCategory1, e.Level!, CodeCategory3);
        }
    }

    private readonly record struct PendingEvent(GAProgressionStatus Status, string? Level, string? DesignEvent,
        float Value);

    /// <summary>Checks once per frame whether reporting has started and then sends what was held back.</summary>
    private sealed class PendingPump(EngineHost host) : IEngineSystem
    {
        public EngineHost Host { get; } = host;

        public void AfterUpdate() => Flush();

        public void Detach()
        {
            if (!Host.IsDisposed)
            {
                Host.Loop.RemoveSystem(this);
            }
        }
    }
}
