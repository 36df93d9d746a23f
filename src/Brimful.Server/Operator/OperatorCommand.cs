/*
 * Runs one operator command against the configured database and turns its outcome into an exit
 * code. RunAsync splits the arguments into command words and settings, layers the configuration,
 * and has Authorised compare the secret's hash before the database is opened. The command words
 * then pick a branch: a player report, an order status update or a diamond credit.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brimful.Server.Apis;
using Brimful.Server.Economy;
using Brimful.Server.Hosting;
using Brimful.Server.Options;
using Brimful.Server.Storage;

namespace Brimful.Server.Operator;

/// <summary>
/// The operator's command line, working on the configured database:
///   operator player UID | operator mark-paid ORDER | operator credit-offerwall UID DIAMOND  [--Section:Key value ...]
/// The secret comes from BRIMFUL_OPERATOR_SECRET and must match Operator:SecretSha256; with no hash configured
/// nothing runs.
/// </summary>
internal static class OperatorCommand
{
    public const string Verb = "operator";
    public const string SecretVariable = "BRIMFUL_OPERATOR_SECRET";
    private const int PaidOut = 2;

    public static async Task<int> RunAsync(string[] args, string? secret, TextWriter output)
    {
        // The first argument starting with -- ends the command words: player 7
        // --Server:DataDirectory x gives two words here and leaves the other two for
        // AddCommandLine.
        var positional = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var configuration = new ConfigurationBuilder();
        ServerHost.AddDefaults(configuration);
        // Later sources override earlier ones, so the command line beats the environment, which
        // beats the JSON file and the defaults.
        configuration.AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(args[positional.Length..]);
        var config = configuration.Build();

        if (!Authorised(ServerHost.Bind<OperatorOptions>(config, OperatorOptions.Section), secret))
        {
            await output.WriteLineAsync("refused: operator credentials missing or wrong");
            return 2;
        }
        var server = ServerHost.Bind<ServerOptions>(config, ServerOptions.Section);
        await using var db = await Database.OpenAsync(server.PostgresConnectionString, server.ResolveDataDirectory());
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        switch (positional)
        {
            case ["player", var uidText] when int.TryParse(uidText, out var uid):
                var report = await db.ReadAsync(async tx =>
                {
                    var player = await Game.RequirePlayerAsync(tx, uid);
                    // SUM over no rows is NULL; COALESCE makes a player without ledger entries
                    // report 0.
                    var ledger = await tx.ScalarAsync<long>("SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE uid = @uid", new { uid });
                    return new { player.Uid, player.Name, player.Level, player.Diamond, LedgerSum = ledger, player.InviteCode };
                });
                await output.WriteLineAsync(JsonSerializer.Serialize(report));
                return 0;
            case ["mark-paid", var orderText] when int.TryParse(orderText, out var order):
                // An order already at status 2 matches no row, so a second run changes nothing and
                // returns 1, just as an unknown id does.
                var changed = await db.WriteAsync(tx => tx.ExecAsync("UPDATE orders SET status = @PaidOut WHERE id = @order AND status <> @PaidOut", new { PaidOut, order }));
                await output.WriteLineAsync(changed == 1 ? $"order {order} marked paid" : $"order {order} not found or already paid");
                return changed == 1 ? 0 : 1;
            case ["credit-offerwall", var uidText, var amountText] when int.TryParse(uidText, out var uid) && int.TryParse(amountText, out var amount) && amount > 0:
                // Each run makes a new GUID, so repeating the command hands CreditAsync a
                // different id.
                await db.WriteAsync(tx => OfferwallApi.CreditAsync(tx, uid, "operator", Guid.NewGuid().ToString("N"), amount, now));
                await output.WriteLineAsync($"credited {amount} to player {uid}");
                return 0;
            default:
                await output.WriteLineAsync("usage: operator player UID | mark-paid ORDER | credit-offerwall UID DIAMOND");
                return 64;
        }
    }

    private static bool Authorised(OperatorOptions options, string? secret)
    {
        // A SHA-256 hash is 32 bytes, so its hex text must have 64 characters; any other length
        // refuses every secret.
        if (options.SecretSha256.Length != 64 || string.IsNullOrEmpty(secret))
            return false;
        var expected = Convert.FromHexString(options.SecretSha256);
        return CryptographicOperations.FixedTimeEquals(expected, SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
    }
}
