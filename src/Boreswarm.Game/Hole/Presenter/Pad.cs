/*
 * Shows the stick from the player's actor data while there is a touch, and hides it through its
 * alpha otherwise. Awake shares the pull radius and waits for the hole's prepare status. A frame
 * after that, Setup fetches the data and installs Step, which does the drawing.
 */
using System.Numerics;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using Game.Actor;
using Game.Hole;
using Manager;
using R3;
using Util;

namespace Game.Presenter;

/// <summary>Draws the floating stick on the HUD where the finger came down, with the knob pulled towards the
/// finger.</summary>
public sealed class Pad : ManagedBehaviour, IUpdate
{
    private RectTransform? _RectStick;
    private float _Radius = 120f;

    [NonSerialized]
    private DataActor? data;

    [NonSerialized]
    private CanvasGroup? group;

    [NonSerialized]
    private float factor = 1f;

    protected override void Awake()
    {
        HoleUiLink.PadRadius = _Radius;
        group = GetComponent<CanvasGroup>();
        Instance.game?.OnStatusObservable().Where(static s => s == GameStatus.HolePrepare)
            .Subscribe(this, static (_, self) => self.NextFrame(self.Setup)).AddTo(this);
    }

    private void Setup()
    {
        data = Def.Player?.GetComponent<ActorProvider>()?.GetData();
        if (group is not null)
        {
            group.Alpha = 0f;
        }

        // Scales the touch from screen to reference pixels; read only at prepare, so a later
        // change of screen size waits for the next one.
        factor = ScreenUtility.ReferenceFactor;
        _Update = Step;
    }

    private void Step()
    {
        // Null data counts as no touch, so data is set past this test.
        if (HoleUiLink.IsOperation || Instance.ads is { IsNetworkUnreachable: true } || data?.TouchPos is not { } touch)
        {
            if (group is not null)
            {
                group.Alpha = 0f;
            }

            return;
        }

        if (group is not null)
        {
            group.Alpha = 1f;
        }

        if (RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(touch.X * factor, touch.Y * factor);
        }

        if (_RectStick is not null)
        {
            // Board Z becomes screen up: MoveDir (0, 0, 1) at rate 0.5 and radius 120 gives (0,
            // 60).
            _RectStick.AnchoredPosition = new Vector2(data.MoveDir.X * data.MoveRate * _Radius,
                data.MoveDir.Z * data.MoveRate * _Radius);
        }
    }
}
