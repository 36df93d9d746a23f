namespace VornGameTools;

public static class DictoryExtension
{
    /// <summary>Adds the pair when <paramref name="key"/> is absent; an existing value is kept.</summary>
    public static bool TryAdd<TKey, TValue>(IDictionary<TKey, TValue> mdic, TKey key, TValue value)
    {
        if (mdic.ContainsKey(key)) return false;
        mdic.Add(key, value);
        return true;
    }

    /// <summary>The value under <paramref name="key"/>, or the type's empty value when absent.</summary>
    public static TValue? TryGet<TKey, TValue>(this IDictionary<TKey, TValue> mdic, TKey key) =>
        mdic.TryGetValue(key, out var value) ? value : default;
}
