using Brimful.Server.Contracts;

namespace Brimful.Server.Apis;

/// <summary>Analytics events the client posts in plain text, one per request; kept for analysis.</summary>
internal static class EventApi
{
    public static void MapEventApi(this IEndpointRouteBuilder group) =>
        group.MapPlain<EventPost, int>("/app/event", async (post, game) =>
        {
            var code = post.EventCode ?? "";
            var content = post.Content ?? "";
            if (code.Length is 0 or > 200 || content.Length > 2000)
                throw new ApiError(400, "bad event");
            // Events arrive before registration too (uid 0), so the uid isn't checked: they move no coins.
            await game.Db.WriteAsync(tx => tx.ExecAsync("INSERT INTO app_events (uid, code, content, at) VALUES (@uid, @code, @content, @at)",
                new { uid = post.CommonParm?.Uid ?? 0, code, content, at = game.Now }));
            return 1;
        });
}
