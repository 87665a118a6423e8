using Boreswarm.Engine;
using Core;
using Game.Dig;

namespace Game.UI;

/// <summary>
/// The autoplay bot of the first-meeting hints: once a hint has been up a moment it taps it away, as a player would,
/// in the pause the dig bot makes between two drags, so the tap lands on the card and not in the middle of a drag.
/// </summary>
public sealed class HintBot : ManagedBehaviour, IPostUpdate
{
    // Seconds a hint is read before the tap.
    private float _ReadSec = 1.2f;

    [NonSerialized]
    private bool tapping;

    [NonSerialized]
    private bool digBotWasPressed;

    [NonSerialized]
    private float readTimer;

    [NonSerialized]
    private FirstMeetingHint? hint;

    [NonSerialized]
    private DigBot? digBot;

    protected override void Awake() => _PostUpdate = Step;

    private void Step()
    {
        var pointer = GameObject.Host.Pointer;
        if (pointer is null)
        {
            return;
        }

        if (tapping)
        {
            pointer.ReleaseNow();
            tapping = false;
            return;
        }

        digBot ??= GetComponent<DigBot>();
        bool digBotPressed = digBot is { IsPressed: true };
        bool pauseBegan = digBotWasPressed && !digBotPressed;
        digBotWasPressed = digBotPressed;
        if (hint is not { IsAlive: true })
        {
            hint = FindFirstObjectByType<FirstMeetingHint>();
        }

        if (hint is not { IsDismissible: true } shown || shown.DismissButton is not { Transform: RectTransform rect })
        {
            readTimer = 0f;
            return;
        }

        readTimer += Time.DeltaTime;
        if (readTimer < _ReadSec || !pauseBegan || pointer.Button0)
        {
            return;
        }

        BotTap.PressCentre(pointer, rect);
        tapping = true;
        readTimer = 0f;
    }
}
