using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Game.Actor;
using Manager;
using R3;

namespace Game.Hole;

/// <summary>
/// Drives the hole from the stick state: each physics step the hole moves in the XZ plane at the hole speed times
/// the pull rate, and stands still whenever it may not move. Its visible size follows the hole size with a short
/// tween on every level and hole-item change, and the level label and circular experience gauge ride on it.
/// </summary>
public sealed class Mover : ManagedBehaviour, IUpdate, IFixedUpdate
{
    private const float ScaleSeconds = 0.3f;

    // The hole's level label, made for every level at once so a level-up in play costs no string.
    private static readonly Game.UI.CachedNumberText LevelTexts = new("Level ", "", 100);

    private Transform? _TransScale;
    private Transform? _TransRot;
    private RectTransform? _RectStartLine;
    private RectTransform? _RectEndLine;
    private Image[] _ImageGrowupGauges = [];
    private Text? _TextGrowupLv;
    private Transform? _TransCanvasGauge;

    [NonSerialized]
    private float targetRate;

    [NonSerialized]
    private float rate;

    [NonSerialized]
    private ActorProvider? provider;

    // The board height the hole slides at; a push against a border wall must not sink it under the wall.
    [NonSerialized]
    private float height;

    // The floor's extent less the hole's collider radius, in XZ; found once the board's physics is up. Physics
    // alone lets a hole driven at full speed into a thin border wall creep through it.
    [NonSerialized]
    private Vector2 areaMin = new(float.MinValue);

    [NonSerialized]
    private Vector2 areaMax = new(float.MaxValue);

    [NonSerialized]
    private bool hasArea;

    [NonSerialized]
    private Camera? holeCamera;

    // The level label's authored place on the gauge and half the width of its text, in canvas units; the text is
    // measured again when it changes.
    [NonSerialized]
    private Vector2 labelHome;

    [NonSerialized]
    private float labelHalfWidth = -1f;

    /// <summary>How tall the level label's font looks on the screen, in reference pixels, however big the hole.
    /// </summary>
    private float _LabelScreenSize = 34f;

    [NonSerialized]
    private readonly LevelLabelFit labelFit = new();

    [NonSerialized]
    private HoleCameraFit? cameraFit;

    public float TargetRate => targetRate;

    public float Rate => rate;

    public Transform? TransScale => _TransScale;

    /// <summary>The level label and gauge that ride on the hole (hidden on the first tutorial stage).</summary>
    public Transform? TransCanvasGauge => _TransCanvasGauge;

    protected override void Start()
    {
        provider = GetComponent<ActorProvider>();
        height = Transform.Position.Y;
        SetGauge(0f);
        _Update = StepGauge;
        _FixedUpdate = StepMove;
        var canvas = _TransCanvasGauge?.GetComponent<Canvas>();
        holeCamera = Instance.cam?.Get(CameraDef.Hole);
        if (canvas is not null && holeCamera is not null)
        {
            canvas.WorldCamera = holeCamera;
        }

        if (_TextGrowupLv?.Transform is RectTransform label)
        {
            labelHome = label.AnchoredPosition;
        }

        if (Instance.game is not { } game)
        {
            return;
        }

        game.OnHoleGrowupExpRateObservable().Subscribe(this, static (x, self) => self.OnExpRate(x)).AddTo(this);
        game.OnHoleGrowupLvObservable().Subscribe(this, static (lv, self) => self.OnLevel(lv)).AddTo(this);
        game.OnHoleItemEffectiveObservable().Subscribe(this, static (_, self) => self.ChangeScale()).AddTo(this);
        if (game.IsTutorialStage1)
        {
            _TransCanvasGauge?.GameObject.SetActive(false);
        }
    }

    /// <summary>Tweens the visible size to the current hole size.</summary>
    public void ChangeScale()
    {
        if (_TransScale is null || Instance.game is not { } game)
        {
            return;
        }

        Tweens.Kill(_TransScale);
        Tweens.Kill(_TransScale.GameObject);
        Tweens.Scale(_TransScale, game.CalcHoleSize(), ScaleSeconds).SetEase(Ease.OutCubic).SetTarget(_TransScale);
    }

    private void OnExpRate(float x)
    {
        targetRate = x;
        _RectStartLine?.GameObject.SetActive(x > 0f);
        _RectEndLine?.GameObject.SetActive(x > 0f);
    }

    private void OnLevel(int level)
    {
        if (_TextGrowupLv is not null)
        {
            _TextGrowupLv.Value = LevelTexts.Of(level + 1);
            labelHalfWidth = -1f;
        }

        targetRate = rate = 0f;
        SetGauge(0f);
        ChangeScale();
        if (level > 0 && _TransScale is not null &&
            Instance.eft?.Activate(EffectType.GrowUp, _TransScale.Position) is { } effect)
        {
            effect.Transform.SetParent(_TransScale, true);
            effect.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            effect.Transform.LocalRotation = Quaternion.Identity;
            effect.Transform.LocalScale = Vector3.One;
        }
    }

