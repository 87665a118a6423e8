using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.UI;

/// <summary>A visible UI element: a colour and a rectangle that can take touches.</summary>
public abstract class Graphic : Behaviour, IHasColor
{
    private Color color = Color.White;
    private bool raycastTarget = true;

    // The tint a selectable's colour transition lays over the authored colour.
    [NonSerialized] private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Touches stop at this graphic (even a fully transparent one) when set.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    public Color Tint
    {
        get => tint;
        set => tint = value;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this graphic draws on (the nearest above).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour drawn: authored colour times the transition tint.</summary>
    public Color DrawColor => color * tint;

    protected override void Awake()
    {
        if (GameObject.Transform is not Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Whether a screen point hits this graphic, seen through <paramref name="camera"/> (none for an
    /// overlay canvas).</summary>
    public virtual bool Raycast(Vector2 screenPoint, IUiCamera? camera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, camera, out var local) &&
        RectTransform.Rect.Contains(local);

    public virtual void SetNativeSize()
    {
    }
}
