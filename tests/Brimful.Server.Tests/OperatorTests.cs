using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Brimful.Server.Operator;
using Brimful.Server.Tests.Support;

namespace Brimful.Server.Tests;

public sealed class OperatorTests : IAsyncLifetime
{
    private const string Secret = "correct horse";
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private async Task<(int Code, string Output)> RunAsync(string? secret, string? configuredHash, params string[] command)
    {
        var args = command.Concat(["--Server:DataDirectory", _server.DataDirectory]);
        if (configuredHash is not null)
            args = args.Concat(["--Operator:SecretSha256", configuredHash]);
        var output = new StringWriter();
        var code = await OperatorCommand.RunAsync([.. args], secret, output);
        return (code, output.ToString());
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    [Theory]
    [InlineData(null, null)]
    [InlineData(Secret, null)]
    [InlineData(null, Secret)]
    [InlineData("wrong", Secret)]
    public async Task Without_the_configured_secret_nothing_runs(string? given, string? configured)
    {
        var player = await _server.NewPlayerAsync();
        var (code, output) = await RunAsync(given, configured is null ? null : Hash(configured), "credit-offerwall", player.Uid.ToString(), "500");
        Assert.Equal(2, code);
        Assert.StartsWith("refused", output);
        Assert.Empty((await player.GetAsync($"/integral/{player.Uid}")).Answer!.AsArray());
    }

    [Fact]
    public async Task The_operator_lists_a_player_credits_a_test_reward_and_marks_an_order_paid()
    {
        var player = await _server.NewPlayerAsync("Olga");
        Assert.Equal(0, (await RunAsync(Secret, Hash(Secret), "credit-offerwall", player.Uid.ToString(), "10000")).Code);
        var credit = (int)(await player.GetAsync($"/integral/{player.Uid}")).Answer!.AsArray()[0]!["id"]!;
        await player.PostAsync("/integral/reward", new JsonObject { ["id"] = credit });
        var order = await player.PostAsync("/reward/exchange", new JsonObject { ["id"] = 1, ["email"] = "o@example.org" });
        Assert.Equal(0, (int)order.Answer!["totalDiamond"]!);

        var (code, listing) = await RunAsync(Secret, Hash(Secret), "player", player.Uid.ToString());
        Assert.Equal(0, code);
        var report = JsonNode.Parse(listing)!;
        Assert.Equal("Olga", (string)report["Name"]!);
        Assert.Equal(0, (long)report["LedgerSum"]!);

        var orderId = (int)(await player.PostAsync("/reward/exchage/record", new JsonObject { ["pageNum"] = 1, ["pageSize"] = 20 })).Answer!["orders"]![0]!["id"]!;
        Assert.Equal(0, (await RunAsync(Secret, Hash(Secret), "mark-paid", orderId.ToString())).Code);
        Assert.Equal(1, (await RunAsync(Secret, Hash(Secret), "mark-paid", orderId.ToString())).Code);
        var history = (await player.PostAsync("/reward/exchage/record", new JsonObject { ["pageNum"] = 1, ["pageSize"] = 20 })).Answer!;
        Assert.Equal(2, (int)history["orders"]![0]!["status"]!);
    }
}
