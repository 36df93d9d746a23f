using Brimful.Server.Hosting;
using Brimful.Server.Operator;

if (args.Length > 0 && args[0] == OperatorCommand.Verb)
    return await OperatorCommand.RunAsync(args[1..], Environment.GetEnvironmentVariable(OperatorCommand.SecretVariable), Console.Out);

var app = await ServerHost.BuildAsync(ServerHost.CreateStandaloneBuilder(args));
await app.RunAsync();
return 0;

/// <summary>The standalone server's entry, also the anchor tests start the server from.</summary>
public partial class Program;
