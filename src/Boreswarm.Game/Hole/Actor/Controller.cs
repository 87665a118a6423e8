using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Manager;
using R3;

namespace Game.Actor;

/// <summary>Switches the actor's playable flag with the game phase (playable only in the hole phase) and brings a
/// fresh or reset actor to life one frame after it enters <see cref="Status.Init"/>.</summary>
public sealed class Controller : Behaviour
{
    [NonSerialized]
    private ActorProvider? provider;

    protected override void Awake()
    {
        provider = GetComponent<ActorProvider>();
        if (provider is null)
        {
            Debug.LogError("The actor controller needs an ActorProvider", this);
            return;
        }

        provider.OnStatusObservable().Where(static s => s == Status.Init)
            .Subscribe(this, static (_, self) => self.ReviveNextFrame()).AddTo(this);
        Instance.game?.OnStatusObservable().Subscribe(this, static (s, self) => self.OnGameStatus(s)).AddTo(this);
    }

    private void OnGameStatus(GameStatus status)
    {
        provider!.IsPlayable = status == GameStatus.Hole;
        if (status == GameStatus.Init)
        {
            provider.Status = Status.Init;
        }
    }

    private void ReviveNextFrame() =>
        Observable.TimerFrame(1).Subscribe(this, static (_, self) =>
        {
            if (self.provider is { Status: Status.Init } p)
            {
                p.Status = Status.Fine;
            }
        }).AddTo(this);
}
