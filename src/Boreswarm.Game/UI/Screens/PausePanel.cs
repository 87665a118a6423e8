using System.Numerics;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using R3;

namespace Game.UI;

/// <summary>
/// The base of the panels that open over a paused game (pause, settings, the reset question): they animate and take
/// clicks on real time, since the game's own time stands still while they show. The panel scales in with a slight
/// overshoot while the screen fades in, and fades out on close.
/// </summary>
public abstract class PausePanel : UIBase
{
    private const float OpenSec = 0.25f;
    private const float CloseSec = 0.15f;
    private const float OpenFromScale = 0.85f;

    private RectTransform? _RectPanel;

    /// <summary>The button's clicks while the panel is active, at most one per click interval of real time.</summary>
    protected Observable<Unit> Clicks(Button? btn) =>
        btn is null
            ? Observable.Empty<Unit>()
            : UIObservable.Click(btn)
                .Where(this, static (_, self) => self.IsActive)
                .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Unscaled);

    protected void OnClick(Button? btn, Action cb) => Clicks(btn).Subscribe(cb, static (_, c) => c()).AddTo(this);

    protected override void OpenAnim(Action cb)
    {
        if (_RectPanel is { } panel)
        {
            Tweens.Kill(panel);
            panel.LocalScale = new Vector3(OpenFromScale);
            Tweens.Scale(panel, Vector3.One, OpenSec).SetEase(Ease.OutBack).SetUnscaled();
        }

        if (_CanvasGroup is { } group)
        {
            group.Alpha = 0f;
            Tweens.Value(0f, 1f, OpenSec, a => group.Alpha = a).SetTarget(group).SetUnscaled()
                .OnComplete(cb);
        }
        else
        {
            cb();
        }
    }

    protected override void CloseAnim(Action cb)
    {
        if (_CanvasGroup is { } group)
        {
            Tweens.Value(group.Alpha, 0f, CloseSec, a => group.Alpha = a).SetTarget(group).SetUnscaled()
                .OnComplete(cb);
        }
        else
        {
            cb();
        }
    }
}
