using Boreswarm.Engine;
using Core;
using Core.UI;
using Manager;
using R3;

namespace Game.UI;

/// <summary>The dig phase's HUD: a tutorial hand at the start of the dig until the player begins to steer.
/// </summary>
public sealed class HudDig : UIBase, IUpdate
{
    private Boreswarm.Engine.Transform? _TransFinger;

    protected override void Start()
    {
        _Update = UpdateEx;
        Instance.game?.OnStatusObservable()
            .Where(static s => s == GameStatus.Dig)
            .Subscribe(this, static (_, self) =>
            {
                self._TransFinger?.GameObject.SetActive(true);
                if (Instance.ui is { } ui)
                {
                    ui.IsDigTutorialFinger = true;
                }
            })
            .AddTo(this);
    }

    private void UpdateEx()
    {
        if (_TransFinger is { IsAlive: true } finger && finger.GameObject.ActiveSelf &&
            Instance.ui is { IsDigTutorialFinger: false })
        {
            finger.GameObject.SetActive(false);
        }
    }
}
