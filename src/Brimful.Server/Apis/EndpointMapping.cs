/*
 * Wraps each handler so that it only turns a typed request into a typed result, which is written
 * as JSON with Json.Options. The encrypted shapes hand the raw body to EnvelopeVerifier, the plain
 * one binds it directly, and the GET shape loads the player named in the route inside a read
 * transaction. The POST shapes share ReadBodyAsync, which applies the size limit before anything
 * is parsed. Page is the common check for paged answers, whether the numbers come from a query or
 * a body.
 */
using Brimful.Server.Economy;
using Brimful.Server.Security;
using Brimful.Server.Storage;

namespace Brimful.Server.Apis;

/// <summary>The three shapes of endpoint the client uses: encrypted POST, plain POST, and GET by uid.</summary>
internal static class EndpointMapping
{
    public static RouteHandlerBuilder MapSecure<TReq, TResp>(this IEndpointRouteBuilder group, string path, Func<Secure<TReq>, Task<TResp>> handler) =>
        group.MapPost(path, async (HttpContext http, Game game) =>
            Results.Json(await EnvelopeVerifier.HandleAsync(game, await ReadBodyAsync(http, game), handler), Json.Options));

    /// <summary>An encrypted request whose handler only reads; it doesn't queue behind the writers.</summary>
    public static RouteHandlerBuilder MapSecureRead<TReq, TResp>(this IEndpointRouteBuilder group, string path, Func<SecureRead<TReq>, Task<TResp>> handler) =>
        group.MapPost(path, async (HttpContext http, Game game) =>
            Results.Json(await EnvelopeVerifier.HandleReadAsync(game, await ReadBodyAsync(http, game), handler), Json.Options));

    /// <summary>
    /// No envelope is checked and no transaction is opened here: the handler validates the body
    /// itself and goes through game.Db when it needs storage.
    /// </summary>
    public static RouteHandlerBuilder MapPlain<TReq, TResp>(this IEndpointRouteBuilder group, string path, Func<TReq, Game, HttpContext, Task<TResp>> handler) =>
        group.MapPost(path, async (HttpContext http, Game game) =>
            Results.Json(await handler(Json.BindBody<TReq>(await ReadBodyAsync(http, game)), game, http), Json.Options));

    /// <summary>
    /// The pattern has to contain a uid segment, which binds to the lambda's parameter by name. The
    /// handler gets the player row already loaded, in the same read transaction as its own queries.
    /// </summary>
    public static RouteHandlerBuilder MapPlayerGet<TResp>(this IEndpointRouteBuilder group, string pattern, Func<PlayerRow, Tx, Game, IQueryCollection, Task<TResp>> handler) =>
        group.MapGet(pattern, async (int uid, HttpRequest request, Game game) =>
            Results.Json(await game.Db.ReadAsync(async tx => await handler(await Game.RequirePlayerAsync(tx, uid), tx, game, request.Query)), Json.Options));

    /// <summary>A 1-based page from the query; absent values take the defaults, bad ones refuse.</summary>
    public static (int Skip, int Take) Page(IQueryCollection query, int defaultSize) =>
        Page(QueryInt(query, "pageNum", 1), QueryInt(query, "pageSize", defaultSize));

    /// <summary>
    /// Turns a 1-based page into a row offset and a row count: page 3 of size 20 gives (40, 20).
    /// </summary>
    public static (int Skip, int Take) Page(int pageNum, int pageSize)
    {
        // The upper bounds also keep the product below within an int: at most 99,999 * 100 =
        // 9,999,900.
        if (pageNum < 1 || pageSize < 1 || pageSize > 100 || pageNum > 100_000)
            throw new ApiError(400, "bad page");
        return ((pageNum - 1) * pageSize, pageSize);
    }

    private static int QueryInt(IQueryCollection query, string name, int fallback)
    {
        // A parameter that is absent gives an empty string, so it takes the fallback just as an
        // empty one does.
        var text = query[name].ToString();
        if (text.Length == 0)
            return fallback;
        return int.TryParse(text, out var value) ? value : throw new ApiError(400, "bad " + name);
    }

    private static async Task<byte[]> ReadBodyAsync(HttpContext http, Game game)
    {
        var limit = game.Server.MaxBodyBytes;
        var length = http.Request.ContentLength;
        // Without a declared length this compares null, which is false, and the loop at the end
        // counts the bytes instead.
        if (length > limit)
            throw new ApiError(413, "body too large");
        if (length is { } declared)
        {
            // The usual case: the body is read straight into an array of its declared length.
            var body = new byte[declared];
            // Throws when the body ends early, so a partly filled array is not passed on.
            await http.Request.Body.ReadExactlyAsync(body, http.RequestAborted);
            return body;
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
        {
            // Tested before the write, so the buffer holds no more than the limit however long the
            // client keeps sending.
            if (buffer.Length + read > limit)
                throw new ApiError(413, "body too large");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
