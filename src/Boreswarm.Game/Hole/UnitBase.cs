using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics3D;
using Core;
using Game.Actor;
using Manager;

namespace Game.Hole;

/// <summary>
/// A unit on the hole board. It rests frozen until the hole comes within the hole size plus its active distance,
/// then falls and rolls under physics; one that rolls further than the hole size plus 5 from the hole freezes
/// again. Once it has dropped to −5 it is swallowed: booked at once, and one frame later it adds its experience
/// and flies to the HUD.
/// </summary>
public abstract class UnitBase : ManagedBehaviour, IUpdate
{
    /// <summary>The height at or below which a falling unit counts as swallowed.</summary>
    public const float SwallowHeight = -5f;

    private const float FreezeDistance = 5f;

    protected float _ActiveDistance = 1f;

    [NonSerialized]
    protected ActorProvider? hole;

    [NonSerialized]
    protected Rigidbody? rigid;

    [NonSerialized]
    protected bool isActive;

    [NonSerialized]
    private readonly List<Collider> colliderScratch = new(4);

    // Made once at the start, so that a swallow in play allocates nothing.
    [NonSerialized]
    private Action? moveToUi;

    public float ActiveDistance => _ActiveDistance;

    public bool IsActive => isActive;

    public Rigidbody? Rigid => rigid;

    /// <summary>Starts the flight to the HUD; the unit calls it one frame after it is swallowed.</summary>
    public abstract void MoveToUI();

    protected override void Start()
    {
        hole = Def.Player?.GetComponent<ActorProvider>();
        rigid = GetComponent<Rigidbody>();
        isActive = true;
        if (Instance.game is { } game)
        {
            game.HoleUnitCount += 1;
        }

        moveToUi = MoveToUI;
        OnStarted();
        _Update = Step;
    }

    /// <summary>Extra start work of a unit kind, before the per-frame step is installed.</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>Books the swallowed unit with the game flow.</summary>
    protected abstract void Book(GameController game);

    private void Step()
    {
        if (!isActive || Instance.game is not { } game ||
            !(game.IsStatus(GameStatus.Hole) || game.IsStatus(GameStatus.HoleResult)))
        {
            return;
        }

        float s = game.CalcHoleSize();
        var pos = Transform.Position;
        if (rigid is not null && hole is not null)
        {
            var h = hole.Transform.Position;
            float dx = h.X - pos.X, dz = h.Z - pos.Z;
            float d2 = (dx * dx) + (dz * dz);
            float free = s + _ActiveDistance;
            float freeze = s + FreezeDistance;
            if (rigid.IsKinematic && d2 <= free * free)
            {
                rigid.IsKinematic = false;
                rigid.WakeUp();
            }
            else if (!rigid.IsKinematic && d2 > freeze * freeze)
            {
                rigid.IsKinematic = true;
            }
        }

        if (pos.Y <= SwallowHeight)
        {
            Swallow(game);
        }
    }

    /// <summary>What the player hears of this unit going down the hole.</summary>
    protected virtual GameEvent SwallowedEvent => GameEvent.UnitSwallowed;

    private void Swallow(GameController game)
    {
        GameEvents.Raise(SwallowedEvent);
        Book(game);
        isActive = false;
        if (rigid is not null)
        {
            rigid.IsKinematic = true;
        }

        GameObject.GetComponentsInChildren(true, colliderScratch);
        foreach (var c in colliderScratch)
        {
            c.Enabled = false;
        }

        colliderScratch.Clear();
        if (GameObject.ActiveInHierarchy && moveToUi is not null)
        {
            CallAfterFrames(1, moveToUi);
        }
    }

    /// <summary>The hole's position and size as the flights start from them.</summary>
    protected (Vector3 Hole, float Size) HolePose() =>
        (hole?.Transform.Position ?? Transform.Position, Instance.game?.CalcHoleSize() ?? 1f);
}
