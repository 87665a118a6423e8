/*
 * Runs the executable in a window for 90 fixed-step frames and checks the JSON state it prints:
 * the frame times must be ordered median, 99th percentile, maximum, and the slow frame list must
 * start with that maximum.
 */
using System.Text.Json;

namespace Boreswarm.Game.Tests.Window;

/// <summary>A window run's printed state carries its frame figures, the hitch ones included, as scripts read them.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class WindowPrintStateTests
{
    [DisplayFact]
    public void A_window_run_prints_its_slowest_frames_with_the_phase_each_fell_in()
    {
        string dir = Directory.CreateTempSubdirectory("boreswarm-window-state-").FullName;
        try
        {
            string content = WindowCheckContent.Create(dir);

            var (code, output) = ExecutableRunner.Run("--content", content, "--scene", "WindowCheck", "--frames", "90",
                "--fixed-dt", "0.02", "--window", "450x800", "--print-state", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, $"exit code {code}\n{output}");
            // The output can hold other lines too, so the last one starting with a brace is taken
            // as the state; Last throws when there is none.
            string json = output.Split('\n').Last(l => l.TrimStart().StartsWith('{'));
            using var state = JsonDocument.Parse(json);
            var root = state.RootElement;

            double median = root.GetProperty("windowFrameMs").GetDouble();
            double p99 = root.GetProperty("windowFrameP99Ms").GetDouble();
            double max = root.GetProperty("windowFrameMaxMs").GetDouble();
            Assert.True(median > 0 && median <= p99 && p99 <= max, $"median {median}, p99 {p99}, max {max}");
            var slow = root.GetProperty("windowSlowFrames").EnumerateArray().ToArray();
            // Frames 61 to 90 leave 30 candidates, enough to fill ten entries.
            Assert.Equal(10, slow.Length);
            // Exact equality holds only if the list puts the slowest frame first and both figures
            // are printed from the same value.
            Assert.Equal(max, slow[0].GetProperty("ms").GetDouble());
            Assert.All(slow, f =>
            {
                // The first 60 frames are left out; this content has no game, so no phase.
                Assert.InRange(f.GetProperty("frame").GetInt32(), 61, 90);
                Assert.Equal("None", f.GetProperty("phase").GetString());
            });
        }
        finally
        {
            // Runs after a failed assertion too, removing the content and data folders together,
            // since both lie under dir.
            Directory.Delete(dir, true);
        }
    }
}
