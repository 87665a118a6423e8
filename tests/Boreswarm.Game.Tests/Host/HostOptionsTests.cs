namespace Boreswarm.Game.Tests.Host;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--drills", "0")]
    [InlineData("--stop-after-stages", "0")]
    [InlineData("--nope")]
    [InlineData("--seed")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => HostOptions.Parse(args));
        Assert.Contains(args[0], e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_are_read()
    {
        var o = HostOptions.Parse(["--headless", "--frames", "120", "--fixed-dt", "0.02", "--seed", "-3", "--drills", "40",
            "--stop-after-stages", "3"]);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02, o.FixedDt);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(40, o.Drills);
        Assert.Equal(3, o.StopAfterStages);
    }
}
