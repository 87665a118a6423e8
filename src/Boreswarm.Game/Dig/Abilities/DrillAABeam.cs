using System.Collections;
using System.Numerics;
using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>A beam below the swarm, set off by a dying drill: for <c>_Sec</c> seconds its box makes every block it
/// touches vanish.</summary>
public sealed class DrillAABeam : Behaviour, IAbilityArea
{
    private float _Sec = 2f;

    private BoxCollider2D? _Collider;

    /// <summary>The beam's look, drawn for a box of one by one.</summary>
    private Transform? _TransEffect;

    public float Sec => _Sec;

    public BoxCollider2D? Collider => _Collider;

    /// <summary>Places the beam at <paramref name="position"/> with a box of <paramref name="size"/>.</summary>
    public void Setup(Vector3 position, Vector2 size)
    {
        Transform.Position = position;
        if (_Collider is not null)
        {
            _Collider.Size = size;
        }

        if (_TransEffect is not null)
        {
            var s = _TransEffect.LocalScale;
            _TransEffect.LocalScale = new Vector3(size.X, size.Y, s.Z);
        }

        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        if (_Collider is null)
        {
            GameObject.SetActive(false);
            yield break;
        }

        _Collider.GameObject.SetActive(true);
        AbilityAreaRange.Play(_TransEffect);
        var ground = AbilityAreaRange.Ground(this);
        var range = AbilityAreaRange.Raise(_Collider, ground);
        yield return new WaitForSeconds(_Sec);
        ground?.DisableDetection(range);
        GameObject.SetActive(false);
    }
}
