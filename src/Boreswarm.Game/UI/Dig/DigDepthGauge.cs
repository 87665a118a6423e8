using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game.Dig;

namespace Game.UI;

/// <summary>The dig HUD's depth: a bar from the surface to the goal that fills as the dig line goes down, with the
/// share of the way as a figure. Once the goal is open its work is done, and it leaves the screen's edge to the
/// goal's tags.</summary>
public sealed class DigDepthGauge : Behaviour, IDigContextUser
{
    private static readonly CachedNumberText PercentTexts = new("", " %", 101);

    private Image? _ImageFill;
    private Text? _TextPercent;

    // What is hidden at the goal: the bar and its captions.
    private GameObject? _GoBar;

    [NonSerialized]
    private int shownPercent = -1;

    [NonSerialized]
    private DigContext? context;

    /// <summary>The depth on show, 0 to 1.</summary>
    public float Shown { get; private set; }

    public void Use(DigContext context) => this.context = context;

    protected override void Update()
    {
        var ground = context?.Ground;
        float depth = DigProgress.Depth(ground);
        Shown = depth;
        bool atGoal = ground is { IsActiveGoal: true };
        if (_GoBar is not null && _GoBar.ActiveSelf == atGoal)
        {
            _GoBar.SetActive(!atGoal);
        }

        if (_ImageFill is not null && _ImageFill.FillAmount != depth)
        {
            _ImageFill.FillAmount = depth;
        }

        int percent = (int)System.MathF.Floor(depth * 100f);
        if (percent != shownPercent && _TextPercent is not null)
        {
            shownPercent = percent;
            _TextPercent.Value = PercentTexts.Of(percent);
        }
    }
}
