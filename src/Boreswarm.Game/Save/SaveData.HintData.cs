namespace Manager;

public sealed partial class SaveData
{
    /// <summary>One kind of gimmick whose first-meeting hint the player has been shown, by its name.</summary>
    public sealed class HintData
    {
        public string? Kind;
    }
}
