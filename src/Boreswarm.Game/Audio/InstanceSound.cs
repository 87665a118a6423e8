/*
 * Reads SoundManager.Instance afresh on every access, so callers must handle null.
 */
using Manager;

namespace Core;

public static partial class Instance
{
    public static SoundManager? sound => SoundManager.Instance;
}
