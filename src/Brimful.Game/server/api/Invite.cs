/*
 * Data carriers for invitations: Post submits a code and PostCall answers it, AllLogInfos holds
 * LogInfo entries, and InviteTaskLog lists tasks, one of which is then named by InviteTaskParm and
 * answered by InviteTaskResult. Lists and strings may be null.
 */
namespace LocalGameServer;

/// <summary>Records of the invitation requests.</summary>
public static class Invite
{
    public sealed class Post
    {
        public CommonParm? commonParm;
        public string? userCode;
    }

    public sealed class PostCall
    {
        public int rewardEventId;
        public int writeCodeDiamond;
        public int isNetCelebrity;
    }

    public sealed class AllLogInfos
    {
        public List<LogInfo>? inviteeInfos;
        public int totalNum;
    }

    public sealed class LogInfo
    {
        public int time;
        public string? name;
        public int diamond;
    }

    /// <summary>
    /// The two lists may each be null, and nothing here ties their lengths or order together.
    /// </summary>
    public sealed class InviteTaskLog
    {
        public List<int>? taskIds;
        public List<taskInfo>? taskInfos;
        public int totalNum;
    }

    public sealed class taskInfo
    {
        public int id;
        public int rewardDiamond;
    }

    public sealed class InviteTaskParm
    {
        public CommonParm? commonParm;
        public int taskId;
    }

    public sealed class InviteTaskResult
    {
        public int diamond;
        public int totalDiamond;
    }
}
