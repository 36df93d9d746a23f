using Brimful.Server.Contracts;
using Brimful.Server.Economy;
using Brimful.Server.Options;
using Brimful.Server.Security;

namespace Brimful.Server.Apis;

/// <summary>
/// Analytics events the client posts in plain text, one per request. Anyone may post them, so they are
/// limited per address and per device, capped in size, and kept for the configured number of days.
/// </summary>
internal static class EventApi
{
    public static void MapEventApi(this IEndpointRouteBuilder group) =>
        group.MapPlain<EventPost, int>("/app/event", async (post, game, http) =>
        {
            var options = http.RequestServices.GetRequiredService<EventOptions>();
            var code = post.EventCode ?? "";
            var content = post.Content ?? "";
            var device = post.CommonParm?.Udid ?? "";
            if (code.Length == 0 || code.Length > options.MaxCodeLength || content.Length > options.MaxContentLength || device.Length > 200)
                throw new ApiError(400, "bad event");
            var address = http.Connection.RemoteIpAddress?.ToString() ?? "";
            if (!http.RequestServices.GetRequiredService<EventRateLimits>().TryTake(address, device))
                throw new ApiError(429, "too many events");
            var now = game.Now;
            // Events arrive before registration too (uid 0), so the uid isn't checked: they move no coins.
            await game.Db.WriteAsync(async tx =>
            {
                if (game.EventPrune.Due(now))
                    await tx.ExecAsync("DELETE FROM app_events WHERE at < @before", new { before = now - options.RetentionDays * 86400L });
                return await tx.ExecAsync("INSERT INTO app_events (uid, code, content, at) VALUES (@uid, @code, @content, @now)",
                    new { uid = post.CommonParm?.Uid ?? 0, code, content, now });
            });
            return 1;
        });
}
