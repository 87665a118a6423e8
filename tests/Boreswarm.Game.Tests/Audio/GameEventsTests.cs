/*
 * Checks that GameEvents ties its listeners to the running host. One test runs two hosts in turn
 * with a recorder for each, raising events during, between and after the subscriptions. The two
 * lists are compared only at the end, so a stray event from any phase shows up.
 */
using Boreswarm.Engine.Loop;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

[Collection(HostCollection.Name)]
public sealed class GameEventsTests
{
    private sealed class Recorder : IGameEventListener
    {
        public List<(GameEvent Event, int Value)> Heard { get; } = [];

        public void OnGameEvent(GameEvent ev, int value) => Heard.Add((ev, value));
    }

    [Fact]
    public void A_listener_hears_the_events_of_its_own_host_only_until_it_leaves()
    {
        var first = new Recorder();
        var second = new Recorder();
        using (new EngineHost(new EngineHostOptions()))
        {
            GameEvents.Subscribe(first);
            GameEvents.Raise(GameEvent.PoleHit);

            // The host ends without its listener leaving, as a test host torn down mid-stage does.
        }

        // No host runs: nobody hears, and nothing fails.
        GameEvents.Raise(GameEvent.StageClear);
        using (new EngineHost(new EngineHostOptions()))
        {
            // The first recorder never left, so this raise would add a second entry to its list if
            // it outlived its host.
            GameEvents.Raise(GameEvent.TimeUp);
            GameEvents.Subscribe(second);
            GameEvents.Raise(GameEvent.CountdownSecond, 3);
            GameEvents.Unsubscribe(second);
            GameEvents.Raise(GameEvent.TimeUp);
        }

        Assert.Equal([(GameEvent.PoleHit, 0)], first.Heard);
        Assert.Equal([(GameEvent.CountdownSecond, 3)], second.Heard);
    }
}
