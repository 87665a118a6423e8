using BenchmarkDotNet.Attributes;
using Core;
using Manager;

namespace Boreswarm.Bench;

/// <summary>Save and load of a fresh install's record through the real file (JSON text, envelope, cipher, temporary
/// file and rename), and the refusal of a save whose length prefix claims far more text than the file holds.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-bench-" + Guid.NewGuid().ToString("N"));
    private readonly SaveData data = new();
    private SaveFile? file;
    private byte[] oversized = [];

    [GlobalSetup]
    public void Setup()
    {
        file = new SaveFile(folder, new SaveCipher("C3E91F0A5B7D2846", "9D1B6E0F3A58C274"));
        file.Write(SaveJson.Write(data));

        oversized = SaveEnvelope.Write(SaveJson.Write(data));
        oversized[22] = 0xFF;
        oversized[23] = 0xFF;
        oversized[24] = 0xFF;
        oversized[25] = 0xFF;
        oversized[26] = 0x07;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void Save() => file!.Write(SaveJson.Write(data));

    [Benchmark]
    public SaveData Load() => SaveJson.Read<SaveData>(file!.Read());

    [Benchmark]
    public bool RefuseOversizedLengthPrefix()
    {
        try
        {
            SaveEnvelope.Read(oversized);
            return false;
        }
        catch (SaveFormatException)
        {
            return true;
        }
    }
}
