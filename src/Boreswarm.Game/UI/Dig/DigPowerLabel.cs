using Boreswarm.Engine;
using Core;
using Data;
using Game.Dig;

namespace Game.UI;

/// <summary>The dig HUD's line naming the power chosen for this dig; hidden while there is none.</summary>
public sealed class DigPowerLabel : Behaviour
{
    private Text? _TextName;
    private GameObject? _GoShown;

    [NonSerialized]
    private DrillAdditionalAbilityType shown = (DrillAdditionalAbilityType)(-1);

    protected override void Update()
    {
        var type = Instance.game?.DrillManager?.DAA_Type ?? DrillAdditionalAbilityType.None;
        if (type == shown)
        {
            return;
        }

        shown = type;
        string name = NameOf(type);
        _GoShown?.SetActive(name.Length > 0);
        if (_TextName is not null)
        {
            _TextName.Value = name.Length > 0 ? "Power: " + name : "";
        }
    }

    /// <summary>The player's name of a power, as the capability cards give it; empty for none.</summary>
    public static string NameOf(DrillAdditionalAbilityType type)
    {
        if (type == DrillAdditionalAbilityType.None || Instance.res?.Drill.DAA_Bases is not { } bases)
        {
            return "";
        }

        foreach (var b in bases)
        {
            if (b.Type == type)
            {
                return b.Name;
            }
        }

        return "";
    }
}
