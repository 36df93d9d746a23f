namespace LocalGameServer;

public enum CardType
{
    Paypal = 0,
    GooglePlayCard = 1,
}

public static class CardTypeExtension
{
    /// <summary>The name the offer list asks for; anything but a gift card is a payout.</summary>
    public static string GetName(this CardType type) => type == CardType.GooglePlayCard ? "Google Play Card" : "Paypal";
}
