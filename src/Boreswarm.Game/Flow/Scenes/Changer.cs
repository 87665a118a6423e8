/*
 * Wires the button on its own object in Start, and does nothing without one; the subscription ends
 * with this component.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using R3;

namespace Scene;

/// <summary>A button that changes to the scene <see cref="_Name"/>.</summary>
public sealed class Changer : Behaviour
{
    private string _Name = string.Empty;

    private bool _IsSingle;

    protected override void Start()
    {
        if (GetComponent<Button>() is not { } button)
        {
            return;
        }

        // The first click passes and later ones within ClickInterval seconds are dropped, so a
        // quick double click requests one change.
        UIObservable.Click(button)
            .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Scaled)
            .Subscribe(_ => Instance.scene?.Change(_Name, _IsSingle, null))
            .AddTo(this);
    }
}
