namespace Manager;

public sealed partial class SaveData
{
    /// <summary>The stock of one hole item; a new record holds kind 0.</summary>
    public sealed class ItemData
    {
        public ItemDef ItemDef;
        public int Amount;
    }
}
