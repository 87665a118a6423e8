/*
 * Puts the authored hole set in place, instantiates the chosen stage's dig template, and only then
 * enters dig preparation, so status subscribers already find the set.
 */
using Boreswarm.Engine;
using Core;
using Manager;

namespace Game;

/// <summary>Development aid: plays one stage's dig ground in isolation with an authored hole set.</summary>
public sealed class StageTest : Behaviour
{
    public int StageNo = 1;

    public SetData Set = new();

    protected override void Start()
    {
        if (Instance.game is not { } game)
        {
            return;
        }

        game.HoleSet = Set;
        if (Instance.res is { IsLoaded: true } res)
        {
            foreach (var entry in res.Stage.Order)
            {
                if (entry.StageNo == StageNo)
                {
                    if (StageTemplates.Load(Data.DataStage.DigPath, StageNo, this) is { } dig)
                    {
                        Instantiate(dig);
                    }

                    break;
                }
            }
        }

        // Reached even when the stage is missing from the order or has no dig file; no ground is
        // instantiated then.
        game.SetStatus(GameStatus.DigPrepare);
    }
}
