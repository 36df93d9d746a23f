/*
 * Checks when the shell answers from its cache and when it asks the server again. Each test asks
 * the same question twice and compares both the callback values and the number of requests: one
 * request means that the first answer was kept, two mean that it was not. Completing today's
 * check-in drops the kept configuration, so the next question goes to the server.
 */
using Brimful.Game.Tests.Server;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Tests.Shell;

/// <summary>The shell's cached server answers: the card list with its coin ratio, and the check-in configuration.</summary>
public class ShellCacheTests : ServerTestBase
{
    private static UIGameMgr Shell => UIGameMgr.Instance;

    private int Asked(string path) => Peer.Requests.Count(r => r.PathAndQuery.Split('?')[0] == "/orvalen" + path);

    /// <summary>Asks for the ratio and lets every answer arrive; returns what the callback got.</summary>
    private List<float> Ratio()
    {
        // A list and not a single value, so a callback that never ran shows as empty and one that
        // ran twice is caught.
        var got = new List<float>();
        Shell.GetCardRotio(got.Add);
        AwaitAnswers();
        Frames(2);
        return got;
    }

    /// <summary>
    /// The ratio is diamond divided by price in whole numbers: 2500 / 10 gives 250, 10 / 3 gives 3,
    /// and a price of 0 gives 0. An empty list is kept but calls nothing back; a failed request is
    /// not kept, so both questions go out.
    /// </summary>
    [Theory]
    [InlineData(200, "[{\"diamond\":2500,\"price\":10},{\"diamond\":1,\"price\":1}]", new[] { 250f }, 1)]
    [InlineData(200, "[{\"diamond\":10,\"price\":3}]", new[] { 3f }, 1)]
    [InlineData(200, "[{\"diamond\":10,\"price\":0}]", new[] { 0f }, 1)]
    [InlineData(200, "[]", new float[0], 1)]
    [InlineData(500, "[]", new float[0], 2)]
    public void The_coin_ratio_comes_from_the_first_card_and_only_a_fetched_list_is_kept(int status, string body, float[] ratio, int asked)
    {
        Peer.On("/reward/list", status, body);
        // Logging is switched on because the last check reads the log lines.
        IDebug.IsOpenLog = true;
        Assert.Equal(ratio, Ratio());
        Assert.Equal(ratio, Ratio());
        Assert.Equal(asked, Asked("/reward/list"));
        Assert.Equal(status != 200, LinesText().Contains("获取数据失败"));
    }

    /// <summary>
    /// The callback gets the opposite of the server's checkIn flag: true means that today's
    /// check-in is still open.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"checkIn\":false,\"days\":2}", new[] { true }, 1)]
    [InlineData(200, "{\"checkIn\":true,\"days\":2}", new[] { false }, 1)]
    [InlineData(500, "{}", new bool[0], 2)]
    public void Todays_check_in_test_keeps_a_fetched_configuration_until_a_check_in_and_stays_silent_on_failure(int status, string body, bool[] open, int asked)
    {
        Peer.On("/checkIn/status", status, body);
        List<bool> Ask()
        {
            var got = new List<bool>();
            Shell.TodayIsNeedCheckin(got.Add);
            AwaitAnswers();
            Frames(2);
            return got;
        }
        Assert.Equal(open, Ask());
        Assert.Equal(open, Ask());
        Assert.Equal(asked, Asked("/checkIn/status"));

        Shell.TodayCompleteCheckin();
        Assert.Equal(open, Ask());
        Assert.Equal(asked + 1, Asked("/checkIn/status"));
    }
}
