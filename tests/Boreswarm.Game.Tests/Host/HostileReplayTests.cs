using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Xunit.Abstractions;

namespace Boreswarm.Game.Tests.Host;

/// <summary>
/// Hostile replay files, as a player might send one in: mutated bytes and JSON, a great many samples, samples out
/// of order or past the frame count, deep nesting, claims of a billion frames or a gigabyte. The reader either
/// reads a replay or refuses the file with a message that names it, with nothing else thrown, and never allocates
/// much more than the file's own size; the executable refuses the hostile ones with exit code 2 and leaves the
/// player's save as it was. BORESWARM_REPLAY_FUZZ_CASES sets how many mutated files the reader is given (the long
/// form, by hand: 100000); the suite gives it a few hundred.
/// </summary>
public sealed class HostileReplayTests(ITestOutputHelper output) : IDisposable
{
    private const string CasesVariable = "BORESWARM_REPLAY_FUZZ_CASES";

    // The reader may hold the file and its parsed form a few times over, and no more.
    private const long AllocatedPerFileByte = 24;
    private const long AllocatedBeyondFile = 4 << 20;

    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(10);

    private readonly string folder = Directory.CreateTempSubdirectory("boreswarm-hostile-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_reader_reads_a_mutated_replay_or_refuses_it_naming_the_file_within_bounded_memory()
    {
        string valid = ReplayMutation.Valid();
        Assert.NotNull(Read(Encoding.UTF8.GetBytes(valid), out _, "valid"));
        long cases = long.TryParse(Environment.GetEnvironmentVariable(CasesVariable), out long n) && n > 0 ? n : 400;
        long refused = 0;
        long most = 0;
        RunGuarded(() => ReplayMutation.Gen.Sample(mutation =>
        {
            byte[] bytes = mutation.Apply(valid);
            var file = Read(bytes, out long allocated, $"case-{Environment.CurrentManagedThreadId}");
            if (file is null)
            {
                Interlocked.Increment(ref refused);
            }

            InterlockedMax(ref most, allocated);
            Assert.True(allocated <= (AllocatedPerFileByte * bytes.Length) + AllocatedBeyondFile,
                $"{allocated} bytes allocated reading a file of {bytes.Length}: {mutation}");
        }, iter: cases));

        output.WriteLine($"{cases} files, {refused} refused, at most {most} bytes allocated reading one");
        Assert.InRange(refused, 1, cases);
    }

    public static TheoryData<string, string> Hostile() => new()
    {
        { "many-samples", Edit(s => { s["samples"] = Samples(200_000, 1); s["frames"] = 1000; }) },
        { "out-of-order", Edit(s => { s["samples"] = new JsonArray(Sample(1), Sample(50), Sample(20)); }) },
        { "beyond-frames", Edit(s => { s["samples"] = new JsonArray(Sample(1), Sample(301)); }) },
        { "before-first", Edit(s => { s["samples"] = new JsonArray(Sample(0), Sample(5)); }) },
        { "no-samples", Edit(s => { s["samples"] = new JsonArray(); }) },
        { "billion-frames", Edit(s => { s["frames"] = 1_000_000_000; }) },
        { "million-drills", Edit(s => { s["drills"] = 1_000_000; }) },
        { "infinite-pointer", Edit(_ => { }).Replace("[1,100,300,", "[1,1e39,300,", StringComparison.Ordinal) },
        { "huge-save", Edit(s => { s["save"] = Convert.ToBase64String(new byte[1 << 20]); }) },
        { "deep", new string('[', 100_000) + new string(']', 100_000) },
        { "deep-member", Edit(_ => { }).Replace("\"seed\":3", "\"seed\":" + new string('[', 1000) + new string(']', 1000),
            StringComparison.Ordinal) },
        { "not-json", "\u0000\u0001\u0002 binary" },
        { "gigabyte", "" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_replay_is_refused_with_exit_code_2_naming_it_and_the_save_stays(string name, string text)
    {
        string path = Path.Combine(folder, name + ".json");
        if (name == "gigabyte")
        {
            // a file that claims a gigabyte, most of it a hole the disk does not store
            using var big = new FileStream(path, FileMode.Create);
            big.Write(Encoding.UTF8.GetBytes(Edit(_ => { })));
            big.SetLength(1L << 30);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        string data = Path.Combine(folder, "data-" + name);
        Assert.Equal(0, ExecutableRunner.Run("--headless", "--frames", "5", "--data-dir", data).Code);
        var before = Snapshot(data);

        var (code, printed) = ExecutableRunner.Run("--headless", "--replay", path, "--print-state", "--data-dir", data);

        Assert.True(code == 2, $"{name}: exit code {code}\n{printed}");
        Assert.Contains($"the replay \"{path}\"", printed, StringComparison.Ordinal);
        Assert.DoesNotContain("\"status\"", printed, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(data));
    }

    private ReplayFile? Read(byte[] bytes, out long allocated, string name)
    {
        string path = Path.Combine(folder, name + ".json");
        File.WriteAllBytes(path, bytes);
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            return ReplayFile.Read(path, ReplayMutation.Version);
        }
        catch (ReplayFileException e)
        {
            Assert.Contains($"the replay \"{path}\"", e.Message, StringComparison.Ordinal);
            return null;
        }
        finally
        {
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private static SortedDictionary<string, string> Snapshot(string data) => new(
        Directory.GetFiles(data).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f))),
        StringComparer.Ordinal);

    private static void RunGuarded(Action run)
    {
        var task = Task.Run(run);
        Assert.True(task.Wait(HangGuard), "the reader hung on a mutated replay");
        task.GetAwaiter().GetResult();
    }

    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(ReplayMutation.Valid())!.AsObject();
        root["game"] = Core.GameOptions.DefaultAppVersion;
        change(root);
        return root.ToJsonString();
    }

    private static JsonArray Sample(int frame) => new(frame, 1, 2, 0, 0, 0, 0, 0, 0, 0, 1);

    private static JsonArray Samples(int count, int first)
    {
        var samples = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            samples.Add(Sample(first + i));
        }

        return samples;
    }

    private static void InterlockedMax(ref long target, long value)
    {
        long seen;
        while (value > (seen = Interlocked.Read(ref target)) &&
               Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
