using System.Text.Json;
using Brimful.Server.Contracts;
using Brimful.Server.Economy;

namespace Brimful.Server.Apis;

/// <summary>The configuration the client fetches at start, and the announcement.</summary>
internal static class ConfigApi
{
    public static void MapConfigApi(this IEndpointRouteBuilder group)
    {
        group.MapGet("/config", (Game game) =>
        {
            // inviteReward and wheelMax come from the rules, so the client can't show other values than it gets.
            var global = new Dictionary<string, string>(game.Client.Global)
            {
                ["inviteReward"] = game.Rules.InviterDiamond.ToString(),
                ["wheelMax"] = game.Rules.WheelSpinsPerDay.ToString(),
            };
            return Results.Json(new ConfigAnswer(JsonSerializer.Serialize(global), JsonSerializer.Serialize(game.Client.Offerwall), []), Json.Options);
        });
        group.MapPlayerGet("/announcement/{uid:int}", (_, _, game, _) => Task.FromResult(game.Client.Announcement));
    }
}
