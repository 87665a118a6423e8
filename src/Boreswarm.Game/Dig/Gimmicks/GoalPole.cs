/*
 * Turns a drill's contact into damage on a pole and, on the blow that fells it, into the break
 * effects, the diamond gain and possibly the end of the stage. Setup has to run first, since it
 * supplies the hit points, the standing object and its fragments. After that OnDrillCollision
 * filters contacts, and OnHit either lowers _Hp or breaks the pole. A broken pole stays broken:
 * _IsBreak turns away later hits, so the payout happens once.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Tweening;
using Core;
using Manager;
using Res;

namespace Game.Dig;

/// <summary>
/// A goal pole: hit points and a diamond payout from the configuration entry named like its object. Every drill
/// that reaches it spends its pole attack on it and dies; the drill that brings it down scatters the pole, pays its
/// diamonds, and when the pole is the last one authored, clears the stage.
/// </summary>
public sealed class GoalPole : Behaviour, IDrillContact
{
    [NonSerialized]
    private Data.DataGame.GoalData.PoleData? _DataPole;

    [NonSerialized]
    private float _Hp;

    [NonSerialized]
    private GameObject? _GoMerged;

    [NonSerialized]
    private GameObject? _GoFrags;

    [NonSerialized]
    private readonly List<Transform> _Frags = [];

    [NonSerialized]
    private bool _IsBreak;

    [NonSerialized]
    private bool _IsLast;

    public float Hp => _Hp;

    public bool IsBreak => _IsBreak;

    public bool IsLast => _IsLast;

    public Data.DataGame.GoalData.PoleData? Data => _DataPole;

    public void Setup(GameObject merged, GameObject? frags, bool isLast)
    {
        _GoMerged = merged;
        _GoFrags = frags;
        _Frags.Clear();
        if (frags is not null)
        {
            var all = new List<Transform>();
            frags.GetComponentsInChildren(true, all);
            foreach (var t in all)
            {
                // The search also returns the root; if it were kept, Scatter would move or shrink
                // it together with the pieces beneath it.
                if (t != frags.Transform)
                {
                    _Frags.Add(t);
                }
            }
        }

        _IsLast = isLast;
        _DataPole = null;
        foreach (var pole in Instance.res?.Game.Goal.Poles ?? [])
        {
            if (pole.Name == merged.Name)
            {
                _DataPole = pole;
                break;
            }
        }

        if (_DataPole is null)
        {
            Debug.LogError($"Goal pole \"{merged.Name}\" has no entry in the goal's pole records", this);
        }

        // Without a record the pole has 0 hit points, so the first goal drill with any pole attack
        // breaks it, for 0 diamonds.
        _Hp = _DataPole?.Hp ?? 0f;
    }

    /// <summary>Only a drill at the goal batters a pole; one still digging passes it by.</summary>
    public void OnDrillCollision(Drill drill, Collider2D collider, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(drill);
        if (drill.IsStatusGoal)
        {
            OnHit(drill, point, collider);
        }
    }

    public void OnHit(Drill drill, Vector2 p, Collider2D? collider)
    {
        if (_IsBreak || drill.PoleAtk <= 0f)
        {
            return;
        }

        // An attack equal to the remaining hit points already breaks the pole. With 10 hit points
        // and drills of attack 4, the pole goes to 6, then 2, and the third drill fells it.
        if (drill.PoleAtk < _Hp)
        {
            _Hp -= drill.PoleAtk;
            GameEvents.Raise(GameEvent.PoleHit);
            drill.PoleAtk = 0f;
            drill.SetDead(null);
            return;
        }

        _Hp = 0f;
        // Set before the event and the effects, so a hit arriving while they run stops at the
        // guard above.
        _IsBreak = true;
        GameEvents.Raise(GameEvent.PoleBroken);
        int amount = _DataPole?.DiamondAmount ?? 0;
        if (Instance.game is { } game)
        {
            // The whole amount is credited here, before the status changes; LaunchDiamonds only
            // shows it and does not touch the count.
            game.DiamondNum += amount;
            if (_IsLast)
            {
                game.SetStatus(GameStatus.Complete);
            }
        }

        Scatter(p);
        drill.SetDead(collider);
        LaunchDiamonds(p, amount);
    }

    /// <summary>
    /// Sorts fragments by their distance from the hit along X. For a hit at X = 2, those beyond 3
    /// join the right group, those below 1 the left, and those from 1 to 3 fly off singly and
    /// shrink away.
    /// </summary>
    private void Scatter(Vector2 p)
    {
        _GoMerged?.SetActive(false);
        _GoFrags?.SetActive(true);
        var right = Side("R", new Vector3(p.X + 1f, p.Y, 0f), 1f);
        var left = Side("L", new Vector3(p.X - 1f, p.Y, 0f), -1f);
        foreach (var frag in _Frags)
        {
            float x = frag.Position.X;
            if (x > p.X + 1f)
            {
                frag.SetParent(right, true);
            }
            else if (x < p.X - 1f)
            {
                frag.SetParent(left, true);
            }
            else
            {
                var body = frag.GameObject.AddComponent<Rigidbody>();
                body.AddExplosionForce(5f, new Vector3(p.X, p.Y, 0f), 1f, 0.2f, ForceMode.VelocityChange);
                Tweens.Scale(frag, Vector3.Zero, 1f).SetTarget(frag.GameObject);
            }
        }
    }

    /// <summary>
    /// One body on the shared node carries its whole group as a single chunk; the sign mirrors push
    /// and spin, so the two halves part.
    /// </summary>
    private Transform Side(string name, Vector3 at, float sign)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(Transform, false);
        node.Transform.Position = at;
        var body = node.AddComponent<Rigidbody>();
        body.AddTorque(new Vector3(0f, 0f, sign), ForceMode.VelocityChange);
        body.AddForce(new Vector3(3f * sign, 0f, 0f), ForceMode.VelocityChange);
        return node.Transform;
    }

    private void LaunchDiamonds(Vector2 p, int amount)
    {
        var start = CurrencyFlight.ToCounterCanvas(new Vector3(p, 0f));
        for (int i = 0; i < amount; i++)
        {
            var at = start + new Vector3(GameRandom.Range(-0.015f, 0.015f), GameRandom.Range(-0.015f, 0.015f), 0f);
            // A refused launch ends the loop, leaving the remaining diamonds without a flight
            // though they are already counted.
            if (CurrencyFlight.Launch(at, GameRandom.Range(0f, 0.2f), GameObject) is null)
            {
                return;
            }
        }
    }
}
