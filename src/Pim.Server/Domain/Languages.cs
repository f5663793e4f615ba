namespace Pim.Server.Domain;

/// <summary>Maps the client's "lang" field to a language, as the game does with its language setting.</summary>
internal static class Languages
{
    /// <summary>"Korean" and "Japanese" name themselves; every other value means English.</summary>
    public static Language Parse(string lang) => lang switch
    {
        "Korean" => Language.Korean,
        "Japanese" => Language.Japanese,
        _ => Language.English,
    };

    /// <summary>Picks the text of the language from three translations.</summary>
    public static string Pick(Language language, string korean, string japanese, string english) => language switch
    {
        Language.Korean => korean,
        Language.Japanese => japanese,
        _ => english,
    };
}
