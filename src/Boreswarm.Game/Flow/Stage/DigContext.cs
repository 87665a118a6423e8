using Boreswarm.Engine.Core;
using Game.Dig;
using Manager;

namespace Game;

/// <summary>
/// The live objects of one stage attempt, typed and in one place: the stage scene's controller (its two roots and the
/// drill kinds of the board), the ground, the drill manager, the pools and the records. The attempt's flow controller
/// holds it, so it lives and dies with the stage scene; each stage object joins it when it comes and leaves when it is
/// destroyed. Components reach one another through it instead of searching the scene or casting.
/// </summary>
public sealed class DigContext
{
    /// <summary>The stage scene's controller.</summary>
    public SceneController? Scene { get; private set; }

    /// <summary>The block ground of the dig.</summary>
    public GroundManager? Ground { get; private set; }

    /// <summary>The drill manager of the dig.</summary>
    public DrillManager? Drills { get; private set; }

    /// <summary>The block box and block collider pools of the stage scene.</summary>
    public PoolManager? Pools => PoolManager.Instance;

    /// <summary>The holder of the configuration records the stage reads.</summary>
    public Res.ResourceManager? Records => Res.ResourceManager.Instance;

    /// <summary>The drill kinds of the stage's board, weakest first; empty until the dig is prepared.</summary>
    public IReadOnlyList<Data.DrillData> KindsWeakestFirst =>
        Scene is { } scene ? scene.ExistDrillOrderWeaks : [];

    /// <summary>The weakest drill kind of the board; none before the dig is prepared.</summary>
    public Data.DrillData? WeakestKind => KindsWeakestFirst is [var first, ..] ? first : null;

    /// <summary>The strongest drill kind of the board; none before the dig is prepared.</summary>
    public Data.DrillData? StrongestKind => KindsWeakestFirst is [.., var last] ? last : null;

    /// <summary>The kind IDs of the drills in play, one per drill; none outside a dig.</summary>
    public List<int> PresentKinds() => Drills is { } drills ? drills.PresentKinds() : [];

    /// <summary>Hands this context to every <see cref="IDigContextUser"/> of <paramref name="root"/>'s hierarchy,
    /// inactive parts included.</summary>
    public void HandTo(GameObject? root)
    {
        if (root is null)
        {
            return;
        }

        foreach (var user in root.GetComponentsInChildren<IDigContextUser>(true))
        {
            user.Use(this);
        }
    }

    public void Join(SceneController scene) => Scene = scene;

    public void Join(GroundManager ground) => Ground = ground;

    public void Join(DrillManager drills) => Drills = drills;

    // A leaving object only clears its own place: a newer one may already hold it.
    public void Leave(SceneController scene)
    {
        if (ReferenceEquals(Scene, scene))
        {
            Scene = null;
        }
    }

    public void Leave(GroundManager ground)
    {
        if (ReferenceEquals(Ground, ground))
        {
            Ground = null;
        }
    }

    public void Leave(DrillManager drills)
    {
        if (ReferenceEquals(Drills, drills))
        {
            Drills = null;
        }
    }
}
