namespace Manager;

public sealed partial class SaveManager
{
    /// <summary>The worn skin and the skins unlocked beyond the default one, stored as <c>Game.Skin</c>.</summary>
    public sealed class SkinData
    {
        /// <summary>The worn skin's number; one the player does not own (a damaged file) wears the default.</summary>
        public int EquipNo;

        /// <summary>One entry per unlocked skin, in the order they were won; the default skin is never listed.
        /// </summary>
        public List<SkinUnlockData> Unlocks = [];
    }
}
