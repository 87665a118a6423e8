using System.Numerics;
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;

namespace Game.UI;

/// <summary>
/// The autoplay bot of the screens that end a stage. It taps as a player would, through the scripted pointer:
/// Next after a clear; after a failure mostly Retry, and now and then Skip or Continue, sitting through the
/// rewarded video until it may be closed with its reward. The choice is drawn from the game's seeded random
/// source, so a run replays itself.
/// </summary>
public sealed class ScreenBot : ManagedBehaviour, IPostUpdate, IDigContextUser
{
    private const string TutorialCanvasName = "CanvasTutorial";

    // Seconds a shown button is looked at before the tap.
    private float _ReadSec = 0.4f;

    // Chances, after a failure, of taking the continue video and of taking the skip video.
    private float _ContinueChance = 0.15f;

    private float _SkipChance = 0.15f;

    // Seconds after a video button without a video starting before the bot retries instead.
    private float _VideoWaitSec = 3f;

    [NonSerialized]
    private bool tapping;

    [NonSerialized]
    private float readTimer;

    [NonSerialized]
    private Failed? seenFailed;

    [NonSerialized]
    private Button? failedChoice;

    [NonSerialized]
    private float videoTimer;

    [NonSerialized]
    private bool videoPressed;

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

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
            readTimer = 0f;
            return;
        }

        if (SimulatedAdNetwork.Instance is { Showing: not null } network)
        {
            // The video plays to its end: closing it earlier forfeits the reward.
            if (network.IsShowingFinished && network.Overlay?.CloseButton is { Interactable: true } close)
            {
                TapWhenRead(pointer, close);
            }

            return;
        }

        if (Target() is { } button)
        {
            TapWhenRead(pointer, button);
        }
        else
        {
            readTimer = 0f;
        }
    }

    private Button? Target()
    {
        // The screens are searched for only in the phases that show them.
        switch (Instance.game?.GameStatus)
        {
            case Manager.GameStatus.Top:
                return TutorialButton();
            case Manager.GameStatus.Complete:
                return ResultButton();
            case Manager.GameStatus.GameOver:
                return FailedButton();
            case Manager.GameStatus.Dig:
                return RewardOfferButton();
            default:
                return null;
        }
    }

    // A reward panel's offer is taken, its video then watched to the end as above. Steering is off only while such
    // an offer is up, so the dig's frames do not search the scene.
    private Button? RewardOfferButton()
    {
        if (context?.Drills is not { IsEnableDig: false } ||
            EngineObject.FindFirstObjectByType<PlusPanelReward>() is not { IsActive: true } offer)
        {
            return null;
        }

        return offer.Transform.Find("Root/Panel/ButtonDecide")?.GameObject.GetComponent<Button>() is
            { Interactable: true } decide && decide.GameObject.ActiveInHierarchy ? decide : null;
    }

    private static Button? ResultButton()
    {
        var result = EngineObject.FindFirstObjectByType<Result>();
        if (result is { IsActive: true, IsDecided: false, NextButton: { } next } && next.GameObject.ActiveInHierarchy)
        {
            return next;
        }

        return null;
    }

    private Button? FailedButton()
    {
        var failed = EngineObject.FindFirstObjectByType<Failed>();
        if (failed is not { IsActive: true, IsDecided: false })
        {
            return null;
        }

        if (failed != seenFailed)
        {
            seenFailed = failed;
            videoPressed = false;
            float roll = GameRandom.Value;
            failedChoice = roll < _ContinueChance ? failed.ContinueButton
                : roll < _ContinueChance + _SkipChance ? failed.SkipButton
                : failed.RetryButton;
        }

        if (failedChoice is not { Interactable: true } || (videoPressed && (videoTimer += Time.DeltaTime) > _VideoWaitSec))
        {
            // No video to watch (none ready, or it never started): retry as a player would.
            failedChoice = failed.RetryButton;
        }

        return failedChoice;
    }

    // The item tutorial of the top screen covers the start button until its item button has been tapped.
    private static Button? TutorialButton()
    {
        var canvas = GameObject.Find(TutorialCanvasName) ?? GameObject.Find(TutorialCanvasName + "(Clone)");
        return canvas?.Transform.Find("ButtonTutorial")?.GameObject is { ActiveInHierarchy: true } go
            ? go.GetComponent<Button>()
            : null;
    }

    private void TapWhenRead(ScriptedPointer pointer, Button button)
    {
        readTimer += Time.DeltaTime;
        // Another bot's finger is down (the hole bot taps start on the same screen): wait for it to lift.
        if (readTimer < _ReadSec || pointer.Button0 || button.Transform is not RectTransform rect ||
            !BotTap.WouldAct(rect))
        {
            return;
        }

        BotTap.PressCentre(pointer, rect);
        tapping = true;
        if (seenFailed is { } failed && (button == failed.SkipButton || button == failed.ContinueButton))
        {
            videoPressed = true;
            videoTimer = 0f;
        }
    }
}
