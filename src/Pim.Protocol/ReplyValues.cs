namespace Pim.Protocol;

/// <summary>The reply values the client compares.</summary>
public static class ReplyValues
{
    /// <summary>The usual "result" of a report.</summary>
    public const string Ok = "ok";

    /// <summary>The black-list check's "result" for a listed device.</summary>
    public const string BlackList = "BlackList";

    /// <summary>The games-service link's "result" when the account's saved data is to be restored.</summary>
    public const string IdUpdate = "id update";

    /// <summary>The "link" of an account check whose games-service id another device holds and whose proof was missing or wrong.</summary>
    public const string LinkRefused = "refused";

    /// <summary>A yes of a "…_yn" key.</summary>
    public const string Yes = "y";

    /// <summary>A no of a "…_yn" key.</summary>
    public const string No = "n";

    /// <summary>The restored "ad" of a player who has bought the removal of advertisements.</summary>
    public const string AdFree = "yes";

    /// <summary>The restored "ad" of a player who still sees advertisements.</summary>
    public const string AdShown = "no";
}
