/*
 * Opens the shop against a canned offer list and reads the prices from its visible rows, once with
 * a prompt answer and once with an answer that comes after closing. The panel object is reused
 * between openings, so a late answer could reach a shop that is no longer open. A separate theory
 * covers how an amount is written for a given currency.
 */
using Brimful.Engine.UI;

namespace Brimful.Game.Tests.Economy;

/// <summary>The shop builds its rows from the server's offers, and only while it is open.</summary>
public class ShopPanelTests : PanelTestBase
{
    private const string Offers = """[{"id":1,"name":"Paypal","area":"US","currency":"USD","price":5,"diamond":5000},{"id":2,"name":"Paypal","area":"US","currency":"USD","price":10,"diamond":10000}]""";

    /// <summary>
    /// Inactive children are skipped, so hidden rows under Content do not count as listed offers.
    /// </summary>
    private static List<string> Prices(ShopPanel shop) =>
        shop.Content.Children.Where(r => r.GameObject.ActiveSelf).Select(r => r.Find("btn/price")!.GameObject.GetComponent<Text>()!.Value).ToList();

    [Fact]
    public void An_open_shop_lists_each_offer_with_its_price()
    {
        Peer.On("/reward/list", 200, Offers);
        var shop = Open<ShopPanel>();
        TickUntil(() => Prices(shop).Count == 2, 5);
        Assert.Equal(["US$5", "US$10"], Prices(shop));
    }

    [Fact]
    public void An_answer_that_arrives_after_the_shop_closed_changes_nothing_and_the_next_opening_lists_the_offers()
    {
        // The 300 ms delay leaves time to close the shop before the offers arrive.
        Peer.On("/reward/list", 200, Offers, delayMs: 300);
        var shop = Open<ShopPanel>();
        Frames();
        shop.ClickClose();
        Assert.False(shop.GameObject.ActiveSelf);
        // CardInfoList turning non-null shows that the late answer was received, so the empty rows
        // below are not just a reply still on its way.
        TickUntil(() => UIGameMgr.Instance.CardInfoList != null, 5);
        Frames();
        Assert.Empty(Prices(shop));

        Assert.Same(shop, Open<ShopPanel>());
        TickUntil(() => Prices(shop).Count == 2, 5);
        Assert.Equal(["US$5", "US$10"], Prices(shop));
    }

    /// <summary>
    /// USD becomes US$ with no space, another code is kept and followed by a space, and a null or
    /// empty currency leaves the bare amount.
    /// </summary>
    [Theory]
    [InlineData("USD", "US$0.02")]
    [InlineData("EUR", "EUR 0.02")]
    [InlineData("", "0.02")]
    [InlineData(null, "0.02")]
    public void Money_reads_as_an_amount_not_a_code(string? currency, string shown) =>
        Assert.Equal(shown, MoneyText.Format(currency, "0.02"));
}
