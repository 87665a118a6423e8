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

    /// <summary>Diamonds the stage paid into the wallet over all its attempts, the result screen's bonus included.
    /// </summary>
    [JsonPropertyName("diamonds")]
    public int Diamonds { get; init; }

    /// <summary>Diamonds spent on the stage's capability cards over all its attempts.</summary>
    [JsonPropertyName("spent")]
    public int Spent { get; init; }

    /// <summary>Game seconds of the clearing attempt's hole phase.</summary>
    [JsonPropertyName("holeSeconds")]
    public float HoleSeconds { get; init; }

    /// <summary>Game seconds of the clearing attempt's dig, goal included.</summary>
    [JsonPropertyName("digSeconds")]
    public float DigSeconds { get; init; }

    /// <summary>The item the stage gave ("None" for most).</summary>
    [JsonPropertyName("present")]
    public string Present { get; init; } = "None";

    public static StageResultList Of(IReadOnlyList<RunProgress.StageResult> results,
        IReadOnlyList<RunProgress.StagePace> paces)
    {
        var list = new StageResultReport[results.Count];
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            var pace = i < paces.Count ? paces[i] : default;
            list[i] = new StageResultReport
            {
                StageNo = r.StageNo, Retries = r.Retries, Continues = r.Continues, Skipped = r.Skipped,
                Diamonds = pace.Diamonds, Spent = pace.Spent, HoleSeconds = MathF.Round(pace.HoleSeconds, 2),
                DigSeconds = MathF.Round(pace.DigSeconds, 2), Present = pace.Present.ToString(),
            };
        }

        return new StageResultList(list);
    }
}
