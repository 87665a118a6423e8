/*
 * Clears stage 2 under a chosen display number and reads Review.Requests, which must still be 0
 * right after the status change and reach its count within two frames.
 */
using Boreswarm.Engine.Core;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The review hook asks after the listed stages only, one frame after the clear.</summary>
[Collection(HostCollection.Name)]
public sealed class ReviewTests
{
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void A_review_is_requested_after_clearing_a_listed_stage(int displayNo, int requests)
    {
        using var game = new GameHost().BootAt(2, displayNo);
        var review = EngineObject.FindFirstObjectByType<Review>()!;
        // The second row relies on 5 being a listed stage.
        Assert.Contains(5, Instance.res!.System.System.ReviewStageNo);

        game.Game.ArrangeStatus(GameStatus.Complete);
        Assert.Equal(0, review.Requests);
        game.Frames(2);

        Assert.Equal(requests, review.Requests);
    }
}
