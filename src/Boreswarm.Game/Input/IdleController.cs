using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Core;

namespace Touch;

/// <summary>
/// Drops the frame rate while nobody touches the game for a while, to spare the machine; the next touch restores
/// the rate that was set when the controller started. Counts real time, so a paused game still idles. An uncapped
/// start rate is left alone.
/// </summary>
public sealed class IdleController : ManagedBehaviour, IUpdate
{
    private int _IdleFps = 15;
    private float _IdleSec = 10f;
    private bool _IsForceResume;

    [NonSerialized]
    private int _DefaultFps;

    [NonSerialized]
    private float _LastTouchTime;

    [NonSerialized]
    private bool _IsIdle;

    [NonSerialized]
    private EngineHost? _Host;

    [NonSerialized]
    private Action<bool>? _FocusHandler;

    [NonSerialized]
    private bool _WasWatchingVideo;

    public bool IsIdle => _IsIdle;

    /// <summary>Wakes the frame rate at the next frame, as a touch would.</summary>
    public void ForceResume() => _IsForceResume = true;

    protected override void Start()
    {
        _DefaultFps = Application.TargetFrameRate;
        _LastTouchTime = Time.RealtimeSinceStartup;
        _IsIdle = false;
        _Host = EngineHost.Current;
        _FocusHandler = OnFocusChanged;
        _Host.FocusChanged += _FocusHandler;
        _Update = UpdateIdle;
    }

    private void UpdateIdle()
    {
        float now = Time.RealtimeSinceStartup;

        // A rewarded video that has just stopped showing wakes the rate, as the player is back.
        bool watching = Ad.AdVideo.IsWatchingVideo();
        if (_WasWatchingVideo && !watching)
        {
            _IsForceResume = true;
        }

        _WasWatchingVideo = watching;
        if (Instance.input is { IsDownOrTouching: true } || _IsForceResume)
        {
            _LastTouchTime = now;
            _IsForceResume = false;
            if (_IsIdle)
            {
                _IsIdle = false;
                Application.TargetFrameRate = _DefaultFps;
            }
        }

        // An uncapped rate (0) belongs to a run that goes as fast as it can on purpose (a fixed step, automation):
        // slowing it to the idle rate would only stretch the run, as there is no player to spare.
        if (!_IsIdle && _DefaultFps != 0 && now - _LastTouchTime >= _IdleSec)
        {
            _IsIdle = true;
            Application.TargetFrameRate = _IdleFps;
        }
    }

    protected override void OnDestroy()
    {
        if (_Host is not null && _FocusHandler is not null)
        {
            _Host.FocusChanged -= _FocusHandler;
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            _IsForceResume = true;
        }
    }
}
