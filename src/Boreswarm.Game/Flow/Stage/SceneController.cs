using System.Numerics;
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Core;
using Manager;
using R3;

namespace Game;

/// <summary>
/// Walks the stage scene through the phases: sets the first phase, swaps the hole board for the dig ground behind
/// short fades, pulls the hole camera back as the hole grows, and starts the dig once the drills are out.
/// </summary>
public sealed class SceneController : Behaviour
{
    private const float FadeSec = 0.1f;

    private const float CameraPullSec = 0.3f;

    /// <summary>The drill-capability popup, opened when the dig area offers abilities.</summary>
    public const string CapabilityScreenName = "DrillCapability";

    private Transform? _TransHole;

    private Transform? _TransDig;

    private Camera? _CameraHole;

    [NonSerialized]
    private List<Data.DrillData> _ExistDrills = [];

    [NonSerialized]
    private List<Data.DrillData> _ExistDrillOrderWeaks = [];

    [NonSerialized]
    private Vector3 _CameraDefaultPos;

    [NonSerialized]
    private IDisposable? _DigPrepareTimer;

    [NonSerialized]
    private DigContext? context;

    /// <summary>The drill kinds present on this stage's hole board, each once.</summary>
    public List<Data.DrillData> ExistDrills
    {
        get => _ExistDrills;
        set => _ExistDrills = value ?? [];
    }

    /// <summary>Records a drill kind as present on this stage's board (once); the board's setters, under this
    /// controller's hole root, call it as they make their units.</summary>
    public void AddExistDrill(Data.DrillData data)
    {
        foreach (var d in _ExistDrills)
        {
            if (d.ID == data.ID)
            {
                return;
            }
        }

        _ExistDrills.Add(data);
    }

    /// <summary><see cref="ExistDrills"/> weakest first; built when the dig is prepared.</summary>
    public List<Data.DrillData> ExistDrillOrderWeaks
    {
        get => _ExistDrillOrderWeaks;
        set => _ExistDrillOrderWeaks = value ?? [];
    }

    /// <summary>The attempt's live stage objects, which this controller hands to the stage's own objects; none for a
    /// stage scene opened without the boot services.</summary>
    public DigContext? Context => context;

    public Transform? TransHole => _TransHole;

    public Transform? TransDig => _TransDig;

    public Camera? CameraHole => _CameraHole;

    public Vector3 CameraDefaultPos => _CameraDefaultPos;

    /// <summary>Instantiates the stage's two templates under their roots; an absent one is skipped.</summary>
    public void Setup(GameObject? hole, GameObject? dig)
    {
        if (hole is not null && _TransHole is not null)
        {
            context?.HandTo(Instantiate(hole, _TransHole));
        }

        if (dig is not null && _TransDig is not null)
        {
            context?.HandTo(Instantiate(dig, _TransDig));
        }
    }

    protected override void Awake()
    {
        if (Instance.game is { } game)
        {
            context = game.Context;
            context.Join(this);
            HandToScene(context);
            game.OnStatusObservable()
                .Where(static s => s == GameStatus.DigPrepare)
                .Subscribe(this, static (_, self) => self.PrepareDrills())
                .AddTo(this);
        }

        if (Instance.ads is { } ads)
        {
            ads.OnIsInitializedSDK()
                .Subscribe(ads, static (_, a) => a.IsWatchRewardedVideo = false)
                .AddTo(this);
        }

        Instance.fade?.BlackOut(0f, null);
    }

    // Every object of the stage scene exists once the scene's first wakes run, so each is handed the context before
    // its first frame.
    private void HandToScene(DigContext stage)
    {
        if (GameObject.Scene is not { } scene)
        {
            return;
        }

        for (int i = 0; i < scene.RootCount; i++)
        {
            stage.HandTo(scene.GetRoot(i));
        }
    }

    protected override void Start()
    {
        // The stage scene opened without the boot services has no records to set a phase from.
        if (Instance.game is not { } game || Instance.res is not { IsLoaded: true })
        {
            return;
        }

        if (game.IsTutorialStage1)
        {
            game.SetStatus(GameStatus.HolePrepare);
            if (_CameraHole is not null && Instance.res is { IsLoaded: true } res)
            {
                var tutorial = res.Game.Tutorial;
                _CameraHole.Transform.LocalPosition = tutorial.CameraPos;
                _CameraHole.Transform.LocalEulerAngles = tutorial.CameraRot;
            }
        }
        else
        {
            game.SetStatus(GameStatus.Top);
        }

        if (_CameraHole is not null)
        {
            _CameraDefaultPos = _CameraHole.Transform.LocalPosition;
        }

        PullCamera();
        game.OnHoleGrowupLvObservable().AsUnitObservable()
            .Merge(game.OnHoleItemEffectiveObservable())
            .Subscribe(this, static (_, self) => self.PullCamera())
            .AddTo(this);

        game.OnStatusObservable()
            .Subscribe(this, static (status, self) => self.OnStatus(status))
            .AddTo(this);
    }

