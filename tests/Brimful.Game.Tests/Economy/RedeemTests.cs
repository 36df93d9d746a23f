/*
 * Drives the payout form and the records panel against canned answers, and checks what was sent,
 * what was toasted and what is shown. A form test sets a pending offer, confirms it and reads the
 * exchange requests back from the peer's log. Confirming uses up the pending offer unless a field
 * is refused first. The constructor registers a successful exchange answer, which a test can
 * replace with its own before it clicks.
 */
using System.Text.Json.Nodes;
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;
using Brimful.Game.Tests.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Economy;

/// <summary>The payout form sends the one exchange it was opened for, once; the records read order times and prizes.</summary>
public class RedeemTests : ServerTestBase
{
    private readonly ScriptedNativeHost _host = new();

    public RedeemTests()
    {
        NativeHost.Attach(_host);
        EconomyUi.Root();
        // The facade's total is process-wide; start each test from none so waiting on the answer's total means something.
        Server.Diamond_Update(0);
        Peer.On("/reward/exchange", 200, """{"diamond":100,"totalDiamond":400}""");
    }

    private static RedeemPanel Form(string email = "ann@example.org", string phone = "555-0100") => EconomyUi.RedeemForm(email, phone);

    /// <summary>
    /// The id also sets the price and the cost, so Offer(2) costs 200 coins and can be told from
    /// Offer(1) in a request.
    /// </summary>
    private static CardAPI.CartInfo Offer(int id) => new() { id = id, name = "Paypal", area = "US", currency = "USD", price = id, diamond = 100 * id };

    /// <summary>
    /// Matching on the end of the path leaves out the records requests, which end in another name.
    /// Bodies go through Peer.Open before they can be parsed as JSON.
    /// </summary>
    private List<JsonNode> Exchanges() =>
        Peer.Requests.Where(r => r.PathAndQuery.EndsWith("/reward/exchange")).Select(r => JsonNode.Parse(Peer.Open(r.Body))!).ToList();

    [Fact]
    public void A_cancelled_form_sends_nothing_and_the_next_offer_is_sent_once()
    {
        var form = Form();
        form.SetPending(Offer(1));
        // Leaving the form withdraws offer 1, so the only request seen later must carry id 2.
        form.OnExit();
        form.SetPending(Offer(2));
        form.ClickOk();
        // A second tap while the form closes finds nothing pending.
        form.ClickOk();
        // 400 is totalDiamond in the canned answer; its diamond field, 100, is not the new total.
        TickUntil(() => Server.GetCoinValue == 400);
        // Extra frames give an unwanted second request time to appear before the count is checked.
        Frames(5);

        var sent = Assert.Single(Exchanges());
        Assert.Equal(2, (int)sent["id"]!);
        Assert.Equal("ann@example.org", (string)sent["email"]!);
        Assert.Equal("555-0100", (string)sent["phone"]!);
        Assert.Null(form.Pending);
        Assert.Equal(("ann@example.org", "555-0100"), (GameData.GetData.Eamil, GameData.GetData.Phone));
    }

    [Fact]
    public void Two_confirmed_exchanges_send_one_request_each()
    {
        var form = Form();
        form.SetPending(Offer(1));
        form.ClickOk();
        // Waiting for the first request before setting the next offer fixes the order that the
        // final comparison relies on.
        TickUntil(() => Exchanges().Count == 1);
        form.SetPending(Offer(3));
        form.ClickOk();
        TickUntil(() => Exchanges().Count == 2);
        Frames(5);
        Assert.Equal([1, 3], Exchanges().Select(e => (int)e["id"]!));
    }

