/*
 * Checks that GameOptions belong to one EngineHost. Attached options are reached through Current
 * and For, and a host that had none attached gets an empty set of its own. The start stage can be
 * taken only once.
 */
using Boreswarm.Engine.Loop;
using Core;

namespace Boreswarm.Game.Tests.Runtime;

[Collection(HostCollection.Name)]
public sealed class GameOptionsTests
{
    [Fact]
    public void Each_host_reads_its_own_options_and_a_host_without_any_has_empty_ones()
    {
        var first = new EngineHost(new EngineHostOptions { ContentRoot = "first-content" });
        var options = new GameOptions { DataDir = "first-data", Autoplay = true }.AttachTo(first);
        Assert.Same(options, GameOptions.Current);
        Assert.Equal(System.IO.Path.GetFullPath("first-data"), GameOptions.For(first).DataDir);
        Assert.Equal(first.ContentRoot, options.ContentDir);
        // The first host ends before the second is made, so Current must not go on handing out its
        // options.
        first.Dispose();

        using var second = new EngineHost(new EngineHostOptions { ContentRoot = "second-content" });
        var empty = GameOptions.Current;
        Assert.NotSame(options, empty);
        Assert.Same(empty, GameOptions.For(second));
        Assert.False(empty.Autoplay);
        Assert.Equal(second.ContentRoot, empty.ContentDir);
        // Without a data folder the property throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => empty.DataDir);
        // Options attached once cannot move to another host, even after the first has been
        // disposed.
        Assert.Throws<InvalidOperationException>(() => options.AttachTo(second));
    }

    [Fact]
    public void The_developer_start_stage_is_given_out_once()
    {
        using var host = new EngineHost(new EngineHostOptions());
        var options = new GameOptions { StartStageIndex = 3 }.AttachTo(host);

        Assert.Equal(3, options.TakeStartStageIndex());
        Assert.Null(options.TakeStartStageIndex());
    }
}
