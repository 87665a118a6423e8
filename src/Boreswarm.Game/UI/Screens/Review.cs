using System.Collections;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using R3;

namespace Game.UI;

/// <summary>
/// Asks for a store review after the stages the system record lists. The desktop has no review prompt, so the
/// request ends at once; a platform prompt would be started in <see cref="RequestReview"/>.
/// </summary>
public sealed class Review : Behaviour
{
    [NonSerialized]
    private int requests;

    /// <summary>Review requests made in this scene.</summary>
    public int Requests => requests;

    protected override void Start()
    {
        Instance.game?.OnCompletedObservable()
            .Subscribe(this, static (_, self) =>
            {
                if (Instance.game is { } game && Instance.res is { IsLoaded: true } res &&
                    res.System.System.ReviewStageNo.Contains(game.StageDisplayNo))
                {
                    self.StartCoroutine(self.RequestReview());
                }
            })
            .AddTo(this);
    }

    private IEnumerator RequestReview()
    {
        yield return null;
        requests++;
    }
}
