using System.Security.Cryptography;
using System.Text.Json;
using Brimful.Server.Apis;
using Brimful.Server.Economy;
using Brimful.Server.Options;
using Brimful.Server.Security;
using Brimful.Server.Storage;
using Microsoft.Extensions.Options;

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

    /// <summary>
    /// The embedded server reads only its defaults and the caller's settings, never the host program's files. Its host
    /// is the slim one: it listens in plain HTTP on 127.0.0.1 only, so it leaves out what the standalone one offers a
    /// deployment (HTTPS, hosting start-up assemblies, the other log providers), which shortens its start.
    /// </summary>
    public static WebApplicationBuilder CreateEmbeddedBuilder(IDictionary<string, string?> settings)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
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

    /// <summary>
    /// A settings section as options checked when the server starts, also handed out as the plain object.
    /// With <paramref name="wholeLists"/> each of its lists and maps comes whole from the last source naming it.
    /// </summary>
    private static void AddSettings<T>(IServiceCollection services, IConfiguration config, string section,
        IValidateOptions<T>? validation = null, bool wholeLists = false) where T : class
    {
        var options = services.AddOptions<T>().Configure(o =>
        {
            if (wholeLists)
                WholeLists.Bind(config, section, o);
            else
                config.GetSection(section).Bind(o);
        });
        if (validation is not null)
            services.AddSingleton(validation);
        options.ValidateOnStart();
        services.AddSingleton(provider => provider.GetRequiredService<IOptions<T>>().Value);
    }

    public static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, TimeProvider? clock = null)
    {
        var config = builder.Configuration;
        var server = Bind<ServerOptions>(config, ServerOptions.Section);
        // Checked before anything is opened: the data directory and the database follow from these.
        if (new ServerValidation().Validate(null, server) is { Failed: true } refused)
            throw new OptionsValidationException(ServerOptions.Section, typeof(ServerOptions), refused.Failures);
        var dataDirectory = server.ResolveDataDirectory();
        PrivateFiles.CreateDirectory(dataDirectory);
        // A first start makes the RSA pair, the longest step of a start (a quarter to half a second of one core),
        // on another thread while the database opens and makes its tables.
        var makingKeys = Task.Run(() => ServerKeys.LoadOrCreate(dataDirectory));
        var opening = Database.OpenAsync(server.PostgresConnectionString, dataDirectory, server.SqliteLogLimitBytes);
        try
        {
            await Task.WhenAll(makingKeys, opening);
        }
        catch
        {
            if (makingKeys.IsCompletedSuccessfully) makingKeys.Result.Dispose();
            if (opening.IsCompletedSuccessfully) await opening.Result.DisposeAsync();
            throw;
        }
        var (keys, db) = (makingKeys.Result, opening.Result);
        var developmentSecret = SecretFile.ReadOrCreate(Path.Combine(dataDirectory, PostbackSecrets.DevelopmentSecretFile),
            () => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));
        var signIn = new SignInVerifier(Bind<SignInOptions>(config, SignInOptions.Section), dataDirectory);
        var fingerprints = new Dictionary<string, string>
        {
            [ServerKeys.KeyFile] = KeyRecord.Fingerprint(keys.PublicKeyBase64),
            [PostbackSecrets.DevelopmentSecretFile] = KeyRecord.Fingerprint(developmentSecret),
        };
        if (signIn.DesktopKeyFingerprint is { } desktop)
            fingerprints[SignInVerifier.KeyFile] = desktop;
        try
        {
            await KeyRecord.CheckAsync(db, fingerprints, dataDirectory);
        }
        catch (InvalidOperationException)
        {
            keys.Dispose();
            await db.DisposeAsync();
            throw;
        }

        var services = builder.Services;
        services.AddSingleton(server);
        AddSettings(services, config, EconomyOptions.Section, new EconomyValidation(), wholeLists: true);
        AddSettings<ClientOptions>(services, config, ClientOptions.Section);
        AddSettings<OperatorOptions>(services, config, OperatorOptions.Section);
        AddSettings(services, config, EventOptions.Section, new EventValidation());
        services.AddSingleton<EventRateLimits>();
        services.AddSingleton(signIn);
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

    /// <summary>
    /// One line per refusal, without a stack: input that is malformed or not authentic as a warning, a refusal
    /// under the rules (unknown, already done, over a limit) at information level, since faithful clients meet those.
    /// </summary>
    private static void LogRefusal(HttpContext http, int status, string reason)
    {
        var logger = http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Brimful.Server.Refusals");
        var level = status is 400 or 401 or 403 or 413 ? LogLevel.Warning : LogLevel.Information;
        if (logger.IsEnabled(level))
            logger.Log(level, "Refused {Method} {Path} from {Address}: {Status} {Reason}",
                http.Request.Method, http.Request.Path, http.Connection.RemoteIpAddress, status, reason);
    }

    /// <summary>Refusals become a 4xx with a short JSON error and a line in the log; anything else is a fault and is logged.</summary>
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
            else
                LogRefusal(http, status, e.Message);
            http.Response.Clear();
            http.Response.StatusCode = status;
            await http.Response.WriteAsJsonAsync(new { error = status == 500 ? "internal error" : e.Message });
        }
    }
}