    [Fact]
    public void A_form_opened_again_while_it_still_closes_stays_shown()
    {
        var form = Form();
        form.OnEnter();
        // 40 frames let the opening play, 10 then put the form partway through closing, and the
        // last 60 give any leftover closing step time to run. A closing that was not cancelled
        // would show up in the alpha, the scale or the mask.
        Frames(40);
        form.OnExit();
        Frames(10);
        form.OnEnter();
        Frames(60);
        Assert.Equal((1f, true), (form.GetComponent<CanvasGroup>()!.Alpha, form.GetComponent<CanvasGroup>()!.Interactable));
        Assert.Equal(System.Numerics.Vector3.One, form.Main.LocalScale);
        Assert.Equal(1f, form.Mask.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData("", "555-0100", "Please enter the correct paypal")]
    [InlineData("ann@example.org", "", "Please enter the correct phone")]
    public void An_empty_field_is_refused_before_the_server(string email, string phone, string toast)
    {
        var form = Form(email, phone);
        form.SetPending(Offer(1));
        form.ClickOk();
        Frames(5);
        Assert.Equal([toast], _host.Toasts);
        Assert.Empty(Exchanges());
        // The offer stays pending after a refused field, so the player can correct the entry and
        // confirm again.
        Assert.NotNull(form.Pending);
    }

    [Fact]
    public void A_refused_exchange_toasts_and_keeps_the_total()
    {
        // Replaces the constructor's 200 answer for this path.
        Peer.On("/reward/exchange", 409, """{"title":"not enough coins"}""");
        // 50 differs from both the starting 0 and the canned 400, so a total that was reset or
        // overwritten would be noticed.
        Server.Diamond_Update(50);
        var form = Form();
        form.SetPending(Offer(1));
        form.ClickOk();
        TickUntil(() => _host.Toasts.Count > 0);
        Assert.Equal(["Request Faild,Please try again later"], _host.Toasts);
        Assert.Equal(50, Server.GetCoinValue);
    }

    /// <summary>
    /// An empty list and a missing orders field must both read as no orders; one order must fill
    /// the row instead.
    /// </summary>
    [Theory]
    [InlineData("""{"totalNum":0,"orders":[]}""", true)]
    [InlineData("""{"totalNum":0}""", true)]
    [InlineData("""{"totalNum":1,"orders":[{"id":7,"name":"Paypal","currency":"USD","price":1,"mtime":1700000000,"status":1}]}""", false)]
    public void The_records_say_so_when_there_are_no_orders_and_only_then(string answer, bool empty)
    {
        Peer.On("/reward/exchage/record", 200, answer);
        var records = EconomyUi.Records();
        // Nothing is claimed before the server has answered.
        Assert.False(records.Empty!.ActiveSelf);

        // The wait ends on either outcome, so a wrong one fails at the assertions below and not as
        // a timeout.
        TickUntil(() => records.Empty.ActiveSelf || records.Item.GameObject.ActiveSelf);
        Frames(5);
        Assert.Equal(empty, records.Empty.ActiveSelf);
        Assert.Equal(!empty, records.Item.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1700000000L)]
    [InlineData(1700000000000L)]
    public void Order_times_in_seconds_or_milliseconds_read_alike(long mtime)
    {
        var at = VornGameTools.TimeTool.LocalEpoch.AddSeconds(1700000000);
        // Both inputs name the same moment, since 1700000000000 ms is 1700000000 s. The parts are
        // not padded, so five past nine would read 9:5.
        Assert.Equal($"{at.Year}-{at.Month}-{at.Day}-{at.Hour}:{at.Minute}", RedeemRecord.OrderTime(mtime));
    }

    /// <summary>
    /// The match is case-sensitive: "Paypal" does not count as "PayPal", so its amount goes on a
    /// second line.
    /// </summary>
    [Theory]
    [InlineData("PayPal Cash", "PayPal Cash USD 5")]
    [InlineData("Paypal", "Paypal\nUSD 5")]
    public void Prize_lines_break_after_names_without_PayPal(string name, string text) =>
        Assert.Equal(text, RedeemRecord.PrizeText(new CardAPI.OrderInfo { name = name, currency = "USD", price = 5 }));
}