    private void StepGauge()
    {
        if (targetRate > rate)
        {
            rate = MathF.Min(targetRate, rate + Time.DeltaTime);
        }

        SetGauge(rate);
        // On the top screen the header's "Level N" names the stage; the hole's own level would read as a second one
        // (and on a narrow screen it runs into the item buttons' line).
        if (_TextGrowupLv is { IsAlive: true } text)
        {
            bool show = Instance.game is not { GameStatus: GameStatus.Top };
            if (text.GameObject.ActiveSelf != show)
            {
                text.GameObject.SetActive(show);
            }
        }

        KeepLabelOnScreen();
    }

    /// <summary>Keeps the level label at one size on the screen and inside the part of it the HUD leaves free, next
    /// to the hole's ring (see <see cref="LevelLabelFit"/>).</summary>
    private void KeepLabelOnScreen()
    {
        if (_TextGrowupLv is not { IsActiveAndEnabled: true } text || text.Transform is not RectTransform label ||
            holeCamera is not { IsAlive: true } view || _TransCanvasGauge is not RectTransform gauge)
        {
            return;
        }

        if (labelHalfWidth < 0f)
        {
            labelHalfWidth = text.PreferredWidth(GameObject.Host.Ui.TextMeasurer) * 0.5f;
        }

        cameraFit ??= view.GetComponent<HoleCameraFit>();
        var (x, y, width, height) = view.PixelRect;
        var free = cameraFit?.FreeArea ?? new Rect(x, y, width, height);
        labelFit.Place(label, labelHome, gauge.SizeDelta.Y * 0.5f, labelHalfWidth, text.FontSize,
            _LabelScreenSize / Util.ScreenUtility.ReferenceFactor, view, free);
    }

    private void SetGauge(float fill)
    {
        foreach (var image in _ImageGrowupGauges)
        {
            image.FillAmount = fill;
        }

        if (_RectEndLine is not null)
        {
            _RectEndLine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fill * -360f * Mathf.Deg2Rad);
        }
    }

    private void StepMove()
    {
        var rigid = provider?.Rigid;
        if (rigid is null)
        {
            return;
        }

        rigid.Velocity = Vector3.Zero;
        // Bumping a border must not spin, tip or sink the hole: it only ever slides over the board.
        rigid.AngularVelocity = Vector3.Zero;
        var at = rigid.Position;
        if (at.Y != height)
        {
            rigid.Position = new Vector3(at.X, height, at.Z);
        }
        if (!provider!.IsPlayable || provider.Status != Status.Fine)
        {
            return;
        }

        if (HoleUiLink.IsOperation)
        {
            rigid.Velocity = Vector3.Zero;
            return;
        }

        var data = provider.GetData();
        if (data.MoveDir.LengthSquared() < float.Epsilon || Instance.game is not { } game)
        {
            return;
        }

        float speed = game.CalcHoleMoveSpeed() * data.MoveRate;
        var v = new Vector3(speed * data.MoveDir.X, 0f, speed * data.MoveDir.Z);
        KeepOnBoard(rigid, ref v);
        rigid.Velocity = v;
        if (_TransRot is not null)
        {
            _TransRot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY,
                MathF.Atan2(data.MoveDir.X, data.MoveDir.Z));
        }
    }

    /// <summary>Holds the hole inside the board: back onto it when it is past an edge, and no speed outward at one.
    /// </summary>
    private void KeepOnBoard(Rigidbody rigid, ref Vector3 v)
    {
        if (!hasArea && FindFloor() is { } floor)
        {
            var b = floor.Bounds;
            float r = GetComponent<SphereCollider>()?.Radius ?? 0f;
            if (b.Size.X > 2f * r && b.Size.Z > 2f * r)
            {
                areaMin = new Vector2(b.Min.X + r, b.Min.Z + r);
                areaMax = new Vector2(b.Max.X - r, b.Max.Z - r);
                hasArea = true;
            }
        }

        if (!hasArea)
        {
            return;
        }

        var p = rigid.Position;
        float x = Math.Clamp(p.X, areaMin.X, areaMax.X);
        float z = Math.Clamp(p.Z, areaMin.Y, areaMax.Y);
        if (x != p.X || z != p.Z)
        {
            rigid.Position = new Vector3(x, p.Y, z);
        }

        if ((x <= areaMin.X && v.X < 0f) || (x >= areaMax.X && v.X > 0f))
        {
            v.X = 0f;
        }

        if ((z <= areaMin.Y && v.Z < 0f) || (z >= areaMax.Y && v.Z > 0f))
        {
            v.Z = 0f;
        }
    }

    private Collider? FindFloor()
    {
        var root = Transform.Parent;
        var surface = root?.GameObject.GetComponentInChildren<HoleSurface>() ?? EngineObject.FindFirstObjectByType<HoleSurface>();
        return surface?.Floor is { IsAlive: true, Enabled: true } floor && floor.Bounds.Size.X > 0f ? floor : null;
    }
}
