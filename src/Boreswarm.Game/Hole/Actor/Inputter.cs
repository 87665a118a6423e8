using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Game.Hole;
using Manager;
using R3;
using Touch;
using Util;

namespace Game.Actor;

/// <summary>
/// Turns the screen drag into the actor's stick state: the first touch plants the stick's origin, and the pull from
/// there to the finger gives the direction (screen X to world X, screen Y to world Z) and the rate (capped at the
/// pull radius). The origin does not follow the finger.
/// </summary>
/// <remarks>
/// The origin is where the touch went down even when that frame's sample was not taken: the drag that starts the
/// phase goes down while the hole cannot move yet, and a held key (whose drag stands still at its full pull) would
/// otherwise plant the origin under itself and never pull.
/// </remarks>
public sealed class Inputter : Behaviour
{
    [NonSerialized]
    private ActorProvider? provider;

    [NonSerialized]
    private float factor = 1f;

    /// <summary>Where the touch under way went down; none while no touch is down.</summary>
    [NonSerialized]
    private Vector3? dragStart;

    protected override void Start()
    {
        provider = GetComponent<ActorProvider>();
        var drag = GetComponent<DragScreen>();
        if (provider is null || drag is null)
        {
            Debug.LogError("The inputter needs an ActorProvider and a DragScreen", this);
            return;
        }

        factor = ScreenUtility.ReferenceFactor;
        drag.OnDragStart().Subscribe(this, static (p, self) => self.dragStart = p).AddTo(this);
        drag.OnDragEnd().Subscribe(this, static (_, self) => self.dragStart = null).AddTo(this);
        drag.OnDrag().Merge(drag.OnDragStart())
            .Where(this, static (_, self) => self.IsTakingInput())
            .Subscribe(this, static (p, self) => self.OnPull(p)).AddTo(this);
        drag.OnDragEnd().Where(static _ => Instance.game is { IsPlayable: true })
            .Subscribe(this, static (_, self) => self.OnRelease()).AddTo(this);
        Instance.game?.OnStatusObservable().Where(static s => s != GameStatus.Hole)
            .Subscribe(this, static (_, self) => self.provider!.GetData().TouchPos = null).AddTo(this);
    }

    /// <summary>Applies one pull sample at screen position <paramref name="p"/> to the stick state.</summary>
    public void OnPull(Vector3 p)
    {
        var data = provider!.GetData();
        data.TouchPos ??= dragStart ?? p;
        var origin = data.TouchPos.Value;
        var d = new Vector2(p.X - origin.X, p.Y - origin.Y);
        float len = d.Length();
        data.MoveDir = len > 0.00001f ? new Vector3(d.X / len, 0f, d.Y / len) : Vector3.Zero;
        data.MoveRate = MathF.Min(1f, len * factor / HoleUiLink.PadRadius);
        if (provider.Act == Act.None && len * len > float.Epsilon)
        {
            provider.Act = Act.Move;
        }
    }

    /// <summary>Lets go of the stick.</summary>
    public void OnRelease()
    {
        var data = provider!.GetData();
        data.TouchPos = null;
        data.MoveDir = Vector3.Zero;
        data.MoveRate = 0f;
        if (provider.Act == Act.Move)
        {
            provider.Act = Act.None;
        }
    }

    private bool IsTakingInput() =>
        provider is { IsPlayable: true, Status: Status.Fine } && !HoleUiLink.IsOperation &&
        Instance.game is { IsPlayable: true };
}
