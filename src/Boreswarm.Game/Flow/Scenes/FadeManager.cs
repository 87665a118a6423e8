using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;
using Core;

namespace Manager;

/// <summary>
/// Owns the full-screen overlay that covers scene changes (<c>Instance.fade</c>). A fade-in uncovers the screen, a
/// fade-out covers it. The overlay is the first child of the manager's object; its image is found among that
/// child's descendants.
/// </summary>
public sealed class FadeManager : Singleton<FadeManager>
{
    public enum Fade
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
        Max = 3,
    }

    [NonSerialized]
    private GameObject? _Root;

    [NonSerialized]
    private Image? _Bg;

    [NonSerialized]
    private float _FadeAlpha;

    [NonSerialized]
    private bool _IsFading;

    [NonSerialized]
    private Fade _FadeState;

    [NonSerialized]
    private float _FadeSecMax;

    [NonSerialized]
    private float _FadeSec;

    [NonSerialized]
    private Action? _CallbackFinished;

    [NonSerialized]
    private bool _IsSurplus;

    /// <summary>False from the start of a fade-out until a fade-in has finished.</summary>
    public bool IsTransition { get; set; }

    public bool IsFading => _IsFading;

    public Fade FadeState => _FadeState;

    /// <summary>How much the overlay covers the screen, 0..1.</summary>
    public float FadeAlpha => _FadeAlpha;

    protected override void Awake()
    {
        _IsSurplus = CheckDestroy();
        if (_IsSurplus)
        {
            return;
        }

        _Root = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        _Bg = _Root?.GetComponentInChildren<Image>(true);
        IsTransition = true;
    }

    public void BlackOut(float sec, Action? func) => StartOut(sec, func, Color.Black);

    public void BlackIn(float sec, Action? func) => StartIn(sec, func, Color.Black);

    public void WhiteOut(float sec, Action? func) => StartOut(sec, func, Color.White);

    public void WhiteIn(float sec, Action? func) => StartIn(sec, func, Color.White);

    // Engine update: a service (see Singleton), which ticks after the managed phases.
    protected override void Update()
    {
        if (_IsSurplus || _FadeState == Fade.None || !_IsFading)
        {
            return;
        }

        float dt = Time.TimeScale == 0f ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _FadeSec += dt;
        float t = _FadeSecMax <= 0f ? 1f : System.Math.Clamp(_FadeSec / _FadeSecMax, 0f, 1f);
        _FadeAlpha = _FadeState == Fade.FadeIn ? 1f - t : t;
        ApplyAlpha();
        if (_Root is { IsAlive: true, ActiveSelf: false })
        {
            _Root.SetActive(true);
        }

        if (_FadeSec >= _FadeSecMax)
        {
            _IsFading = false;
            if (_FadeState == Fade.FadeIn)
            {
                IsTransition = true;
            }

            var cb = _CallbackFinished;
            cb?.Invoke();
            if (!_IsFading && _CallbackFinished == cb)
            {
                _CallbackFinished = null;
            }
        }
    }

    private void StartOut(float sec, Action? func, Color color)
    {
        if (_FadeState != Fade.FadeOut)
        {
            Begin(Fade.FadeOut, sec, func, color);
            IsTransition = false;
        }
        else if (_IsFading)
        {
            _CallbackFinished = func;
        }
        else
        {
            func?.Invoke();
        }
    }

    private void StartIn(float sec, Action? func, Color color)
    {
        if (_FadeState != Fade.FadeIn || _IsFading)
        {
            Begin(Fade.FadeIn, sec, func, color);
        }
        else
        {
            func?.Invoke();
        }
    }

    private void Begin(Fade state, float sec, Action? func, Color color)
    {
        // A fade-in starts from a covered screen; a fade-out from whatever is on screen now.
        if (state == Fade.FadeIn)
        {
            _FadeAlpha = 1f;
        }
        if (_Bg is { IsAlive: true })
        {
            _Bg.Color = new Color(color.R, color.G, color.B, _Bg.Color.A);
        }

        _CallbackFinished = func;
        _FadeState = state;
        _FadeSec = 0f;
        _FadeSecMax = sec;
        _IsFading = true;
        if (_Root is { IsAlive: true, ActiveSelf: false })
        {
            _Root.SetActive(true);
        }

        ApplyAlpha();
    }

    private void ApplyAlpha()
    {
        if (_Bg is { IsAlive: true })
        {
            var c = _Bg.Color;
            _Bg.Color = new Color(c.R, c.G, c.B, _FadeAlpha);
        }
    }
}
