using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>One graphic in draw order, with what its canvas and groups give it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, IUiCamera? Camera, float Alpha,
    bool BlocksRaycasts);
