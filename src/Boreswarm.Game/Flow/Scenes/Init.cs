using Analytics;
using Boreswarm.Engine;
using Core;
using R3;
using Touch;

namespace Scene;

/// <summary>The first scene's component: sets up the platform services once and goes on to the boot scene.
/// </summary>
public sealed class Init : Behaviour
{
    private static readonly ReactiveProperty<bool> _IsSetup = new(false);

    /// <summary>Delivers once, when (or at once if) the platform services have been set up.</summary>
    public static Observable<bool> OnSetupObservable() => _IsSetup.Where(static v => v).Take(1);

    /// <summary>Forgets the set-up (a new host in tests).</summary>
    internal static void Reset() => _IsSetup.Value = false;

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
        _IsSetup.Value = true;
        if (!GAUtility.IsInitialized)
        {
            GAUtility.Initialize();
        }

        // The install-attribution service has no desktop counterpart: its key is read and nothing connects.
        Destroy(GameObject);
    }
}
