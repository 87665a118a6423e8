using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Manager;
using R3;

namespace Game.UI;

/// <summary>The dig phase's HUD: a tutorial hand at the start of the dig until the player begins to steer, the
/// banner saying how the hole phase ended as the drills pour in, and the dig's status (drills, depth, power, goal
/// tags) in its own components. The hand belongs to the dig alone: it goes with the dig's end (a cleared stage, a
/// failure), so that no hint is left drawn under the screen that follows, whether or not the player steered (after a
/// continue the dig starts again).</summary>
public sealed class HudDig : UIBase, IUpdate
{
    private Boreswarm.Engine.Core.Transform? _TransFinger;
    private Boreswarm.Engine.Core.Transform? _TransBanner;
    private Text? _TextBannerTitle;
    private Text? _TextBannerDrills;
    private float _BannerSec = 1.8f;

    protected override void Start()
    {
        _Update = UpdateEx;
        ShowBanner();
        Instance.game?.OnStatusObservable()
            .Where(static s => s == GameStatus.Dig)
            .Subscribe(this, static (_, self) =>
            {
                self._TransFinger?.GameObject.SetActive(true);
                if (Instance.ui is { } ui)
                {
                    ui.IsDigTutorialFinger = true;
                }
            })
            .AddTo(this);
        Instance.game?.OnStatusObservable()
            .Where(static s => s != GameStatus.Dig)
            .Subscribe(this, static (_, self) => self._TransFinger?.GameObject.SetActive(false))
            .AddTo(this);
    }

    // Taken over from the hole HUD, which closes as the dig is prepared: what the hole phase came to.
    private void ShowBanner()
    {
        if (_TransBanner is not { } banner || Instance.game is not { HoleEndedInPlay: true } game)
        {
            return;
        }

        var kind = HoleOutcome.Of(game);
        if (kind == HoleOutcome.Kind.None)
        {
            return;
        }

        if (_TextBannerTitle is not null)
        {
            _TextBannerTitle.Value = HoleOutcome.Title(kind);
        }

        if (_TextBannerDrills is not null)
        {
            _TextBannerDrills.Value = HoleOutcome.Swallowed(game);
        }

        banner.GameObject.SetActive(true);
        DelaySec(_BannerSec, () =>
        {
            if (_TransBanner is { IsAlive: true } b)
            {
                b.GameObject.SetActive(false);
            }
        });
    }

    /// <summary>The banner saying how the hole phase ended is on show.</summary>
    public bool IsBannerShown => _TransBanner is { IsAlive: true } b && b.GameObject.ActiveSelf;

    /// <summary>The tutorial hand and its hint are showing.</summary>
    public bool IsFingerShown => _TransFinger is { GameObject.ActiveSelf: true };

    private void UpdateEx()
    {
        if (_TransFinger is { IsAlive: true } finger && finger.GameObject.ActiveSelf &&
            Instance.ui is { IsDigTutorialFinger: false })
        {
            finger.GameObject.SetActive(false);
        }
    }
}
