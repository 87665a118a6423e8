using System.Text.Json;
using System.Text.Json.Serialization;
using Boreswarm.Engine.Core;

namespace Ad;

/// <summary>
/// How the simulated ad network behaves, authored in <c>Data/AdNetwork.json</c>: whether it serves ads at all, how
/// long it takes to start and to load, whether loads fail, how long an ad runs before it pays, and in which order
/// the reward and the close are reported.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string ContentPath = "Data/AdNetwork.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Off: no ad unit exists, and every rewarded call grants its benefit at once.</summary>
    public bool Enabled = true;

    /// <summary>Real seconds from the request to start until the network reports it is ready.</summary>
    public float StartDelaySec = 1f;

    /// <summary>The start fails (and no ad is ever loaded), as an SDK whose start was refused.</summary>
    public bool FailStart;

    /// <summary>Real seconds a load takes.</summary>
    public float LoadDelaySec = 2f;

    /// <summary>Every load fails after its delay.</summary>
    public bool FailLoads;

    /// <summary>Real seconds a rewarded video runs before the reward is earned.</summary>
    public float VideoSec = 5f;

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public float InterstitialSec = 3f;

    /// <summary>True: the reward is reported when it is earned, before the close; false: after the close.</summary>
    public bool RewardBeforeClose = true;

    /// <summary>Bottom banner height in reference pixels (of the 1136-pixel-high layout).</summary>
    public float BannerHeight = 100f;

    public static AdNetworkSettings Load(string contentDir)
    {
        string file = System.IO.Path.Combine(contentDir, ContentPath);
        if (!File.Exists(file))
        {
            throw new ContentException(file, "$", "the ad network settings file is missing");
        }

        try
        {
            return JsonSerializer.Deserialize<AdNetworkSettings>(File.ReadAllText(file), Options)
                   ?? throw new ContentException(file, "$", "needs an object");
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Path ?? "$", e.Message, e);
        }
    }
}
