/*
 * Runs the simulated ad network through the engine host and checks when rewarded and interstitial
 * ads call back. Boot builds the ad objects in a fresh host; a test then presses Show, steps
 * frames, and closes the ad by hand through the network. AdVideo and AdInterstitial are called
 * statically and reach the objects Boot made, so Boot has to come first. Tests share the host
 * collection, which keeps xUnit from running them in parallel with others that start a host. The
 * last test needs no host and checks how the settings file is read.
 */
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;
using R3;

namespace Boreswarm.Game.Tests.Services;

[Collection(HostCollection.Name)]
public sealed class AdsTests
{
    /// <summary>
    /// Delays are in seconds and kept short so that starting and loading fit in the frame limits
    /// the tests wait for. The video lasts longer than the interstitial, which leaves room to close
    /// it before its reward.
    /// </summary>
    private static AdNetworkSettings QuickNetwork(bool enabled = true, bool rewardBeforeClose = true,
        bool failLoads = false) => new()
    {
        Enabled = enabled,
        StartDelaySec = 0.1f,
        LoadDelaySec = 0.2f,
        FailLoads = failLoads,
        VideoSec = 1f,
        InterstitialSec = 0.5f,
        RewardBeforeClose = rewardBeforeClose,
    };

    /// <summary>The ad objects of the boot scene: the network, the ads service and the units.</summary>
    private static (SimulatedAdNetwork Network, AdsManager Ads) Boot(EngineHost host, AdNetworkSettings settings)
    {
        var root = new GameObject("Ads");
        root.AddComponent<DontDestroy>();
        var network = root.AddComponent<SimulatedAdNetwork>();
        // The settings are in place before the first frame runs, so the network starts with the
        // test's values.
        network.Settings = settings;
        var ads = root.AddComponent<AdsManager>();
        root.AddComponent<SimulatedRewardedVideo>();
        root.AddComponent<SimulatedInterstitial>();
        host.RunFrames(1);
        return (network, ads);
    }

    /// <summary>
    /// Subscribes, takes what the stream hands over during Subscribe, and unsubscribes on return.
    /// The answer is therefore the state at this moment, and false if nothing arrives at once.
    /// </summary>
    private static bool IsVideoReady()
    {
        bool ready = false;
        using var _ = AdVideo.OnStream().Subscribe(v => ready = v);
        return ready;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_calls_back_exactly_once_whichever_of_reward_and_close_comes_first(bool rewardFirst)
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var (network, ads) = Boot(host, QuickNetwork(rewardBeforeClose: rewardFirst));
        Assert.True(host.RunUntil(IsVideoReady, 120));

        int granted = 0;
        AdVideo.Show(() => granted++);
        Assert.True(AdVideo.IsWatchingVideo());
        Assert.True(ads.IsIgnoreShow);
        // The video plays to its end but stays open. The count is still 0 two frames later in both
        // cases, so the grant waits for the close even when the reward comes first.
        host.RunUntil(() => network.IsShowingFinished, 120);
        host.RunFrames(2);
        Assert.Equal(0, granted);

        network.CloseShowing();
        host.RunFrames(2);
        // A second close with nothing left to show must not grant again.
        network.CloseShowing();

        Assert.Equal(1, granted);
        Assert.False(AdVideo.IsWatchingVideo());
        Assert.True(ads.WatchVideoTime > 0f);
        Assert.False(IsVideoReady()); // the next one is loading
        Assert.True(host.RunUntil(IsVideoReady, 120));
    }

    [Fact]
    public void A_video_closed_before_its_reward_grants_nothing()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var (network, _) = Boot(host, QuickNetwork());
        host.RunUntil(IsVideoReady, 120);

        bool granted = false;
        AdVideo.Show(() => granted = true);
        // Ten frames end well before the one-second video does, so the close comes ahead of the
        // reward.
        host.RunFrames(10);
        network.CloseShowing();
        // Long enough for a late reward to turn up, if one were still on its way.
        host.RunFrames(120);

