/*
 * Forms one entry of SkinData.Unlocks; field names are the JSON names, so a rename loses saved
 * values.
 */
namespace Manager;

public sealed partial class SaveManager
{
    public sealed class SkinUnlockData
    {
        public SkinType Type;
        public int No;
    }
}
