/*
 * Starts servers with settings given as flat, colon-separated keys and checks the two outcomes. A
 * valid set is judged from outside, by what the reward, wheel, check-in and gift endpoints answer.
 * A set that breaks a rule is judged by the exception that startup throws. The first test sends
 * its requests to one server, while the theory tries a separate start for each row.
 */
using System.Text.Json.Nodes;
using Brimful.Server.Tests.Support;
using Microsoft.Extensions.Options;

namespace Brimful.Server.Tests;

/// <summary>A deployment's settings over the defaults: lists taken whole, bad values refused at start.</summary>
public sealed class SettingsTests
{
    [Fact]
    public async Task A_deployment_that_lists_fewer_offers_prizes_gifts_and_days_serves_just_those()
    {
        await using var server = await TestServer.StartAsync(new EmbeddedServerOptions
        {
            Settings =
            {
                ["Economy:Offers:0:Id"] = "7", ["Economy:Offers:0:Type"] = "Paypal", ["Economy:Offers:0:Name"] = "Paypal",
                ["Economy:Offers:0:Price"] = "2", ["Economy:Offers:0:Diamond"] = "20000",
                ["Economy:WheelPrizes:0:Diamond"] = "25", ["Economy:WheelPrizes:0:Weight"] = "1",
                ["Economy:FreeGifts:level_box:Diamond"] = "5", ["Economy:FreeGifts:level_box:DailyLimit"] = "2",
                ["Economy:CheckInDays:0:Diamond"] = "15", ["Economy:CheckInDays:1:Diamond"] = "35",
            },
        });
        var client = await server.NewPlayerAsync();
        var offers = (await client.PostAsync("/reward/list", new JsonObject { ["name"] = "", ["id"] = 0 })).Answer!.AsArray();
        Assert.Equal([7], offers.Select(o => (int)o!["id"]!));
        Assert.Equal([25], (await client.PostAsync("/luckyWheel/config")).Answer!["prizes"]!.AsArray().Select(p => (int)p!));
        // With a single prize configured the draw has one possible outcome, so a random spin can
        // be compared with an exact number.
        Assert.Equal(25, (int)(await client.PostAsync("/luckyWheel")).Answer!["diamond"]!);
        var days = (await client.PostAsync("/checkIn/status")).Answer!["checkConfig"]!.AsArray();
        // The settings name no multiple for either day, so the 1 in each pair is the value an
        // omitted field takes.
        Assert.Equal([(15, 1), (35, 1)], days.Select(d => ((int)d!["diamond"]!, (int)d["multiple"]!)));
        Assert.Equal(5, (int)(await client.PostAsync("/free-gift/reward", new JsonObject { ["giftType"] = "level_box" })).Answer!["diamond"]!);
        // The gift type money_box pays out in tests that leave the gifts unset, so this refusal
        // shows that the configured gifts replace the defaults instead of joining them.
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await client.PostAsync("/free-gift/reward", new JsonObject { ["giftType"] = "money_box" })).Status);
    }

    [Theory]
    [InlineData("Economy:LevelEndDiamond", "-1", "Economy:LevelEndDiamond")]
    [InlineData("Economy:WheelPrizes:0:Weight", "0", "Economy:WheelPrizes must have weights")]
    [InlineData("Economy:ScratchPrizes:0:Diamond", "-10", "Economy:ScratchPrizes:0:Diamond")]
    [InlineData("Economy:CheckInDays:0:Multiple", "0", "Economy:CheckInDays:0:Multiple")]
    [InlineData("Economy:Offers:0:Diamond", "0", "Economy:Offers:0:Diamond")]
    [InlineData("Economy:FreeGifts:money_box:Diamond", "-100", "Economy:FreeGifts:money_box:Diamond")]
    [InlineData("Economy:ClaimMultiple", "0", "Economy:ClaimMultiple")]
    [InlineData("Events:PerDevice", "0", "Events:PerDevice")]
    [InlineData("Server:TimestampWindowSeconds", "-5", "Server:TimestampWindowSeconds")]
    public async Task A_setting_that_breaks_a_rule_stops_the_server_at_start_naming_it(string key, string value, string named)
    {
        // The test makes the directory itself because a refused start returns no server object to
        // dispose, and the finally block still has to remove the files.
        var directory = Directory.CreateTempSubdirectory("brimful-settings-").FullName;
        try
        {
            var refused = await Assert.ThrowsAsync<OptionsValidationException>(() =>
                TestServer.StartAsync(new EmbeddedServerOptions { Settings = { [key] = value } }, directory));
            // Most rows expect the exact key in the message; the weight row expects the list's
            // name, as that rule is about the prizes together.
            Assert.Contains(named, refused.Message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
