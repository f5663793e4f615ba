namespace Pim.Server.Storage;

/// <summary>What the account check did with a games-service id.</summary>
internal enum LinkOutcome
{
    /// <summary>The id is now (or already was) linked to this device.</summary>
    Linked,

    /// <summary>The id's saved data under another device id has become this device's.</summary>
    Restored,

    /// <summary>Another device holds the id and the check did not bring its secret: nothing changed.</summary>
    Refused,
}
