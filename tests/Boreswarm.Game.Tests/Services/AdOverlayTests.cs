/*
 * Runs the simulated ad network on a bare engine host, without booting the game, and checks what
 * its overlay shows. Boot builds the ad objects with short delays, the tests start ads through the
 * static AdVideo, AdInterstitial and AdBanner calls, and Click closes them through the pointer as
 * a player would. Each test disposes the host it gets from Boot.
 */
using System.Numerics;
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Core;
using R3;

namespace Boreswarm.Game.Tests.Services;

/// <summary>The simulated network's picture: the overlay template of the content over the real ad flows.</summary>
[Collection(HostCollection.Name)]
public sealed class AdOverlayTests
{
    private static (EngineHost Host, SimulatedAdNetwork Network, SimulatedAdOverlay Overlay) Boot(
        bool failLoads = false)
    {
        var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var root = new GameObject("Ads");
        root.AddComponent<DontDestroy>();
        var network = root.AddComponent<SimulatedAdNetwork>();
        // The settings are in place before the first frame runs, so the network starts with these
        // delays.
        network.Settings = new AdNetworkSettings
        {
            StartDelaySec = 0.1f, LoadDelaySec = 0.2f, VideoSec = 2f, InterstitialSec = 1f, FailLoads = failLoads,
        };
        root.AddComponent<AdsManager>();
        root.AddComponent<SimulatedRewardedVideo>();
        root.AddComponent<SimulatedInterstitial>();
        root.AddComponent<SimulatedBanner>();
        // The overlay is read only after one frame has run, which gives the components their
        // start.
        host.RunFrames(1);
        return (host, network, network.Overlay!);
    }

    private static void Click(EngineHost host, RectTransform target)
    {
        // Corners 0 and 2 are diagonal, so their midpoint is the centre. The press and the release
        // each get a frame, so the input code sees both.
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var screen = RectTransformUtility.WorldToScreenPoint(null, centre);
        host.Pointer!.PressNow(screen);
        host.RunFrames(1);
        host.Pointer.ReleaseNow();
        host.RunFrames(1);
    }

    /// <summary>
    /// The subscription lives only for this call, so the answer is whatever the stream delivers
    /// during Subscribe; if nothing arrives, it is false.
    /// </summary>
    private static bool IsVideoReady()
    {
        bool ready = false;
        using var _ = AdVideo.OnStream().Subscribe(v => ready = v);
        return ready;
    }

    [Fact]
    public void A_video_fills_the_screen_counts_down_and_its_close_button_ends_it_with_the_reward()
    {
        var (host, network, overlay) = Boot();
        using var _ = host;
        Assert.False(overlay.IsScreenVisible);
        Assert.True(host.RunUntil(IsVideoReady, 120));

        bool granted = false;
        AdVideo.Show(() => granted = true);
        host.RunFrames(1);
        Assert.True(overlay.IsScreenVisible);
        Assert.Equal("Reward in 2 s", overlay.CountdownText);
        // The result of this wait is not checked; a video that never finishes fails at the text
        // comparison below.
        host.RunUntil(() => network.IsShowingFinished, 200);
        host.RunFrames(1);
        Assert.Equal("Reward earned - you may close the ad", overlay.CountdownText);

        Click(host, (RectTransform)overlay.CloseButton!.GameObject.Transform);

        Assert.Null(network.Showing);
        Assert.False(overlay.IsScreenVisible);
        Assert.True(granted);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_countdown_ends()
    {
        var (host, network, overlay) = Boot();
        using var _ = host;
        // These frames have to outlast the start and load delays set in Boot, 0.1 s and 0.2 s.
        // Longer delays there need more frames here.
        host.RunFrames(30);
        AdInterstitial.Show(null);
        host.RunFrames(1);
        Assert.True(overlay.IsScreenVisible);
        Assert.False(overlay.CloseButton!.Interactable);

        host.RunUntil(() => network.IsShowingFinished, 200);
        host.RunFrames(1);
        Assert.True(overlay.CloseButton.Interactable);
        Click(host, (RectTransform)overlay.CloseButton.GameObject.Transform);
        Assert.False(overlay.IsScreenVisible);
    }

    [Fact]
    public void The_banner_bar_shows_and_hides_with_the_banner()
    {
        var (host, _, overlay) = Boot();
        using var __ = host;
        AdBanner.LoadAndShow();
        host.RunFrames(30);
        Assert.True(overlay.IsBannerVisible);

        // The bar was seen visible just before, so its absence one frame later is the work of
        // Hide.
        AdBanner.Hide();
        host.RunFrames(1);
        Assert.False(overlay.IsBannerVisible);
    }
}
