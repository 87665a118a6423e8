/*
 * Selects what Tween.CaptureStart reads and what Tween.Apply writes for a tween.
 */
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Tweening;

internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveX,
    LocalMoveY,
    LocalMoveZ,
    Scale,
    LocalRotate,
    Value,
    Color,
    TargetColor,
    TargetAlpha,
}
