/*
 * Runs one payout from end to end, with the game client and an embedded server in this process and
 * the operator's command in a process of its own. The steps depend on each other: sign-in yields
 * the uid that the offerwall credit needs, the credit pays for the exchange, and the exchange
 * creates the order that the operator marks paid. The server and the operator's command meet only
 * through the shared server directory. Client calls report through callbacks, so the test waits on
 * them with Await or polls with TickUntil.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;
using Brimful.Game.Tests.Server;
using Brimful.Server;
using Brimful.Server.Security;
using LocalGameServer;

namespace Brimful.Game.Tests.Economy;

/// <summary>
/// A whole payout against the embedded game server over HTTP: coins earned on an offerwall, an exchange that
/// deducts on the server, its order pending in the records, the operator marking it paid, the records then
/// showing it paid and the rating prompt following.
/// </summary>
public class RedeemCycleTests : ServerTestBase
{
    /// <summary>
    /// The command gets this text through its environment and its SHA-256 as an argument, so both
    /// must come from the same constant.
    /// </summary>
    private const string OperatorSecret = "economy test operator";

    [Fact]
    public async Task An_exchange_is_deducted_recorded_and_shown_paid_once_the_operator_pays_it()
    {
        var serverDir = Path.Combine(DataDir, "server");
        await using var server = await EmbeddedServer.StartAsync(serverDir);
        // The game keeps its data beside the server's directory, not in it, so the two stores
        // cannot mix.
        using var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = Path.Combine(DataDir, "game") });
        GameBootstrap.Start(server.BaseAddress);
        NativeHost.Attach(new ScriptedNativeHost());
        EconomyUi.Root();
        // Configuration comes first, then registration, then the user info; MUserInfo is read for
        // the uid only after the last call has succeeded.
        Assert.True(Await<bool>(cb => Server.GetConfig((ok, _) => cb(ok)), 5));
        var token = server.CreateDesktopSignInToken("redeem-account", "Rosa");
        Assert.True(Await<bool>(cb => Server.Register(LoginType.Google, token, (ok, _) => cb(ok)), 5));
        Assert.True(Await<bool>(cb => Server.GetServerUserinfo(cb), 5));
        int uid = GameServerMgrEampData.MUserInfo!.uid;

        await CreditOfferwall(server, uid, 10000);
        // The ids name the credits just listed, and handing them back is what completes them.
        // Until then the 10000 is only a listed sum.
        var (listed, sum, ids) = Await<(bool, int, List<int>?)>(cb => Server.GetJifenqiangInfo((a, b, c) => cb((a, b, c))), 5);
        Assert.True(listed);
        Assert.Equal(10000, sum);
        Server.CompleteJifenqiagInfo(ids);
        // The completing call takes no callback here, so the user info is fetched again on each
        // pass until the total reads 10000.
        TickUntil(() => Await<bool>(cb => Server.GetServerUserinfo(cb), 5) && Server.GetCoinValue == 10000, 5);

        var offers = Await<List<CardAPI.CartInfo>?>(cb => Server.GetCardInfo(CardType.Paypal, (_, list) => cb(list)), 5)!;
        // This offer costs the whole balance, so a correct deduction leaves exactly 0.
        var offer = offers.First(o => o.diamond == 10000);
        var form = FormFor(offer);
        form.ClickOk();
        TickUntil(() => Server.GetCoinValue == 0, 5);
        // The client's total has already dropped to 0; fetching the user info again shows that the
        // server's balance did too.
        Assert.True(Await<bool>(cb => Server.GetServerUserinfo(cb), 5));
        Assert.Equal(0, GameServerMgrEampData.MUserInfo!.diamond);

        var pending = Records();
        TickUntil(() => StatusOf(pending) == "Pending", 5);
        var history = Await<CardAPI.ExchangeHistoryInfo?>(cb => Server.GetExchangeLogs((_, h) => cb(h)), 5)!;
        var order = Assert.Single(history.orders!);
        // The offer's name is expected on its own line, with currency and price below it.
        Assert.Equal(offer.name + "\n" + offer.currency + " " + offer.price, Row(pending, "prize"));

        // Exit code 0 is the command's success. The records are opened anew afterwards, since the
        // earlier panel was filled while the order was pending.
        Assert.Equal(0, await MarkPaid(serverDir, order.id));
        var paid = Records();
        TickUntil(() => StatusOf(paid) == "Success", 5);

        // A paid order asks a player who has not rated yet to rate, two seconds after the list; the pending one never did.
        Assert.False(GameRatePanel.IsRated);
        Assert.IsType<RedeemCallPanel>(UIManager.Instance.GetTopPanel(UIManager.UIType.Temp));
        // The delay is measured on the game's clock, not the wall clock, so a slow test machine
        // does not stretch it. The 0.1 second either way leaves room for frame steps.
        float shown = run.Time.Time;
        TickUntil(() => UIManager.Instance.GetTopPanel(UIManager.UIType.Temp) is GameRatePanel, 5);
        Assert.InRange(run.Time.Time - shown, 1.9f, 2.1f);
    }

    private static RedeemPanel FormFor(CardAPI.CartInfo offer)
    {
        var form = EconomyUi.RedeemForm("rosa@example.org", "555-0101");
        form.SetPending(offer);
        return form;
    }

    private static RedeemRecord Records() => EconomyUi.Records();

    private static string Row(RedeemRecord records, string name) => records.Item.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// An inactive row gives an empty string, so a caller can poll from the moment the records open
    /// without reading the template's own text as a status.
    /// </summary>
    private static string StatusOf(RedeemRecord records) => records.Item.GameObject.ActiveSelf ? Row(records, "status") : "";

    /// <summary>An offerwall provider's signed postback, as the provider's servers send it.</summary>
    private static async Task CreditOfferwall(EmbeddedServer server, int uid, int amount)
    {
        var query = new Dictionary<string, string> { ["uid"] = uid.ToString(), ["amount"] = amount.ToString(), ["tid"] = "redeem-cycle-1" };
        // The signature covers uid, amount and tid as raw values. It is computed before sig joins
        // the dictionary, and escaping happens only when the URL is built.
        query["sig"] = PostbackSignature.Sign(server.OfferwallPostbackSecret, query);
        using var http = new HttpClient();
        var url = server.BaseAddress + "/iron/callback?" + string.Join("&", query.Select(p => p.Key + "=" + Uri.EscapeDataString(p.Value)));
        (await http.GetAsync(url)).EnsureSuccessStatusCode();
    }

    /// <summary>The operator's command line against the server's data directory.</summary>
    private static async Task<int> MarkPaid(string serverDir, int order)
    {
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(OperatorSecret)));
        // Redirecting the output and setting the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Brimful.Server.dll"), "operator", "mark-paid", order.ToString(),
                "--Server:DataDirectory", serverDir, "--Operator:SecretSha256", hash },
            Environment = { ["BRIMFUL_OPERATOR_SECRET"] = OperatorSecret },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // The output is drained before the wait for exit, because a child that fills the pipe
        // would block and never exit.
        await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        return process.ExitCode;
    }
}
