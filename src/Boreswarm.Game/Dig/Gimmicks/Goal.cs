using System.Numerics;
using Boreswarm.Engine;
using Core;

namespace Game.Dig;

/// <summary>
/// The goal below the ground: placed under the last row when the grid is built, and switched on once the dig line
/// reaches the bottom. Until then its trigger is off, so nothing can reach it through the side walls' gap.
/// </summary>
public sealed class Goal : ManagedBehaviour
{
    [NonSerialized]
    private bool isActive;

    public bool IsActive => isActive;

    /// <summary>Places the goal at height <paramref name="y"/> and keeps its trigger off.</summary>
    public void Setup(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        SetTriggers(false);
    }

    /// <summary>Switches the goal's trigger on.</summary>
    public void Active()
    {
        isActive = true;
        SetTriggers(true);
    }

    private void SetTriggers(bool on)
    {
        var colliders = new List<Collider2D>();
        GameObject.GetComponents(colliders);
        foreach (var c in colliders)
        {
            c.Enabled = on;
        }
    }
}
