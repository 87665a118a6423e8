using System.Numerics;
using Boreswarm.Engine;
using Core;
using Manager;

namespace Game.Hole;

/// <summary>
/// The autoplay bot of the hole phase. It plays through the scripted pointer as a player would: from the top
/// screen it starts the stage, drags to begin the phase, then keeps a finger down and pulls the stick towards the
/// nearest unit still on the board.
/// </summary>
public sealed class HoleBot : Behaviour
{
    // Seconds the bot waits on the top screen before it presses start, like a player glancing at the offers.
    private float _TopWaitSec = 0.5f;

    // Screen pixels of the pull; beyond the pad radius, so the hole runs at full speed.
    private float _PullPixels = 160f;

    [NonSerialized]
    private float topTimer;

    [NonSerialized]
    private bool pressed;

    [NonSerialized]
    private Vector2 origin;

    [NonSerialized]
    private readonly List<UnitBase> units = [];

    [NonSerialized]
    private readonly List<UnitBase> scratch = [];

    protected override void Update()
    {
        var pointer = GameObject.Host.Pointer;
        if (pointer is null || Instance.game is not { } game)
        {
            return;
        }

        switch (game.GameStatus)
        {
            case GameStatus.Top:
                topTimer += Time.DeltaTime;
                if (topTimer >= _TopWaitSec)
                {
                    game.SetStatus(GameStatus.HolePrepare);
                }

                break;
            case GameStatus.HolePrepare:
            case GameStatus.Hole:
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
