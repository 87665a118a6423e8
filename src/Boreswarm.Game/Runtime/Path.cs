namespace Core;

/// <summary>Shared path names. Asset paths live with the code that loads them.</summary>
public static class Path
{
    public const string Dummy = "Dummy";
}
