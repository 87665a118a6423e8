using System.Collections;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;

namespace Game.UI;

/// <summary>
/// The splash over the boot: it fades away on real time shortly after it appears, then removes itself. A tap
/// anywhere on it, or Space or Enter (its skip button is the main button above every screen), removes it at once.
/// Automated runs and developer starts boot without it.
/// </summary>
public sealed class Logo : Behaviour
{
    private float _WaitSec = 0.3f;
    private float _FadeSec = 0.5f;

    // Covers the whole splash: its touch-down skips it.
    private Button? _BtnSkip;

    [NonSerialized]
    private CanvasGroup? group;

    [NonSerialized]
    private bool isGone;

    protected override void Start()
    {
        var options = GameOptions.For(GameObject.Host);
        if (options.SkipLogo || options.Autoplay || options.StartStageIndex is not null
            || options.StartDigDrills is not null)
        {
            Destroy(GameObject);
            return;
        }

        _BtnSkip?.OnPress.AddListener(Skip);
        StartCoroutine(Run());
    }

    // The boot's scene changes lock the screens for a moment, so the press is also read here: a player who taps
    // or presses a key over the splash never waits for it.
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)
            || Input.GetGamepadButtonDown(GamepadButton.A))
        {
            Skip();
        }
    }

    private IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(_WaitSec);
        group = GetComponent<CanvasGroup>();
        if (group is not null)
        {
            var g = group;
            Tweens.Value(g.Alpha, 0f, _FadeSec, a => g.Alpha = a).SetUnscaled().SetTarget(g)
                .OnComplete(() =>
                {
                    isGone = true;
                    Destroy(GameObject);
                });
        }
        else
        {
            Destroy(GameObject);
        }
    }

    private void Skip()
    {
        if (isGone || !IsAlive)
        {
            return;
        }

        isGone = true;
        if (group is not null)
        {
            Tweens.Kill(group);
        }

        Destroy(GameObject);
    }
}
