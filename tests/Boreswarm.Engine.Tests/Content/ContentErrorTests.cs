/*
 * Loads deliberately malformed content and checks that the failure names the file, the JSON path
 * inside it and the reason. Most tests write a scratch content folder, boot a host on it, provoke
 * the error through a load call and then inspect the exception. An address passed in by a caller
 * is rejected with an ArgumentException, while a bad address found inside content becomes a
 * ContentException that points at the text holding it. The folder is declared before the host in
 * each test, so the host is disposed first and the folder is deleted after it.
 */
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Content;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// these tests reach the engine through static entry points such as Scenes.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ContentErrorTests
{
    /// <summary>
    /// Spliced into the JSON below as a component type, so it has to match the namespace and class
    /// name of Probe exactly.
    /// </summary>
    private const string Probe = "Boreswarm.Engine.Tests.Content.Probe";

    /// <summary>
    /// The $$ raw strings substitute only double braces, so single braces stay JSON. Some rows rest
    /// on numeric limits: 3000000000 is whole but above the int maximum of 2147483647, and 1e39 is
    /// above the largest float, about 3.4e38. In "#12345G78" the G is not a hex digit. A field
    /// inside a list is addressed by index, as in $.components[0].ranges[0].Mid.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTemplates => new()
    {
        // template body, JSON path the error must name, words the message must hold
        { $$"""{"components": [{"type": "Game.Nowhere.Mover"}]}""", "$.components[0].type", "Game.Nowhere.Mover" },
        { $$"""{"components": [{"type": "{{Probe}}", "speeed": 1}]}""", "$.components[0].speeed", "no field" },
        { $$"""{"components": [{"type": "{{Probe}}", "runtimeState": 1}]}""", "$.components[0].runtimeState", "NonSerialized" },
        { $$"""{"components": [{"type": "{{Probe}}", "count": 1.5}]}""", "$.components[0].count", "whole number" },
        { $$"""{"components": [{"type": "{{Probe}}", "mode": "Sideways"}]}""", "$.components[0].mode", "Sideways" },
        { $$"""{"components": [{"type": "{{Probe}}", "direction": [1, 2]}]}""", "$.components[0].direction", "[x, y, z]" },
        { $$"""{"components": [{"type": "{{Probe}}", "body": "#Missing"}]}""", "$.components[0].body", "#Missing" },
        { $$"""{"components": [{"type": "{{Probe}}", "eye": "#:Boreswarm.Engine.Tests.Content.Marker"}]}""", "$.components[0].eye", "no Marker" },
        { $$"""{"components": [{"type": "{{Probe}}", "picture": "@Pictures/None.png"}]}""", "$.components[0].picture", "None.png" },
        { $$"""{"components": [{"type": "{{Probe}}", "ranges": [{"Min": 1, "Mid": 2}]}]}""", "$.components[0].ranges[0].Mid", "no field" },
        { """{"children": [{"name": "A", "positon": [0, 0, 0]}]}""", "$.children[0].positon", "unknown key" },
        { """{"tag": "Enemy"}""", "$.tag", "Enemy" },
        { """{"layer": "Sky"}""", "$.layer", "Sky" },
        { """{"children": [{"template": "Units/Nope"}]}""", "$.children[0].template", "Units/Nope" },
        { """{"children": [{"template": "Units/Self"}]}""", "$", "includes itself" },
        { """{"children": [{"template": "Units/Plain", "overrides": {"Nope": {"active": false}}}]}""", "$.children[0].overrides.Nope", "Nope" },
        { """{"name": "A", }x""", "$", "not valid JSON" },
        { $$"""{"components": [{"type": "{{Probe}}", "modeByNumber": 7}]}""", "$.components[0].modeByNumber", "7" },
        { $$"""{"components": [{"type": "{{Probe}}", "count": 3000000000}]}""", "$.components[0].count", "whole number" },
        { $$"""{"components": [{"type": "{{Probe}}", "speed": null}]}""", "$.components[0].speed", "null" },
        { $$"""{"components": [{"type": "{{Probe}}", "flag": "yes"}]}""", "$.components[0].flag", "flag" },
        { $$"""{"components": [{"type": "{{Probe}}", "hexTint": "#12345G78"}]}""", "$.components[0].hexTint", "#12345G78" },
        { $$"""{"components": [{"type": "{{Probe}}", "numbers": [1, "two"]}]}""", "$.components[0].numbers[1]", "whole number" },
        { $$"""{"components": [{"type": "{{Probe}}", "speed": 1e39}]}""", "$.components[0].speed", "out of range" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_broken_template_names_its_file_and_json_path(string body, string jsonPath, string words)
    {
        // Plain and Self are written for each row, although only the rows that nest them need
        // them. Without Plain, the overrides row would fail on a missing template before its
        // unknown override was looked at.
        using var content = TestContent.Scratch(
            ("Units/Broken.prefab.json", body),
            ("Units/Plain.prefab.json", """{"name": "Plain"}"""),
            ("Units/Self.prefab.json", """{"children": [{"template": "Units/Self"}]}"""));
        using var host = content.Boot();

        var e = Assert.Throws<ContentException>(() => host.Assets.Load<GameObject>("Units/Broken"));

        // The row that nests Units/Self may be reported against either file of the chain, so for
        // it only the suffix is checked; the other rows must name Broken itself.
        Assert.EndsWith(".prefab.json", e.File, StringComparison.Ordinal);
        if (!body.Contains("Units/Self", StringComparison.Ordinal))
        {
            Assert.Equal("Units/Broken.prefab.json", e.File);
        }

        // Only a prefix is compared, so a row that expects "$" accepts a path at any depth.
        Assert.StartsWith(jsonPath, e.JsonPath, StringComparison.Ordinal);
        Assert.Contains(words, e.Message, StringComparison.Ordinal);
        // A failed load must leave nothing counted as loaded, including assets it had already
        // fetched before it met the fault.
        Assert.Equal(0, host.Assets.LoadedCount);
    }

    [Fact]
    public void A_fault_inside_a_nested_template_names_the_nested_file()
    {
        using var content = TestContent.Scratch(
            ("Outer.prefab.json", """{"children": [{"template": "Inner"}]}"""),
            ("Inner.prefab.json", """{"components": [{"type": "Camera2"}]}"""));
        using var host = content.Boot();

        var e = Assert.Throws<ContentException>(() => host.Assets.Load<GameObject>("Outer"));

        // The path starts again at the root of Inner; it is not prefixed with the $.children[0]
        // through which Outer reached it.
        Assert.Equal(("Inner.prefab.json", "$.components[0].type"), (e.File, e.JsonPath));
    }

    /// <summary>
    /// The rows cover parent segments at the start and in the middle, a rooted path, a drive
    /// letter, backslashes, an empty segment, a dot segment and the empty address.
    /// </summary>
    [Theory]
    [InlineData("../ProjectSettings.json")]
    [InlineData("Units/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("Units\\..\\..\\x")]
    [InlineData("Units//Probe")]
    [InlineData("./Units/Probe")]
    [InlineData("")]
    public void An_address_that_could_leave_the_content_folder_is_refused(string address)
    {
        using var host = TestContent.BootCommitted();

        Assert.Throws<ArgumentException>(() => host.Assets.Load<GameObject>(address));
        // The suffix gives the texture load a file-like address; the empty row becomes "/a.png",
        // which is rooted and so still refused.
        Assert.Throws<ArgumentException>(() => host.Assets.Load<Texture2D>(address + "/a.png"));
        // The asynchronous load must throw from the call itself, not hand back an operation that
        // fails later.
        Assert.Throws<ArgumentException>(() => host.Assets.LoadAsync<object>(address));
        // ThrowsAny also accepts types derived from ArgumentException, whereas the Throws calls
        // above demand that exact type.
        Assert.ThrowsAny<ArgumentException>(() => Scenes.Load(address));
        Assert.Equal(0, host.Assets.LoadedCount);
    }

    [Fact]
    public void A_reference_in_content_that_leaves_the_folder_is_a_content_error()
    {
        using var content = TestContent.Scratch(
            ("A.prefab.json", $$"""{"components": [{"type": "{{Probe}}", "picture": "@../../x.png"}]}"""),
            ("labels.json", """{"all": ["A", "../B"]}"""));
        using var host = content.Boot();

        var e = Assert.Throws<ContentException>(() => host.Assets.Load<GameObject>("A"));
        Assert.Equal(("A.prefab.json", "$.components[0].picture"), (e.File, e.JsonPath));

        // The label list is checked entry by entry: "A" at index 0 is a proper address, so the
        // error points at index 1.
        var labels = Assert.Throws<ContentException>(() => host.Assets.LoadByLabel<object>("all"));
        Assert.Equal(("labels.json", "$.all[1]"), (labels.File, labels.JsonPath));
    }
}
