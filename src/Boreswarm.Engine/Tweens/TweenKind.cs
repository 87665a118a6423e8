namespace Boreswarm.Engine;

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
