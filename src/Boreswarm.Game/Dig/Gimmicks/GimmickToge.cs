using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Game.Collision;
using Manager;

namespace Game.Dig;

/// <summary>Spikes showing "-N": each living drill that touches them dies, until N have died and the spikes vanish.
/// The special weapon passes them unharmed.</summary>
public sealed class GimmickToge : Behaviour, IGimmick
{
    private static readonly int Passes = AttrUtil.Get(Attr.SpDrill);

    // "-N" for every count the spikes can show, made with the first spikes so a kill in play costs no string.
    private static readonly Game.UI.CachedNumberText CountTexts = new("-", "", 100);

    private int _Num = 5;

    private TextLabel? _TextAmount;

    [NonSerialized]
    private int _Count;

    public int Count => _Count;

    public string Label => _TextAmount?.Text ?? string.Empty;

    public void Contact(Drill drill, Collider2D collider)
    {
        if (_Count <= 0 || !drill.IsLiving || AttrUtil.Check(AttrUtil.Get(drill.Attr), Passes))
        {
            return;
        }

        _Count--;
        GameEvents.Raise(GameEvent.SpikesHit);
        drill.SetDead(collider);
        if (_Count == 0)
        {
            GameObject.SetActive(false);
        }
        else
        {
            ShowCount();
        }
    }

    protected override void Awake() => _Count = _Num;

    protected override void Start() => ShowCount();

    private void ShowCount()
    {
        if (_TextAmount is not null)
        {
            _TextAmount.Text = CountTexts.Of(_Count);
        }
    }
}
