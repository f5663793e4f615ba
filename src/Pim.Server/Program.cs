using Pim.Server.Cli;
using Pim.Server.Hosting;

if (OperatorCli.IsCommand(args))
{
    return await OperatorCli.RunAsync(args, TimeProvider.System, Console.In, Console.Out, Console.Error, CancellationToken.None);
}

var builder = ServerApp.CreateBuilder(args);
var app = ServerApp.Build(builder, PimServerOptions.From(builder.Configuration));
await ServerApp.MigrateAsync(app, CancellationToken.None);
await app.RunAsync();
return 0;
