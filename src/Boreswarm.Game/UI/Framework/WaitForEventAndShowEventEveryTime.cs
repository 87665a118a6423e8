using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using R3;

namespace Core.UI;

/// <summary>Builds its screen anew for every request while active, and destroys it when it has closed.</summary>
public sealed class WaitForEventAndShowEventEveryTime : UILoader
{
    protected override void Start()
    {
        string name = GameObject.Name;
        Instance.ui?.StreamPopup
            .Where(r => r.Name == name && r.Param.OpenClose == PopupParam.OpenCloseType.Open &&
                        GameObject.ActiveInHierarchy)
            .Subscribe(this, static (r, self) =>
            {
                r.Param.SetClose(self.Destroy);
                self.Create(self.GameObject.Name);
                self.Show(r.Param);
            })
            .AddTo(this);
    }
}
