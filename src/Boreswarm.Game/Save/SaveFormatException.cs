namespace Core;

/// <summary>A save file whose bytes were read but do not hold a save: a broken cipher length, envelope or JSON text,
/// or a JSON value of the wrong kind for its record field.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException()
        : base("the save file is not readable")
    {
    }

    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
