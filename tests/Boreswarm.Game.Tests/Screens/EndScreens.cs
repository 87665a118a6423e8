using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Game.UI;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>Steps shared by the end-screen tests: waiting for a screen to open and sitting through a rewarded
/// video of the simulated network as a player would, closing it once its countdown has run out.</summary>
internal static class EndScreens
{
    public static T WaitOpen<T>(GameHost game, int maxFrames = 400) where T : UIBase
    {
        game.RunUntil(() => EngineObject.FindFirstObjectByType<T>() is { IsActive: true }, maxFrames);
        return EngineObject.FindFirstObjectByType<T>()!;
    }

    public static void Tap(GameHost game, Button? button)
    {
        Assert.NotNull(button);
        game.Tap((RectTransform)button.Transform);
    }

    /// <summary>Taps <paramref name="button"/>, waits for the video to start and to finish, and taps its close
    /// button.</summary>
    public static void WatchVideo(GameHost game, Button? button)
    {
        // The network loads its first video a moment after boot.
        game.RunUntil(() => button is { Interactable: true }, 600);
        Tap(game, button);
        var network = SimulatedAdNetwork.Instance!;
        game.RunUntil(() => network.Showing is not null, 60);
        game.RunUntil(() => network.IsShowingFinished, 600);
        game.Frames(1);
        var close = network.Overlay!.CloseButton!;
        game.Tap((RectTransform)close.Transform);
        game.RunUntil(() => network.Showing is null, 60);
    }

    /// <summary>Frames until the stage scene has been replaced by a new one with its first phase set.</summary>
    public static int FramesUntilReload(GameHost game, int maxFrames)
    {
        var old = game.Game;
        int frames = 0;
        game.RunUntil(() =>
        {
            frames++;
            return Instance.game is { } g && g != old && g.GameStatus != Manager.GameStatus.Init;
        }, maxFrames);
        return frames;
    }
}
