using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Core.UI;

namespace Game.UI;

/// <summary>
/// The waiting overlay: shown while the UI service holds the screen lock for a screen (a purchase, a video being
/// fetched), with a wheel that turns so the player sees the game is busy and not frozen.
/// </summary>
public sealed class ScreenLock : Behaviour
{
    private float _SpinDegreesPerSec = 360f;

    private RectTransform? _RectSpinner;

    [NonSerialized]
    private bool isShown;

    public bool IsShown => isShown;

    protected override void Start() => Show(false);

    // Engine update: the overlay lives with the UI service over every scene, outside the managed loop.
    protected override void Update()
    {
        bool locked = UIManager.Instance is { IsScreenLockUI: true };
        if (locked != isShown)
        {
            Show(locked);
        }

        if (isShown && _RectSpinner is { } spinner)
        {
            // Clockwise on screen: the angle about the view axis falls.
            var e = spinner.LocalEulerAngles;
            float z = (e.Z - (_SpinDegreesPerSec * Time.UnscaledDeltaTime)) % 360f;
            spinner.LocalEulerAngles = e with { Z = z };
        }
    }

    private void Show(bool shown)
    {
        isShown = shown;
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(shown);
        }
    }
}
