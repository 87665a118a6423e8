namespace Boreswarm.Game.Tests;

/// <summary>The repository's content folder, as the executable finds it.</summary>
internal static class ContentLocatorForTests
{
    public static string Find() => ContentLocator.Find();
}