    /// <summary>Moves the hole camera back along its view by (hole size − 1) × the distance rate; skipped on the
    /// first tutorial stage.</summary>
    public void PullCamera()
    {
        if (_CameraHole is not { IsAlive: true } cam || Instance.game is not { } game || game.IsTutorialStage1 ||
            Instance.res is not { IsLoaded: true } res)
        {
            return;
        }

        float d = (game.CalcHoleSize() - 1f) * res.Game.Hole.CameraDistanceRate;
        var local = _CameraDefaultPos - (d * LocalForward(cam.Transform));
        Tweens.Kill(cam.Transform);
        Tweens.LocalMove(cam.Transform, local, CameraPullSec).SetEase(Ease.OutCubic);
    }

    // The view direction in the parent's space, so that a local target moves the camera along it.
    private static Vector3 LocalForward(Transform t) =>
        t.Parent is { } p ? Vector3.Normalize(p.InverseTransformDirection(t.Forward)) : t.Forward;

    private void OnStatus(GameStatus status)
    {
        switch (status)
        {
            case GameStatus.Top:
            case GameStatus.HolePrepare:
                ShowHole(true);
                Instance.fade?.BlackIn(FadeSec, null);
                AdBanner.LoadAndShow();
                break;
            case GameStatus.TransitionDig:
                // The pools are stocked over the frames before this; whatever is left is finished before the
                // ground comes up.
                Instance.pool?.CompleteStock();
                _TransDig?.GetComponentInChildren<Dig.GroundManager>(true)?.PrepareAhead();
                var fade = Instance.fade;
                if (fade is null)
                {
                    SwapToDig();
                }
                else
                {
                    fade.BlackOut(FadeSec, SwapToDig);
                }

                break;
            case GameStatus.DigPrepare:
                _DigPrepareTimer?.Dispose();
                float spawnSec = Instance.res is { IsLoaded: true } res ? res.Game.Drill.SpawnSec : 0f;
                _DigPrepareTimer = Observable.Timer(TimeSpan.FromSeconds(spawnSec), TimeProviders.Scaled)
                    .Subscribe(this, static (_, self) => self.StartDig())
                    .AddTo(this);
                break;
            case GameStatus.Dig:
                AdBanner.Hide();
                break;
        }
    }

    protected override void OnDestroy() => context?.Leave(this);

    private void SwapToDig()
    {
        if (!IsAlive)
        {
            return;
        }

        ShowHole(false);
        Instance.game?.SetStatus(GameStatus.DigPrepare);
        Instance.fade?.BlackIn(FadeSec, null);
    }

    private void ShowHole(bool isHole)
    {
        if (_TransHole is { IsAlive: true })
        {
            _TransHole.GameObject.SetActive(isHole);
        }

        if (_TransDig is { IsAlive: true })
        {
            _TransDig.GameObject.SetActive(!isHole);
        }
    }

    private void PrepareDrills()
    {
        _ExistDrillOrderWeaks = [.. _ExistDrills.OrderBy(static d => d.ID)];
        if (Instance.game is { } game && game.HoleSet.Drills.Count == 0 && _ExistDrillOrderWeaks.Count > 0)
        {
            game.IsHoleEmptyHanded = true;
            game.HoleSet.Drills.Add(new DrillData { DrillId = _ExistDrillOrderWeaks[0].ID, Num = 1 });
        }
    }

    private void StartDig()
    {
        if (Instance.game is not { } game || !game.IsStatus(GameStatus.DigPrepare))
        {
            return;
        }

        var param = _TransDig?.GameObject.GetComponentInChildren<Dig.StageParam>(true);
        if (param is null || param.DrillAA_Ids.Count == 0)
        {
            game.SetStatus(GameStatus.Dig);
            return;
        }

        // The capability screen answers by name; when no screen took the request the dig starts at once rather
        // than waiting for a close that never comes.
        var popup = Instance.ui?.Show(CapabilityScreenName, null, param.DrillAA_Ids);
        if (popup?.UIBase is null)
        {
            game.SetStatus(GameStatus.Dig);
            return;
        }

        popup.SetClose(() => Instance.game?.SetStatus(GameStatus.Dig));
    }
}
