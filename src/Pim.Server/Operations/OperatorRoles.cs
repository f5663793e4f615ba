namespace Pim.Server.Operations;

/// <summary>The console's two roles: operators change the live game, viewers only read it.</summary>
internal static class OperatorRoles
{
    /// <summary>May read every page and change the game.</summary>
    public const string Operator = "operator";

    /// <summary>May read every page and change nothing.</summary>
    public const string Viewer = "viewer";

    /// <summary>True for one of the two role names.</summary>
    public static bool IsValid(string role) => role is Operator or Viewer;
}
