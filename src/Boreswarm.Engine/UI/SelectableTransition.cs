/*
 * Chooses whether a Selectable drives its graphic's tint each frame.
 */
namespace Boreswarm.Engine.UI;

public enum SelectableTransition
{
    None = 0,
    ColorTint = 1,
}
