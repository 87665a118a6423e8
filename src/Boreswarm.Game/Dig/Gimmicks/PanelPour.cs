using System.Collections;
using System.Numerics;
using Core;
using Manager;
using Res;

namespace Game.Dig;

/// <summary>The drills a plus panel pours out of its opening: the first alone, then three per physics step, so a
/// large panel spreads its new bodies over several steps.</summary>
internal static class PanelPour
{
    public const float FinishSec = 5f;

    /// <summary>Pours <paramref name="num"/> drills of <paramref name="data"/>'s kind into
    /// <paramref name="manager"/>'s swarm at <paramref name="at"/>.</summary>
    public static IEnumerator Pour(DrillManager? manager, Data.DrillData? data, int num, Vector3 at)
    {
        if (data is null || manager is null)
        {
            yield break;
        }

        var template = manager.AdditionalAbility?.PourTemplate is { } special
            ? Loader.Load(special, manager.GameObject)
            : data.Load(manager.GameObject);
        if (template is null)
        {
            yield break;
        }

        GameEvents.Raise(GameEvent.PlusPanelPour);
        UI.ActSigns.Show(UI.ActSignKind.PlusPanel, at, num);
        for (int i = 0; i < num; i++)
        {
            if (manager.Make(template) is { } drill)
            {
                drill.Transform.Position = new Vector3(at.X, at.Y, 0f);
                drill.Setup(manager, data);
            }

            if (i % 3 == 0)
            {
                yield return Def.WaitForFixedUpdateCache;
            }
        }
    }
}
