/*
 * Builds a playable hole phase by hand, in the order its parts need one another. The constructor
 * starts the engine host, then the services, the controller with its cameras and effects, and last
 * the board, once the controller knows its stage. It sets no status: a test moves the controller
 * to HolePrepare and Hole itself and advances time with Host.RunFrames or RunSeconds. Dispose
 * takes everything down again and has to run, since the temporary folder and GAUtility's static
 * state outlive the object.
 */
using System.Numerics;
using Analytics;
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Game.Tests.Save;
using Core;
using Manager;
using Res;
using Touch;

namespace Boreswarm.Game.Tests.Hole;

/// <summary>
/// One stage's hole phase on the real content: the boot services, the four tagged cameras, the effect pools, a
/// flow controller entered at a stage of the order and that stage's board "Hole/{n}", on 0.02 s frames with a
/// scripted pointer on a 450 × 800 screen.
/// </summary>
internal sealed class HoleStage : IDisposable
{
    /// <summary>
    /// Serves as frame time and as fixed step, so a frame carries one physics step.
    /// </summary>
    public const float Frame = 0.02f;

    private readonly TempFolder data = new();
    private readonly GameObject services;
    private readonly AssetStore assets;

    public HoleStage(int stageNo)
    {
        GAUtility.Shutdown();
        Host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = SaveTestFiles.ContentDir,
            FrameSeconds = Frame,
            FixedDeltaTime = Frame,
            Platform = new HeadlessPlatform(450, 800),
        });
        new GameOptions { DataDir = data.Path }.AttachTo(Host);
        assets = Host.Assets;

        services = new GameObject("Services");
        // Kept inactive while the components are added and switched on once they are all present,
        // so that none starts before the others exist.
        services.SetActive(false);
        services.AddComponent<DontDestroy>();
        services.AddComponent<ManagedBehaviourUpdater>();
        Records = services.AddComponent<ResourceManager>();
        services.AddComponent<SaveManager>();
        services.AddComponent<InputManager>();
        services.SetActive(true);

        Scene = new GameObject("Stage");
        Controller = Scene.AddComponent<GameController>();
        AddCamera("Main Camera", Tag.Camera.Main, new Vector3(0f, 14f, -10f), 55f);
        HoleCamera = AddCamera("Hole Camera", Tag.Camera.Hole, new Vector3(0f, 14f, -10f), 55f);
        AddCamera("UI Camera", Tag.Camera.UI, new Vector3(0f, 0f, -10f), 0f);
        Scene.AddComponent<CameraManager>();
        EngineObject.Instantiate(assets.Load<GameObject>("Effects/EffectManager"), Scene.Transform);

        // StageIndex is the place in the play order, StageNo the number that names the board. The
        // first match wins; a stage missing from the order leaves -1, and its board is still
        // loaded by number.
        int index = -1;
        var order = Records.Stage.Order;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].StageNo == stageNo)
            {
                index = i;
                break;
            }
        }

        Controller.StageIndex = index;
        Controller.StageNo = stageNo;
        Host.RunFrames(1);
        Board = EngineObject.Instantiate(assets.Load<GameObject>($"Hole/{stageNo}"), Scene.Transform);
        Host.RunFrames(1);
    }

    public EngineHost Host { get; }

    public ScriptedPointer Pointer => Host.Pointer!;

    public ResourceManager Records { get; }

    public GameController Controller { get; }

    public GameObject Scene { get; }

    public GameObject Board { get; }

    public Camera HoleCamera { get; }

    public GameObject HoleObject => Def.Player!;

    /// <summary>
    /// Rounds rather than truncates, as a quotient just under a whole number would lose a frame;
    /// 0.5 s gives 25.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        EngineObject.Destroy(Scene);
        EngineObject.Destroy(services);
        // One more frame lets the destroyed objects go while the host still runs. The data folder
        // is removed last, after the services that use it.
        Host.RunFrames(1);
        Host.Dispose();
        GAUtility.Shutdown();
        data.Dispose();
    }

    /// <summary>
    /// The pitch is in degrees and tilts the view down: from (0, 14, -10), 55 degrees aims close to
    /// the origin, as tan 55° is about 1.43 and 14 / 10 is 1.4.
    /// </summary>
    private Camera AddCamera(string name, string tag, Vector3 position, float pitch)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(Scene.Transform, false);
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Mathf.Deg2Rad);
        return go.AddComponent<Camera>();
    }
}
