/*
 * Load reads each JSON file into its record through RecordReader, then calls Validate before
 * handing the set out, so faulty content stops loading instead of surfacing during play. Validate
 * stops at the first fault. Several checks span two files: the loop start in the game record is
 * held against the stage order, and the goal's pole damage against the drill kinds and abilities.
 */
using Boreswarm.Engine.Core;

namespace Data;

/// <summary>
/// The eight configuration records, read from their files under the content folder and checked together: the
/// arrays the stage formulas index must hold an entry, the loop start must name a position of the stage order,
/// the goal's pole damage must cover every drill kind and every special weapon, and identities must be unique.
/// </summary>
public sealed class DataRecords
{
    /// <summary>
    /// Paths are relative to the content root given to Load, and exceptions name files by them. A
    /// new record needs a constant, an entry in Files, a property and a line in Load.
    /// </summary>
    public const string AppSettingsFile = "Data/DataAppSettings.json";
    public const string GameFile = "Data/DataGame.json";
    public const string SkinFile = "Data/DataSkin.json";
    public const string StageFile = "Data/DataStage.json";
    public const string UIFile = "Data/DataUI.json";
    public const string SystemFile = "Data/DataSystem.json";
    public const string DrillFile = "Data/DataDrill.json";
    public const string HoleItemFile = "Data/DataHoleItem.json";

    /// <summary>Every record file with the record class it holds.</summary>
    public static readonly IReadOnlyList<(string File, Type Record)> Files =
    [
        (AppSettingsFile, typeof(DataAppSettings)),
        (GameFile, typeof(DataGame)),
        (SkinFile, typeof(DataSkin)),
        (StageFile, typeof(DataStage)),
        (UIFile, typeof(DataUI)),
        (SystemFile, typeof(DataSystem)),
        (DrillFile, typeof(DataDrill)),
        (HoleItemFile, typeof(DataHoleItem)),
    ];

    /// <summary>
    /// Being required, a record left out of the initializer in Load is a compile error.
    /// </summary>
    public required DataAppSettings AppSettings { get; init; }

    public required DataGame Game { get; init; }

    public required DataSkin Skin { get; init; }

    public required DataStage Stage { get; init; }

    public required DataUI UI { get; init; }

    public required DataSystem System { get; init; }

    public required DataDrill Drill { get; init; }

    public required DataHoleItem HoleItem { get; init; }

    public static DataRecords Load(string contentRoot)
    {
        var records = new DataRecords
        {
            AppSettings = RecordReader.Load<DataAppSettings>(contentRoot, AppSettingsFile),
            Game = RecordReader.Load<DataGame>(contentRoot, GameFile),
            Skin = RecordReader.Load<DataSkin>(contentRoot, SkinFile),
            Stage = RecordReader.Load<DataStage>(contentRoot, StageFile),
            UI = RecordReader.Load<DataUI>(contentRoot, UIFile),
            System = RecordReader.Load<DataSystem>(contentRoot, SystemFile),
            Drill = RecordReader.Load<DataDrill>(contentRoot, DrillFile),
            HoleItem = RecordReader.Load<DataHoleItem>(contentRoot, HoleItemFile),
        };
        // Must follow the initializer, since the checks compare records with one another; a throw
        // here leaves the caller without a set.
        records.Validate();
        return records;
    }

    /// <summary>Throws a <see cref="ContentException"/> naming the file and field of the first fault.</summary>
    public void Validate()
    {
        Skin.Validate(SkinFile);
        var hole = Game.Hole;
        // Only emptiness is tested for these lists, not their length or values.
        NotEmpty(hole.GrowupLvExp, "$.Hole.GrowupLvExp");
        NotEmpty(hole.RetryReinforcedChipRate, "$.Hole.RetryReinforcedChipRate");
        NotEmpty(hole.RetrySizeRate, "$.Hole.RetrySizeRate");
        NotEmpty(hole.RetryGrowupRate, "$.Hole.RetryGrowupRate");
        NotEmpty(hole.RetryTimeRate, "$.Hole.RetryTimeRate");

        if (Stage.Order.Count == 0)
        {
            throw new ContentException(StageFile, "$.Order", "the stage order needs at least one stage");
        }

        // The position is 1-based and inclusive: with 30 stages, 1 and 30 pass while 0 and 31
        // throw. The order is known to be non-empty by now.
        int loopStart = Game.System.StageNoLoopStart;
        if (loopStart < 1 || loopStart > Stage.Order.Count)
        {
            throw new ContentException(GameFile, "$.System.StageNoLoopStart",
                $"{loopStart} is not a position of the stage order (1 to {Stage.Order.Count})");
        }

        var drillIds = new HashSet<int>();
        for (int i = 0; i < Drill.Drills.Count; i++)
        {
            // Add returns false for an ID already in the set, so the later duplicate is reported:
            // IDs 1, 2, 1 fail at index 2.
            if (!drillIds.Add(Drill.Drills[i].ID))
            {
                throw new ContentException(DrillFile, $"$.Drills[{i}].ID", $"drill kind {Drill.Drills[i].ID} appears twice");
            }
        }

        // DrillAtks goes by a kind's place, not its ID, so the counts are compared; surplus
        // entries are allowed.
        if (Game.Goal.DrillAtks.Count < Drill.Drills.Count)
        {
            throw new ContentException(GameFile, "$.Goal.DrillAtks",
                $"{Game.Goal.DrillAtks.Count} entries cannot cover {Drill.Drills.Count} drill kinds");
        }

        var abilityIds = new HashSet<int>();
        for (int i = 0; i < Drill.DAA_List.Count; i++)
        {
            var ability = Drill.DAA_List[i];
            // Abilities have their own set, so one may share its number with a drill kind.
            if (!abilityIds.Add(ability.ID))
            {
                throw new ContentException(DrillFile, $"$.DAA_List[{i}].ID", $"ability {ability.ID} appears twice");
            }

            // The base class's -1 skips the check. Index 0 needs one entry in SpDrillAtks and
            // index 1 needs two; the error names the game file, where the entry is missing.
            int sp = ability.SpDrillAtkIndex;
            if (sp >= 0 && Game.Goal.SpDrillAtks.Count <= sp)
            {
                throw new ContentException(GameFile, "$.Goal.SpDrillAtks",
                    $"no pole damage for the special weapon {ability.Type} of ability {ability.ID}");
            }
        }
    }

    /// <summary>
    /// Reports every fault against the game file, so pass it only lists from that record.
    /// </summary>
    private static void NotEmpty<T>(IReadOnlyList<T> list, string path)
    {
        if (list.Count == 0)
        {
            throw new ContentException(GameFile, path, "needs at least one entry");
        }
    }
}
