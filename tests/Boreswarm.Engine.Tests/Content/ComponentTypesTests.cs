using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.Content;

public sealed class ComponentTypesTests
{
    // Content names the engine's components without their namespace, whichever folder they live in (or by the full
    // name they had when the engine was one namespace), and anything else by its full name.
    public static TheoryData<string, Type> Names => new()
    {
        { "Camera", typeof(Camera) },
        { "RectTransform", typeof(RectTransform) },
        { "BoxCollider", typeof(BoxCollider) },
        { "Rigidbody2D", typeof(Rigidbody2D) },
        { "AudioSource", typeof(AudioSource) },
        { "Boreswarm.Engine.UI.Button", typeof(Button) },
        { "Boreswarm.Engine.Camera", typeof(Camera) },
        { "Boreswarm.Engine.Tests.Content.Marker", typeof(Marker) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_content_name_finds_its_type(string name, Type expected) =>
        Assert.Equal(expected, ComponentTypes.Find(name));

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Boreswarm.Engine.Nowhere")]
    [InlineData("UI.Button")]
    public void A_name_no_type_carries_finds_none(string name) => Assert.Null(ComponentTypes.Find(name));
}
