using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using R3;

namespace Shop;

/// <summary>The top screen's button into the skin shop.</summary>
public sealed class ShopButton : Behaviour
{
    /// <summary>Shown while a skin won by play waits to be seen in the shop.</summary>
    private GameObject? _New;

    protected override void Start()
    {
        _New?.SetActive(SkinRewards.UnseenNo >= 0);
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
