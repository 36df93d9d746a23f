/*
 * Shapes the requests and answers for invitations, reward messages and offerwall credits; the ids
 * listed in answers come back in later requests.
 */
namespace Brimful.Server.Contracts;

public sealed class InvitePost : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public string? UserCode { get; set; }
}

public sealed record InvitePostCall(int RewardEventId, int WriteCodeDiamond, int IsNetCelebrity);

public sealed record AllLogInfos(IReadOnlyList<LogInfo> InviteeInfos, int TotalNum);

public sealed record LogInfo(int Time, string Name, int Diamond);

public sealed record InviteTaskLog(IReadOnlyList<int> TaskIds, IReadOnlyList<TaskInfo> TaskInfos, int TotalNum);

public sealed record TaskInfo(int Id, int RewardDiamond);

public sealed class InviteTaskParm : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public int TaskId { get; set; }
}

public sealed record InviteRewardInfo(int Id, string Title);

public sealed class GetRewardPost : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    /// <summary>
    /// Comma-separated message ids, at most 100; null or empty reads nothing and is not refused.
    /// </summary>
    public string? Ids { get; set; }
}

/// <summary>
/// The credit list sends 0 for both Status and RewardEventId, so only Id and Diamond vary there.
/// </summary>
public sealed record OfferwallInfo(int Id, int Status, int RewardEventId, int Diamond);

public sealed class OfferwallClaim : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public int Id { get; set; }
}
