using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using R3;

namespace Game.UI;

/// <summary>A button that opens a screen by its class name, such as the top screen's gear opening the settings.
/// </summary>
public sealed class ShowScreenButton : Behaviour
{
    private string _Screen = string.Empty;

    protected override void Start()
    {
        if (GetComponent<Button>() is not { } button)
        {
            Debug.LogError("ShowScreenButton needs a Button on its object", this);
            return;
        }

        UIObservable.Click(button)
            .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Unscaled)
            .Subscribe(this, static (_, self) => Instance.ui?.Show(self._Screen, null, null))
            .AddTo(this);
    }
}
