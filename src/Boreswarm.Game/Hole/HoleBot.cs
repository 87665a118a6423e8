using System.Numerics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;
using Manager;

namespace Game.Hole;

/// <summary>
/// The autoplay bot of the hole phase. It plays through the scripted pointer as a player would: from the top
/// screen it starts the stage, drags to begin the phase, then keeps a finger down and pulls the stick towards the
/// nearest unit still on the board.
/// </summary>
public sealed class HoleBot : ManagedBehaviour, IPostUpdate
{
    // Where the top screen keeps its start button.
    private const string StartButtonPath = "Root/Default/ButtonStart";

    // After a failure the top screen first offers the reinforced chips, spent while this button is held down.
    private const string ChipButtonPath = "Root/Reinforced/Panel/ButtonChip";

    // Seconds the bot waits on the top screen before it presses start, like a player glancing at the offers.
    private float _TopWaitSec = 0.5f;

    // Screen pixels of the pull; beyond the pad radius, so the hole runs at full speed.
    private float _PullPixels = 160f;

    [NonSerialized]
    private float topTimer;

    [NonSerialized]
    private bool pressed;

    // The start button is down; it comes up the next frame, as a tap does.
    [NonSerialized]
    private bool tapping;

    // The finger is down on the reinforced-chip button until every chip is spent.
    [NonSerialized]
    private bool holdingChip;

    // Chips left when the hold last saw one spent, and seconds since: a press that landed while the panel was still
    // coming in spends nothing, and is lifted and tried again.
    [NonSerialized]
    private int chipsSeen;

    [NonSerialized]
    private float chipHoldTimer;

    [NonSerialized]
    private Vector2 origin;

    [NonSerialized]
    private readonly List<UnitBase> units = [];

    [NonSerialized]
    private readonly List<UnitBase> scratch = [];

    protected override void Awake() => _PostUpdate = Step;

    private void Step()
    {
        var pointer = GameObject.Host.Pointer;
        if (pointer is null || Instance.game is not { } game)
        {
            return;
        }

        switch (game.GameStatus)
        {
            case GameStatus.Top:
                TapStart(pointer);
                break;
            case GameStatus.HolePrepare:
            case GameStatus.Hole:
                if (tapping)
                {
                    // Lift the finger of the start tap before the drag that begins the phase.
                    pointer.ReleaseNow();
                    tapping = false;
                    break;
                }

                // An empty board: lift the finger and tap, as a player goes on rather than wait for the clock.
                if (game.IsStatus(GameStatus.Hole) && game.HoleUnitCount <= 0)
                {
                    TapToDig(pointer);
                    break;
                }

                Steer(pointer);
                break;
            default:
                if (pressed)
                {
                    pointer.ReleaseNow();
                    pressed = false;
                }

                break;
        }
    }

    /// <summary>Taps the top screen's start button where it is drawn: down one frame, up the next. A tap that
    /// did not start the stage (the screen was still fading in) is tried again after the wait. After a failure
    /// the reinforced chips come first: the bot holds their button down until none is left, as a player does.
    /// </summary>
    private void TapStart(ScriptedPointer pointer)
    {
        if (holdingChip && Instance.game is { } game)
        {
            chipHoldTimer += Time.DeltaTime;
            if (game.ReinforcedChip != chipsSeen)
            {
                chipsSeen = game.ReinforcedChip;
                chipHoldTimer = 0f;
            }
        }

        if (tapping || (holdingChip && (ChipButton() is null || chipHoldTimer > _TopWaitSec)))
        {
            pointer.ReleaseNow();
            tapping = false;
            holdingChip = false;
            topTimer = 0f;
            return;
        }

        if (holdingChip)
        {
            return;
        }

        topTimer += Time.DeltaTime;
        if (topTimer < _TopWaitSec)
        {
            return;
        }

        if (ChipButton() is { } chip && Game.UI.BotTap.WouldAct(chip))
        {
            Game.UI.BotTap.PressCentre(pointer, chip);
            holdingChip = true;
            chipsSeen = Instance.game?.ReinforcedChip ?? 0;
            chipHoldTimer = 0f;
            return;
        }

        if (StartButton() is not { } button || !Game.UI.BotTap.WouldAct(button))
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        pointer.PressNow(new Vector2(centre.X, centre.Y));
        tapping = true;
    }

    private void TapToDig(ScriptedPointer pointer)
    {
        if (pressed)
        {
            pointer.ReleaseNow();
            pressed = false;
            return;
        }

        pointer.PressNow(origin);
        pressed = true;
    }

    private static RectTransform? StartButton()
    {
        var top = EngineObject.FindFirstObjectByType<Game.UI.Top>();
        return top is { IsActive: true } && top.Transform.Find(StartButtonPath) is RectTransform
        {
            GameObject.ActiveInHierarchy: true,
        } rect
            ? rect
            : null;
    }

    private static RectTransform? ChipButton()
    {
        var top = EngineObject.FindFirstObjectByType<Game.UI.Top>();
        return top is { IsActive: true } && top.Transform.Find(ChipButtonPath) is RectTransform
        {
            GameObject.ActiveInHierarchy: true,
        } rect && rect.GameObject.GetComponent<Boreswarm.Engine.UI.Button>() is { Interactable: true }
            ? rect
            : null;
    }

    private void Steer(ScriptedPointer pointer)
    {
        if (!pressed)
        {
            origin = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.35f);
            pointer.PressNow(origin);
            pressed = true;
            return;
        }

        var hole = Def.Player;
        // Pull from where the stick was planted, as a finger does; until then from where the finger came down.
        if (hole?.GetComponent<Game.Actor.ActorProvider>()?.GetData().TouchPos is { } stick)
        {
            origin = new Vector2(stick.X, stick.Y);
        }

        var target = hole is null ? null : Nearest(hole.Transform.Position);
        Vector2 dir;
        if (target is null || hole is null)
        {
            dir = new Vector2(0f, 1f);
        }
        else
        {
            var d = target.Transform.Position - hole.Transform.Position;
            dir = new Vector2(d.X, d.Z);
            dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : new Vector2(0f, 1f);
        }

        pointer.MoveNow(origin + (dir * _PullPixels));
    }

    private UnitBase? Nearest(Vector3 from)
    {
        units.Clear();
        var scene = Scenes.Active;
        for (int r = 0; r < scene.RootCount; r++)
        {
            scene.GetRoot(r).GetComponentsInChildren(false, scratch);
            units.AddRange(scratch);
        }

        scratch.Clear();
        UnitBase? best = null;
        float bestD = float.MaxValue;
        foreach (var u in units)
        {
            if (!u.IsActive || !u.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var p = u.Transform.Position;
            float d = ((p.X - from.X) * (p.X - from.X)) + ((p.Z - from.Z) * (p.Z - from.Z));
            if (d < bestD)
            {
                bestD = d;
                best = u;
            }
        }

        units.Clear();
        return best;
    }
}
