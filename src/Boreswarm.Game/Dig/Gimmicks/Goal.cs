using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Core;
using Manager;
using Res;

namespace Game.Dig;

/// <summary>
/// The goal below the ground: placed one unit under the last row when the grid is built, closed until the dig line
/// reaches the bottom, and then a trigger that switches the stage to the goal phase when a living drill enters.
/// Each pole mesh under the pole set becomes a <see cref="GoalPole"/> with a hidden broken-up copy of its own.
/// </summary>
public sealed class Goal : ManagedBehaviour, IGimmick
{
    private Transform? _TransGoalPoleSet;

    [NonSerialized]
    private Collider2D? _Collider;

    [NonSerialized]
    private readonly List<GoalPole> poles = [];

    public bool IsActive => _Collider is { Enabled: true };

    public IReadOnlyList<GoalPole> Poles => poles;

    public int PolesBroken
    {
        get
        {
            int n = 0;
            foreach (var p in poles)
            {
                n += p.IsBreak ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Places the goal at height <paramref name="y"/>, closes it and raises its poles.</summary>
    public void Setup(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        _Collider = GetComponent<Collider2D>();
        if (_Collider is not null)
        {
            _Collider.Enabled = false;
        }

        SetupPoles();
    }

    public void Active()
    {
        if (_Collider is not null)
        {
            _Collider.Enabled = true;
        }
    }

    public void Contact(Drill drill, Collider2D collider)
    {
        if (drill.IsLiving && Instance.game is { } game && game.IsStatus(GameStatus.Dig))
        {
            GameEvents.Raise(GameEvent.GoalReached);
            game.SetStatus(GameStatus.Goal);
        }
    }

    private void SetupPoles()
    {
        if (_TransGoalPoleSet is null || poles.Count > 0)
        {
            return;
        }

        var frags = Loader.Load("GoalPole_frags", GameObject);
        var renderers = new List<MeshRenderer>();
        _TransGoalPoleSet.GetComponentsInChildren(true, renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var parent = renderer.Transform.Parent ?? _TransGoalPoleSet;
            renderer.GameObject.AddComponent<BoxCollider2D>();
            GameObject? copy = null;
            if (frags is not null)
            {
                copy = Instantiate(frags, parent);
                copy.Transform.LocalPosition = renderer.Transform.LocalPosition;
                var parts = new List<MeshRenderer>();
                copy.GetComponentsInChildren(true, parts);
                foreach (var part in parts)
                {
                    part.SharedMaterial = renderer.SharedMaterial;
                }

                copy.SetActive(false);
            }

            var pole = parent.GameObject.AddComponent<GoalPole>();
            pole.Setup(renderer.GameObject, copy, i == renderers.Count - 1);
            poles.Add(pole);
        }
    }
}
