/*
 * Start records the anchored position once and installs Step, which advances an angle with frame
 * time and sets the position as an offset from that fixed centre.
 */
using System.Numerics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;
using Core;

namespace Game.Hole;

/// <summary>The tutorial hand: traces a figure-eight around where it was placed.</summary>
public sealed class FingerMover : ManagedBehaviour, IUpdate
{
    private Vector2 _Size = new(100f, 40f);
    /// <summary>
    /// Degrees per second: 180 completes the figure in two seconds.
    /// </summary>
    private float _Speed = 180f;

    [NonSerialized]
    private Vector2 basePos;

    [NonSerialized]
    private float angle;

    [NonSerialized]
    private RectTransform? rect;

    public float Angle => angle;

    protected override void Start()
    {
        rect = RectTransform;
        basePos = rect?.AnchoredPosition ?? Vector2.Zero;
        angle = 0f;
        _Update = Step;
    }

    private void Step()
    {
        angle = Math.Clamp((angle + (_Speed * Time.DeltaTime)) % 360f, 0f, 360f);
        if (rect is not null)
        {
            float a = angle * Mathf.Deg2Rad;
            // Doubling the angle in Y crosses the centre: 45 degrees gives about (71, 40), 90
            // gives (0, 0), 135 gives (-71, -40).
            rect.AnchoredPosition = basePos + new Vector2(MathF.Cos(a) * _Size.X, MathF.Sin(2f * a) * _Size.Y);
        }
    }
}
