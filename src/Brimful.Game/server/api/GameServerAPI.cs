/*
 * Gathers the feature request objects behind interface-typed fields, reached through Instance.
 * They live as long as this object, so state such as the coin-rain count and the invitation
 * GotRewardIDs is shared by its callers.
 */
namespace LocalGameServer;

/// <summary>One object of each feature request class, made together on the first call of the run (<see cref="Brimful.Game.GameRun.Api"/>).</summary>
public sealed class GameServerAPI
{
    public readonly ICardAPI cardAPI = new CardAPI();
    public readonly ILogin loginAPI = new Login();
    public readonly IDiamond diamond = new Diamond();
    public readonly ICheckInAPI CheckInAPI = new CheckInAPI();
    public readonly IConfigAPI Config = new ConfigAPI();
    public readonly IInviteAPI InviteAPI = new InviteAPI();
    public readonly IIntegralWallAPI IntegralwallAPI = new IntegralWallAPI();
    public readonly ILuckyWheel luckyWheel = new LuckyWheel();
    public readonly IMessageAPI messageAPI = new MessageAPI();
    public readonly IGameAPI gameAPI = new GameAPI();
    public readonly IADAPI ADAPI = new ADAPI();
    public readonly ILuckyScratchAPI luckyScratchAPI = new LuckyScratchAPI();
    public readonly ICoinRainAPI coinRainAPI = new CoinRainAPI();

    /// <summary>
    /// Internal, so another assembly cannot build a second set with its own separate state.
    /// </summary>
    internal GameServerAPI() { }

    /// <summary>
    /// Evaluated on each access and not cached, so it follows GameRun.Current.
    /// </summary>
    public static GameServerAPI Instance => Brimful.Game.GameRun.Current.Api;
}
