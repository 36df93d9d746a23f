/*
 * Requires at least 1 for the event limits, the window, the code length and the retention days,
 * but lets the content length be 0; OptionChecks gathers the failures into one result.
 */
using Microsoft.Extensions.Options;

namespace Brimful.Server.Options;

internal sealed class EventValidation : IValidateOptions<EventOptions>
{
    public ValidateOptionsResult Validate(string? name, EventOptions o) => new OptionChecks(EventOptions.Section)
        .Positive(o.PerDevice, nameof(o.PerDevice))
        .Positive(o.PerAddress, nameof(o.PerAddress))
        .Positive(o.WindowSeconds, nameof(o.WindowSeconds))
        .Positive(o.MaxCodeLength, nameof(o.MaxCodeLength))
        .NotNegative(o.MaxContentLength, nameof(o.MaxContentLength))
        .Positive(o.RetentionDays, nameof(o.RetentionDays))
        .Result;
}
