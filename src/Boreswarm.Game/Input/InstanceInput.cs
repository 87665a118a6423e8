/*
 * Forwards to the current InputManager, read afresh on every access and possibly null.
 */
using Touch;

namespace Core;

public static partial class Instance
{
    public static InputManager? input => InputManager.Instance;
}
