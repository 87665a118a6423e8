namespace Manager;

public sealed partial class SaveData
{
    /// <summary>The wallet, the progress through the stage order and the hole item stock.</summary>
    public sealed class GameData
    {
        public int Diamond;
        public StageData Stage = new();

        /// <summary>At most one entry per item kind.</summary>
        public List<ItemData> Items = [];
    }
}
