namespace Manager;

public sealed partial class SaveManager
{
    /// <summary>The equipped skin and the unlocked ones; kept by the holder, never stored.</summary>
    public sealed class SkinData
    {
        public int EquipNo;
        public List<SkinUnlockData> Unlocks = [];
    }
}
