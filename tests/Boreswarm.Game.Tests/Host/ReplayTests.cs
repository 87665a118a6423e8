/*
 * Checks the record and replay options by running the game as a separate process, and the replay
 * file format by calling ReplayFile directly. The process tests record a file, pass it or an
 * altered copy to a second run, and compare exit codes and printed text. StateOf picks the state
 * out of a run's output, and Edit makes altered copies by changing one JSON member. Files go into
 * a temporary folder belonging to the test instance.
 */
using System.Numerics;
using System.Text.Json;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Replay;
using System.Text.Json.Nodes;

namespace Boreswarm.Game.Tests.Host;

/// <summary>
/// --record and --replay through the real executable: a recorded autoplayed stage, dig included, replays headless
/// to the same printed state, the replay's input comes from the file alone, and a file that is cut, garbled or from
/// another version is refused with the reason and exit code 2.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so tests never share this folder and can reuse
    /// names such as "data".
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("boreswarm-replay-tests-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath(string name) => System.IO.Path.Combine(folder, name);

    [Fact]
    public void A_recorded_stage_replays_to_the_same_state_and_only_its_input_drives_the_replay()
    {
        string recording = FilePath("stage.json");
        // The seed, stage and autoplay settings are given only to the recording run. The replay
        // below gets none of them, so it can match only by taking what it needs from the file.
        string recorded = StateOf(ExecutableRunner.Run("--headless", "--autoplay", "--stage", "2", "--seed", "5",
            "--stop-after-stages", "1", "--frames", "20000", "--record", recording, "--print-state",
            "--data-dir", FilePath("data")));
        Assert.Contains("\"stagesCleared\":1", recorded, StringComparison.Ordinal);
        // An empty dig would make the comparison below pass without proving that digging replays.
        Assert.DoesNotContain("\"dig\":\"\"", recorded, StringComparison.Ordinal);

        // The states are compared as whole strings, so a difference in any printed value fails the
        // test.
        Assert.Equal(recorded, StateOf(ExecutableRunner.Run("--headless", "--replay", recording, "--print-state")));

        // The same file with every sample after the first dropped: the bots still run, but nobody reads them.
        var idle = JsonNode.Parse(File.ReadAllText(recording))!;
        var samples = idle["samples"]!.AsArray();
        // Removing from the end keeps the first sample, and the file's frame count stays as
        // recorded, so the run loses only its later input.
        while (samples.Count > 1)
        {
            samples.RemoveAt(samples.Count - 1);
        }

        File.WriteAllText(FilePath("idle.json"), idle.ToJsonString());
        string idled = StateOf(ExecutableRunner.Run("--headless", "--replay", FilePath("idle.json"), "--print-state"));
        // The full recording cleared one stage. If the bots' live input reached the game, this run
        // could clear it too.
        Assert.Contains("\"stagesCleared\":0", idled, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_cannot_be_played_is_refused_with_the_reason_and_exit_code_2()
    {
        string good = FilePath("good.json");
        Assert.Equal(0, ExecutableRunner.Run("--headless", "--frames", "30", "--record", good,
            "--data-dir", FilePath("data")).Code);
        // The text edits below rely on how the recording is written: samples starting with
        // "samples":[[ and at least one ending in ,0,1]. If neither pattern were found, Replace
        // would return the text unchanged, the replay would play, and the case would fail on its
        // exit code.
        string text = File.ReadAllText(good);

        (string Name, string Content, string Reason)[] cases =
        [
            ("cut.json", text[..(text.Length / 2)], "is broken"),
            ("garbled.json", text.Replace("\"samples\":[[", "\"samples\":[[x", StringComparison.Ordinal), "is broken"),
            ("no-frames.json", Edit(text, "frames", 0), "is broken"),
            ("bad-flag.json", text.Replace(",0,1]", ",0,7]", StringComparison.Ordinal), "is broken"),
            ("not-json.bin", "\u0000\u0001binary", "is broken"),
            ("other-game.json", Edit(text, "game", "0.9.0"),
                $"was recorded by version 0.9.0 of the game; this is version {ProjectVersion.Read()}"),
            ("other-format.json", Edit(text, "format", 99), "has format 99"),
        ];
        foreach (var (name, content, reason) in cases)
        {
            File.WriteAllText(FilePath(name), content);
            var (code, output) = ExecutableRunner.Run("--headless", "--replay", FilePath(name), "--print-state");
            // The assertion message names the case and includes the output, because one loop
            // covers all the files.
            Assert.True(code == 2, $"{name}: exit code {code}\n{output}");
            Assert.Contains($"the replay \"{FilePath(name)}\" {reason}", output, StringComparison.Ordinal);
            // A refused replay must not print a game state either.
            Assert.DoesNotContain("\"status\"", output, StringComparison.Ordinal);
        }

        var (missingCode, missing) = ExecutableRunner.Run("--headless", "--replay", FilePath("none.json"));
        Assert.Equal(2, missingCode);
        Assert.Contains("cannot be read", missing, StringComparison.Ordinal);
        // The good file is used here, so the refusal comes from combining replay with record and
        // not from the file's content.
        Assert.Equal(2, ExecutableRunner.Run("--headless", "--replay", good, "--record", FilePath("again.json")).Code);
    }

    [Fact]
    public void Samples_come_back_from_the_file_to_the_bit()
    {
        // These values expose lossy number writing: a negative zero that can lose its sign, the
        // largest float, the subnormal nearest zero, and fractions such as 1/3 that need up to
        // nine significant digits to come back exactly.
        float[] awkward = [0.1f, -0f, 1e-30f, float.MaxValue, -float.Epsilon, 105.63379f, 1f / 3f];
        // Flags and key bits vary with the index, so swapped fields or samples show up. Frames run
        // from 1 to 7, within the 9 declared below.
        var samples = awkward.Select((f, i) => new RecordedSample(i + 1, new InputSample(new Vector2(f, -f), i % 2 == 0,
            i % 3 == 0, new KeySet((uint)i << 3), new KeySet(1u << i), new Vector2(-f, f), (uint)i, i % 2 == 1))).ToArray();
        string path = FilePath("bits.json");
        new ReplayFile
        {
            GameVersion = "1.0.0", Seed = -3, FixedDt = 1.0 / 60.0, ScreenWidth = 450, ScreenHeight = 800,
            Clock = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), Save = [1, 2, 3], Frames = 9, Samples = samples,
        }.Write(path);

        // The version passed must equal the GameVersion written above, since a recording from
        // another version is refused.
        var back = ReplayFile.Read(path, "1.0.0");

        Assert.Equal(samples.Length, back.Samples.Count);
        for (int i = 0; i < samples.Length; i++)
        {
            var (a, b) = (samples[i].Sample, back.Samples[i].Sample);
            Assert.Equal(samples[i].Frame, back.Samples[i].Frame);
            // Float equality treats 0 and -0 as equal, so the vectors are compared by their bit
            // patterns.
            Assert.Equal(Bits(a.Position), Bits(b.Position));
            Assert.Equal(Bits(a.LeftStick), Bits(b.LeftStick));
            // With both vectors reset to default, value equality covers the remaining fields.
            Assert.Equal(a with { Position = default, LeftStick = default }, b with { Position = default, LeftStick = default });
        }

        Assert.Equal(new byte[] { 1, 2, 3 }, back.Save);
        Assert.Equal((-3, 1.0 / 60.0, 9), (back.Seed, back.FixedDt, back.Frames));
    }

    private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));

    private static string Edit(string json, string member, JsonNode value)
    {
        // Parsing and rewriting keeps the file valid JSON, so a refusal comes from the changed
        // value and not from broken syntax.
        var node = JsonNode.Parse(json)!;
        node[member] = value;
        return node.ToJsonString();
    }

    private static string StateOf((int Code, string Output) run)
    {
        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}");
        // Other lines may come before the state, so the last line starting with a brace is taken.
        // With none, the result is null and the next assertion shows the output.
        string? state = run.Output.Split('\n').LastOrDefault(l => l.StartsWith('{'));
        Assert.True(state is not null, $"no state printed\n{run.Output}");
        // Parsing only proves that the line is complete JSON, as it throws otherwise. Callers
        // compare the raw text.
        JsonDocument.Parse(state).Dispose();
        return state;
    }
}