        Assert.False(granted);
    }

    [Fact]
    public void A_press_with_no_video_ready_loads_and_the_callback_stored_last_fires_after_a_later_video()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var (network, _) = Boot(host, QuickNetwork(failLoads: true));
        // The network has time to start and to fail its load, so the press below finds no video.
        host.RunFrames(30);
        Assert.False(IsVideoReady());

        var granted = new List<string>();
        var showing = new List<bool>();
        using var watch = AdVideo.OnStreamShowing().Subscribe(showing.Add);
        AdVideo.Show(() => granted.Add("first button"));
        Assert.Null(network.Showing);
        // With nothing to show, the press raises the showing flag and drops it again within the
        // same call.
        Assert.Equal([true, false], showing);

        // Loads may succeed from here on. The second press again finds no video, but leads to a
        // load that becomes ready.
        network.Settings.FailLoads = false;
        AdVideo.Show(() => granted.Add("second button"));
        Assert.True(host.RunUntil(IsVideoReady, 120));
        // A video becoming ready does not fire the callbacks of earlier presses; they wait for one
        // to be watched.
        Assert.Empty(granted);

        AdVideo.Show(() => granted.Add("third button"));
        host.RunUntil(() => network.IsShowingFinished, 120);
        network.CloseShowing();

        // One callback is held at a time: the third press replaced the ones before it, so a single
        // close grants once, to the last button.
        Assert.Equal(["third button"], granted);
    }

    [Fact]
    public void With_ads_switched_off_every_rewarded_and_interstitial_call_grants_at_once()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var (network, _) = Boot(host, QuickNetwork(enabled: false));
        host.RunFrames(60);

        int granted = 0;
        AdVideo.Show(() => granted++);
        AdInterstitial.Show(() => granted++);

        // No frame runs between the calls and this check, so both callbacks came from inside Show.
        Assert.Equal(2, granted);
        Assert.False(network.IsInitialized);
        Assert.Null(network.Showing);
    }

    [Fact]
    public void An_interstitial_calls_back_after_it_closes_or_at_once_when_none_is_loaded()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var (network, _) = Boot(host, QuickNetwork());
        int done = 0;
        // Only Boot's single frame has run, so no interstitial is loaded and the callback fires
        // inside Show. The player is not held up by a missing ad.
        AdInterstitial.Show(() => done++);
        Assert.Equal(1, done);

        Assert.True(host.RunUntil(() => network.IsInitialized, 60));
        // Being initialised is not enough: the load delay has to pass too before an interstitial
        // can show.
        host.RunFrames(30);
        AdInterstitial.Show(() => done++);
        Assert.NotNull(network.Showing);
        Assert.Equal(1, done);
        network.CloseShowing();
        // The callback runs inside CloseShowing, as no frame is stepped in between.
        Assert.Equal(2, done);
    }

    [Fact]
    public void The_ads_service_reports_readiness_once_and_late_subscribers_still_hear_it()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var (network, ads) = Boot(host, QuickNetwork());
        var early = new List<bool>();
        using var a = ads.OnIsInitializedSDK().Subscribe(early.Add);
        host.RunUntil(() => network.IsInitialized, 60);
        // Reports readiness a second time by hand; the early subscriber must still have heard just
        // one value.
        ads.InitializedSDK();
        var late = new List<bool>();
        using var b = ads.OnIsInitializedSDK().Subscribe(late.Add);

        Assert.Equal([true], early);
        Assert.Equal([true], late);
    }

    [Fact]
    public void The_authored_network_settings_load_and_an_unknown_field_names_the_file_and_path()
    {
        string content = ContentLocatorForTests.Find();
        var settings = AdNetworkSettings.Load(content);
        Assert.True(settings.Enabled);

        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(System.IO.Path.Combine(folder, "Data"));
        try
        {
            // Enabled is a known field, so Speed alone causes the refusal.
            File.WriteAllText(System.IO.Path.Combine(folder, AdNetworkSettings.ContentPath), """{"Enabled": true, "Speed": 2}""");
            var e = Assert.Throws<ContentException>(() => AdNetworkSettings.Load(folder));
            Assert.EndsWith("AdNetwork.json", e.File);
            // Path and message are joined, so the field may be named in either one.
            Assert.Contains("Speed", e.JsonPath + e.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
