/*
 * Runs an engine host for loader tests and reports reference counts and logged errors. It replaces
 * the process-wide log sink while it lives, so hosts must not overlap unless they are disposed in
 * reverse order.
 */
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Game.Tests.Data;

/// <summary>A host on the small loader content beside these tests (templates, two materials, holders, preloaders
/// and labels), with the engine log captured.</summary>
internal sealed class LoaderHost : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier sink before it
    /// is replaced.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;

    public LoaderHost(string? contentRoot = null)
    {
        // Set before the host is built, so that anything logged during its construction is
        // captured too.
        Log.Sink = LogSink;
        Host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = contentRoot ?? System.IO.Path.Combine(AppContext.BaseDirectory, "Data", "LoaderContent"),
            FrameSeconds = 0.02,
        });
    }

    public EngineHost Host { get; }

    public AssetStore Assets => Host.Assets;

    public CapturingLogSink LogSink { get; } = new();

    public IEnumerable<string> Errors =>
        LogSink.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public int Templates(string address) => Assets.GetReferenceCount<GameObject>(address);

    public int Materials(string address) => Assets.GetReferenceCount<Material>(address);

    public void Dispose()
    {
        Host.Dispose();
        Log.Sink = previousSink;
    }
}
