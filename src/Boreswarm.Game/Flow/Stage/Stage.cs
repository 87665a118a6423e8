using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Tweening;
using Core;
using Manager;
using R3;
using Touch;

namespace Game;

/// <summary>
/// The stage scene's root: picks the stage to play from the save data, loads its hole and dig templates under the
/// scene controller's roots, and turns the player's retry and next-stage requests into a reload of the scene.
/// </summary>
public sealed class Stage : Scene.Base, Scene.IStage
{
    // Room for the tweens a stage runs at once at its busiest (the flights of a crowded board, the HUD's and the
    // result's animations), made while the stage loads so that play never grows the tween runner.
    private const int TweensReserved = 256;

    private SceneController? _SceneController;

    [NonSerialized]
    private readonly Subject<Scene.StageAction> _ActionStream = new();

    public SceneController? SceneController => _SceneController;

    public Observable<Scene.StageAction> OnActionObservable() => _ActionStream;

    public void OnReload() => Push(Scene.StageAction.Reload);

    public void OnBack() => Push(Scene.StageAction.Back);

    public void OnNext() => Push(Scene.StageAction.Next);

    protected override void Awake()
    {
        base.Awake();
        _OnEnable = static () => InputManager.SetMultiTouchEnabled(true);
        _OnDisable = static () => InputManager.SetMultiTouchEnabled(false);
        if (GameOptions.For(GameObject.Host).Autoplay && GetComponent<Hole.HoleBot>() is null)
        {
            GameObject.AddComponent<Hole.HoleBot>();
            GameObject.AddComponent<Dig.DigBot>();
            GameObject.AddComponent<UI.ScreenBot>();
            GameObject.AddComponent<UI.CapabilityBot>();
            GameObject.AddComponent<UI.HintBot>();
        }
    }

    protected override void Start()
    {
        Tweens.Reserve(TweensReserved);
        if (Instance.res is not { IsLoaded: true } res || res.Stage.Order.Count == 0)
        {
            return;
        }

        _ActionStream
            .ThrottleFirst(TimeSpan.FromSeconds(Def.ClickInterval), TimeProviders.Scaled)
            .Subscribe(this, static (action, self) =>
            {
                if (action is Scene.StageAction.Reload or Scene.StageAction.Next)
                {
                    self.ReloadStage();
                }
            })
            .AddTo(this);

        if (Instance.game is not { } game || Instance.save is not { } save)
        {
            return;
        }

        var progress = save.Game.Stage;
        var options = GameOptions.For(GameObject.Host);
        ApplyDeveloperStart(options.TakeStartStageIndex(), progress, res.Stage.Order);
        game.HoleSet.RetryCount = progress.RetryCount;
        var order = res.Stage.Order;
        int index = -1;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].StageNo == progress.PlayingStageNo)
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            progress.PlayingStageNo = order[0].StageNo;
            index = 0;
        }

        var entry = order[index];
        game.StageNo = entry.StageNo;
        game.StageIndex = index;
        game.StageDisplayNo = progress.StageDisplayNo;
        var (hole, dig) = Data.DataStage.LoadStage(entry, GameObject);
        if (dig is not null && Dig.DigTemplateCheck.Problem(dig, string.Format(
                System.Globalization.CultureInfo.InvariantCulture, Data.DataStage.DigPath, entry.StageNo)) is { } fault)
        {
            // A dig that cannot be played is left out rather than half built; the error names the file.
            Debug.LogError(fault.Message, this);
            dig = null;
        }
        _SceneController?.Setup(hole, dig);
        BuildCollection.AfterThisFrame(GameObject);
        if (options.TakeStartDigDrills() is { } drills)
        {
            // Taken once, like the developer start stage: a retry or the next stage plays its hole phase.
            GameObject.AddComponent<DeveloperDig>().Setup(drills, _SceneController?.TransHole);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _ActionStream.Dispose();
    }

    private static void ApplyDeveloperStart(int? startIndex, SaveData.StageData progress,
        IReadOnlyList<Data.DataStage.OrderData> order)
    {
        if (startIndex is not { } index)
        {
            return;
        }

        if (index < 0 || index >= order.Count)
        {
            Debug.LogError($"--stage {index + 1}: the stage order has stages 1 to {order.Count}; playing the saved stage");
            return;
        }

        progress.PlayingStageNo = order[index].StageNo;
        progress.StageDisplayNo = index + 1;
    }

    // A press that reaches a stage already torn down by an earlier reload is dropped.
    private void Push(Scene.StageAction action)
    {
        if (IsAlive)
        {
            _ActionStream.OnNext(action);
        }
    }

    private void ReloadStage()
    {
        if (Instance.scene is { } scene)
        {
            scene.Reload();
        }
        else
        {
            Scenes.Load(GameObject.Scene?.Name ?? "Game", LoadSceneMode.Single);
        }
    }
}
