using Core;

namespace Manager;

public sealed partial class SaveData
{
    /// <summary>The wallet, the progress through the stage order, the hole item stock and the hole skins.</summary>
    public sealed class GameData
    {
        public int Diamond;
        public StageData Stage = new();

        /// <summary>At most one entry per item kind.</summary>
        public List<ItemData> Items = [];

        /// <summary>The hole skins won or bought and the one worn; null while the player has only the default skin,
        /// and then not in the file at all, so such a save is written exactly as before skins existed.</summary>
        [SaveOmitWhileNull]
        public SaveManager.SkinData? Skin;
    }
}
