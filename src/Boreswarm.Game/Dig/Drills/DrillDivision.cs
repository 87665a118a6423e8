using Core;
using Game.Collision;

namespace Game.Dig;

/// <summary>A drill split off a dying one by the division ability: weaker by the ability's rates, and its own
/// death never sets off an ability again.</summary>
public sealed class DrillDivision : Drill
{
    public override Attr Attr => Attr.Division;

    public override void Setup(DrillManager mgr, Data.DrillData dataDrill)
    {
        base.Setup(mgr, dataDrill);
        if (mgr.GetDAA<Data.DrillAA_Division>() is not { } division)
        {
            return;
        }

        // The maximum keeps the kind's full value, so the gauge shows how much weaker a split-off drill starts.
        _Hp *= division.HpRate;
        _Atk *= division.AtkRate;
        PoleAtk *= Instance.res?.Game.Goal.DivisionDrillAtkRate ?? 1f;
    }
}
