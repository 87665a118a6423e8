using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Game.UI;

/// <summary>How one kind of act shows: a floating text (with <c>{0}</c> for the act's number, if it has one) and a
/// ring that grows from the spot and fades.</summary>
public sealed class ActSignStyle
{
    public ActSignKind Kind;

    public string Text = "";

    public Color TextColor = Color.White;

    public Color RingColor = Color.White;

    /// <summary>Overlay pixels the ring grows to when the act gives no radius of its own.</summary>
    public float RingSize = 120f;

    public float Sec = 1.2f;

    /// <summary>Overlay pixels the text rises over its time.</summary>
    public float Rise = 70f;
}
