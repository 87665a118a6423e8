/*
 * Checks that broken ground content is refused with an error a content author can act on. Two
 * theories write a small Bad prefab into a temporary content root, load it through a real engine
 * host and compare the file and JSON path carried by the ContentException. The remaining test
 * calls DigTemplateCheck.Problem on objects built in code, where the error is returned instead of
 * thrown, and ends with the shipped Dig/7 template as the good case.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Game.Tests.Save;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>Bad ground content is a load error that names the file and the field, never a fault in play.</summary>
[Collection(HostCollection.Name)]
public sealed class GroundContentTests
{
    /// <summary>
    /// Each row holds the JSON fields of a GroundSetter and the tail of the path the error must
    /// carry. The last row leaves the texture out altogether, yet the path still names _Texture.
    /// </summary>
    public static TheoryData<string, string> BadPieces => new()
    {
        // the real 100 x 150 picture authored as a piece of 120 rows
        { "\"_Texture\": \"@Dig/Ground/1_0.png\", \"_Height\": 120", "components[0]._Texture" },
        { "\"_Texture\": \"@Dig/Ground/none.png\", \"_Height\": 150", "components[0]._Texture" },
        { "\"_Height\": 150", "components[0]._Texture" },
    };

    [Theory]
    [MemberData(nameof(BadPieces))]
    public void A_piece_whose_image_is_missing_or_of_the_wrong_size_is_a_load_error(string fields, string field)
    {
        // The root holds just the project settings, one picture and the bad prefab, so the
        // wrong-size row finds its image while none.png stays missing.
        using var content = new TempFolder();
        Directory.CreateDirectory(System.IO.Path.Combine(content.Path, "Dig", "Ground"));
        File.Copy(System.IO.Path.Combine(SaveTestFiles.ContentDir, "ProjectSettings.json"),
            System.IO.Path.Combine(content.Path, "ProjectSettings.json"));
        File.Copy(System.IO.Path.Combine(SaveTestFiles.ContentDir, "Dig", "Ground", "1_0.png"),
            System.IO.Path.Combine(content.Path, "Dig", "Ground", "1_0.png"));
        // With two dollar signs, single braces are literal JSON and only the doubled braces insert
        // a value.
        File.WriteAllText(System.IO.Path.Combine(content.Path, "Dig", "Bad.prefab.json"),
            $$"""{ "name": "Bad", "components": [ { "type": "Game.Dig.GroundSetter", {{fields}} } ] }""");
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = content.Path });

        var e = Assert.Throws<ContentException>(() => host.Assets.Load<GameObject>("Dig/Bad"));

        Assert.Equal("Dig/Bad.prefab.json", e.File);
        // Only the end of the path is compared, so a prefix before components[0] does not fail the
        // test.
        Assert.EndsWith(field, e.JsonPath, StringComparison.Ordinal);
    }

    [Fact]
    public void A_dig_template_without_a_ground_manager_or_pieces_names_its_file()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = SaveTestFiles.ContentDir });
        var empty = new GameObject("Dig7");
        // The file name comes from the path argument, "Dig/7" plus ".prefab.json", and not from
        // the object's name Dig7.
        var e = DigTemplateCheck.Problem(empty, "Dig/7");
        Assert.Equal("Dig/7.prefab.json", e!.File);
        Assert.Contains("GroundManager", e.Problem, StringComparison.Ordinal);

        // A bare manager as a child gets past the first check, so the same call now reports the
        // missing pieces.
        var manager = new GameObject("GroundManager");
        manager.Transform.SetParent(empty.Transform, false);
        manager.AddComponent<GroundManager>();
        Assert.Contains("no ground pieces", DigTemplateCheck.Problem(empty, "Dig/7")!.Problem, StringComparison.Ordinal);

        var real = host.Assets.Load<GameObject>("Dig/7");
        Assert.Null(DigTemplateCheck.Problem(real, "Dig/7"));
    }

    /// <summary>
    /// The first case omits the ratio and the second gives 0.8; both must fail on the same field.
    /// The string starts with a comma because it is pasted straight after the type value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(", \"_HardGroundHpRatio\": 0.8")]
    public void A_ground_without_the_strength_from_which_it_sounds_hard_is_a_load_error(string ratio)
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(System.IO.Path.Combine(content.Path, "Dig"));
        File.Copy(System.IO.Path.Combine(SaveTestFiles.ContentDir, "ProjectSettings.json"),
            System.IO.Path.Combine(content.Path, "ProjectSettings.json"));
        File.WriteAllText(System.IO.Path.Combine(content.Path, "Dig", "Bad.prefab.json"),
            $$"""{ "name": "Bad", "components": [ { "type": "Game.Dig.GroundManager"{{ratio}} } ] }""");
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = content.Path });

        var e = Assert.Throws<ContentException>(() => host.Assets.Load<GameObject>("Dig/Bad"));

        Assert.Equal("Dig/Bad.prefab.json", e.File);
        Assert.EndsWith("components[0]._HardGroundHpRatio", e.JsonPath, StringComparison.Ordinal);
    }
}
