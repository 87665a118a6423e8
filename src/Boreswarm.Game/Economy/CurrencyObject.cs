using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Manager;
using R3;

namespace Game.Economy;

/// <summary>
/// A collectible diamond in the world that flies to the counter's stage icon when collected. The icon's place as
/// seen from the main camera is worked out once per scene (by the first diamond, at every <c>Init</c>), in the
/// camera's own frame, so a diamond follows the moving camera to it.
/// </summary>
public sealed class CurrencyObject : Behaviour
{
    private const float FlightSeconds = 0.5f;

    private static Vector3? _Offset;

    [NonSerialized]
    private bool ownsOffset;

    public static Vector3? Offset => _Offset;

    /// <summary>The collect action: fly to the counter, shrinking, and hide at the end.</summary>
    public void Action()
    {
        GameObject.SetLayerRecursively(Layer.Number(Layer.Currency));
        var start = Transform.Position;
        Tweens.Value(0f, 1f, FlightSeconds, u =>
        {
            var target = Target() ?? start;
            Transform.Position = start + ((target - start) * Mathf.Clamp01(u));
        }, this).OnComplete(() => GameObject.SetActive(false));
        Tweens.Scale(Transform, 0.3f, FlightSeconds).SetEase(Ease.InCubic).SetTarget(this);
    }

    protected override void Start()
    {
        if (_Offset.HasValue)
        {
            return;
        }

        _Offset = Vector3.Zero;
        ownsOffset = true;
        Core.Instance.game?.OnStatusObservable().Where(static s => s == GameStatus.Init)
            .Subscribe(this, static (_, self) => self.MeasureOffset()).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (ownsOffset)
        {
            _Offset = null;
        }
    }

    private static Vector3? Target()
    {
        var main = Core.Instance.cam?.Get(CameraDef.Main);
        if (main is null || _Offset is not { } offset)
        {
            return null;
        }

        return main.Transform.Position + Vector3.Transform(offset, main.Transform.Rotation);
    }

    private void MeasureOffset()
    {
        var cams = Core.Instance.cam;
        var main = cams?.Get(CameraDef.Main);
        var ui = cams?.Get(CameraDef.UI);
        var canvas = GameObject.FindWithTag(Core.Tag.UI.Currency)?.GetComponentInChildren<Canvas>(true);
        if (main is null || canvas is null || Currency.Instance is not { } counter)
        {
            return;
        }

        var screen = RectTransformUtility.WorldToScreenPoint(ui, counter.IconPos);
        var plane = canvas.Transform.Position;
        float depth = Vector3.Dot(plane - main.Transform.Position, main.Transform.Forward);
        var world = main.ScreenToWorldPoint(new Vector3(screen, depth));
        _Offset = Vector3.Transform(world - main.Transform.Position, Quaternion.Inverse(main.Transform.Rotation));
    }

}
