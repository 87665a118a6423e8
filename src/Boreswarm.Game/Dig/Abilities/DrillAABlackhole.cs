using System.Collections;
using System.Numerics;
using Boreswarm.Engine;
using Core;

namespace Game.Dig;

/// <summary>
/// A black hole a dying drill leaves below the swarm: for sixty physics steps its circle sucks in every block it
/// touches, then the circle goes and the swirl shrinks away over its particles' duration.
/// </summary>
public sealed class DrillAABlackhole : Behaviour, IAbilityArea
{
    /// <summary>Physics steps the hole keeps clearing.</summary>
    public const int DetectionSteps = 60;

    private CircleCollider2D? _Collider;

    private Transform? _TransEffect;

    /// <summary>Degrees per second the swirl turns (negative: clockwise).</summary>
    private float _SwirlSpeed = -240f;

    [NonSerialized]
    private bool _IsShrinking;

    public CircleCollider2D? Collider => _Collider;

    public Transform? Effect => _TransEffect;

    /// <summary>Places the hole at <paramref name="position"/>; <paramref name="size"/>'s X is its radius.</summary>
    public void Setup(Vector3 position, Vector2 size)
    {
        Transform.Position = position;
        if (_Collider is not null)
        {
            _Collider.Radius = size.X;
        }

        // The swirl is drawn for a radius of one.
        if (_TransEffect is not null)
        {
            _TransEffect.LocalScale = new Vector3(size.X, size.X, size.X);
        }

        StartCoroutine(Run());
    }

    protected override void Update()
    {
        if (_TransEffect is { } effect && !_IsShrinking)
        {
            effect.Rotate(new Vector3(0f, 0f, _SwirlSpeed * Time.DeltaTime));
        }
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
        yield return Def.WaitForFixedUpdate(DetectionSteps);
        ground?.DisableDetection(range);
        _Collider.GameObject.SetActive(false);
        if (_TransEffect is not null)
        {
            _IsShrinking = true;
            var ps = _TransEffect.GetComponentInChildren<ParticleSystem>(true);
            var shrink = Tweens.Scale(_TransEffect, 0f, ps?.Duration ?? 0f);
            while (shrink.IsActive)
            {
                yield return null;
            }
        }

        GameObject.SetActive(false);
    }
}
