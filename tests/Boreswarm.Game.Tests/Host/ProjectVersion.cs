using System.Text.RegularExpressions;

namespace Boreswarm.Game.Tests.Host;

/// <summary>The version written in the repository's build properties, read as text: what every version the game
/// shows must be.</summary>
internal static partial class ProjectVersion
{
    public static string Read()
    {
        string props = Path.Combine(Path.GetDirectoryName(ContentLocatorForTests.Find())!, "Directory.Build.props");
        var match = VersionElement().Match(File.ReadAllText(props));
        Assert.True(match.Success, $"no <Version> in {props}");
        return match.Groups[1].Value;
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();
}
