using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Core;

namespace Boreswarm.Game.Tests.Runtime;

/// <summary>A host on the game's content with the managed loop in place. 0.02 s frames with a 0.02 s fixed step:
/// exactly one physics step per frame.</summary>
internal sealed class RuntimeHost : IDisposable
{
    public RuntimeHost(bool withUpdater = true, IWallClock? wallClock = null)
    {
        Host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = ContentLocator.Find(),
            FrameSeconds = 0.02,
            FixedDeltaTime = 0.02f,
            WallClock = wallClock,
        });
        if (withUpdater)
        {
            Updater = new GameObject("Updater").AddComponent<ManagedBehaviourUpdater>();
            Host.RunFrames(1);
        }
    }

    public EngineHost Host { get; }

    public ManagedBehaviourUpdater? Updater { get; }

    public void Dispose() => Host.Dispose();
}
