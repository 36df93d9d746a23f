namespace Brimful.Server.Options;

/// <summary>Section "Events": how much of the unauthenticated analytics channel is taken and how long it is kept.</summary>
public sealed class EventOptions
{
    public const string Section = "Events";

    /// <summary>Events one device id may post per window.</summary>
    public int PerDevice { get; set; } = 60;

    /// <summary>Events one network address may post per window, whatever device ids they name.</summary>
    public int PerAddress { get; set; } = 600;

    public int WindowSeconds { get; set; } = 60;

    /// <summary>Longer codes or contents are refused, so no row is larger than these.</summary>
    public int MaxCodeLength { get; set; } = 128;

    public int MaxContentLength { get; set; } = 512;

    /// <summary>Events older than this many days are deleted.</summary>
    public int RetentionDays { get; set; } = 90;
}
