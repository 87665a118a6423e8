/*
 * Gives the save tests one content folder, cipher and expected fresh-install text to share.
 */
using Core;

namespace Boreswarm.Game.Tests.Save;

/// <summary>The real content folder, the committed fixtures and the game's cipher, found from the test output.
/// </summary>
internal static class SaveTestFiles
{
    /// <summary>
    /// Static fields are set in the order they are declared, and GameCipher loads its settings from
    /// this folder, so this one must stay above it.
    /// </summary>
    public static readonly string ContentDir = FindContent();

    public static readonly SaveCipher GameCipher = GameSettingsCipher();

    /// <summary>The exact text a fresh install writes.</summary>
    public const string FreshInstallJson =
        """{"Config":{"IsSe":true,"IsBgm":true,"IsReview":false,"IsNotification":false},"Game":{"Diamond":0,"Stage":{"PlayingStageNo":0,"StageDisplayNo":1,"Round":1,"RetryCount":0,"Analytics":{"IsGAStart":false,"IsGAComplete":false}},"Items":[]},"Ads":{"InterstitialCount":0},"Analytics":{"AppVersion":null},"System":{"Version":1,"SaveCount":1,"InstallVersion":null,"FirstRunDate":0}}""";

    public static string Fixture(string name) => System.IO.Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", name);

    private static SaveCipher GameSettingsCipher()
    {
        var settings = SaveSettings.Load(ContentDir);
        return new SaveCipher(settings.AesKey, settings.AesIV);
    }

    /// <summary>
    /// Walks up from the test output to the nearest content folder that holds ProjectSettings.json;
    /// one without that file is passed over. If none is found, the exception reaches the tests
    /// wrapped in a TypeInitializationException.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (File.Exists(System.IO.Path.Combine(candidate, "ProjectSettings.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/ not found above the test output");
    }
}
