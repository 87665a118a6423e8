using System.Text.Json;
using System.Text.Json.Serialization;
using Core;

namespace Game;

/// <summary>The game state a developer run prints at its end: one JSON object on one line.</summary>
public sealed record GameStateReport
{
    [JsonPropertyName("status")]
    public string Status { get; init; } = "None";

    [JsonPropertyName("stageNo")]
    public int StageNo { get; init; }

    [JsonPropertyName("stageDisplayNo")]
    public int StageDisplayNo { get; init; }

    [JsonPropertyName("holeLevel")]
    public int HoleLevel { get; init; }

    [JsonPropertyName("holeLeftTime")]
    public float HoleLeftTime { get; init; }

    /// <summary>The sum of the hole set's drill numbers.</summary>
    [JsonPropertyName("drills")]
    public int Drills { get; init; }

    /// <summary>Diamonds won in this attempt.</summary>
    [JsonPropertyName("diamonds")]
    public int Diamonds { get; init; }

    /// <summary>The saved diamonds.</summary>
    [JsonPropertyName("wallet")]
    public int Wallet { get; init; }

    public static GameStateReport Capture()
    {
        var game = Instance.game;
        int drills = 0;
        if (game is not null)
        {
            foreach (var d in game.HoleSet.Drills)
            {
                drills += d.Num;
            }
        }

        return new GameStateReport
        {
            Status = game?.GameStatus.ToString() ?? "None",
            StageNo = game?.StageNo ?? 0,
            StageDisplayNo = game?.StageDisplayNo ?? 0,
            HoleLevel = game?.GrowupLv ?? 0,
            HoleLeftTime = MathF.Round(game?.HoleLeftTime ?? 0f, 3),
            Drills = drills,
            Diamonds = game?.DiamondNum ?? 0,
            Wallet = Instance.save?.Game.Diamond ?? 0,
        };
    }

    public string ToJson() => JsonSerializer.Serialize(this);
}
