using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>The small writes every screen makes to its parts, each safe on a part the template lacks or that is
/// gone: a screen imports them with <c>using static</c>.</summary>
public static class UIWidgets
{
    /// <summary>Sets the text's value, when there is a text and the value differs.</summary>
    public static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }

    /// <summary>Shows or hides the part's object.</summary>
    public static void Shown(Transform? t, bool shown) => Shown(t?.GameObject, shown);

    /// <summary>Shows or hides the object.</summary>
    public static void Shown(GameObject? go, bool shown)
    {
        if (go is { IsAlive: true } && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }

    /// <summary>The part is there and shown itself.</summary>
    public static bool IsShown(Transform? t) => t is { IsAlive: true } && t.GameObject.ActiveSelf;
}
