namespace Data;

/// <summary>Every tuning number of the hole phase, the dig ground, the drills' motion, the goal, failure, result,
/// the stage loop and the tutorial.</summary>
public sealed partial class DataGame : DataBase
{
    public HoleData Hole { get; init; } = new();

    public StageData Stage { get; init; } = new();

    public DrillData Drill { get; init; } = new();

    public GoalData Goal { get; init; } = new();

    public GameoverData Gameover { get; init; } = new();

    public ResultData Result { get; init; } = new();

    public SystemData System { get; init; } = new();

    public TutorialData Tutorial { get; init; } = new();
}
