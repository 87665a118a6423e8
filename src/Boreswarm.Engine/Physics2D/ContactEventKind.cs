/*
 * Selects which callback a queued contact event runs.
 */
namespace Boreswarm.Engine.Physics2DWorld;

internal enum ContactEventKind
{
    Enter,
    Stay,
    /// <summary>
    /// Delivered without republishing the pair's contacts.
    /// </summary>
    Exit,
}
