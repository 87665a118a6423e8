/*
 * Checks which save folder DataFolder.Resolve picks from the option, the environment and the
 * desktop. The environment is handed in as a local function, so the machine's real variables play
 * no part and each desktop's rule can be tested on another. The first test covers the order of
 * precedence on Linux, the second the differences between desktops.
 */
namespace Boreswarm.Game.Tests.Host;

public sealed class DataFolderTests
{
    /// <summary>
    /// The option is taken as it stands, with no folder name added, while the other sources get
    /// "boreswarm" appended. A relative, empty or unset XDG_DATA_HOME is passed over for the home
    /// folder.
    /// </summary>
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

        Assert.Equal(expected, DataFolder.Resolve(option, Env, DataFolder.Desktop.Linux));
    }

    // Paths are formed with this machine's separator; the cases use '/' and are compared the same way.
    [Theory]
    [InlineData("Windows", "/r/AppData", "/xdg", "/home/p", "/r/AppData/Boreswarm")]
    [InlineData("Windows", null, "/xdg", "/home/p", "/home/p/AppData/Roaming/Boreswarm")]
    [InlineData("MacOS", "/r/AppData", "/xdg", "/home/p", "/home/p/Library/Application Support/Boreswarm")]
    [InlineData("Linux", "/r/AppData", null, "/home/p", "/home/p/.local/share/boreswarm")]
    public void Each_desktop_keeps_the_save_where_its_applications_keep_their_data(
        string desktop, string? appData, string? xdg, string home, string expected)
    {
        // Rows also set variables that belong to other desktops, which must be ignored: the MacOS
        // row has both APPDATA and XDG_DATA_HOME yet lands in Library. HOME and USERPROFILE give
        // the same value, so either may be the one read.
        string? Env(string name) => name switch
        {
            "APPDATA" => appData,
            "XDG_DATA_HOME" => xdg,
            "HOME" or "USERPROFILE" => home,
            _ => null,
        };

        Assert.Equal(expected.Replace('/', System.IO.Path.DirectorySeparatorChar),
            DataFolder.Resolve(null, Env, Enum.Parse<DataFolder.Desktop>(desktop)));
    }
}
