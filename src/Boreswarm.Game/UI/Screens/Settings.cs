using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.UI;
using Core;
using R3;

namespace Game.UI;

/// <summary>
/// The settings panel, opened from the top screen's gear and from the pause panel: music and effects switches bound
/// to the saved config (applied to the sound at once and saved at once, so they hold across a restart), a full
/// screen switch for the window, and "Reset progress", which asks first.
/// </summary>
public sealed class Settings : PausePanel, IUpdate
{
    private SettingSwitch? _SwitchMusic;
    private SettingSwitch? _SwitchEffects;
    private SettingSwitch? _SwitchFullScreen;
    private Button? _BtnReset;

    protected override void Awake()
    {
        base.Awake();

        // F11 switches full screen behind the panel's back; the switch follows the window.
        _Update = () =>
        {
            if (_SwitchFullScreen is { } fullScreen && fullScreen.IsOn != GameObject.Host.Platform.IsFullScreen)
            {
                fullScreen.SetOn(!fullScreen.IsOn);
            }
        };
    }

    protected override void Start()
    {
        Refresh();
        OnClick(_SwitchMusic?.Button, () => SetSound(music: !(_SwitchMusic?.IsOn ?? true), effects: null));
        OnClick(_SwitchEffects?.Button, () => SetSound(music: null, effects: !(_SwitchEffects?.IsOn ?? true)));
        OnClick(_SwitchFullScreen?.Button, ToggleFullScreen);
        OnClick(_BtnReset, static () => Instance.ui?.Show(nameof(ResetConfirm), null, null));
    }

    /// <summary>Shows the saved settings and the window's state.</summary>
    public void Refresh()
    {
        if (Instance.save is { } save)
        {
            _SwitchMusic?.SetOn(save.Config.IsBgm);
            _SwitchEffects?.SetOn(save.Config.IsSe);
        }

        _SwitchFullScreen?.SetOn(GameObject.Host.Platform.IsFullScreen);
    }

    private void SetSound(bool? music, bool? effects)
    {
        if (Instance.save is not { } save)
        {
            return;
        }

        var config = save.Config;
        config.IsBgm = music ?? config.IsBgm;
        config.IsSe = effects ?? config.IsSe;
        SoundSettings.Apply(config.IsSe, config.IsBgm);
        try
        {
            save.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The switch still holds for this run; the next save writes it.
            Log.Error($"the sound settings could not be saved: {e.Message}");
        }

        Refresh();
    }

    private void ToggleFullScreen()
    {
        var platform = GameObject.Host.Platform;
        platform.SetFullScreen(!platform.IsFullScreen);
        Refresh();
    }
}
