/*
 * Subscribes at start to the game's status stream, and on a match creates the screen named after
 * this object, then opens it unless set to create only.
 */
using Boreswarm.Engine.Reactive;
using Manager;
using R3;

namespace Core.UI;

/// <summary>Creates (and opens) its screen whenever the game enters the authored status.</summary>
public sealed class WaitForAndShowGameStatus : UILoader
{
    public enum Action
    {
        CreateAndShow = 0,
        CreateOnly = 1,
    }

    private GameStatus _GameStatus;

    private Action _Action;

    protected override void Start()
    {
        Instance.game?.OnStatusObservable()
            .Where(this, static (s, self) => s == self._GameStatus)
            .Subscribe(this, static (_, self) =>
            {
                // A screen still alive from an earlier entry is reused, not built twice.
                self.Create(self.GameObject.Name);
                if (self._Action == Action.CreateAndShow)
                {
                    self.Show(null);
                }
            })
            .AddTo(this);
    }
}
