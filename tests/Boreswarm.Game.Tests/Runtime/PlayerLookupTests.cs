/*
 * Checks that Def finds the player, its ActorProvider and its data in a booted game, and gives
 * null on a host without a stage. The player's Mover then shows how a managed component looks up
 * and caches other components of its object.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics3D;
using Core;
using Game.Actor;
using Game.Hole;

namespace Boreswarm.Game.Tests.Runtime;

[Collection(HostCollection.Name)]
public sealed class PlayerLookupTests
{
    [Fact]
    public void The_player_its_provider_and_data_are_found_on_the_stage_and_none_without_it()
    {
        // This host is disposed before the game boots, so the two do not overlap.
        using (var runtime = new RuntimeHost(withUpdater: false))
        {
            Assert.Null(Def.Player);
            Assert.Null(Def.PlayerProv);
            Assert.Null(Def.PlayerData);
        }

        using var game = new GameHost().Boot();
        var player = Def.Player;
        Assert.NotNull(player);
        var provider = player.GetComponent<ActorProvider>();
        Assert.Same(provider, Def.PlayerProv);
        Assert.Same(provider!.GetData(), Def.PlayerData);

        // the managed base caches the object's rigid body, and looks again once that one is gone
        var mover = player.GetComponent<Mover>()!;
        var body = player.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.Same(body, mover.Rigidbody);
        Assert.Null(mover.Animator);
        EngineObject.Destroy(body);
        // Destruction is carried out at the end of a frame, so one has to run before the body is
        // gone.
        game.Frames(1);
        Assert.Null(mover.Rigidbody);
    }
}
