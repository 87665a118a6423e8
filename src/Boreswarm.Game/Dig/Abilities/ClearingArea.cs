using System.Collections;
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>
/// Clears an area of ground: while it is open, the <see cref="Digger"/> on its trigger breaks every block the trigger
/// touches, and the blocks of its area are made detectable, so buried ones are reached too. Every clearing gimmick
/// and power is one of these, told by its template how long it stays open (physics steps or seconds), whether it
/// raises detection, which look it hides, which effect it shows and when, and how it goes: the bomb and the black
/// hole set it off on first touch, a dying drill's power places one where it acts (<see cref="Setup"/>), and the
/// missile and the double cannon open it over their flight's area and close it when they land.
/// </summary>
public sealed class ClearingArea : Behaviour
{
    /// <summary>The clearing trigger; its node is shown when the area opens and hidden when it closes. None for an
    /// area opened over a given range.</summary>
    private Collider2D? _Collider;

    /// <summary>A digger switched on when the area opens (a flying one's nose).</summary>
    private Digger? _Digger;

    /// <summary>Whether the blocks under the area get colliders while it is open; without, only blocks that have
    /// colliders already (and those it exposes on the way) are reached.</summary>
    private bool _RaiseDetection = true;

    /// <summary>Physics steps the area stays open; when 0, <see cref="_Sec"/> seconds.</summary>
    private int _Steps;

    /// <summary>Seconds the area stays open when no steps are given.</summary>
    private float _Sec;

    /// <summary>The look hidden when the area goes off (the bomb itself).</summary>
    private Transform? _TransLook;

    /// <summary>The effect shown, its particle systems started afresh, when the area goes off.</summary>
    private Transform? _TransEffect;

    /// <summary>Whether the effect's particle systems wake with the template (a gimmick placed with the stage) rather
    /// than in the middle of a dig when it goes off.</summary>
    private bool _PrepareEffect;

    /// <summary>Physics steps after going off until the effect shows.</summary>
    private int _EffectSteps;

    /// <summary>What the game hears when the effect shows.</summary>
    private GameEvent _Event = GameEvent.None;

    /// <summary>Degrees per second the effect turns while the area is open (negative: clockwise).</summary>
    private float _SwirlSpeed;

    /// <summary>Whether the effect shrinks to nothing over its particles' duration once the area has closed.</summary>
    private bool _ShrinkEffect;

    /// <summary>Seconds from closing until the area's object hides.</summary>
    private float _HideSec;

    [NonSerialized]
    private RangeBlockData? _Range;

    [NonSerialized]
    private GroundManager? ground;

    [NonSerialized]
    private bool _IsShrinking;

    [NonSerialized]
    private bool _IsOff;

    public Collider2D? Collider => _Collider;

    public Transform? Effect => _TransEffect;

    public int Steps => _Steps;

    public float Sec => _Sec;

    /// <summary>Has gone off (or been opened); it goes off once.</summary>
    public bool IsOff => _IsOff;

    /// <summary>The area raised now, if any.</summary>
    public RangeBlockData? Range => _Range;

    /// <summary>Places the area at <paramref name="position"/> and sizes it: a circle takes <paramref name="size"/>'s
    /// X as its radius, a box the whole size; the effect, drawn for a size of one, is scaled alike. Then it goes off.
    /// </summary>
    public void Setup(Vector3 position, Vector2 size)
    {
        Transform.Position = position;
        switch (_Collider)
        {
            case CircleCollider2D circle:
                circle.Radius = size.X;
                if (_TransEffect is not null)
                {
                    _TransEffect.LocalScale = new Vector3(size.X, size.X, size.X);
                }

                break;
            case BoxCollider2D box:
                box.Size = size;
                if (_TransEffect is not null)
                {
                    _TransEffect.LocalScale = new Vector3(size.X, size.Y, _TransEffect.LocalScale.Z);
                }

                break;
        }

        GoOff();
    }

    /// <summary>Sets the area off for its time; later calls do nothing.</summary>
    public void GoOff()
    {
        if (_IsOff)
        {
            return;
        }

        _IsOff = true;
        if (_Collider is null)
        {
            Debug.LogError($"The clearing area of {GameObject.Name} has no collider to clear with", this);
            GameObject.SetActive(false);
            return;
        }

        StartCoroutine(Run());
    }

    /// <summary>Opens the area over <paramref name="range"/> until <see cref="Close"/>: its digger starts breaking
    /// what it touches and the range's blocks become detectable.</summary>
    public void Open(RangeBlockData range)
    {
        if (_IsOff)
        {
            return;
        }

        _IsOff = true;
        ground = GimmickArea.Ground(this);
        _Range = range;
        if (_RaiseDetection)
        {
            GimmickArea.Enable(ground, range);
        }

        if (_Digger is not null)
        {
            _Digger.Enabled = true;
        }
    }

    /// <summary>Gives back the detection the area raised.</summary>
    public void Close()
    {
        if (_RaiseDetection)
        {
            GimmickArea.Disable(ground, _Range);
        }

        _Range = null;
    }

    protected override void Awake()
    {
        if (_PrepareEffect)
        {
            GimmickEffect.Prepare(_TransEffect);
        }
    }

    protected override void Update()
    {
        if (_SwirlSpeed != 0f && _TransEffect is { } effect && !_IsShrinking)
        {
            effect.Rotate(new Vector3(0f, 0f, _SwirlSpeed * Time.DeltaTime));
        }
    }

    private IEnumerator Run()
    {
        _TransLook?.GameObject.SetActive(false);
        _Collider!.GameObject.SetActive(true);
        ground = GimmickArea.Ground(this);
        if (_RaiseDetection)
        {
            _Range = GimmickArea.Of(_Collider);
            GimmickArea.Enable(ground, _Range);
        }

        if (_EffectSteps > 0)
        {
            yield return Def.WaitForFixedUpdate(_EffectSteps);
        }

        if (_Event != GameEvent.None)
        {
            GameEvents.Raise(_Event);
        }

        GimmickEffect.Play(_TransEffect);
        if (_Steps > 0)
        {
            yield return Def.WaitForFixedUpdate(_Steps - _EffectSteps);
        }
        else
        {
            yield return new WaitForSeconds(_Sec);
        }

        Close();
        _Collider.GameObject.SetActive(false);
        if (_ShrinkEffect && _TransEffect is not null)
        {
            _IsShrinking = true;
            var ps = _TransEffect.GetComponentInChildren<ParticleSystem>(true);
            var shrink = Tweens.Scale(_TransEffect, 0f, ps?.Duration ?? 0f);
            while (shrink.IsActive)
            {
                yield return null;
            }
        }

        if (_HideSec > 0f)
        {
            yield return new WaitForSeconds(_HideSec);
        }

        GameObject.SetActive(false);
    }
}
