using System.Numerics;
using Boreswarm.Engine;
using Core;
using Data;

namespace Shop;

/// <summary>The shop's turntable: shows one skin at a time, turning, with its level ring around it.</summary>
public sealed class SkinPreview : ManagedBehaviour, IUpdate
{
    private float _DegreesPerSecond = 40f;

    /// <summary>The flat ring that takes the shown skin's level-ring colour.</summary>
    private SpriteRenderer? _Ring;

    [NonSerialized]
    private GameObject? shown;

    [NonSerialized]
    private float angle;

    /// <summary>The number of the skin on the turntable; -1 before the first.</summary>
    public int ShownNo { get; private set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        _Update = Turn;
    }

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

        shown = Res.Loader.Instantiate(DataStage.Format(DataSkin.SkinData.Path, no), Transform);
        ShownNo = no;
        if (_Ring is not null && shown?.GetComponent<HoleSkin>() is { } look)
        {
            _Ring.Color = look.RingColor;
        }
    }

    private void Turn()
    {
        angle = (angle + (_DegreesPerSecond * Time.DeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
    }
}
