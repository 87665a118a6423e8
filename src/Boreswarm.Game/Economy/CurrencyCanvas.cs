using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Game.Economy;

/// <summary>A canvas that currency pieces are placed on.</summary>
public sealed class CurrencyCanvas : Behaviour
{
    [NonSerialized]
    private RectTransform? rect;

    public RectTransform? Rect => rect ??= Transform as RectTransform;
}
