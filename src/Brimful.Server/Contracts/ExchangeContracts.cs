/*
 * Defines the bodies and answers for cards, exchange history and events; requests are settable
 * classes with an envelope, answers are positional records.
 */
namespace Brimful.Server.Contracts;

public sealed class CardPost : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public string? Area { get; set; }
    public string? Name { get; set; }
    public string? Email { get; set; }
    public string? Phone { get; set; }
    public int Id { get; set; }
}

public sealed record CartInfo(string Area, int Diamond, int Id, string Name, string Currency, string ImgUrl, int Price);

public sealed class ExchangeHistoryPost : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public int PageNum { get; set; }
    public int PageSize { get; set; }
}

public sealed record ExchangeHistoryInfo(int TotalNum, IReadOnlyList<OrderInfo> Orders);

/// <summary>
/// The last four members are all int, so swapped arguments still compile; keep the order in step
/// with the code that builds it.
/// </summary>
public sealed record OrderInfo(string Area, int Diamond, int Id, string Name, string Currency, int Rid, int Price, int Mtime, int Status);

public sealed class EventPost : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public string? EventCode { get; set; }
    public string? Content { get; set; }
}
