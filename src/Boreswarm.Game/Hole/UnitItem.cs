using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Data;
using Game.Economy;
using Manager;

namespace Game.Hole;

/// <summary>A diamond pack on the hole board: placed, it adds its diamonds to the stage's maximum; swallowed, it
/// adds them to the stage's count and flies to the currency icon over the UI.</summary>
public sealed class UnitItem : UnitBase
{
    private const float FlightSeconds = 0.5f;

    /// <summary>The item kind; set by the setter that placed the unit.</summary>
    public HoleSetItemDef ID;

    // The flight's start and its tween callbacks, made once at the start so a swallow allocates nothing.
    private Vector3 flightStart;
    private Action<float>? flightStep;
    private Action? flightDone;

    public UnitItem() => _ActiveDistance = 3f;

    public override void MoveToUI()
    {
        var data = FindItem(ID);
        if (data is null || Instance.game is not { } game)
        {
            return;
        }

        game.AddGrowupExp(data.GrowupPoint);
        game.DiamondNum += data.Amount;
        var (h, s) = HolePose();
        var cams = Instance.cam;
        var holeCamera = cams?.Get(CameraDef.Hole);
        var uiCamera = cams?.Get(CameraDef.UI);
        var canvasRect = GameObject.FindWithTag(Core.Tag.UI.Currency)?.GetComponentInChildren<Canvas>(true)?.RectTransform;
        var counter = Currency.Instance;
        if (holeCamera is null || canvasRect is null || counter is null)
        {
            // Nothing to fly to: the diamonds are booked, the unit just goes.
            GameObject.SetActive(false);
            return;
        }

        var p = new Vector3(h.X + ((s * 0.5f) + 0.3f), h.Y + 0.3f, h.Z - 0.5f);
        var screen = holeCamera.WorldToScreenPoint(p);
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(canvasRect, new Vector2(screen.X, screen.Y),
                uiCamera, out var start))
        {
            start = canvasRect.Position;
        }

        Transform.Position = start;
        Transform.LocalScale = new Vector3(0.02f);
        GameObject.SetLayerRecursively(Layer.Number(Layer.Currency));
        flightStart = start;
        Tweens.Value(0f, 1f, FlightSeconds, flightStep!, this).OnComplete(flightDone!);
    }

    private void FlightStep(float t)
    {
        var start = flightStart;
        var icon = Currency.Instance?.IconPos ?? start;
        float c = Mathf.Clamp01(t);
        Transform.Position = start + (c * (icon - start)) + new Vector3(0.1f * MathF.Sin(MathF.PI * t), 0f, 0f);
    }

    protected override void OnStarted()
    {
        flightStep = FlightStep;
        flightDone = () => GameObject.SetActive(false);
        if (FindItem(ID) is { } data && Instance.game is { } game)
        {
            game.DiamondMax += data.Amount;
        }
    }

    protected override GameEvent SwallowedEvent => GameEvent.DiamondSwallowed;

    protected override void Book(GameController game) => game.GetHoleItem(ID);

    private static DataHoleItem.HoleItemData? FindItem(HoleSetItemDef id)
    {
        if (Instance.res is not { IsLoaded: true } res)
        {
            return null;
        }

        // By index: a foreach over the read-only list would box its enumerator on every call.
        var list = res.HoleItem.Items;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.ID == id)
            {
                return d;
            }
        }

        return null;
    }
}
