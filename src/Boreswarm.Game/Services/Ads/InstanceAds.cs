/*
 * Exposes the current AdsManager, read anew on each access and possibly null.
 */
using Ad;

namespace Core;

public static partial class Instance
{
    public static AdsManager? ads => AdsManager.Instance;
}
