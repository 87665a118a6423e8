using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;
using Game.Dig;

namespace Game.UI;

/// <summary>
/// The autoplay bot of the first-meeting hints: once a hint has been up a moment it taps it away, as a player would,
/// on the card, in the pause the dig bot makes between two drags, so the tap is not taken for the end of a drag.
/// </summary>
public sealed class HintBot : ManagedBehaviour, IPostUpdate
{
    // Seconds a hint is read before the tap.
    private float _ReadSec = 1f;

    [NonSerialized]
    private bool tapping;

    [NonSerialized]
    private int pauseFrames;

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

        // The tap waits a frame into the dig bot's pause, so that the pointer is seen up between its drag and the tap.
        digBot ??= GetComponent<DigBot>();
        bool digBotPressed = digBot is { IsPressed: true };
        pauseFrames = digBotPressed ? 0 : pauseFrames + 1;
        bool pauseBegan = pauseFrames == 2;
        if (hint is not { IsAlive: true })
        {
            hint = FindFirstObjectByType<FirstMeetingHint>();
        }

        if (hint is not { IsDismissible: true } shown || shown.Card is not { } rect)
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
