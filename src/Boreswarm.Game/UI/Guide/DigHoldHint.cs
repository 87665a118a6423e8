using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Core;
using Game.Dig;
using Manager;

namespace Game.UI;

/// <summary>
/// Brings the dig's "hold to dig" hint back when the player has let go for a while: the swarm rests whenever no
/// finger is down, which a new player can take for a hang. After <c>_ReturnSec</c> seconds without a touch in the
/// dig the hint fades in again (a first-meeting card still up gives way to it), and the next steer puts it away as
/// the first one did.
/// </summary>
public sealed class DigHoldHint : ManagedBehaviour, IUpdate, IDigContextUser
{
    private Transform? _Finger;

    private float _ReturnSec = 2f;

    private float _FadeSec = 0.6f;

    [NonSerialized]
    private CanvasGroup? group;

    [NonSerialized]
    private float idle;

    [NonSerialized]
    private float fade = -1f;

    [NonSerialized]
    private FirstMeetingHint? hint;

    [NonSerialized]
    private PauseController? pause;

    /// <summary>The hint's alpha as the pause found it, while a pause keeps it hidden; below zero otherwise.</summary>
    [NonSerialized]
    private float alphaBeforePause = -1f;

    /// <summary>Times the hint has come back in this dig.</summary>
    public int Returns { get; private set; }

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    protected override void Awake()
    {
        _Update = Step;
        group = _Finger?.GameObject.GetComponent<CanvasGroup>();
    }

    private void Step()
    {
        if (_Finger is not { IsAlive: true } finger || Instance.game is not { } game)
        {
            return;
        }

        if (HideWhilePaused())
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (fade >= 0f)
        {
            fade += dt;
            if (group is not null)
            {
                group.Alpha = _FadeSec > 0f ? MathF.Min(1f, fade / _FadeSec) : 1f;
            }

            if (fade >= _FadeSec || !finger.GameObject.ActiveSelf)
            {
                fade = -1f;
            }
        }

        bool steerable = game.IsStatus(GameStatus.Dig) && context?.Drills is { IsEnableDig: true, DrillCount: > 0 };
        if (!steerable || Instance.input is { IsDownOrTouching: true } || finger.GameObject.ActiveSelf)
        {
            idle = 0f;
            return;
        }

        idle += dt;
        if (idle < _ReturnSec || Instance.ui is not { } ui)
        {
            return;
        }

        idle = 0f;
        fade = 0f;
        Returns++;
        if (group is not null)
        {
            group.Alpha = 0f;
        }

        finger.GameObject.SetActive(true);
        ui.IsDigTutorialFinger = true;
        if (hint is not { IsAlive: true })
        {
            hint = FindFirstObjectByType<FirstMeetingHint>();
        }

        hint?.GiveWay();
    }

    // The pause panel is the one thing to read while paused: the ring and its words step out of its way and come
    // back as they were on resume.
    private bool HideWhilePaused()
    {
        if (pause is not { IsAlive: true })
        {
            pause = FindFirstObjectByType<PauseController>();
        }

        if (group is null)
        {
            return false;
        }

        if (pause is { IsPaused: true })
        {
            if (alphaBeforePause < 0f)
            {
                alphaBeforePause = group.Alpha;
                group.Alpha = 0f;
            }

            return true;
        }

        if (alphaBeforePause >= 0f)
        {
            group.Alpha = alphaBeforePause;
            alphaBeforePause = -1f;
        }

        return false;
    }
}
