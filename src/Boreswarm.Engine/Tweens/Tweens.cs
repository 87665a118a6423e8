using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Tweening;

/// <summary>
/// Starts tweens on the current host. Transform tweens read their start value when they start (after any delay)
/// and end by themselves when the transform's object is destroyed. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    private static TweenRunner Runner => EngineHost.Current.Tweens;

    /// <summary>Makes room for that many tweens running at once; see <see cref="TweenRunner.Reserve"/>.</summary>
    public static void Reserve(int tweens) => Runner.Reserve(tweens);

    /// <summary>World position.</summary>
    public static TweenHandle Move(Transform target, Vector3 to, float duration) =>
        Vector(TweenKind.Move, target, to, duration);

    public static TweenHandle LocalMove(Transform target, Vector3 to, float duration) =>
        Vector(TweenKind.LocalMove, target, to, duration);

    public static TweenHandle LocalMoveX(Transform target, float to, float duration) =>
        Axis(TweenKind.LocalMoveX, target, to, duration);

    public static TweenHandle LocalMoveY(Transform target, float to, float duration) =>
        Axis(TweenKind.LocalMoveY, target, to, duration);

    public static TweenHandle LocalMoveZ(Transform target, float to, float duration) =>
        Axis(TweenKind.LocalMoveZ, target, to, duration);

    /// <summary>Local scale.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        Vector(TweenKind.Scale, target, to, duration);

    public static TweenHandle Scale(Transform target, float to, float duration) =>
        Vector(TweenKind.Scale, target, new Vector3(to), duration);

    /// <summary>Local Euler angles in degrees, interpolated per axis from the current ones (0 to 360 is a full
    /// turn).</summary>
    public static TweenHandle Rotate(Transform target, Vector3 toEuler, float duration) =>
        Vector(TweenKind.LocalRotate, target, toEuler, duration);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to
    /// <paramref name="setter"/> each step; tied to <paramref name="target"/> when given.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> setter,
        EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Runner.Rent(TweenKind.Value, target, duration);
        t.From = new Vector4(from, 0, 0, 0);
        t.To = new Vector4(to, 0, 0, 0);
        t.HasFrom = true;
        t.FloatSetter = setter;
        return new TweenHandle(t);
    }

    public static TweenHandle Color(Color from, Color to, float duration, Action<Color> setter,
        EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Runner.Rent(TweenKind.Color, target, duration);
        t.From = Tween.Pack(from);
        t.To = Tween.Pack(to);
        t.HasFrom = true;
        t.ColorSetter = setter;
        return new TweenHandle(t);
    }

    /// <summary>The colour of an image, text or renderer, from its current colour.</summary>
    public static TweenHandle Color(IHasColor target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Runner.Rent(TweenKind.TargetColor, target, duration);
        t.ColorTarget = target;
        t.To = Tween.Pack(to);
        return new TweenHandle(t);
    }

    /// <summary>Only the alpha of the target's colour, from its current alpha.</summary>
    public static TweenHandle Alpha(IHasColor target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Runner.Rent(TweenKind.TargetAlpha, target, duration);
        t.ColorTarget = target;
        t.To = new Vector4(to, 0, 0, 0);
        return new TweenHandle(t);
    }

    /// <summary>Ends the tweens of a target (for a game object, also those of its components).</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    private static TweenHandle Vector(TweenKind kind, Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Runner.Rent(kind, target, duration);
        t.Transform = target;
        t.To = Tween.Pack(to);
        return new TweenHandle(t);
    }

    private static TweenHandle Axis(TweenKind kind, Transform target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Runner.Rent(kind, target, duration);
        t.Transform = target;
        t.To = new Vector4(to, 0, 0, 0);
        return new TweenHandle(t);
    }
}
