namespace Core;

/// <summary>The language the game presents. The game ships in one language; the localised texts and images keep
/// their other variants for the day that changes.</summary>
public static class AppLanguage
{
    public static Language Language => Language.Japanese;
}
