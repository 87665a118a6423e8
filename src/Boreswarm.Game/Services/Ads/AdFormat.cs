/*
 * Names the ad formats; SimulatedAd branches on Banner against the rest.
 */
namespace Ad;

public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
