using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Core;
using Manager;

namespace Game.UI;

/// <summary>
/// The autoplay bot of the capability popup: after a short look it taps the buy button of the dearest card it can
/// pay for, which is the free card when it can pay for none, through the scripted pointer as a player would.
/// </summary>
public sealed class CapabilityBot : ManagedBehaviour, IPostUpdate
{
    // Seconds the dealt cards are looked at before the tap.
    private float _ReadSec = 0.6f;

    [NonSerialized]
    private bool tapping;

    [NonSerialized]
    private float readTimer;

    [NonSerialized]
    private DrillCapability? screen;

    protected override void Awake() => _PostUpdate = Step;

    // The cards come most expensive first, so the first one that can be bought is the dearest affordable.
    private static Button? Pick(DrillCapability capability)
    {
        var items = capability.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].BuyButton is { Interactable: true } buy && buy.GameObject.ActiveInHierarchy)
            {
                return buy;
            }
        }

        return null;
    }

    private void Step()
    {
        var pointer = GameObject.Host.Pointer;
        if (pointer is null)
        {
            return;
        }

        if (tapping)
        {
            pointer.ReleaseNow();
            tapping = false;
            return;
        }

        // The popup only opens while the dig is being prepared.
        if (Instance.game?.IsStatus(GameStatus.DigPrepare) != true)
        {
            readTimer = 0f;
            return;
        }

        if (screen is not { IsAlive: true })
        {
            screen = FindFirstObjectByType<DrillCapability>();
        }

        if (screen is not { IsActive: true } open || Pick(open) is not { Transform: RectTransform rect } buy)
        {
            readTimer = 0f;
            return;
        }

        readTimer += Time.DeltaTime;
        if (readTimer < _ReadSec || pointer.Button0 || !BotTap.WouldAct(rect))
        {
            return;
        }

        BotTap.PressCentre(pointer, rect);
        tapping = true;
        readTimer = 0f;
    }
}
