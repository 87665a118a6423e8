using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>Marks a canvas and caches its rectangle and canvas for the screens inside it.</summary>
public sealed class CanvasRoot : Behaviour
{
    [NonSerialized]
    private RectTransform? _Rect;

    [NonSerialized]
    private Canvas? _Canvas;

    public RectTransform? Rect => _Rect;

    public Canvas? Canvas => _Canvas;

    protected override void Awake()
    {
        _Rect = Transform as RectTransform;
        _Canvas = GetComponent<Canvas>();
    }
}
