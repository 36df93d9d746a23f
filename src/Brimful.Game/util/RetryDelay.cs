namespace VornGameTools;

/// <summary>
/// Pauses between attempts of a call that is retried without limit: 0.5 s, doubling up to 5 s, so a server
/// that is down is asked a few times a minute rather than in a busy loop.
/// </summary>
public sealed class RetryDelay
{
    public const float First = 0.5f;
    public const float Cap = 5f;

    private float next = First;

    /// <summary>The pause before the coming attempt, in seconds; each call lengthens the next.</summary>
    public float Next()
    {
        float now = next;
        next = Math.Min(next * 2f, Cap);
        return now;
    }
}
