using System.Collections;
using System.Numerics;
using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>An explosion where a drill died: for two seconds its circle blows away every block it touches.</summary>
public sealed class DrillAAExplosion : Behaviour, IAbilityArea
{
    /// <summary>Seconds the explosion keeps clearing.</summary>
    public const float Seconds = 2f;

    private CircleCollider2D? _Collider;

    /// <summary>The flash and debris, drawn for a radius of one.</summary>
    private Transform? _TransEffect;

    public CircleCollider2D? Collider => _Collider;

    /// <summary>Places the explosion at <paramref name="position"/>; <paramref name="size"/>'s X is its radius.
    /// </summary>
    public void Setup(Vector3 position, Vector2 size)
    {
        Transform.Position = position;
        if (_Collider is not null)
        {
            _Collider.Radius = size.X;
        }

        if (_TransEffect is not null)
        {
            _TransEffect.LocalScale = new Vector3(size.X, size.X, size.X);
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

        AbilityAreaRange.Play(_TransEffect);
        var ground = AbilityAreaRange.Ground(this);
        var range = AbilityAreaRange.Raise(_Collider, ground);
        yield return new WaitForSeconds(Seconds);
        ground?.DisableDetection(range);
        GameObject.SetActive(false);
    }
}
