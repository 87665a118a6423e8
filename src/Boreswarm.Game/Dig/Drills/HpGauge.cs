using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>
/// The bar above a drill that shows what is left of its hit points. It stays hidden at full health, keeps above
/// the drill whatever the body's turn, and faces the camera.
/// </summary>
public sealed class HpGauge : Behaviour
{
    private SpriteRenderer? _SpriteHp;

    [NonSerialized]
    private Transform? _Camera;

    [NonSerialized]
    private Vector3 _OffsetHpGauge;

    [NonSerialized]
    private Quaternion _Rot = Quaternion.Identity;

    [NonSerialized]
    private float height = 1f;

    public float Rate { get; private set; } = 1f;

    public void UpdateEx(float rate)
    {
        Rate = rate;
        bool show = rate < 1f;
        if (GameObject.ActiveSelf != show)
        {
            GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var parent = Transform.Parent;
        var t = Transform;
        var at = (parent?.Position ?? Vector3.Zero) + _OffsetHpGauge;

        // Placed and turned to the camera in one change of the node: a swarm's gauges move every frame.
        var toCamera = _Camera is { IsAlive: true } camera ? camera.Position - at : Vector3.Zero;
        if (toCamera.LengthSquared() > 1e-12f)
        {
            t.SetPositionAndRotation(at, Quat.LookRotation(toCamera, Vector3.UnitY) * _Rot);
        }
        else
        {
            t.Position = at;
        }

        if (_SpriteHp is not null)
        {
            _SpriteHp.Size = new Vector2(MathF.Max(0f, rate), height);
        }
    }

    protected override void Awake()
    {
        _Camera = Instance.cam?.Get(CameraDef.Main)?.Transform;
        _OffsetHpGauge = Transform.LocalPosition;
        _Rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _SpriteHp ??= GetComponentInChildren<SpriteRenderer>(true);
        height = _SpriteHp?.Size.Y ?? 1f;
        GameObject.SetActive(false);
    }
}
