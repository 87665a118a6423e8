using Boreswarm.Engine;
using Core;
using R3;

namespace Shop;

/// <summary>The top screen's button into the skin shop.</summary>
public sealed class ShopButton : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Button>() is not { } button)
        {
            Debug.LogError("ShopButton needs a Button on its object", this);
            return;
        }

        Core.UI.UIObservable.Click(button)
            .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Unscaled)
            .Subscribe(static _ => Scene.Shop.Open())
            .AddTo(this);
    }
}
