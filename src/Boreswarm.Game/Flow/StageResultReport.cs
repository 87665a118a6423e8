using System.Text.Json.Serialization;
using Core;

namespace Game;

/// <summary>One cleared stage as the developer report prints it.</summary>
public sealed record StageResultReport
{
    [JsonPropertyName("stageNo")]
    public int StageNo { get; init; }

    /// <summary>Failed attempts before the clear.</summary>
    [JsonPropertyName("retries")]
    public int Retries { get; init; }

    [JsonPropertyName("continues")]
    public int Continues { get; init; }

    [JsonPropertyName("skipped")]
    public bool Skipped { get; init; }

    public static StageResultList Of(IReadOnlyList<RunProgress.StageResult> results)
    {
        var list = new StageResultReport[results.Count];
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            list[i] = new StageResultReport
            {
                StageNo = r.StageNo, Retries = r.Retries, Continues = r.Continues, Skipped = r.Skipped,
            };
        }

        return new StageResultList(list);
    }
}
