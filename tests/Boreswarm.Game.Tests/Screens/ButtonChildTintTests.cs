using System.Reflection;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core.UI;

namespace Boreswarm.Game.Tests.Screens;

[Collection(HostCollection.Name)]
public sealed class ButtonChildTintTests
{
    // A graphic with an authored canvas group but no button above it: the text tints follow the group, the image
    // tint has nothing to follow and removes itself.
    [Theory]
    [InlineData(typeof(ButtonChildImage), false)]
    [InlineData(typeof(ButtonChildText), true)]
    [InlineData(typeof(ButtonChildRichText), true)]
    public void Without_a_button_only_the_text_tints_stay_on_a_canvas_group(Type tint, bool stays)
    {
        using var game = new GameHost().Boot();
        var panel = new GameObject("Panel");
        panel.AddComponent<RectTransform>();
        var group = panel.AddComponent<CanvasGroup>();
        var graphic = new GameObject("Graphic");
        graphic.AddComponent<RectTransform>().SetParent(panel.Transform, false);
        graphic.AddComponent<Image>();
        graphic.AddComponent<Text>();
        var component = (ButtonChildTint)graphic.AddComponent(tint);
        typeof(ButtonChildTint).GetField("_CanvasGroup", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(component, group);

        game.Frames(2);

        Assert.Equal(stays, component.IsAlive);
    }
}
