/*
 * Checks small shared helpers: the time texts of Define, the fixed-step wait of Def, and the layer
 * and tag names with the masks built from them. The first class needs no host, while the second
 * creates one on the game's content, because names are looked up in the project's tables.
 */
using System.Reflection;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;

namespace Boreswarm.Game.Tests.Runtime;

public sealed class DefineTests
{
    /// <summary>
    /// Seconds are rounded up before they are split: 59.2 becomes 60 and reads 0:01:00, and -0.01
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3599.5f, "1:00:00")]
    [InlineData(3661f, "1:01:01")]
    [InlineData(59.2f, "0:01:00")]
    [InlineData(0f, "0:00:00")]
    [InlineData(-0.01f, "0:00:00")]
    public void TimeToString(float sec, string text) => Assert.Equal(text, Define.TimeToString(sec));

    /// <summary>
    /// Minutes do not carry into hours, so 3600 s reads 60:00. Negative values and NaN read as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(125f, "2:05")]
    [InlineData(3600f, "60:00")]
    [InlineData(599.5f, "10:00")]
    [InlineData(59.2f, "1:00")]
    [InlineData(0.4f, "0:01")]
    [InlineData(0f, "0:00")]
    [InlineData(-0.3f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    public void TimeToStringMS(float sec, string text) => Assert.Equal(text, Define.TimeToStringMS(sec));

    /// <summary>
    /// Rounded up first, then the seconds are dropped: 59 stays below a minute, 59.5 becomes 60 and
    /// reads 00:01, and 7260 is two hours and one minute.
    /// </summary>
    [Theory]
    [InlineData(3599.5f, "01:00")]
    [InlineData(7260f, "02:01")]
    [InlineData(59f, "00:00")]
    [InlineData(59.5f, "00:01")]
    [InlineData(0f, "00:00")]
    public void TimeToStringHM(float sec, string text) => Assert.Equal(text, Define.TimeToStringHM(sec));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    public void WaitForFixedUpdate_yields_the_shared_wait_that_many_times(int num, int yields)
    {
        var steps = new List<object?>();
        // The routine is stepped by hand, so its yields can be counted without running any
        // physics.
        var routine = Def.WaitForFixedUpdate(num);
        while (routine.MoveNext())
        {
            steps.Add(routine.Current);
        }

        Assert.Equal(yields, steps.Count);
        Assert.All(steps, s => Assert.Same(Def.WaitForFixedUpdateCache, s));
    }
}

[Collection(HostCollection.Name)]
public sealed class LayerAndTagTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { ContentRoot = ContentLocator.Find() });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Collects the string constants of a type and, by calling itself, of its public nested types.
    /// IsLiteral keeps const fields and leaves out static readonly ones.
    /// </summary>
    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(type.GetNestedTypes().SelectMany(Constants));

    [Fact]
    public void Every_layer_and_tag_name_exists_in_the_project_tables()
    {
        foreach (string layer in Constants(typeof(Layer)))
        {
            // NameToLayer gives a negative number for a name that is not in the table.
            Assert.True(LayerMask.NameToLayer(layer) >= 0, $"layer \"{layer}\" is missing");
        }

        // Constants that end in a slash are not looked up as tags.
        foreach (string tag in Constants(typeof(Tag)).Where(t => !t.EndsWith('/')))
        {
            Assert.True(host.Settings.HasTag(tag), $"tag \"{tag}\" is missing");
        }
    }

    /// <summary>
    /// An unknown name has layer -1, and C# uses only the low five bits of a shift count, so 1
    /// &lt;&lt; -1 equals 1 &lt;&lt; 31.
    /// </summary>
    [Fact]
    public void Masks_are_built_from_the_layer_table()
    {
        int ground = LayerMask.NameToLayer(Layer.Ground);
        int body = LayerMask.NameToLayer(Layer.Body);
        Assert.Equal(1 << ground, Layer.Mask(Layer.Ground));
        Assert.Equal(~(1 << ground), Layer.Inverse(Layer.Ground));
        Assert.Equal(~((1 << ground) | (1 << body)), Layer.Inverse(Layer.Ground, Layer.Body));
        // With no names the mask is 0, and its inverse has all 32 bits set, which is -1.
        Assert.Equal(-1, Layer.Inverse());
        // Exclusive clears the named layer and the top bit but leaves other layers, such as Body,
        // set.
        int exclusive = Layer.Exclusive(Layer.Ground);
        Assert.Equal(0, exclusive & (1 << 31));
        Assert.Equal(0, exclusive & (1 << ground));
        Assert.Equal(1 << body, exclusive & (1 << body));

        // a name missing from the table lands on the top layer, which Exclusive always clears
        Assert.Equal(1 << 31, Layer.Mask("No Such Layer"));
        Assert.Equal(0, Layer.Exclusive("No Such Layer") & (1 << 31));
    }
}
