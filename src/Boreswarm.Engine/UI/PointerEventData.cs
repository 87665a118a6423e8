using System.Numerics;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.UI;

/// <summary>The state of the pointer as handlers see it. The event system reuses one instance; copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pixels, origin bottom-left, Y up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>When the current press went down, in unscaled seconds of the engine clock.</summary>
    public double PressTime { get; set; }

    public int Button { get; set; }

    /// <summary>The object the pointer is over (the hit graphic's object), if any.</summary>
    public GameObject? CurrentTarget { get; set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer that receives enter and exit.</summary>
    public GameObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    /// <summary>The camera of the canvas that was hit at the press; none for an overlay canvas.</summary>
    public IUiCamera? PressEventCamera { get; set; }

    /// <summary>The camera of the canvas under the pointer now.</summary>
    public IUiCamera? EnterEventCamera { get; set; }
}
