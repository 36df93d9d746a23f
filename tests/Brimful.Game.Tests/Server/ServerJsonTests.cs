/*
 * Pins down how server JSON is turned into records and back. Reading is lenient about a member's
 * type and strict about syntax: a member that cannot be converted keeps its default, while broken
 * text, or an error code with none of the record's own members, fails as a whole. The Probe types
 * supply members to convert, and a static log event shows which unreadable members were reported.
 */
using Brimful.Engine;
using LocalGameServer;

namespace Brimful.Game.Tests.Server;

public class ServerJsonTests
{
    public sealed class Probe
    {
        public int n;
        public long l;
        public bool f;
        public string? s;
        public List<int>? list;
        public DiamondInfo? inner;
    }

    // Only these tests read it, so the once-per-member log starts fresh for them.
    public sealed class LoggedProbe
    {
        public int n;
        public bool f;
    }

    /// <summary>
    /// A row holds the text, the member or members to look at, and the expected value. Rows with a
    /// tuple show that a bad member does not spoil its neighbours. 50.0 becomes 50 but 50.5 is no
    /// integer and leaves 0; 3000000000 is above int's 2147483647 and leaves 0, while the long
    /// takes it. For a bool, 1 and 0 convert but 2 does not.
    /// </summary>
    public static TheoryData<string, Func<Probe, object?>, object?> Lenient => new()
    {
        { "{\"n\":null}", p => p.n, 0 },
        { "{\"n\":50.0}", p => p.n, 50 },
        { "{\"n\":5e1}", p => p.n, 50 },
        { "{\"n\":\"50\"}", p => p.n, 50 },
        { "{\"n\":\"-7.00\"}", p => p.n, -7 },
        { "{\"l\":\"1700000000000\"}", p => p.l, 1700000000000L },
        { "{\"f\":1}", p => p.f, true },
        { "{\"f\":0,\"n\":3}", p => (p.f, p.n), (false, 3) },
        { "{\"f\":\"TRUE\"}", p => p.f, true },
        { "{\"f\":null}", p => p.f, false },
        { "{\"s\":7}", p => p.s, "7" },
        { "{\"s\":1.50}", p => p.s, "1.50" },
        { "{\"list\":[1,\"2\",3.0,null]}", p => string.Join(",", p.list!), "1,2,3,0" },
        { "{\"inner\":{\"diamond\":\"5\",\"totalDiamond\":9.0}}", p => (p.inner!.diamond, p.inner.totalDiamond), (5, 9) },
        // Values that cannot be read as the member's type: the member keeps its default, the rest is read.
        { "{\"n\":50.5,\"s\":\"kept\"}", p => (p.n, p.s), (0, "kept") },
        { "{\"n\":\"fifty\",\"f\":true}", p => (p.n, p.f), (0, true) },
        { "{\"n\":3000000000,\"l\":3000000000}", p => (p.n, p.l), (0, 3000000000L) },
        { "{\"n\":{\"x\":[1,2]},\"s\":\"kept\"}", p => (p.n, p.s), (0, "kept") },
        { "{\"f\":2,\"n\":4}", p => (p.f, p.n), (false, 4) },
        { "{\"s\":{\"x\":1},\"n\":4}", p => (p.s, p.n), ((string?)null, 4) },
        { "{\"list\":{\"a\":1},\"n\":4}", p => (p.list, p.n), ((List<int>?)null, 4) },
        { "{\"inner\":[1],\"n\":4}", p => (p.inner, p.n), ((DiamondInfo?)null, 4) },
        { "{\"inner\":{\"diamond\":\"x\",\"totalDiamond\":9}}", p => (p.inner!.diamond, p.inner.totalDiamond), (0, 9) },
    };

    [Theory]
    [MemberData(nameof(Lenient))]
    public void Members_are_read_leniently_and_an_unreadable_one_keeps_its_default(string text, Func<Probe, object?> member, object? expected)
    {
        // Success says only that the text was a record; it is true even for rows whose member
        // could not be read.
        Assert.True(ServerJson.TryRead<Probe>(text, out var probe));
        Assert.NotNull(probe);
        Assert.Equal(expected, member(probe));
    }

    /// <summary>
    /// The first five are not valid JSON, and an error deep inside a nested member fails the whole
    /// text too. The last is valid JSON, but an array where a record is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":tru}")]
    [InlineData("{\"n\":1,\"s\":\"x\"")]
    [InlineData("{\"inner\":{\"diamond\":1,}}")]
    [InlineData("{\"list\":[1,2}")]
    [InlineData("<html></html>")]
    [InlineData("[{\"n\":1}]")]
    public void Text_that_is_not_json_or_not_a_record_stays_a_failure(string text)
    {
        Assert.False(ServerJson.TryRead<Probe>(text, out _));
    }

    /// <summary>
    /// A code alone is not a failure: it counts only when none of the record's members are there,
    /// so code 1001 beside diamond and totalDiamond is still read. Without a code, even an empty
    /// object is read, with defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1001,\"msg\":\"not allowed\"}", false)]
    [InlineData("{\"code\":\"E42\"}", false)]
    [InlineData("{\"code\":1001,\"diamond\":5,\"totalDiamond\":9}", true)]
    [InlineData("{}", true)]
    [InlineData("{\"msg\":\"no code\"}", true)]
    public void An_error_code_in_place_of_every_member_of_the_record_is_a_failure(string text, bool read)
    {
        Assert.Equal(read, ServerJson.TryRead<DiamondInfo>(text, out var info));
        Assert.Equal(read, info != null);
    }

    [Fact]
    public void An_unreadable_member_is_logged_once_per_record_type_and_member()
    {
        var warnings = new List<string>();
        void Record(LogLevel level, string text)
        {
            // Log.Written is static and may carry lines from other tests, so only those naming
            // this record type are kept. The lock covers lines written from other threads.
            if (level == LogLevel.Warning && text.Contains(nameof(LoggedProbe)))
                lock (warnings) warnings.Add(text);
        }
        Log.Written += Record;
        try
        {
            // n is unreadable three times and f twice. Those five failures must give two warnings,
            // one for each member, even though the bad values differ.
            foreach (var text in new[] { "{\"n\":\"x\"}", "{\"n\":[1]}", "{\"n\":\"x\",\"f\":7}", "{\"f\":\"maybe\"}" })
                Assert.NotNull(ServerJson.Read<LoggedProbe>(text));
        }
        finally
        {
            // Unsubscribes even when an assertion fails, as the static event would otherwise keep
            // calling this handler in later tests.
            Log.Written -= Record;
        }

        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'n'"));
        Assert.Contains(warnings, w => w.Contains("'f'"));
    }

    [Fact]
    public void Requests_are_written_as_before()
    {
        var post = new DiamondAPI.Post { commonParm = new CommonParm { udid = "d+/é", key = "" }, uid = 4, rewardEventId = 9, multiple = 1 };

        // The text is compared whole: member order, nulls and zeros written out, and "+", "/" and
        // "é" left unescaped. The empty cipher and signature are defaults, as the test sets only
        // udid and key.
        Assert.Equal(
            "{\"commonParm\":{\"uid\":0,\"udid\":\"d+/é\",\"app\":null,\"ts\":0,\"key\":\"\",\"phoneType\":0,\"version\":null,\"tz\":0,\"cipher\":\"\",\"signature\":\"\"}," +
            "\"uid\":4,\"rewardEventId\":9,\"multiple\":1,\"diamond\":0}",
            ServerJson.Write(post));
    }
}
