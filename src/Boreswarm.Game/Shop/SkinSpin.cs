using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;

namespace Shop;

/// <summary>Turns a part of a skin (a patterned pit) slowly about its own vertical axis.</summary>
public sealed class SkinSpin : ManagedBehaviour, IUpdate
{
    private float _DegreesPerSecond = 30f;

    [NonSerialized]
    private float angle;

    [NonSerialized]
    private Quaternion baseRotation;

    protected override void Awake()
    {
        base.Awake();
        baseRotation = Transform.LocalRotation;
        _Update = Turn;
    }

    private void Turn()
    {
        angle = (angle + (_DegreesPerSecond * Time.DeltaTime)) % 360f;
        Transform.LocalRotation = baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
    }
}
