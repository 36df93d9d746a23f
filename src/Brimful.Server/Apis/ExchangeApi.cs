/*
 * Lists the offers from the rules, turns coins into orders and pages through a player's past
 * orders. An exchange looks the offer up by id, debits its price in coins and inserts the order in
 * one transaction, so there is no order without a debit and no debit without an order. Orders
 * start with status 0, and the history returns whatever status is stored.
 */
using Brimful.Server.Contracts;
using Brimful.Server.Security;

namespace Brimful.Server.Apis;

/// <summary>The redeem shop: offers, exchanges that deduct in the same transaction, and order history.</summary>
internal static class ExchangeApi
{
    private const int MaxFieldLength = 200;

    public static void MapExchangeApi(this IEndpointRouteBuilder group)
    {
        // Name filters by offer type here, and a null or empty one lists every offer;
        // ExchangeAsync stores the same field as the order's holder.
        group.MapSecureRead<CardPost, IReadOnlyList<CartInfo>>("/reward/list", s => Task.FromResult<IReadOnlyList<CartInfo>>(
            s.Game.Rules.Offers
                .Where(o => string.IsNullOrEmpty(s.Body.Name) || o.Type == s.Body.Name)
                .Select(o => new CartInfo(o.Area, o.Diamond, o.Id, o.Name, o.Currency, o.ImgUrl, o.Price)).ToList()));
        group.MapSecure<CardPost, DiamondInfo>("/reward/exchange", ExchangeAsync);
        group.MapSecureRead<ExchangeHistoryPost, ExchangeHistoryInfo>("/reward/exchage/record", HistoryAsync);
    }

    private static async Task<DiamondInfo> ExchangeAsync(Secure<CardPost> s)
    {
        // The request only picks the offer; what it costs and what it is worth come from the
        // rules.
        var offer = s.Game.Rules.Offers.FirstOrDefault(o => o.Id == s.Body.Id) ?? throw new ApiError(404, "unknown offer");
        string email = s.Body.Email ?? "", phone = s.Body.Phone ?? "", holder = s.Body.Name ?? "", area = s.Body.Area ?? "";
        if (new[] { email, phone, holder, area }.Any(f => f.Length > MaxFieldLength))
            throw new ApiError(400, "field too long");
        // Either an email or a phone number is enough, and both are stored, with a missing one as
        // an empty string.
        if (email.Length == 0 && phone.Length == 0)
            throw new ApiError(400, "an account to pay to is required");
        // A null reference id is passed because the order row doesn't exist yet.
        var total = await s.Tx.MoveCoinsAsync(s.Uid, -offer.Diamond, "exchange", null, s.Now);
        // The offer's terms are copied into the row, so an order keeps the price, name, area and
        // currency it was made with even if the rules change later.
        await s.Tx.ExecAsync(
            """
            INSERT INTO orders (uid, offer_id, diamond, price, name, area, currency, email, phone, holder, status, created_at)
            VALUES (@Uid, @Id, @Diamond, @Price, @Name, @Area, @Currency, @email, @phone, @holder, 0, @Now)
            """, new { s.Uid, offer.Id, offer.Diamond, offer.Price, offer.Name, offer.Area, offer.Currency, email, phone, holder, s.Now });
        return new DiamondInfo(offer.Diamond, total);
    }

    private static async Task<ExchangeHistoryInfo> HistoryAsync(SecureRead<ExchangeHistoryPost> s)
    {
        // Refuses a page number or size below 1, so a body that leaves them at 0 gets a 400 rather
        // than a default page.
        var (skip, take) = EndpointMapping.Page(s.Body.PageNum, s.Body.PageSize);
        var orders = await s.Tx.ManyAsync<OrderRow>(
            """
            SELECT area AS Area, diamond AS Diamond, id AS Id, name AS Name, currency AS Currency, offer_id AS Rid, price AS Price,
                   created_at AS Mtime, status AS Status
            FROM orders WHERE uid = @Uid ORDER BY id DESC LIMIT @take OFFSET @skip
            """, new { s.Uid, take, skip });
        // Counts all the player's orders, not just this page, so the client can tell how many
        // pages there are.
        var total = await s.Tx.ScalarAsync<int>("SELECT COUNT(*) FROM orders WHERE uid = @Uid", new { s.Uid });
        return new ExchangeHistoryInfo(total, orders.Select(o => new OrderInfo(o.Area, o.Diamond, o.Id, o.Name, o.Currency, o.Rid, o.Price, (int)o.Mtime, o.Status)).ToList());
    }

    /// <summary>
    /// The property names are the AS names in HistoryAsync's query; rename both together.
    /// </summary>
    private sealed class OrderRow
    {
        public string Area { get; set; } = "";
        public int Diamond { get; set; }
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public string Currency { get; set; } = "";
        public int Rid { get; set; }
        public int Price { get; set; }
        public long Mtime { get; set; }
        public int Status { get; set; }
    }
}
