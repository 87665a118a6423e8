using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>
/// The autoplay bot of the dig. It plays through the scripted pointer as a player would: it holds a finger down and
/// pulls the stick towards the way down, sideways around ground that does not give way, and lets go now and then so
/// that the swarm gathers again. At the goal it leads the drills over the weakest pole still standing.
/// </summary>
public sealed class DigBot : ManagedBehaviour, IPostUpdate, IDigContextUser
{
    // Seconds of one drag and of the pause after it.
    private float _HoldSec = 2.4f;
    private float _ReleaseSec = 0.35f;

    // Screen pixels of the pull: well past the dead centre, as a player's thumb goes.
    private float _PullPixels = 140f;

    // How far (world units) the swarm must have sunk during one drag not to count as stuck.
    private float _StuckDepth = 0.15f;

    [NonSerialized]
    private bool pressed;

    [NonSerialized]
    private float timer;

    [NonSerialized]
    private Vector2 origin;

    [NonSerialized]
    private float dragStartY;

    [NonSerialized]
    private float dragStartX;

    [NonSerialized]
    private float side;

    public bool IsPressed => pressed;

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    protected override void Awake() => _PostUpdate = Step;

    private void Step()
    {
        var pointer = GameObject.Host.Pointer;
        if (pointer is null || Instance.game is not { } game || context?.Drills is not { } drills)
        {
            return;
        }

        bool playing = game.IsStatus(GameStatus.Dig) || game.IsStatus(GameStatus.Goal);
        // Steering off means a popup is up (a reward panel's offer): the finger is left to the screen bot.
        if (!playing || drills.DrillCount == 0 || !drills.IsEnableDig)
        {
            Release(pointer);
            return;
        }

        timer += Time.DeltaTime;
        if (!pressed)
        {
            if (timer < _ReleaseSec)
            {
                return;
            }

            origin = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
            pointer.PressNow(origin);
            pressed = true;
            timer = 0f;
            dragStartY = drills.CenterPos.Y;
            dragStartX = drills.CenterPos.X;
            return;
        }

        if (timer >= _HoldSec)
        {
            // A drag that left the swarm no deeper turns the next one sideways. It keeps that side while the swarm
            // still gets along it (off a wide plate that does not give way, say) and tries the other side when not.
            if (dragStartY - drills.CenterPos.Y < _StuckDepth)
            {
                bool gotAlong = side != 0f && (drills.CenterPos.X - dragStartX) * side > _StuckDepth;
                if (!gotAlong)
                {
                    side = side >= 0f ? -1f : 1f;
                }
            }
            else
            {
                side = 0f;
            }

            Release(pointer);
            timer = 0f;
            return;
        }

        var dir = game.IsStatus(GameStatus.Goal) ? TowardsPole(context.Ground, drills) : TowardsBottom(context.Ground, drills);
        pointer.MoveNow(origin + (dir * _PullPixels));
    }

    private void Release(ScriptedPointer pointer)
    {
        if (pressed)
        {
            pointer.ReleaseNow();
            pressed = false;
        }
    }

    // Down, leaning away from the walls and, after a stuck drag, sideways to find ground that gives way.
    private Vector2 TowardsBottom(GroundManager? ground, DrillManager drills)
    {
        float x = drills.CenterPos.X;
        float half = ground is { } g ? g.Columns * g.BlockSize / 2f : 3.75f;
        float lean = -x / half * 0.5f;
        var dir = new Vector2(lean + (side * 0.9f), -1f);
        return Vector2.Normalize(dir);
    }

    private static Vector2 TowardsPole(GroundManager? ground, DrillManager drills)
    {
        if (ground is not { Goal: { } goal })
        {
            return Vector2.Zero;
        }

        // Drills spend themselves on whichever pole they land on: lead them to the weakest pole still standing, so
        // the catch breaks poles instead of denting all of them.
        float x = drills.CenterPos.X;
        float weakest = float.MaxValue;
        float target = x;
        foreach (var pole in goal.Poles)
        {
            if (!pole.IsBreak && pole.Hp < weakest)
            {
                weakest = pole.Hp;
                target = pole.Transform.Position.X;
            }
        }

        float d = target - x;
        return MathF.Abs(d) < 0.1f ? Vector2.Zero : new Vector2(MathF.Sign(d), 0f);
    }
}
