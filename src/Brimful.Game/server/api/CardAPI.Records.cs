/*
 * Holds the data half of the partial class CardAPI: the bodies it posts and the answers its
 * callbacks receive. Post serves both the offer list and an exchange, while Post_ExchangeHistory
 * asks for one page of past orders and ExchangeHistoryInfo brings back OrderInfo rows. The types
 * carry no logic, and their reference members are nullable, so code reading an answer must allow
 * for null.
 */
namespace LocalGameServer;

public sealed partial class CardAPI
{
    /// <summary>Request of the offer list and of an exchange.</summary>
    public sealed class Post
    {
        public CommonParm? commonParm;
        public string? area;
        public string? name;
        public string? email;
        public string? phone;
        public int id;
    }

    /// <summary>An offer: its cost in coins and what it pays out.</summary>
    public sealed class CartInfo
    {
        public string? area;
        public int diamond;
        public int id;
        public string? name;
        public string? currency;
        public string? imgUrl;
        public int price;
    }

    public sealed class Post_ExchangeHistory
    {
        public CommonParm? commonParm;
        public int pageNum;
        public int pageSize;
    }

    /// <summary>
    /// The list may be null, so check it before walking it; totalNum is a separate number that
    /// nothing here ties to orders.Count.
    /// </summary>
    public sealed class ExchangeHistoryInfo
    {
        public int totalNum;
        public List<OrderInfo>? orders;
    }

    public sealed class OrderInfo
    {
        public string? area;
        public int diamond;
        public int id;
        public string? name;
        public string? currency;
        public int rid;
        public int price;
        public long mtime; // 13-digit millisecond stamps do not fit an int
        public int status;
    }

    /// <summary>Records of the exchange leaderboard, which the game does not request.</summary>
    public static class Rank
    {
        public sealed class Post_Rank
        {
            public int pageNum;
            public int pageSize;
        }

        public sealed class RankInfo
        {
            public LeaderboardInfo? leaderboardInfo;
            public RecentExchangeInfo? exchangeInfo;
        }

        public sealed class LeaderboardInfo
        {
            public string? username;
            public string? email;
            public string? userarea;
            public int dollar;
            public string? ctime;
        }

        public sealed class RecentExchangeInfo
        {
            public int uid;
            public string? username;
            public string? area;
            public int diamond;
            public string? name;
            public string? currency;
            public int price;
            /// <summary>
            /// An int ends at 2,147,483,647, so this cannot hold a 13-digit millisecond stamp as
            /// OrderInfo.mtime can; LeaderboardInfo.ctime is text instead.
            /// </summary>
            public int ctime;
        }
    }
}
