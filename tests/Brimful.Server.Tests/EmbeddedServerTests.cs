using System.Net;

namespace Brimful.Server.Tests;

/// <summary>A launched server's address is known and listening before the server is up.</summary>
public sealed class EmbeddedServerTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("brimful-server-").FullName;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };

    [Fact]
    public async Task A_request_made_before_the_server_is_up_waits_and_is_answered_at_the_configured_path()
    {
        await using var launch = EmbeddedServer.Launch(Path.Combine(_directory, "server"),
            new EmbeddedServerOptions { Settings = { ["Server:PathBase"] = "/elsewhere" } });

        var answer = _http.GetAsync(launch.BaseAddress + "/config");
        // A first start makes its keys and tables, which takes far longer than sending a request.
        Assert.False(launch.Started.IsCompleted);

        using var response = await answer;
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("inviteReward", await response.Content.ReadAsStringAsync());
        var server = await launch.Started;
        Assert.Equal(launch.BaseAddress, server.BaseAddress);
        Assert.EndsWith("/elsewhere", server.BaseAddress);
    }

    [Fact]
    public async Task A_server_that_cannot_start_fails_the_requests_that_waited_for_it()
    {
        // Its data directory cannot be made: a file stands in the way.
        var blocked = Path.Combine(_directory, "server");
        File.WriteAllText(blocked, "");
        await using var launch = EmbeddedServer.Launch(blocked);

        var answer = _http.GetAsync(launch.BaseAddress + "/config");

        await Assert.ThrowsAsync<IOException>(() => launch.Started);
        await Assert.ThrowsAsync<HttpRequestException>(() => answer);
    }

    public void Dispose()
    {
        _http.Dispose();
        Directory.Delete(_directory, recursive: true);
    }
}
