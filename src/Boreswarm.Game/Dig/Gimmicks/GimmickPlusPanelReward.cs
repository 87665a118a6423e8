using System.Collections;
using Ad;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Core;
using Core.UI;
using Game.UI;
using Manager;

namespace Game.Dig;

/// <summary>
/// A plus panel that offers its drills, of the stage's strongest kind whatever drill touched it, for a rewarded
/// video. The swarm cannot be steered while the offer is up; dismissing it yields nothing.
/// </summary>
public sealed class GimmickPlusPanelReward : GimmickPlusPanel
{
    // A video that never starts playing ends the wait after this long.
    private const float VideoStartLimitSec = 30f;

    private bool isWatching;
    private bool isClose;

    /// <summary>The last offer ended with a video closed before its reward.</summary>
    public bool WasVideoAbandoned { get; private set; }

    protected override IEnumerator CheckProc()
    {
        _DataDrill = Strongest() ?? _DataDrill;
        var manager = _Swarm;
        if (manager is not null)
        {
            manager.IsEnableDig = false;
        }

        _IsResult = false;
        isWatching = false;
        isClose = false;
        var offer = new PlusPanelReward.Param { DataDrill = _DataDrill, Amount = _Num };
        var param = new PopupParam().SetDecide(OnDecide).SetClose(OnClose);
        if (UIManager.Instance?.Show<PlusPanelReward>(param, offer) is null)
        {
            // Nothing can show the offer: it counts as dismissed.
            isClose = true;
        }

        bool seenPlaying = false;
        float waited = 0f;
        while (!isClose || isWatching)
        {
            if (isWatching)
            {
                // The reward only comes with a video watched to its end; one closed early, or one that never
                // starts, must not leave the swarm without steering for the rest of the stage.
                bool playing = AdVideo.IsWatchingVideo();
                seenPlaying |= playing;
                waited += Time.UnscaledDeltaTime;
                if ((seenPlaying && !playing) || (!seenPlaying && waited >= VideoStartLimitSec))
                {
                    // The reward of a finished video may come just after its close.
                    yield return null;
                    if (isWatching)
                    {
                        isWatching = false;
                        WasVideoAbandoned = true;
                        Log.Info("A reward panel's video ended without its reward: no drills.");
                    }
                }
            }

            yield return null;
        }

        if (manager is not null)
        {
            manager.IsEnableDig = true;
        }
    }

    private void OnDecide()
    {
        isWatching = true;
        AdVideo.Show(OnRewarded);
    }

    private void OnRewarded()
    {
        isWatching = false;
        _IsResult = true;
    }

    private void OnClose() => isClose = true;

    private Data.DrillData? Strongest()
    {
        if (_Swarm?.Context?.Scene is not { } scene || Instance.res is not { } res)
        {
            return null;
        }

        int best = -1;
        foreach (var kind in scene.ExistDrills)
        {
            best = System.Math.Max(best, kind.ID);
        }

        foreach (var record in res.Drill.Drills)
        {
            if (record.ID == best)
            {
                return record;
            }
        }

        return null;
    }
}
