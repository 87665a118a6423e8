using R3;

namespace Scene;

/// <summary>The stage scene as other components see it: the stream of the player's stage actions.</summary>
public interface IStage
{
    Observable<StageAction> OnActionObservable();
}
