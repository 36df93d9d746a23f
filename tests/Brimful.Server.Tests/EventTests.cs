using System.Net;
using System.Text.Json.Nodes;
using Brimful.Server.Tests.Support;

namespace Brimful.Server.Tests;

/// <summary>The unauthenticated analytics channel: limited per address and device, capped in size, kept for a while.</summary>
public sealed class EventTests(Stores stores) : IClassFixture<Stores>
{
    public static IEnumerable<object[]> Kinds => Stores.Kinds;

    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>8 characters that begin every code this test posts: on PostgreSQL the class's tests share one database.</summary>
    private readonly string _tag = Guid.NewGuid().ToString("N")[..8];

    private Task<TestServer> StartAsync(string kind, Dictionary<string, string?> settings) =>
        stores.StartAsync(kind, new EmbeddedServerOptions { Clock = _clock, Settings = settings });

    private Task<(HttpStatusCode Status, JsonNode? Answer)> PostAsync(GameClient device, string code, string content = "Null") =>
        device.PostPlainAsync("/app/event", new JsonObject { ["commonParm"] = device.Envelope(), ["eventCode"] = code.Length == 0 ? "" : _tag + code, ["content"] = content });

    private Task<IReadOnlyList<string>> StoredAsync(TestServer server) =>
        server.Server.Database.ReadAsync(tx => tx.ManyAsync<string>("SELECT code FROM app_events WHERE code LIKE @tag ORDER BY at, id", new { tag = _tag + "%" }));

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Each_device_and_each_address_may_post_only_so_many_events_a_window(string kind)
    {
        await using var server = await StartAsync(kind, new() { ["Events:PerDevice"] = "3", ["Events:PerAddress"] = "5", ["Events:WindowSeconds"] = "3600" });
        var first = server.NewClient();
        var second = server.NewClient();
        for (var i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.OK, (await PostAsync(first, "home_page_show_Null_Null")).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await PostAsync(first, "home_page_show_Null_Null")).Status);
        // Another device id from the same address draws on the address's bucket, which the refused post took from too.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(second, "level_up_level_1")).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await PostAsync(second, "level_up_level_1")).Status);
        Assert.Equal(4, (await StoredAsync(server)).Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Codes_and_contents_past_their_caps_are_refused(string kind)
    {
        await using var server = await StartAsync(kind, []);
        var device = server.NewClient();
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(device, new string('c', 128 - 8), new string('x', 512))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync(device, new string('c', 129 - 8))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync(device, "code", new string('x', 513))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync(device, "")).Status);
        Assert.Single(await StoredAsync(server));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Events_are_kept_for_the_configured_number_of_days(string kind)
    {
        await using var server = await StartAsync(kind, new() { ["Events:RetentionDays"] = "2" });
        var device = server.NewClient();
        foreach (var (code, days) in new[] { ("first", 0.0), ("second", 1.0), ("third", 1.5) })
        {
            _clock.Advance(TimeSpan.FromDays(days));
            Assert.Equal(HttpStatusCode.OK, (await PostAsync(device, code)).Status);
        }
        Assert.Equal([_tag + "second", _tag + "third"], await StoredAsync(server));
    }
}
