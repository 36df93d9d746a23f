using Microsoft.Extensions.Options;

namespace Brimful.Server.Options;

/// <summary>Collects what is wrong with a settings section, naming each setting, for a refusal at start.</summary>
internal sealed class OptionChecks(string section)
{
    private readonly List<string> _failures = [];

    public OptionChecks NotNegative(long value, string name) => That(value >= 0, name, "must not be negative");

    public OptionChecks Positive(long value, string name) => That(value > 0, name, "must be more than 0");

    public OptionChecks That(bool holds, string name, string rule)
    {
        if (!holds)
            _failures.Add($"{section}:{name} {rule}");
        return this;
    }

    public ValidateOptionsResult Result => _failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(_failures);
}
