/*
 * Exercises the client's HTTP path, from NetRequest and HttpExchange to the callback, against a
 * local peer whose answers the tests script. A test typically registers an answer for a path with
 * Peer.On or Peer.Hold, sends a request, then runs frames until the callback has stored its result
 * in a captured local. Callbacks arrive on the thread that runs the frames, so waiting goes
 * through Await or TickUntil; a blocking wait would stall the answer it waits for. The second
 * class checks which base addresses GameBootstrap.Start accepts and how a request ends after a
 * refusal.
 */
using System.Diagnostics;
using Brimful.Engine;
using Brimful.Engine.Core;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Tests.Server;

public class TransportTests : ServerTestBase
{
    /// <summary>
    /// Fields that a JSON answer leaves out keep their defaults, 0 and null, which is what tells a
    /// partly filled record from a null one.
    /// </summary>
    public sealed class Answer
    {
        public int a;
        public string? b;
    }

    /// <summary>
    /// The 500 case carries a body that would map, so the status alone must discard it. The 200
    /// cases cover a null literal, nothing at all, HTML, an array where an object is expected, and
    /// truncated JSON. The last is a well-formed object, yet it must give null and not a record of
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"a\":1,\"b\":\"x\"}", "application/json")]
    [InlineData(200, "null", "application/json")]
    [InlineData(200, "", "application/json")]
    [InlineData(200, "<html><body>Bad gateway</body></html>", "text/html")]
    [InlineData(200, "[{\"a\":1}]", "application/json")]
    [InlineData(200, "{\"a\":1,\"b\":\"x\"", "application/json")]
    [InlineData(200, "{\"code\":1001,\"msg\":\"refused\"}", "application/json")]
    public void Failures_and_odd_answers_give_the_empty_record(int status, string body, string contentType)
    {
        Peer.On("/x", status, body, contentType: contentType);

        // Both verbs meet the same scripted answer, so a difference in how Get and Post treat a
        // failure shows up here.
        var got = Await<Answer?>(cb => NetRequest.Get(NetRequest.BaseUrl + "/x", cb));
        var posted = Await<Answer?>(cb => NetRequest.Post(NetRequest.BaseUrl + "/x", "{}", cb));

        Assert.Null(got);
        Assert.Null(posted);
    }

    [Fact]
    public void Answers_map_by_name_skip_unknown_members_and_keep_defaults()
    {
        // The member "z" has no matching field and holds an array, so skipping it means skipping a
        // nested value; "a" is absent and must come out as 0.
        Peer.On("/x", 200, "{\"z\":[1,2],\"b\":\"hello\"}");

        var got = Await<Answer?>(cb => NetRequest.Post(NetRequest.BaseUrl + "/x", "{}", cb));

        Assert.NotNull(got);
        Assert.Equal(0, got.a);
        Assert.Equal("hello", got.b);
    }

    /// <summary>
    /// A quoted number and a whole number written with a fraction are accepted, but 150.5 gives 0
    /// and is not truncated to 150. An error object and plain text also give 0, so a caller cannot
    /// tell those from a real zero.
    /// </summary>
    [Theory]
    [InlineData("150", 150)]
    [InlineData("\"150\"", 150)]
    [InlineData("150.0", 150)]
    [InlineData("150.5", 0)]
    [InlineData("{\"code\":1001}", 0)]
    [InlineData("ok", 0)]
    public void Integer_answers_map_to_the_number_or_zero(string body, int expected)
    {
        Peer.On("/n", 200, body);

        Assert.Equal(expected, Await<int>(cb => NetRequest.Post(NetRequest.BaseUrl + "/n", "{}", cb)));
    }

    /// <summary>
    /// The peer encodes its body as UTF-8 whatever the content type says, so these labels are
    /// deliberately untrue or unknown. Obeying iso-8859-1 would turn "é" (bytes C3 A9) into two
    /// characters, and looking up an unknown name could throw.
    /// </summary>
    [Theory]
    [InlineData("application/json; charset=utf8", "")]
    [InlineData("application/json; charset=UTF8", "")]
    [InlineData("application/json; charset=gbk", "")]
    [InlineData("application/json; charset=iso-8859-1", "")]
    [InlineData("application/json; charset=no-such-charset", "")]
    [InlineData("application/json; charset=utf-8", "\uFEFF")]
    [InlineData("text/plain", "\uFEFF")]
    public void Answers_are_read_as_utf8_whatever_character_set_their_label_names(string contentType, string bom)
    {
        // The mark goes out as the bytes EF BB BF ahead of the brace, so it has to be dropped
        // before the JSON is parsed.
        Peer.On("/x", 200, bom + "{\"a\":1,\"b\":\"h\u00e9llo \u4e16\u754c\"}", contentType: contentType);

        var got = Await<Answer?>(cb => NetRequest.Get(NetRequest.BaseUrl + "/x", cb));
        var posted = Await<Answer?>(cb => NetRequest.Post(NetRequest.BaseUrl + "/x", "{}", cb));

        foreach (var answer in new[] { got, posted })
        {
            Assert.NotNull(answer);
            Assert.Equal((1, "h\u00e9llo \u4e16\u754c"), (answer.a, answer.b));
        }
    }

    [Fact]
    public void Each_request_counts_once_and_logs_the_count_before_the_answer()
    {
        IDebug.IsOpenLog = true;
        Peer.On("/ok", 200, "1");
        // The counter is static and may already hold earlier requests, so the checks compare
        // against this starting value.
        int before = NetRequest.requests;
        bool answered = false;

        NetRequest.Post<int>(NetRequest.BaseUrl + "/ok", "{}", _ => answered = true);
        // No frame has run since Post returned, so the count and its log line must come from the
        // call itself, while the answer is still outstanding.
        Assert.Equal(before + 1, NetRequest.requests);
        Assert.Contains("网络请求次数：" + (before + 1), LinesText());
        Assert.False(answered);

        // Nothing is scripted for this path, so the peer answers 404. The failed request still
        // raises the count, and it logs both an error line with the status and a line with the
        // address.
        Await<Answer?>(cb => NetRequest.Get(NetRequest.BaseUrl + "/missing", cb));
        Assert.Equal(before + 2, NetRequest.requests);
        Assert.Contains(LinesText(), l => l.StartsWith("ovra.get error:") && l.Contains("404"));
        Assert.Contains("Get失败：url: " + NetRequest.BaseUrl + "/missing", LinesText());
    }

    [Fact]
    public void A_logged_body_reads_as_it_was_sent()
    {
        IDebug.IsOpenLog = true;
        Peer.On("/ok", 200, "1");
        // Base64 ciphers carry "+", names may carry any letter.
        const string body = "{\"cipher\":\"a+b/c==\",\"name\":\"Zoë\"}";

        Await<int>(cb => NetRequest.Post(NetRequest.BaseUrl + "/ok", body, cb));

        Assert.Equal(body, Peer.Single("/ok").Body);
        // The logged line joins address, label and body without separators, hence "/okpost data:".
        // An escaped "+" or "ë" would break this exact match.
        Assert.Contains(NetRequest.BaseUrl + "/okpost data:" + body, LinesText());
    }

    [Fact]
    public void Gated_lines_stay_silent_while_the_switch_is_off()
    {
        // The switch is not touched here, so the test depends on it being off when the test
        // begins.
        Peer.On("/ok", 200, "1");

        Await<int>(cb => NetRequest.Post(NetRequest.BaseUrl + "/ok", "{}", cb));

        Assert.DoesNotContain(LinesText(), l => l.Contains("网络请求次数") || l.StartsWith("ovra.post"));
    }

    [Fact]
    public void Callbacks_run_on_the_main_thread_in_completion_order()
    {
        // The first request is answered only once the second one's answer is in.
        var fastDone = new TaskCompletionSource();
        // Were requests sent one after another, "/fast" would wait behind "/slow" and neither
        // could finish; the order 2, 1 therefore also proves that they overlap.
        Peer.Hold("/slow", 200, "1", fastDone.Task);
        Peer.On("/fast", 200, "2");
        int mainThread = Environment.CurrentManagedThreadId;
        var order = new List<int>();
        var threads = new List<int>();
        void Note(int value)
        {
            order.Add(value);
            threads.Add(Environment.CurrentManagedThreadId);
            // Note runs for both answers, and SetResult would throw the second time; TrySetResult
            // just returns false.
            fastDone.TrySetResult();
        }

        NetRequest.Post<int>(NetRequest.BaseUrl + "/slow", "{}", Note);
        NetRequest.Get<int>(NetRequest.BaseUrl + "/fast", Note);
        TickUntil(() => order.Count == 2);

        Assert.Equal([2, 1], order);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void Leaving_a_scene_while_a_request_is_in_flight_keeps_its_answer()
    {
        Runtime.Scenes.Register("Other", _ => { });
        // The 200 ms delay keeps the request open across the scene change that follows it.
        Peer.On("/slow", 200, "{\"a\":7}", delayMs: 200);
        Answer? got = null;

        NetRequest.Post<Answer>(NetRequest.BaseUrl + "/slow", "{}", a => got = a);
        Runtime.Scenes.LoadScene("Other");
        TickUntil(() => got != null);

        Assert.Equal(7, got!.a);
        // The component that runs requests has to survive LoadScene, or the pending answer would
        // be lost with the old scene.
        Assert.NotNull(GameObject.Find("NoDestroyParent")?.GetComponent<InitNetRequest>());
    }

    [Fact]
    public void Start_up_and_other_requests_time_out_after_3_and_5_seconds()
    {
        // This task never completes, so the client's own time-out is what ends both requests.
        var never = new TaskCompletionSource().Task;
        Peer.Hold("/config", 200, "{}", never);
        Peer.Hold("/user", 200, "{}", never);
        var clock = Stopwatch.StartNew();
        double configFailed = 0, userFailed = 0;

        Server.GetConfig((ok, _) => { Assert.False(ok); configFailed = clock.Elapsed.TotalSeconds; });
        Server.GetServerUserinfo(ok => { Assert.False(ok); userFailed = clock.Elapsed.TotalSeconds; });
        // Waiting for the later failure is enough: had the 3 s one not arrived by then,
        // configFailed would still be 0 and miss its range.
        TickUntil(() => userFailed > 0, seconds: 10);

        // The upper bounds leave a busy machine time to hand the failure to a frame, and still tell 3 s from 5 s.
        Assert.InRange(configFailed, 2.9, 4.5);
        Assert.InRange(userFailed, 4.9, 6.5);
    }

    [Fact]
    public void A_request_made_while_the_server_starts_goes_out_once_it_is_up_and_times_out_only_from_then()
    {
        Peer.On("/ok", 200, "7");
        var up = new TaskCompletionSource();
        // Requests wait on this task before going out, so the test decides when the server counts
        // as up.
        GameRun.Current.ServerUp = up.Task;
        (bool Ok, string Text)? outcome = null;

        using var exchange = HttpExchange.Start(HttpMethod.Post, NetRequest.BaseUrl + "/ok", 1, "{}", (ok, text) => outcome = (ok, text));
        // Longer than the request's own time-out.
        var clock = Stopwatch.StartNew();
        TickUntil(() => clock.Elapsed.TotalSeconds > 1.5);
        // After 1.5 s a request with a 1 s limit would have failed if its clock had started at the
        // call; no outcome and no traffic show that it had not.
        Assert.Null(outcome);
        Assert.Empty(Peer.Requests);
        up.SetResult();
        TickUntil(() => outcome != null);

        Assert.Equal((true, "7"), outcome);
    }

    [Fact]
    public void A_request_waiting_for_the_server_ends_when_abandoned_or_when_the_server_cannot_start()
    {
        var up = new TaskCompletionSource();
        GameRun.Current.ServerUp = up.Task;
        (bool, string)? abandoned = null, failed = null;

        var first = HttpExchange.Start(HttpMethod.Get, NetRequest.BaseUrl + "/x", 5, null, (ok, text) => abandoned = (ok, text));
        using var second = HttpExchange.Start(HttpMethod.Get, NetRequest.BaseUrl + "/x", 5, null, (ok, text) => failed = (ok, text));
        // Disposing the first request ends it while the gate is still closed, and the second,
        // waiting on the same task, carries on.
        first.Dispose();
        TickUntil(() => abandoned != null);
        // The exception's message becomes part of the failure text, which is checked word for word
        // below.
        up.SetException(new IOException("No room for the data directory."));
        TickUntil(() => failed != null);

        Assert.Equal((false, "Request abandoned"), abandoned);
        Assert.Equal((false, "The server could not start: No room for the data directory."), failed);
        Assert.Empty(Peer.Requests);
    }

    [Fact]
    public void A_missing_callback_still_sends_the_request()
    {
        Peer.On("/fire", 200, "1");

        NetRequest.Post<int>(NetRequest.BaseUrl + "/fire", "{\"e\":1}", null);
        // With no callback to wait for, the peer's own record shows when the request has arrived.
        TickUntil(() => !Peer.Requests.IsEmpty);

        Assert.Equal("{\"e\":1}", Peer.Single("/fire").Body);
        Assert.StartsWith("application/json", Peer.Single("/fire").ContentType);
    }

    [Fact]
    public void Stopping_the_runner_releases_the_request_and_still_answers_once()
    {
        // Never answered: only letting go of the request can end it.
        Peer.Hold("/slow", 200, "1", new TaskCompletionSource().Task);
        var calls = new List<int>();

        NetRequest.Post<int>(NetRequest.BaseUrl + "/slow", "{}", calls.Add);
        // The request must have reached the peer before its runner is destroyed, otherwise this
        // would test one that was never sent.
        TickUntil(() => !Peer.Requests.IsEmpty);
        GameObject.Destroy(GameObject.Find("NoDestroyParent"));
        // Well before the request's own 5 s time-out.
        TickUntil(() => calls.Count == 1, seconds: 3);
        // Extra frames give a mistaken second callback the chance to show up; the one expected
        // call carries 0, the value a failed integer request gives.
        Frames(10);

        Assert.Equal([0], calls);
    }

    [Fact]
    public void Each_run_sends_on_its_own_runner_and_a_run_that_skipped_start_up_is_told_so()
    {
        Peer.On("/ok", 200, "7");
        Assert.Equal(7, Await<int>(cb => NetRequest.Post(NetRequest.BaseUrl + "/ok", "{}", cb)));
        Runtime.Dispose();

        // The ended run's runner must not stand in for a runner this run never made.
        using (new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir }))
        {
            // The peer's address is passed directly because this run has not called
            // GameBootstrap.Start, which is what receives the base address.
            var missing = Assert.Throws<InvalidOperationException>(() => NetRequest.Post<int>(Peer.BaseUrl + "/ok", "{}", null));
            Assert.Contains("GameBootstrap.Start", missing.Message);
        }

        using var second = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir });
        GameBootstrap.Start(Peer.BaseUrl);
        second.Tick(1f / 60f);
        Assert.Same(second.Scenes.PersistentScene, NetRequestTool.Instance.GetOvra!.mMono.GameObject.Scene);
        Assert.Equal(7, Await<int>(cb => NetRequest.Post(NetRequest.BaseUrl + "/ok", "{}", cb)));
        // Two arrivals, from the first and the last run, show that the call that threw sent
        // nothing.
        Assert.Equal(2, Peer.Requests.Count(r => r.PathAndQuery == "/orvalen/ok"));
    }
}

