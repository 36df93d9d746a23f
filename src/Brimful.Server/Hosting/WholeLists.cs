using System.Collections;

namespace Brimful.Server.Hosting;

/// <summary>
/// Configuration merges lists by index and maps by key, source over source, so a deployment's shorter list
/// would keep the tail of the defaults. Here every list and map of a section comes whole from the last
/// source that names it: a deployment listing one offer serves one offer.
/// </summary>
internal static class WholeLists
{
    public static void Bind(IConfiguration configuration, string section, object target)
    {
        configuration.GetSection(section).Bind(target);
        if (configuration is not IConfigurationRoot root)
            return;
        foreach (var property in target.GetType().GetProperties())
        {
            if (!property.CanWrite || property.PropertyType == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(property.PropertyType))
                continue;
            var path = ConfigurationPath.Combine(section, property.Name);
            var source = root.Providers.LastOrDefault(p => p.TryGet(path, out _) || p.GetChildKeys([], path).Any());
            if (source is null)
                continue;
            var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
            Collect(source, path, values);
            var only = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
            property.SetValue(target, only.GetSection(path).Get(property.PropertyType) ?? Activator.CreateInstance(property.PropertyType));
        }
    }

    private static void Collect(IConfigurationProvider source, string path, Dictionary<string, string?> into)
    {
        if (source.TryGet(path, out var value))
            into[path] = value;
        foreach (var child in source.GetChildKeys([], path).Distinct(StringComparer.OrdinalIgnoreCase))
            Collect(source, ConfigurationPath.Combine(path, child), into);
    }
}
