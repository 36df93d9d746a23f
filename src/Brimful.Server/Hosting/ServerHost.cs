using System.Security.Cryptography;
using System.Text.Json;
using Brimful.Server.Apis;
using Brimful.Server.Economy;
using Brimful.Server.Options;
using Brimful.Server.Security;
using Brimful.Server.Storage;

namespace Brimful.Server.Hosting;

/// <summary>Builds the server: the configuration, the state kept in the data directory, and the endpoints.</summary>
internal static class ServerHost
{
    /// <summary>The built-in settings ship inside the assembly, so the server runs from any folder and when embedded.</summary>
    public static void AddDefaults(IConfigurationBuilder configuration)
    {
        var stream = typeof(ServerHost).Assembly.GetManifestResourceStream("Brimful.Server.appsettings.json")!;
        configuration.Sources.Insert(0, new Microsoft.Extensions.Configuration.Json.JsonStreamConfigurationSource { Stream = stream });
    }

    public static WebApplicationBuilder CreateStandaloneBuilder(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        AddDefaults(builder.Configuration);
        return builder;
    }

    /// <summary>The embedded server reads only its defaults and the caller's settings, never the host program's files.</summary>
    public static WebApplicationBuilder CreateEmbeddedBuilder(IDictionary<string, string?> settings)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.Sources.Clear();
        AddDefaults(builder.Configuration);
        // Inside the game only warnings and faults reach the console, not the start-up lines.
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?> { ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Warning" });
        builder.Configuration.AddInMemoryCollection(settings);
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        return builder;
    }

    public static T Bind<T>(IConfiguration configuration, string section) where T : new() =>
        configuration.GetSection(section).Get<T>() ?? new T();

    public static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, TimeProvider? clock = null)
    {
        var config = builder.Configuration;
        var server = Bind<ServerOptions>(config, ServerOptions.Section);
        var dataDirectory = server.ResolveDataDirectory();
        Directory.CreateDirectory(dataDirectory);
        var db = await Database.OpenAsync(server.PostgresConnectionString, dataDirectory);
        var keys = ServerKeys.LoadOrCreate(dataDirectory);
        var developmentSecret = SecretFile.ReadOrCreate(Path.Combine(dataDirectory, "offerwall-dev-secret"),
            () => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));

        var services = builder.Services;
        services.AddSingleton(server);
        services.AddSingleton(Bind<EconomyOptions>(config, EconomyOptions.Section));
        services.AddSingleton(Bind<ClientOptions>(config, ClientOptions.Section));
        services.AddSingleton(Bind<OperatorOptions>(config, OperatorOptions.Section));
        services.AddSingleton(new SignInVerifier(Bind<SignInOptions>(config, SignInOptions.Section), dataDirectory));
        services.AddSingleton(new PostbackSecrets(Bind<OfferwallOptions>(config, OfferwallOptions.Section), developmentSecret));
        services.AddSingleton(clock ?? TimeProvider.System);
        // Made through factories so the container disposes them when the server stops.
        services.AddSingleton(_ => db);
        services.AddSingleton(_ => keys);
        services.AddSingleton<Game>();
        services.ConfigureHttpJsonOptions(o => o.SerializerOptions.PropertyNameCaseInsensitive = false);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = server.MaxBodyBytes;
            k.AddServerHeader = false;
        });

        var app = builder.Build();
        app.Use(RefuseCleanly);
        app.MapGet("/healthz", async (Database db) =>
        {
            try
            {
                await db.ReadAsync(tx => tx.ScalarAsync<int>("SELECT 1"));
                return Results.Json(new { status = "ok" });
            }
            catch (Exception e) when (e is System.Data.Common.DbException or TimeoutException)
            {
                return Results.Json(new { status = "database unreachable" }, statusCode: 503);
            }
        });
        var group = app.MapGroup(server.PathBase);
        group.MapConfigApi();
        group.MapLoginApi();
        group.MapDiamondApi();
        group.MapGameApi();
        group.MapLuckyApi();
        group.MapCheckInApi();
        group.MapInviteApi();
        group.MapMessageApi();
        group.MapOfferwallApi();
        group.MapExchangeApi();
        group.MapEventApi();
        return app;
    }

    /// <summary>Refusals become a 4xx with a short JSON error; anything else is a fault and is logged.</summary>
    private static async Task RefuseCleanly(HttpContext http, RequestDelegate next)
    {
        try
        {
            await next(http);
        }
        catch (Exception e) when (!http.Response.HasStarted && !http.RequestAborted.IsCancellationRequested)
        {
            var status = e switch
            {
                ApiError api => api.Status,
                BadHttpRequestException bad => bad.StatusCode,
                JsonException => 400,
                _ => 500,
            };
            if (status == 500)
                http.RequestServices.GetRequiredService<ILogger<Game>>().LogError(e, "Request {Path} failed", http.Request.Path);
            http.Response.Clear();
            http.Response.StatusCode = status;
            await http.Response.WriteAsJsonAsync(new { error = status == 500 ? "internal error" : e.Message });
        }
    }
}
