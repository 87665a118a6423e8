using Analytics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Core;
using Touch;

namespace Scene;

/// <summary>The first scene's component: sets up the platform services once and goes on to the boot scene.
/// </summary>
public sealed class Init : Behaviour
{
    protected override void Awake()
    {
        InputManager.SetMultiTouchEnabled(false);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        SetupSdk();
        Scenes.Load("GameBoot", LoadSceneMode.Single);
    }

    private void SetupSdk()
    {
        if (!GAUtility.IsInitialized)
        {
            GAUtility.Initialize();
        }

        // The install-attribution service has no desktop counterpart: its key is read and nothing connects.
        Destroy(GameObject);
    }
}
