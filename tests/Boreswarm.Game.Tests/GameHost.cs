using System.Numerics;
using Analytics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;
using Manager;

namespace Boreswarm.Game.Tests;

/// <summary>
/// Boots the real game from content/ headless: the first scene "Init", a fixed step, a temporary data folder and a
/// scripted pointer, so that a test can play through a phase and assert on game state. Dispose it at the end of
/// the test (it removes the data folder). Tests using it belong to <see cref="HostCollection"/>.
/// </summary>
internal sealed class GameHost : IDisposable
{
    /// <summary>Seconds per frame: 1/60 with a 0.02 s physics step, as a player's window runs.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string dataDir;
    private readonly bool ownsDataDir;

    /// <param name="contentDir">A content folder to play instead of the repository's (a patched copy).</param>
    /// <param name="startStageIndex">The developer start stage (an order index) of the run.</param>
    /// <param name="startDigDrills">The developer dig start: drills the first stage digs with.</param>
    /// <param name="dataDir">A data folder to play with and keep, as a restart of the game finds it; by default a
    /// fresh one that goes with the host.</param>
    /// <param name="logo">Boot with the splash, as a player's game does; tests that do not look at it go without.
    /// </param>
    public GameHost(int screenWidth = 450, int screenHeight = 800, int seed = 1, string? contentDir = null,
        int? startStageIndex = null, int? startDigDrills = null, bool autoplay = false, string? dataDir = null,
        bool logo = false)
    {
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ??
                       System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-tests", Guid.NewGuid().ToString("N"));
        if (!File.Exists(this.dataDir))
        {
            // a test of a file where the data folder should be leaves it so
            Directory.CreateDirectory(this.dataDir);
        }

        string content = contentDir ?? ContentLocator.Find();
        GAUtility.Shutdown();
        Boreswarm.Engine.Diagnostics.Log.ResetCounts();
        Platform = new HeadlessPlatform(screenWidth, screenHeight);
        Host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = content,
            FrameSeconds = FrameSeconds,
            FixedDeltaTime = 0.02f,
            Seed = seed,
            Platform = Platform,
        });
        new GameOptions
        {
            DataDir = this.dataDir, StartStageIndex = startStageIndex, StartDigDrills = startDigDrills, Autoplay = autoplay,
            SkipLogo = !logo,
        }.AttachTo(Host);
    }

    public EngineHost Host { get; }

    public HeadlessPlatform Platform { get; }

    public ScriptedPointer Pointer => Platform.Pointer;

    public string DataDir => dataDir;

    public GameController Game => Instance.game ?? throw new InvalidOperationException("No game controller");

    /// <summary>Opens "Init" and runs until the stage scene has set its first phase.</summary>
    public GameHost Boot(int maxFrames = 120)
    {
        Scenes.Load("Init");
        RunUntil(() => Instance.game is { GameStatus: not GameStatus.Init }, maxFrames);
        return this;
    }

    /// <summary>Boots, then plays from the stage entry with <paramref name="stageNo"/>, shown as
    /// <paramref name="displayNo"/>, by changing the save and reloading the stage scene.</summary>
    public GameHost BootAt(int stageNo, int displayNo = 0, int retryCount = 0)
    {
        Boot();
        var stage = Instance.save!.Game.Stage;
        stage.PlayingStageNo = stageNo;
        stage.StageDisplayNo = displayNo > 0 ? displayNo : stageNo;
        stage.RetryCount = retryCount;
        var old = Instance.game;
        Instance.scene!.Reload();
        RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 120);
        return this;
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test after
    /// <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        if (!Host.RunUntil(condition, maxFrames))
        {
            throw new Xunit.Sdk.XunitException($"condition not reached in {maxFrames} frames");
        }
    }

    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>The centre of a UI element in screen pixels (origin bottom-left).</summary>
    public static Vector2 ScreenCenter(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Presses the pointer on the element in the next frame, and releases it <paramref name="holdFrames"/>
    /// frames later.</summary>
    /// <remarks>It waits first, as a player does, until the screen under the element takes presses (a screen refuses
    /// them for a moment after it starts to open).</remarks>
    public void Tap(RectTransform rect, int holdFrames = 1)
    {
        var at = ScreenCenter(rect);
        WaitUntilPressesAct(at);
        Pointer.PressNow(at);
        Frames(holdFrames);
        Pointer.ReleaseNow();
        Frames(1);
    }

    /// <summary>From the top screen of a stage: taps START, then drags as a finger does to begin the hole phase.
    /// </summary>
    public void StartHolePhase()
    {
        RunUntil(() => EngineObject.FindFirstObjectByType<global::Game.UI.Top>() is { IsActive: true }, 120);
        RunSeconds(0.5);
        Tap((RectTransform)EngineObject.FindFirstObjectByType<global::Game.UI.Top>()!.Transform.Find("Root/Default/ButtonStart")!);
        Frames(30);
        DragToStartHole();
    }

    /// <summary>The drag that starts a hole board waiting for the player, as a finger does it: down, 20 reference
    /// pixels, up.</summary>
    public void DragToStartHole()
    {
        var from = new Vector2(225, 300);
        Pointer.PressNow(from);
        Frames(2);
        Pointer.MoveNow(from + new Vector2(0, ReferenceToScreen(20)));
        Frames(2);
        Pointer.ReleaseNow();
    }

    /// <summary>Runs frames until a press at <paramref name="at"/> would reach what is there (at most a second).
    /// </summary>
    public void WaitUntilPressesAct(Vector2 at)
    {
        Host.RunUntil(() => !Host.Ui.RaycastTop(at, out var hit) ||
                            UiEvents.IsPressAccepted(hit.Graphic.GameObject, Host.Clock.UnscaledTime + FrameSeconds),
            60);
    }

    /// <summary>Reference pixels (the 640 × 1136 portrait layout) as screen pixels of this host.</summary>
    public float ReferenceToScreen(float referencePixels) => referencePixels * Platform.ScreenHeight / 1136f;

    public void Dispose()
    {
        Host.Dispose();
        GAUtility.Shutdown();
        if (!ownsDataDir)
        {
            return;
        }

        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
