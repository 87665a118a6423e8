using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Shop;

/// <summary>The shop's turntable (turned by a <see cref="SkinSpin"/> beside it): shows one skin at a time, with its
/// level ring around it.</summary>
public sealed class SkinPreview : Behaviour
{
    /// <summary>The flat ring that takes the shown skin's level-ring colour.</summary>
    private SpriteRenderer? _Ring;

    [NonSerialized]
    private GameObject? shown;

    /// <summary>The number of the skin on the turntable; -1 before the first.</summary>
    public int ShownNo { get; private set; } = -1;

    /// <summary>Puts the skin <paramref name="no"/> on the turntable in place of the one there.</summary>
    public void Show(int no)
    {
        if (no == ShownNo && shown is { IsAlive: true })
        {
            return;
        }

        if (shown is { IsAlive: true } old)
        {
            EngineObject.Destroy(old);
        }

        shown = HoleSkin.Create(no, Transform);
        ShownNo = no;
        if (_Ring is not null && shown?.GetComponent<HoleSkin>() is { } look)
        {
            _Ring.Color = look.RingColor;
        }
    }
}
