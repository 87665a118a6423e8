/*
 * Keeps one ad counter in the save; a file without it loads as 0.
 */
namespace Manager;

public sealed partial class SaveData
{
    public sealed class AdsData
    {
        public int InterstitialCount;
    }
}
