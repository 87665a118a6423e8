using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Data;

namespace Shop;

/// <summary>
/// Dresses the hole in the worn skin: the skin's template "Skin/{n}" goes under the hole's scale node in place of
/// the built-in rim and pit, and the level ring takes the skin's colour. It dresses again whenever it wakes up, so a
/// skin chosen in the shop, which hides the stage while it is open, is worn as soon as the stage shows again. Without
/// the services or the template the hole keeps its built-in look.
/// </summary>
public sealed class SkinWearer : Behaviour
{
    private Transform? _TransSkinRoot;

    /// <summary>The hole's own rim and pit, hidden while a skin is worn.</summary>
    private GameObject[] _DefaultParts = [];

    /// <summary>The level ring's fill.</summary>
    private Image? _ImageRing;

    [NonSerialized]
    private GameObject? worn;

    [NonSerialized]
    private int wornNo = -1;

    /// <summary>The number of the skin worn now; -1 for the built-in look.</summary>
    public int WornNo => wornNo;

    /// <summary>The worn skin's object; none for the built-in look.</summary>
    public GameObject? Worn => worn is { IsAlive: true } ? worn : null;

    protected override void Start() => Dress();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (wornNo >= 0)
        {
            Dress();
        }
    }

    /// <summary>Puts on the skin the save says is worn, unless it is on already.</summary>
    public void Dress()
    {
        if (Instance.save is not { } save || Instance.res is not { IsLoaded: true } res)
        {
            return;
        }

        int no = SkinWardrobe.EquippedNo(save.Game, res.Skin);
        if (no == wornNo && Worn is not null)
        {
            return;
        }

        var parent = _TransSkinRoot ?? Transform;
        var instance = res.Skin.Find(no) is not null ? HoleSkin.Create(no, parent) : null;
        if (instance is null)
        {
            return;
        }

        if (Worn is { } old)
        {
            EngineObject.Destroy(old);
        }

        worn = instance;
        wornNo = no;
        foreach (var part in _DefaultParts)
        {
            part?.SetActive(false);
        }

        if (_ImageRing is not null && instance.GetComponent<HoleSkin>() is { } look)
        {
            _ImageRing.Color = look.RingColor;
        }
    }
}
