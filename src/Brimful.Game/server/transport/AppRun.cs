using Brimful.Engine.Core;

namespace LocalGameServer;

/// <summary>
/// State that lives for one run of the app (one <see cref="Runtime"/>): settings read once per run, the
/// feature objects, the loaded local record. A new runtime starts from nothing, as a restarted app would.
/// </summary>
internal sealed class AppRun
{
    private readonly Dictionary<string, object?> _values = new();

    private static AppRun Current => Runtime.Current.GetOrAdd(() => new AppRun());

    /// <summary>The value under <paramref name="name"/>, made by <paramref name="make"/> the first time in this run.</summary>
    public static T Once<T>(string name, Func<T> make)
    {
        var values = Current._values;
        if (values.TryGetValue(name, out var value)) return (T)value!;
        var made = make();
        values[name] = made;
        return made;
    }

    public static T? Get<T>(string name) where T : class =>
        Current._values.TryGetValue(name, out var value) ? (T?)value : null;

    public static void Set<T>(string name, T? value) where T : class => Current._values[name] = value;
}
