/*
 * Gives skin types the integers that saves store, so renumbering would change existing files'
 * meaning.
 */
namespace Manager;

public sealed partial class SaveManager
{
    public enum SkinType
    {
        Default = 0,
    }
}
