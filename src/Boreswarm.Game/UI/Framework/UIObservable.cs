using Boreswarm.Engine.UI;
using R3;

namespace Core.UI;

/// <summary>Button events as streams.</summary>
public static class UIObservable
{
    public static Observable<Unit> Click(Button button) => From(button.OnClick);

    public static Observable<Unit> Press(Button button) => From(button.OnPress);

    public static Observable<Unit> Release(Button button) => From(button.OnRelease);

    /// <summary>Clicks that came while the button could not be pressed.</summary>
    public static Observable<Unit> RefusedClick(Button button) => From(button.OnClickRefused);

    private static Observable<Unit> From(UiEvent ev) =>
        Observable.FromEvent(h => ev.AddListener(h), h => ev.RemoveListener(h));
}
