/// <summary>
/// Money as players read it: the server names currencies by their codes ("USD"), which on their own before an
/// amount read like a code; the dollar gets its sign, other currencies a space after the code.
/// </summary>
public static class MoneyText
{
    public static string Format(string? currency, string amount) => currency switch
    {
        null or "" => amount,
        "USD" => "US$" + amount,
        _ => currency + " " + amount,
    };
}
