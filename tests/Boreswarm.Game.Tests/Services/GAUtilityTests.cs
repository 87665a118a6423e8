/*
 * Checks that analytics events raised through the static GAUtility reach the back end in the right
 * form and order. One test records events in memory and steps frames to watch the early ones being
 * flushed; the other writes them to a real file and parses the lines back. GAUtility keeps its
 * state between tests, so it is shut down before and after each.
 */
using System.Text.Json;
using Analytics;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Game.Tests.Services;

[Collection(HostCollection.Name)]
public sealed class GAUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so this clears whatever an earlier test class left in
    /// the static state, and Dispose clears up after this one.
    /// </summary>
    public GAUtilityTests() => GAUtility.Shutdown();

    public void Dispose() => GAUtility.Shutdown();

    [Fact]
    public void Events_raised_before_start_are_sent_in_order_in_the_first_frame_after_initialisation()
    {
        using var host = new EngineHost();
        var sdk = new RecordingAnalytics();
        GAUtility.SendRestoreSaveData("RestoreInit");
        GAUtility.SendLevelStart(7);
        GAUtility.SendLevelFail(7); // not held back: dropped, as the SDK has not started
        host.RunFrames(3);

        GAUtility.Initialize(sdk);
        // Initialize sends nothing itself; the held events go out in the next frame.
        Assert.Empty(sdk.Events);
        host.RunFrames(1);
        // The level number is padded to three digits, 7 becoming 007. The fail event is absent.
        Assert.Equal(["design RestoreSaveData:RestoreInit=1", "Start All/007/Level_Progress"], sdk.Events);

        host.RunFrames(2);
        GAUtility.SendDesignEvent("AdsVideo:Revive", 1f);
        GAUtility.SendLevelComplete(12);
        Assert.Equal(4, sdk.Events.Count);
        Assert.Equal(["design AdsVideo:Revive=1", "Complete All/012/Level_Progress"], sdk.Events[2..]);
    }

    [Fact]
    public void The_file_back_end_appends_one_json_line_per_event_with_a_timestamp()
    {
        string folder = Path.Combine(Path.GetTempPath(), "boreswarm-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A fixed time, with 10 milliseconds, makes the timestamp exact and shows that it is
            // written as .010.
            var clock = new FixedClock(new DateTimeOffset(2030, 5, 6, 7, 8, 9, 10, TimeSpan.Zero));
            var file = new JsonLinesAnalytics(Path.Combine(folder, JsonLinesAnalytics.FileName), clock);
            GAUtility.Initialize(file);
            // No engine host runs here: once initialised, with nothing held back, events go
            // straight to the file.
            GAUtility.SendLevelStart(7);
            GAUtility.SendDesignEvent("RestoreSaveData:RestoreFailed\"2\"", 1f);

            var lines = File.ReadAllLines(file.FilePath);
            Assert.Equal(2, lines.Length);
            using var start = JsonDocument.Parse(lines[0]);
            Assert.Equal("2030-05-06T07:08:09.010Z", start.RootElement.GetProperty("time").GetString());
            Assert.Equal("progression", start.RootElement.GetProperty("type").GetString());
            Assert.Equal(1, start.RootElement.GetProperty("statusCode").GetInt32());
            Assert.Equal("007", start.RootElement.GetProperty("level2").GetString());
            using var design = JsonDocument.Parse(lines[1]);
            // The quotes in the event name must survive being escaped and parsed again.
            Assert.Equal("RestoreSaveData:RestoreFailed\"2\"", design.RootElement.GetProperty("event").GetString());
            Assert.Equal(1f, design.RootElement.GetProperty("value").GetSingle());
        }
        finally
        {
            // The test does not create the folder itself, so it may be missing if an earlier step
            // failed.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
