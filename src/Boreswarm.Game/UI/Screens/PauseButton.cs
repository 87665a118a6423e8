using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using R3;

namespace Game.UI;

/// <summary>The on-screen pause of the hole and dig HUDs, for a player who only has the mouse: a click pauses as P
/// does and opens the same panel. It shows only while the stage is being played: once the stage is over (the result
/// or failure screen over the HUD) it goes.</summary>
public sealed class PauseButton : Behaviour
{
    [NonSerialized]
    private Graphic[] graphics = [];

    [NonSerialized]
    private bool isShown = true;

    protected override void Start()
    {
        if (GetComponent<Button>() is not { } button)
        {
            Debug.LogError("PauseButton needs a Button on its object", this);
            return;
        }

        graphics = GameObject.GetComponentsInChildren<Graphic>(true);
        UIObservable.Click(button)
            .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Unscaled)
            .Subscribe(this, static (_, _) => EngineObject.FindFirstObjectByType<PauseController>()?.Pause())
            .AddTo(this);
    }

    protected override void Update()
    {
        bool show = PauseController.IsPlayPhase;
        if (show == isShown)
        {
            return;
        }

        isShown = show;
        for (int i = 0; i < graphics.Length; i++)
        {
            graphics[i].Enabled = show;
        }
    }
}
