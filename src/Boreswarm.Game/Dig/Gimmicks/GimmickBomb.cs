using System.Collections;
using Boreswarm.Engine;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>A bomb: the first drill that touches it sets off a blast whose clearing trigger blows away every block
/// in its area, buried ones too, because the area's blocks get colliders for the blast's few steps.</summary>
public sealed class GimmickBomb : Behaviour, IGimmick
{
    private const float HideSec = 1.5f;

    private Transform? _TransBomb;

    private Transform? _TransExplosion;

    private Transform? _TransEffect;

    [NonSerialized]
    private bool _IsExplosion;

    public bool IsExplosion => _IsExplosion;

    protected override void Awake() => GimmickEffect.Prepare(_TransEffect);

    public void Contact(Drill drill, Collider2D collider)
    {
        if (_IsExplosion)
        {
            return;
        }

        _IsExplosion = true;
        StartCoroutine(Explode());
    }

    private IEnumerator Explode()
    {
        _TransBomb?.GameObject.SetActive(false);
        _TransExplosion?.GameObject.SetActive(true);
        var range = GimmickArea.Of(_TransExplosion);
        var ground = GetComponentInParent<GroundManager>();
        GimmickArea.Enable(ground, range);
        yield return Def.WaitForFixedUpdate(2);
        GameEvents.Raise(GameEvent.BombExploded);
        GimmickEffect.Play(_TransEffect);
        yield return Def.WaitForFixedUpdate(10);
        GimmickArea.Disable(ground, range);
        _TransExplosion?.GameObject.SetActive(false);
        yield return new WaitForSeconds(HideSec);
        GameObject.SetActive(false);
    }
}
