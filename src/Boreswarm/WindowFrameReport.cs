using System.Text.Json.Nodes;
using Core;
using Manager;

namespace Boreswarm;

/// <summary>
/// The window run's hitch figures for the printed state: <c>windowFrameMaxMs</c> and <c>windowFrameP99Ms</c> over
/// the frames after the first ones, and <c>windowSlowFrames</c>, the slowest frames with the game's status and
/// stage each fell in. Added to the state's JSON beside the game's own keys.
/// </summary>
internal static class WindowFrameReport
{
    private static readonly string[] StatusNames = NamesByValue();

    /// <summary>The game's status this frame as a name, without allocating ("None" without a game).</summary>
    public static string CurrentPhase() =>
        Instance.game is { } game && (int)game.GameStatus is var s && s >= 0 && s < StatusNames.Length
            ? StatusNames[s]
            : "None";

    public static int CurrentStage() => Instance.game?.StageNo ?? 0;

    public static string AddTo(string stateJson, WindowFrameTimes times)
    {
        var state = JsonNode.Parse(stateJson)!.AsObject();
        state["windowFrameMaxMs"] = Math.Round(times.MaxFrame, 2);
        state["windowFrameP99Ms"] = Math.Round(times.P99Frame, 2);
        var slow = new JsonArray();
        foreach (var f in times.SlowestFrames)
        {
            slow.Add(new JsonObject
            {
                ["frame"] = f.Frame,
                ["ms"] = Math.Round(f.Ms, 2),
                ["drawMs"] = Math.Round(f.DrawMs, 2),
                ["phase"] = f.Phase,
                ["stage"] = f.Stage,
            });
        }

        state["windowSlowFrames"] = slow;
        return state.ToJsonString();
    }

    private static string[] NamesByValue()
    {
        var values = Enum.GetValues<GameStatus>();
        int top = 0;
        foreach (var v in values)
        {
            top = Math.Max(top, (int)v);
        }

        var names = new string[top + 1];
        Array.Fill(names, "None");
        foreach (var v in values)
        {
            if ((int)v >= 0)
            {
                names[(int)v] = v.ToString();
            }
        }

        return names;
    }
}
