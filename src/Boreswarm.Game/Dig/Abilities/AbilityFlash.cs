using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Tweening;

namespace Game.Dig;

/// <summary>A flash that is only the first moment of an effect: each time the effect is shown its parts start at
/// their authored size and shrink to nothing over <c>_Sec</c> seconds.</summary>
public sealed class AbilityFlash : Behaviour
{
    private Transform[] _Targets = [];

    private float _Sec = 0.5f;

    [NonSerialized]
    private Vector3[] _Sizes = [];

    protected override void Awake()
    {
        _Sizes = new Vector3[_Targets.Length];
        for (int i = 0; i < _Targets.Length; i++)
        {
            _Sizes[i] = _Targets[i].LocalScale;
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _Targets.Length; i++)
        {
            _Targets[i].LocalScale = _Sizes[i];
            Tweens.Scale(_Targets[i], 0f, _Sec).SetEase(Ease.OutQuad);
        }
    }
}
