namespace Pim.Game.Services;

/// <summary>Picks one of the three variants of a text written by code, by a language value.</summary>
public static class TextVariant
{
    /// <summary>"Korean" gives <paramref name="korean"/>, "Japanese" <paramref name="japanese"/>, any other value <paramref name="english"/>.</summary>
    public static string Pick(string? language, string korean, string english, string japanese) => language switch
    {
        "Korean" => korean,
        "Japanese" => japanese,
        _ => english,
    };
}
