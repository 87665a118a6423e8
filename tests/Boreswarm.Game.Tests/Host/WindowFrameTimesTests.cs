using System.Text.Json;

namespace Boreswarm.Game.Tests.Host;

public sealed class WindowFrameTimesTests
{
    [Fact]
    public void The_hitch_figures_leave_out_the_first_frames_and_keep_the_slowest_with_their_phase()
    {
        var times = new WindowFrameTimes();
        for (int frame = 1; frame <= 260; frame++)
        {
            // A slow boot (left out), then 1 ms frames with a 30 ms hitch every 20 frames, the later ones slower.
            double ms = frame <= 60 ? 500 : frame % 20 == 0 ? 30 + frame / 20 : 1;
            times.Add(ms, 0.5, frame, frame > 200 ? "Dig" : "Hole", 3);
        }

        Assert.Equal(200, times.Count);
        Assert.Equal(43, times.MaxFrame);

        // Ten hitches of 34-43 ms in 200 frames: the 99th percentile (nearest rank, the 198th of 200) is the third
        // slowest.
        Assert.Equal(41, times.P99Frame);
        var slow = times.SlowestFrames.ToArray();
        Assert.Equal(WindowFrameTimes.SlowestKept, slow.Length);
        Assert.Equal([260, 240, 220, 200, 180, 160, 140, 120, 100, 80], slow.Select(f => f.Frame));
        Assert.Equal(["Dig", "Dig", "Dig", "Hole"], slow.Take(4).Select(f => f.Phase));

        using var json = JsonDocument.Parse(WindowFrameReport.AddTo("""{"status":"Dig","windowFrameMs":1}""", times));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("windowFrameMs").GetDouble());
        Assert.Equal(43, root.GetProperty("windowFrameMaxMs").GetDouble());
        Assert.Equal(41, root.GetProperty("windowFrameP99Ms").GetDouble());
        var first = root.GetProperty("windowSlowFrames")[0];
        Assert.Equal((260, "Dig", 3), (first.GetProperty("frame").GetInt32(), first.GetProperty("phase").GetString(),
            first.GetProperty("stage").GetInt32()));
    }
}
