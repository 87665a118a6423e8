using System.Collections;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Loop;

namespace Core;

/// <summary>Shared values and helpers every area uses: the do-nothing action, the click throttle window, the
/// physics-step wait and delayed calls tied to an owner object.</summary>
public static partial class Def
{
    /// <summary>Seconds after an accepted click (or stage action) during which further ones are dropped.</summary>
    public const float ClickInterval = 0.1f;

    /// <summary>Seconds after a screen starts to open during which a pointer press does not act on it: a player
    /// still tapping at what was there before has not seen it yet.</summary>
    public const float PressGuardSec = 0.5f;

    /// <summary>Does nothing: the initial action of every update phase, and the value that switches a phase's work
    /// off.</summary>
    public static readonly Action Nop = static () => { };

    /// <summary>The one physics-step wait every routine yields.</summary>
    public static readonly Boreswarm.Engine.Coroutines.WaitForFixedUpdate WaitForFixedUpdateCache =
        Boreswarm.Engine.Coroutines.WaitForFixedUpdate.Instance;

    /// <summary>The scene object tagged "Player"; none when there is no such object.</summary>
    public static GameObject? Player => EngineHost.HasCurrent ? GameObject.FindWithTag(Tag.Player) : null;

    /// <summary>The actor provider of <see cref="Player"/>; none when there is no player or it has none.</summary>
    public static Game.Actor.ActorProvider? PlayerProv => Player?.GetComponent<Game.Actor.ActorProvider>();

    /// <summary>The actor data of <see cref="PlayerProv"/>; none when there is no provider.</summary>
    public static Game.Actor.DataActor? PlayerData => PlayerProv?.GetData();

    public static TimeSpan FromSeconds(double sec) => TimeSpan.FromSeconds(sec);

    /// <summary>A routine step that waits for <paramref name="num"/> physics steps (none for 0 or less).</summary>
    public static IEnumerator WaitForFixedUpdate(int num)
    {
        for (int i = 0; i < num; i++)
        {
            yield return WaitForFixedUpdateCache;
        }
    }
}
