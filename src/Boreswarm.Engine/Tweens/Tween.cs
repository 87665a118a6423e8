using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Tweening;

/// <summary>One running tween. Pooled: the runner reuses it after it ends, so callers hold a
/// <see cref="TweenHandle"/>, which goes stale when its tween ends.</summary>
internal sealed class Tween
{
    public int Version;
    public bool Active;
    public bool Started;
    public TweenKind Kind;

    /// <summary>Killing by this object ends the tween; a destroyed one ends it by itself.</summary>
    public object? Target;
    public Transform? Transform;
    public IHasColor? ColorTarget;
    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public AnimationCurve? Curve;
    public bool Unscaled;
    public Action<float>? FloatSetter;
    public Action<Color>? ColorSetter;
    public Action? OnUpdate;
    public Action? OnComplete;

    // The key (Target) may be re-set to another object; the transform or colour holder it animates counts too.
    public bool TargetIsGone =>
        Target is EngineObject { IsAlive: false } || Transform is { IsAlive: false } ||
        ColorTarget is EngineObject { IsAlive: false };

    public void Reset()
    {
        Version++;
        Active = false;
        Started = false;
        Target = null;
        Transform = null;
        ColorTarget = null;
        From = To = default;
        HasFrom = false;
        Duration = Delay = Elapsed = 0f;
        Ease = Ease.OutQuad;
        Curve = null;
        Unscaled = false;
        FloatSetter = null;
        ColorSetter = null;
        OnUpdate = null;
        OnComplete = null;
    }

    /// <summary>Reads the start value from the target when the tween starts (after its delay).</summary>
    public void CaptureStart()
    {
        Started = true;
        if (HasFrom)
        {
            return;
        }

        From = Kind switch
        {
            TweenKind.Move => Pack(Transform!.Position),
            TweenKind.LocalMove => Pack(Transform!.LocalPosition),
            TweenKind.LocalMoveX => new Vector4(Transform!.LocalPosition.X, 0, 0, 0),
            TweenKind.LocalMoveY => new Vector4(Transform!.LocalPosition.Y, 0, 0, 0),
            TweenKind.LocalMoveZ => new Vector4(Transform!.LocalPosition.Z, 0, 0, 0),
            TweenKind.Scale => Pack(Transform!.LocalScale),
            TweenKind.LocalRotate => Pack(Transform!.LocalEulerAngles),
            TweenKind.TargetColor => Pack(ColorTarget!.Color),
            TweenKind.TargetAlpha => new Vector4(ColorTarget!.Color.A, 0, 0, 0),
            _ => From,
        };
    }

    /// <summary>Progress 0..1 after the ease; exactly 1 only at the end of a standard ease.</summary>
    public float Progress(float linear)
    {
        if (Curve is not null)
        {
            return Curve.Evaluate(linear);
        }

        return linear >= 1f ? 1f : EaseFunctions.Evaluate(Ease, linear);
    }

    public void Apply(float eased)
    {
        // At the end the value is the end value itself, not a lerp that may miss it by rounding.
        var v = eased == 1f ? To : Vector4.Lerp(From, To, eased);
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMoveX:
            {
                var p = Transform!.LocalPosition;
                Transform.LocalPosition = p with { X = v.X };
                break;
            }

            case TweenKind.LocalMoveY:
            {
                var p = Transform!.LocalPosition;
                Transform.LocalPosition = p with { Y = v.X };
                break;
            }

            case TweenKind.LocalMoveZ:
            {
                var p = Transform!.LocalPosition;
                Transform.LocalPosition = p with { Z = v.X };
                break;
            }

            case TweenKind.Scale:
                Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Value:
                FloatSetter!(v.X);
                break;
            case TweenKind.Color:
                ColorSetter!(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenKind.TargetColor:
                ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.TargetAlpha:
                ColorTarget!.Color = ColorTarget.Color with { A = v.X };
                break;
        }
    }

    public static Vector4 Pack(Vector3 v) => new(v, 0f);

    public static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);
}
