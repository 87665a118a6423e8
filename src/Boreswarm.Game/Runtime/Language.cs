namespace Core;

/// <summary>The languages the localised texts and images come in.</summary>
public enum Language
{
    Japanese = 0,
    English = 1,
    ChineseSimplified = 2,
    ChineseTraditional = 3,
}
