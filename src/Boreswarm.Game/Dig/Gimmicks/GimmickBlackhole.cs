using System.Collections;
using Boreswarm.Engine;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>A black hole: the first drill that touches it opens a clearing trigger that swallows, swirling, every
/// block with a collider in its reach for a second or so, the blocks it exposes on the way included.</summary>
public sealed class GimmickBlackhole : Behaviour, IGimmick
{
    private const float HideSec = 1.5f;

    private Transform? _TransGimmick;

    private Transform? _TransCollision;

    private Transform? _TransEffect;

    [NonSerialized]
    private bool _IsRun;

    public bool IsRun => _IsRun;

    public Transform? Effect => _TransEffect;

    protected override void Awake() => GimmickEffect.Prepare(_TransEffect);

    public void Contact(Drill drill, Collider2D collider)
    {
        if (_IsRun)
        {
            return;
        }

        _IsRun = true;
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        _TransGimmick?.GameObject.SetActive(false);
        _TransCollision?.GameObject.SetActive(true);
        GameEvents.Raise(GameEvent.BlackHoleOpened);
        GimmickEffect.Play(_TransEffect);
        yield return Def.WaitForFixedUpdate(62);
        _TransCollision?.GameObject.SetActive(false);
        yield return new WaitForSeconds(HideSec);
        GameObject.SetActive(false);
    }
}
