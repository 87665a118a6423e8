using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Tweening;
using Core;
using Core.UI;
using Manager;

namespace Game.UI;

/// <summary>
/// Pauses the stage. P, and the window losing focus, pause the hole and dig phases; Escape opens the same panel
/// whenever no screen takes the back key. Paused, the game's time stands still, the sound fades out and gameplay
/// sees no touches; the "Paused" panel shows, and closing it (Resume, Escape or P) lets everything run on.
/// </summary>
public sealed class PauseController : ManagedBehaviour, IUpdate
{
    /// <summary>Seconds of real time the sound takes to fade out on pause and back in on resume.</summary>
    private float _SoundFadeSec = 0.4f;

    [NonSerialized]
    private bool isPaused;

    [NonSerialized]
    private float keptTimeScale = 1f;

    [NonSerialized]
    private bool isFocusLost;

    [NonSerialized]
    private bool isCloseWhenOpen;

    [NonSerialized]
    private EngineHost? host;

    [NonSerialized]
    private Action<bool>? focusHandler;

    [NonSerialized]
    private PopupParam? panel;

    [NonSerialized]
    private TweenHandle soundFade;

    public bool IsPaused => isPaused;

    /// <summary>The hole or dig phase is under way, so that P and a lost focus pause.</summary>
    public static bool IsPlayPhase =>
        Instance.game is { GameStatus: GameStatus.HolePrepare or GameStatus.Hole or GameStatus.DigPrepare
            or GameStatus.Dig or GameStatus.Goal };

    protected override void Awake()
    {
        base.Awake();
        _Update = Step;
    }

    protected override void Start()
    {
        host = GameObject.Host;
        // Lost focus waits for a play phase: a window left during the fade to the dig pauses once the dig begins.
        focusHandler = focused => isFocusLost = !focused;
        host.FocusChanged += focusHandler;
    }

    /// <summary>Pauses and shows the panel; false when already paused or the panel cannot open now.</summary>
    public bool Pause()
    {
        if (isPaused || Instance.ui is not { } ui)
        {
            return false;
        }

        var param = ui.Show(nameof(UI.Pause), null, null);
        if (param is null)
        {
            return false;
        }

        isPaused = true;
        isCloseWhenOpen = false;
        panel = param;
        keptTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Instance.input?.SetGameplayBlocked(true);
        FadeSound(0f, static sound => sound.PauseBgm());
        param.SetClose(Resume);
        return true;
    }

    private void Step()
    {
        if (Instance.input is not { } input || Instance.ui is not { } ui)
        {
            return;
        }

        if (isPaused)
        {
            isFocusLost = false;

            // P closes the panel as Resume does, but not from under the settings panel. P or Escape pressed again
            // while the panel is still coming in closes it as soon as it is in, rather than being lost.
            var screen = panel?.UIBase;
            if ((input.IsPause || input.IsBack) && screen is { Status: UIBase.StatusType.OpenStart })
            {
                isCloseWhenOpen = true;
            }

            if ((input.IsPause || isCloseWhenOpen) && !ui.IsScreenLock && screen is { IsActive: true } open &&
                !ui.IsShowingUI<Settings>())
            {
                isCloseWhenOpen = false;
                open.Close();
            }

            return;
        }

        bool back = input.IsBack && !ui.HasPressBack && !ui.IsScreenLock &&
                    Instance.game is { GameStatus: not (GameStatus.Init or GameStatus.TransitionDig) };
        // A full-screen advertisement runs on real time and closes by itself; the game behind it is not playing.
        if (Ad.SimulatedAdNetwork.Instance is { Showing: not null })
        {
            return;
        }

        if (((input.IsPause || isFocusLost) && IsPlayPhase) || back)
        {
            if (Pause() && back)
            {
                // The key is spent: the panel's own back button must not take it in the same frame.
                input.IsBack = false;
            }
        }
    }

    private void Resume()
    {
        if (!isPaused)
        {
            return;
        }

        isPaused = false;
        panel = null;
        Time.TimeScale = keptTimeScale;
        Instance.input?.SetGameplayBlocked(false);
        Instance.sound?.ResumeBgm();
        FadeSound(1f, null);
    }

    private void FadeSound(float to, Action<SoundSystem>? then)
    {
        soundFade.Kill();
        if (Instance.sound is not SoundSystem sound)
        {
            return;
        }

        soundFade = Tweens.Value(sound.MasterVolume, to, _SoundFadeSec, v => sound.MasterVolume = v)
            .SetUnscaled()
            .OnComplete(() => then?.Invoke(sound));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (host is not null && focusHandler is not null)
        {
            host.FocusChanged -= focusHandler;
        }

        soundFade.Kill();

        // The stage going away (a reset from the panel reloads it) must not leave the game stopped or silent.
        if (isPaused)
        {
            isPaused = false;
            Time.TimeScale = keptTimeScale;
            Instance.input?.SetGameplayBlocked(false);
            if (Instance.sound is SoundSystem sound)
            {
                sound.ResumeBgm();
                sound.MasterVolume = 1f;
            }
        }
    }
}
