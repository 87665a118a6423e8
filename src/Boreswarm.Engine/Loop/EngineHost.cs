using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.PhysicsCommon;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Loop;

/// <summary>
/// Owns all engine state of one run: clock, scenes, dispatch, routines, input, random source and systems. The
/// static entry points (<see cref="Time"/>, <see cref="Input"/>, <see cref="GameRandom"/>) read the current host;
/// one host runs at a time.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? current;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        if (current is not null)
        {
            throw new InvalidOperationException("Another engine host is running; dispose it first");
        }

        current = this;
        Options = options;
        ContentRoot = options.ContentRoot is null ? null : System.IO.Path.GetFullPath(options.ContentRoot);
        string? settingsFile = ContentRoot is null ? null : System.IO.Path.Combine(ContentRoot, "ProjectSettings.json");
        Settings = settingsFile is not null && File.Exists(settingsFile)
            ? ProjectSettings.Load(settingsFile)
            : ProjectSettings.Default;
        Platform = options.Platform ?? new HeadlessPlatform();
        InputDevice = Platform.Input;
        WallClock = options.WallClock ?? SystemWallClock.Instance;
        Clock = new EngineClock { FixedDeltaTime = options.FixedDeltaTime };
        Random = new RandomSource(options.Seed);
        Registry = new BehaviourRegistry(this);
        Coroutines = new CoroutineScheduler(Clock);
        Scenes = new SceneList(this);
        Loop = new EngineLoop(this);
        Assets = new AssetStore(this);
        Loop.AddSystem(Assets);
        SceneLoader = new SceneLoader(this);
        Loop.AddSystem(SceneLoader);
        Reactive = new ReactiveSystem(this);
        Loop.AddSystem(Reactive);
        Tweens = new TweenRunner(this);
        Loop.AddSystem(Tweens);
        Ui = new UiSystem();
        if (Platform.TextMeasurer is { } measurer)
        {
            Ui.TextMeasurer = measurer;
        }

        Loop.AddSystem(Ui);
        PhysicsWorlds = new PhysicsWorlds(this);
    }

    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running");

    public static bool HasCurrent => current is not null;

    public EngineHostOptions Options { get; }

    /// <summary>Full path of the content root, when the host has one.</summary>
    public string? ContentRoot { get; }

    public ProjectSettings Settings { get; }

    public IPlatform Platform { get; }

    public EngineClock Clock { get; }

    public IWallClock WallClock { get; }

    public RandomSource Random { get; }

    public SceneList Scenes { get; }

    public EngineLoop Loop { get; }

    public InputState Input { get; } = new();

    /// <summary>The device the loop samples each frame: the platform's, unless a recorder or a replay was put in
    /// front of it. <see cref="Pointer"/> stays the platform's, so a bot drives the platform's device either way.
    /// </summary>
    public IInputDevice InputDevice { get; set; }

    /// <summary>What the cameras would draw: enabled cameras, renderers and lights.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>The enabled audio sources.</summary>
    public AudioRegistry Audio { get; } = new();

    /// <summary>Assets by address from the content root, counted by reference.</summary>
    public AssetStore Assets { get; }

    /// <summary>Scene loads by name, completed at the start of a later frame.</summary>
    public SceneLoader SceneLoader { get; }

    /// <summary>R3's frame and time providers, driven by this host's clock.</summary>
    public ReactiveSystem Reactive { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Canvases, layout and the event systems of this host.</summary>
    public UiSystem Ui { get; }

    /// <summary>The scripted pointer when the platform's input is one (headless, or a window driven by a script).
    /// </summary>
    public ScriptedPointer? Pointer => Platform.Input as ScriptedPointer;

    /// <summary>Frames per second the window host aims for; -1 leaves the pace to the platform. Headless runs
    /// ignore it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the window has the keyboard and pointer focus; headless hosts are always focused.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised with the new state when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Called by the platform when the window's focus changes.</summary>
    public void SetFocused(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>The game asked to end the run; the executable stops after the frame in which it was asked.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Asks the executable to end the run cleanly after this frame, as closing the window does.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    internal BehaviourRegistry Registry { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>The 2D and 3D physics worlds, made on first use.</summary>
    internal PhysicsWorlds PhysicsWorlds { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Runs one frame of the given host time.</summary>
    public void Tick(double frameSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Loop.Tick(frameSeconds);
    }

    /// <summary>Runs frames of the options' fixed length.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Tick(Options.FrameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Tick(Options.FrameSeconds);
        }

        return condition();
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Scenes.DestroyAll();
        foreach (var system in Loop.Systems)
        {
            (system as IDisposable)?.Dispose();
        }

        Platform.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
