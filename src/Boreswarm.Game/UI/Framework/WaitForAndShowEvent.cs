using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using R3;

namespace Core.UI;

/// <summary>Creates and opens its screen at the first request for it (the object is named after the screen).
/// </summary>
public sealed class WaitForAndShowEvent : UILoader
{
    protected override void Start()
    {
        string name = GameObject.Name;
        Instance.ui?.StreamPopup
            .Where(r => r.Name == name && r.Param.OpenClose == PopupParam.OpenCloseType.Open)
            .Take(1)
            .Subscribe(this, static (r, self) =>
            {
                self.Create(self.GameObject.Name);
                self.Show(r.Param);
            })
            .AddTo(this);
    }
}
