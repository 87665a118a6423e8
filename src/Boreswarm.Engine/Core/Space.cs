/*
 * Selects whether Transform's Translate and Rotate work along world or own axes.
 */
namespace Boreswarm.Engine.Core;

public enum Space
{
    World,
    Self,
}
