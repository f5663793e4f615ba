using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Small steps the console's tests share: operator accounts and players with something to show.</summary>
public static class ConsoleFixture
{
    /// <summary>Adds an operator account through the command line, the password on standard input.</summary>
    public static async Task AddOperatorAsync(TestServer server, string name, string role, string password)
    {
        var (code, _, error) = await server.OperatorWithInputAsync(password + "\n", "operator", "add", name, "--role", role);
        Assert.True(code == 0, error);
    }

    /// <summary>Creates a player and returns its public id.</summary>
    public static async Task<string> PlayerWithPublicIdAsync(TestServer server) => await server.PublicIdOfAsync(await server.NewPlayerAsync()) ?? throw new InvalidOperationException("The new player has no public id.");
}
