namespace Boreswarm.Engine;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
