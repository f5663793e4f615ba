/*
 * Writes usage, runs an operator command or starts the server, whichever applies first.
 */
using Pim.Server.Cli;
using Pim.Server.Hosting;

if (ServerUsage.TryWrite(args, Console.Out))
{
    return 0;
}

if (OperatorCli.IsCommand(args))
{
    return await OperatorCli.RunAsync(args, TimeProvider.System, Console.In, Console.Out, Console.Error, CancellationToken.None);
}

// The awaited result becomes the process exit code.
return await ServerMain.RunAsync(args, Console.Error);
