using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Data;
using Game.Dig;

namespace Game.UI;

/// <summary>The dig HUD's line naming the power chosen for this dig; hidden while there is none. The pill grows to
/// the power's full name, up to the room the HUD leaves it, and a name longer than that is set smaller.</summary>
public sealed class DigPowerLabel : Behaviour, IAuthoredCheck, IDigContextUser
{
    private Text? _TextName;
    private GameObject? _GoShown;

    // Room on each side of the name inside the pill, the widest the pill may grow and the smallest size the name
    // may be set in, in reference pixels.
    private float _PadX;
    private float _MaxWidth;
    private int _MinFontSize;

    [NonSerialized]
    private DrillAdditionalAbilityType shown = (DrillAdditionalAbilityType)(-1);

    [NonSerialized]
    private int authoredFontSize;

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    public (string Field, string Problem)? CheckAuthored()
    {
        if (_MaxWidth <= 2f * _PadX)
        {
            return (nameof(_MaxWidth), $"the pill needs room for a name beside its padding, not {_MaxWidth}");
        }

        return _MinFontSize <= 0 ? (nameof(_MinFontSize), $"needs a positive font size, not {_MinFontSize}") : null;
    }

    protected override void Awake() => authoredFontSize = _TextName?.FontSize ?? 0;

    protected override void Update()
    {
        var type = context?.Drills?.DAA_Type ?? DrillAdditionalAbilityType.None;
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
            Fit(_TextName);
        }
    }

    /// <summary>The player's name of a power, as the capability cards give it; empty for none.</summary>
    public static string NameOf(DrillAdditionalAbilityType type) => Instance.res?.Drill.TextsOf(type)?.Name ?? "";

    private void Fit(Text text)
    {
        if (_GoShown?.Transform is not RectTransform pill || text.Value.Length == 0)
        {
            return;
        }

        var measurer = GameObject.Host.Ui.TextMeasurer;
        text.FontSize = authoredFontSize;
        float room = _MaxWidth - (2f * _PadX);
        float width = text.PreferredWidth(measurer);
        while (width > room && text.FontSize > _MinFontSize)
        {
            text.FontSize--;
            width = text.PreferredWidth(measurer);
        }

        pill.SizeDelta = pill.SizeDelta with { X = MathF.Min(_MaxWidth, width + (2f * _PadX)) };
    }
}
