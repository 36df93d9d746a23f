/*
 * Checks four server settings through OptionChecks, which gathers the failures into one result; a
 * time stamp window of 0 passes, while both byte limits must be at least 1.
 */
using Microsoft.Extensions.Options;

namespace Brimful.Server.Options;

internal sealed class ServerValidation : IValidateOptions<ServerOptions>
{
    public ValidateOptionsResult Validate(string? name, ServerOptions o) => new OptionChecks(ServerOptions.Section)
        .That(o.PathBase.Length == 0 || o.PathBase.StartsWith('/'), nameof(o.PathBase), "must be empty or start with /")
        .NotNegative(o.TimestampWindowSeconds, nameof(o.TimestampWindowSeconds))
        .Positive(o.MaxBodyBytes, nameof(o.MaxBodyBytes))
        .Positive(o.SqliteLogLimitBytes, nameof(o.SqliteLogLimitBytes))
        .Result;
}
