/*
 * Names the shapes that EaseFunctions.Evaluate switches over; a value without a case there throws
 * when evaluated.
 */
namespace Boreswarm.Engine.Tweening;

/// <summary>The shape of a tween's progress.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}
