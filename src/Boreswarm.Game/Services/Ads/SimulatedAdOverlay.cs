using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Ad;

/// <summary>
/// What the simulated network puts on screen: the full-screen advertisement while a video or interstitial shows —
/// with its countdown, a progress bar and the close button — and the bar at the bottom while a banner is visible.
/// The look is the template "UI/AdOverlay"; this component only follows the network's state.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour
{
    public const string TemplateAddress = "UI/AdOverlay";

    private GameObject? _Screen;
    private Text? _Kind;
    private Text? _Countdown;
    private Image? _Progress;
    private Button? _Close;
    private Text? _CloseLabel;
    private RectTransform? _Banner;

    [NonSerialized]
    private SimulatedAd? shownAd;

    [NonSerialized]
    private int shownSeconds = -1;

    [NonSerialized]
    private string[] secondTexts = [];

    [NonSerialized]
    private string[] closeTexts = [];

    /// <summary>The full-screen advertisement is on screen.</summary>
    public bool IsScreenVisible => _Screen is { ActiveSelf: true };

    public bool IsBannerVisible => _Banner is { GameObject.ActiveSelf: true };

    public string CountdownText => _Countdown?.Value ?? string.Empty;

    public Button? CloseButton => _Close;

    private static SimulatedAdNetwork? Network => SimulatedAdNetwork.Instance;

    protected override void Start()
    {
        // the close button must answer even before any scene brings its own event system
        if (EventSystem.Current is null)
        {
            GameObject.AddComponent<EventSystem>();
        }

        // an image's "type" cannot be authored (the key names the component), so the bar is made a fill here
        if (_Progress is not null)
        {
            _Progress.Type = ImageType.Filled;
            _Progress.FillMethod = FillMethod.Horizontal;
            _Progress.FillOrigin = 0;
        }

        _Close?.OnClick.AddListener(static () => Network?.CloseShowing());
        if (Network is { } network && _Banner is not null)
        {
            _Banner.SetSizeWithCurrentAnchors(1, network.Settings.BannerHeight);
        }

        Follow();
    }

    // Engine late update: after the frame's gameplay and the managed Late phase, so an ad opened or closed this
    // frame shows at once.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var network = Network;
        var ad = network?.Showing;
        SetActive(_Screen, ad is not null);
        SetActive(_Banner?.GameObject, network?.VisibleBanner is not null);
        if (network is null || ad is null)
        {
            shownAd = null;
            return;
        }

        bool rewarded = ad.Format == AdFormat.RewardedVideo;
        float total = rewarded ? network.Settings.VideoSec : network.Settings.InterstitialSec;
        if (ad != shownAd)
        {
            shownAd = ad;
            shownSeconds = -1;
            PrepareTexts(rewarded, total);
            if (_Kind is not null)
            {
                _Kind.Value = rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT";
            }
        }

        float left = network.ShowingLeftSec;
        if (_Progress is not null)
        {
            _Progress.FillAmount = total > 0f ? 1f - (left / total) : 1f;
        }

        int seconds = Math.Clamp((int)MathF.Ceiling(left), 0, secondTexts.Length - 1);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        if (_Countdown is not null)
        {
            _Countdown.Value = secondTexts[seconds];
        }

        if (_CloseLabel is not null)
        {
            _CloseLabel.Value = closeTexts[seconds];
        }

        // An interstitial can be closed once it has run; a video at any time, at the price of its reward.
        if (_Close is not null)
        {
            _Close.Interactable = rewarded || seconds == 0;
        }
    }

    // The texts of every second of this ad, made once when it opens, so the countdown allocates nothing per frame.
    private void PrepareTexts(bool rewarded, float total)
    {
        int count = Math.Max(0, (int)MathF.Ceiling(total)) + 1;
        secondTexts = new string[count];
        closeTexts = new string[count];
        for (int s = 0; s < count; s++)
        {
            string n = s.ToString(CultureInfo.InvariantCulture);
            secondTexts[s] = s == 0
                ? rewarded ? "Reward earned - you may close the ad" : "You may close the ad"
                : rewarded ? $"Reward in {n} s" : $"Close in {n} s";
            closeTexts[s] = s == 0 ? "X" : n;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
