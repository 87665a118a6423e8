using Boreswarm.Engine;
using Core;
using Core.UI;
using R3;

namespace Game.UI;

/// <summary>The on-screen pause of the hole and dig HUDs, for a player who only has the mouse: a click pauses as P
/// does and opens the same panel.</summary>
public sealed class PauseButton : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Button>() is not { } button)
        {
            Debug.LogError("PauseButton needs a Button on its object", this);
            return;
        }

        UIObservable.Click(button)
            .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Unscaled)
            .Subscribe(this, static (_, _) => EngineObject.FindFirstObjectByType<PauseController>()?.Pause())
            .AddTo(this);
    }
}
