using System.Collections;

namespace Brimful.Game.Level.Authoring;

/// <summary>A scene-file object whose keys keep the order they were added in.</summary>
public sealed class Obj : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> _entries = [];

    /// <summary>Gets a value; setting a key that is not there yet adds it at the end.</summary>
    public object? this[string key]
    {
        get => _entries.First(e => e.Key == key).Value;
        set
        {
            int at = _entries.FindIndex(e => e.Key == key);
            if (at < 0) _entries.Add(new(key, value));
            else _entries[at] = new(key, value);
        }
    }

    public void Add(string key, object? value) => this[key] = value;

    public bool Has(string key) => _entries.Exists(e => e.Key == key);

    /// <summary>The value under <paramref name="key"/>, or null when there is none.</summary>
    public object? Find(string key) => _entries.Find(e => e.Key == key).Value;

    /// <summary>A copy whose entries can be replaced without touching this one; the values themselves are shared.</summary>
    public Obj Copy()
    {
        var copy = new Obj();
        copy._entries.AddRange(_entries);
        return copy;
    }

    /// <summary>A copy with <paramref name="key"/> set to <paramref name="value"/> (added at the end when new).</summary>
    public Obj With(string key, object? value)
    {
        var copy = Copy();
        copy[key] = value;
        return copy;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
