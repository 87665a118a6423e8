namespace Boreswarm.Game.Tests.Host;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/given", "/xdg", "/home/p", "/tmp/given")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/boreswarm")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/boreswarm")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/boreswarm")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/boreswarm")]
    public void The_option_wins_then_an_absolute_xdg_data_home_then_the_home_folder(
        string? option, string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(option, Env));
    }
}
