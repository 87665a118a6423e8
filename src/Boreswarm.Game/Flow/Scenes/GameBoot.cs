using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Core;

namespace Scene;

/// <summary>The boot scene's component: its scene brings the persistent services; it goes on to the stage scene.
/// </summary>
public sealed class GameBoot : Behaviour
{
    private string _NextScene = "Game";

    protected override void Start()
    {
        if (Instance.scene is { } manager)
        {
            manager.Change(_NextScene, true, null);
        }
        else
        {
            Scenes.Load(_NextScene, LoadSceneMode.Single);
        }
    }
}
