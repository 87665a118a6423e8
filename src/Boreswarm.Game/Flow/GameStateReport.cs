using System.Text.Json;
using System.Text.Json.Serialization;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;
using Game.Hole;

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

    /// <summary>A digest of the exact world poses of the hole and of every unit on the board, so that two runs
    /// that should replay each other can be compared to the last bit.</summary>
    [JsonPropertyName("board")]
    public string Board { get; init; } = "";

    /// <summary>A digest of the dig to the last bit: every drill's exact pose in the drill manager's order, then
    /// the ground's cells row by row (whether a cell still holds a block, its status and its hit points) and the
    /// dig line. Empty before the stage has a ground.</summary>
    [JsonPropertyName("dig")]
    public string Dig { get; init; } = "";

    /// <summary>The dig line as a row of the ground (0 before any dig).</summary>
    [JsonPropertyName("digLine")]
    public int DigLine { get; init; }

    /// <summary>The dig has reached the bottom row and the goal is open.</summary>
    [JsonPropertyName("goalOpen")]
    public bool GoalOpen { get; init; }

    /// <summary>Ground blocks that have a collider now: the live surface and detected blocks.</summary>
    [JsonPropertyName("liveBlocks")]
    public int LiveBlocks { get; init; }

    /// <summary>Drills in the drill manager's list.</summary>
    [JsonPropertyName("drillsAlive")]
    public int DrillsAlive { get; init; }

    /// <summary>Goal poles broken in this attempt.</summary>
    [JsonPropertyName("polesBroken")]
    public int PolesBroken { get; init; }

    /// <summary>Stages cleared in this run.</summary>
    [JsonPropertyName("stagesCleared")]
    public int StagesCleared { get; init; }

    /// <summary>The saved round: how often the stage order has been played through.</summary>
    [JsonPropertyName("round")]
    public int Round { get; init; }

    /// <summary>Every stage cleared in this run, in order: its failed attempts before the clear (retries), the
    /// continues taken, and whether it was skipped.</summary>
    [JsonPropertyName("stageResults")]
    public StageResultList StageResults { get; init; } = StageResultList.Empty;

    /// <summary>How often each sound started audibly in this run, by cue name (music and the screens' effects by
    /// their clip); sounds that never started, or were switched off by the player's settings, are left out.
    /// </summary>
    [JsonPropertyName("sounds")]
    public SoundStartCounts Sounds { get; init; } = new();

    /// <summary>The number of the hole skin worn.</summary>
    [JsonPropertyName("skin")]
    public int Skin { get; init; }

    /// <summary>The numbers of the hole skins owned, in the shop's order.</summary>
    [JsonPropertyName("skinsOwned")]
    public ReportList<int> SkinsOwned { get; init; } = new([]);

    /// <summary>Why the last game over of this attempt came, as a short stable word ("noDrills", "wornOut",
    /// "hazards", "stuck"); absent when the attempt has not failed.</summary>
    [JsonPropertyName("failReason")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? FailReason { get; init; }

    /// <summary>The dig HUD's drill count: drills still in play.</summary>
    [JsonPropertyName("hudDrills")]
    public int HudDrills { get; init; }

    /// <summary>The dig HUD's depth: the dig line's share of the way to the goal, 0 to 1.</summary>
    [JsonPropertyName("hudDepth")]
    public float HudDepth { get; init; }

    /// <summary>The kinds of gimmick whose first-meeting hint the save has shown, in the order they were met.
    /// </summary>
    [JsonPropertyName("hintsSeen")]
    public ReportList<string> HintsSeen { get; init; } = new([]);

    /// <summary>Window runs only: the median wall time of a frame in milliseconds, after the first frames.</summary>
    [JsonPropertyName("windowFrameMs")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? WindowFrameMs { get; init; }

    /// <summary>Window runs only: the mean wall time of a frame in milliseconds, after the first frames.</summary>
    [JsonPropertyName("windowFrameMeanMs")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? WindowFrameMeanMs { get; init; }

    /// <summary>Window runs only: the median wall time of drawing a frame (the scene, the UI and the buffer swap)
    /// in milliseconds.</summary>
    [JsonPropertyName("windowDrawMs")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? WindowDrawMs { get; init; }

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

        var ground = game?.GroundManager;
        var colliders = Instance.pool?.GetPool(Manager.PoolManager.Type.BlockCollider);
        return new GameStateReport
        {
            DigLine = ground?.DigMinRow ?? 0,
            FailReason = game is { FailReason: not Manager.FailReason.None } failed
                ? Manager.FailReasonWords.Word(failed.FailReason)
                : null,
            HudDrills = Game.Dig.DigProgress.Drills(game?.DrillManager),
            HudDepth = MathF.Round(Game.Dig.DigProgress.Depth(ground), 3),
            DrillsAlive = game?.DrillManager?.DrillCount ?? 0,
            PolesBroken = ground?.Goal?.PolesBroken ?? 0,
            GoalOpen = ground?.IsActiveGoal ?? false,
            LiveBlocks = colliders is null ? 0 : colliders.CountAll - colliders.CountInactive,
            Status = game?.GameStatus.ToString() ?? "None",
            StageNo = game?.StageNo ?? 0,
            StageDisplayNo = game?.StageDisplayNo ?? 0,
            HoleLevel = game?.GrowupLv ?? 0,
            HoleLeftTime = MathF.Round(game?.HoleLeftTime ?? 0f, 3),
            Drills = drills,
            Diamonds = game?.DiamondNum ?? 0,
            Wallet = Instance.save?.Game.Diamond ?? 0,
            Board = EngineHost.HasCurrent ? BoardDigest() : "",
            Dig = DigDigest(game?.DrillManager, ground),
            StagesCleared = EngineHost.HasCurrent ? RunProgress.Current.StagesCleared : 0,
            Round = Instance.save?.Game.Stage.Round ?? 0,
            StageResults = EngineHost.HasCurrent
                ? StageResultReport.Of(RunProgress.Current.Results, RunProgress.Current.Paces)
                : StageResultList.Empty,
            Sounds = Manager.SoundManager.Instance?.StartCounts() ?? new SoundStartCounts(),
            Skin = Instance.save is { } save && Instance.res is { IsLoaded: true } res
                ? Shop.SkinWardrobe.EquippedNo(save.Game, res.Skin)
                : 0,
            SkinsOwned = Instance.save is { } owner && Instance.res is { IsLoaded: true } records
                ? new ReportList<int>(Shop.SkinWardrobe.Owned(owner.Game, records.Skin))
                : new ReportList<int>([]),
            HintsSeen = new ReportList<string>(Game.Dig.HintsSeen.List(Instance.save?.AppData)),
        };
    }

    public string ToJson() => JsonSerializer.Serialize(this);

    private static string BoardDigest()
    {
        ulong hash = 14695981039346656037UL;
        if (Def.Player is { } hole)
        {
            hash = Mix(hash, hole.Transform);
        }

        var units = new List<UnitBase>();
        var scene = Scenes.Active;
        for (int r = 0; r < scene.RootCount; r++)
        {
            scene.GetRoot(r).GetComponentsInChildren(false, units);
            foreach (var unit in units)
            {
                hash = Mix(hash, unit.Transform);
            }
        }

        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string DigDigest(Game.Dig.DrillManager? drills, Game.Dig.GroundManager? ground)
    {
        if (ground is null || !ground.IsBuilt)
        {
            return "";
        }

        ulong hash = 14695981039346656037UL;
        if (drills is not null)
        {
            hash = Mix(hash, (uint)drills.Drills.Count);
            foreach (var drill in drills.Drills)
            {
                hash = Mix(hash, drill.Transform);
            }
        }

        var rows = ground.Blocks;
        hash = Mix(hash, (uint)rows.Length);
        foreach (var row in rows)
        {
            hash = Mix(hash, (uint)row.Length);
            foreach (var block in row)
            {
                hash = block is null
                    ? Mix(hash, uint.MaxValue)
                    : Mix(Mix(hash, (uint)block.CurrentStatus), (uint)BitConverter.SingleToInt32Bits(block.Hp));
            }
        }

        hash = Mix(hash, (uint)ground.DigMinRow);
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    // FNV-1a over the bit patterns of the pose.
    private static ulong Mix(ulong hash, Transform t)
    {
        var p = t.Position;
        var q = t.Rotation;
        ReadOnlySpan<float> values = [p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W];
        foreach (float v in values)
        {
            hash = Mix(hash, (uint)BitConverter.SingleToInt32Bits(v));
        }

        return hash;
    }

    private static ulong Mix(ulong hash, uint value) => (hash ^ value) * 1099511628211UL;
}