public class ServerAddressTests : Brimful.Engine.Tests.EngineTestBase
{
    [Theory]
    [InlineData("http://game.example.com/orvalen", "")]
    [InlineData("http://10.0.0.5:8080/orvalen", "")]
    [InlineData("http://127.0.0.1:5000/orvalen", "http://127.0.0.1:5000/orvalen")]
    [InlineData("http://localhost:5000/orvalen", "http://localhost:5000/orvalen")]
    [InlineData("http://[::1]:5000/orvalen", "http://[::1]:5000/orvalen")]
    [InlineData("https://game.example.com/orvalen", "https://game.example.com/orvalen")]
    public void Plain_http_is_accepted_only_to_this_machine(string stored, string expected)
    {
        var errors = new List<string>();
        void Note(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.Written += Note;
        try
        {
            GameBootstrap.Start(stored);
            Assert.Equal(expected, NetRequest.BaseUrl);
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting errors from
            // later tests.
            Log.Written -= Note;
        }
        // The equality works both ways: a refusal must log the error, and an accepted address must
        // not.
        Assert.Equal(expected.Length == 0, errors.Any(e => e.Contains("ServerCore_Url_base") && e.Contains("sign-in token")));
    }

    [Fact]
    public void A_refused_base_fails_requests_instead_of_sending_them()
    {
        GameBootstrap.Start("http://game.example.com/orvalen");
        Frames();
        bool? ok = null;

        MGameServer.Instance.Register(LoginType.Google, "secret-token", (success, _) => ok = success);
        var clock = Stopwatch.StartNew();
        // The loop gives up after 2 s. If no callback came, ok is still null, and Assert.False
        // rejects null as well as true.
        while (ok == null && clock.Elapsed.TotalSeconds < 2) { Frames(); Thread.Sleep(1); }

        Assert.False(ok);
    }
}
