using System.Globalization;
using System.Text;

namespace Brimful.Engine.UI;

/// <summary>
/// Text as a player sees it: whole text elements (a letter with its marks, an emoji with its modifiers and
/// joiners), never half of a surrogate pair. Fields cut, limit and delete by these, and whatever reaches
/// the font first has its lone surrogates replaced, since a lone surrogate cannot be drawn.
/// </summary>
public static class TextElements
{
    public const char Replacement = '\uFFFD';

    /// <summary><paramref name="s"/> with every lone surrogate replaced by <see cref="Replacement"/>; the same instance when it has none.</summary>
    public static string Safe(string s)
    {
        int bad = FirstLoneSurrogate(s);
        if (bad < 0) return s;
        var sb = new StringBuilder(s.Length);
        sb.Append(s, 0, bad);
        for (int i = bad; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(c).Append(s[++i]); continue; }
            sb.Append(char.IsSurrogate(c) ? Replacement : c);
        }
        return sb.ToString();
    }

    /// <summary>The first text element of <paramref name="s"/> ("" for an empty string), e.g. a name's first letter.</summary>
    public static string First(string s) => s.Length == 0 ? "" : s[..StringInfo.GetNextTextElementLength(s)];

    /// <summary>How many text elements <paramref name="s"/> holds.</summary>
    public static int Count(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>At most the first <paramref name="max"/> text elements of <paramref name="s"/>.</summary>
    public static string Truncate(string s, int max)
    {
        int end = 0;
        for (int n = 0; n < max && end < s.Length; n++) end += StringInfo.GetNextTextElementLength(s, end);
        return s[..end];
    }

    /// <summary>The start of the text element before char index <paramref name="index"/> (0 at the start).</summary>
    public static int Previous(string s, int index)
    {
        int at = 0;
        while (at < s.Length)
        {
            int next = at + StringInfo.GetNextTextElementLength(s, at);
            if (next >= index) return at;
            at = next;
        }
        return at;
    }

    /// <summary>The end of the text element that starts at or contains char index <paramref name="index"/> (the length at the end).</summary>
    public static int Next(string s, int index)
    {
        int at = 0;
        while (at < s.Length && at <= index)
        {
            int next = at + StringInfo.GetNextTextElementLength(s, at);
            if (next > index) return next;
            at = next;
        }
        return s.Length;
    }

    /// <summary><paramref name="index"/> moved back to the start of the text element it falls inside.</summary>
    public static int Snap(string s, int index)
    {
        index = Math.Clamp(index, 0, s.Length);
        int at = 0;
        while (at < index)
        {
            int next = at + StringInfo.GetNextTextElementLength(s, at);
            if (next > index) return at;
            at = next;
        }
        return index;
    }

    /// <summary>For each char index 0 … length of <paramref name="s"/>, whether a text element starts (or the text ends) there.</summary>
    public static bool[] Boundaries(string s)
    {
        var boundary = new bool[s.Length + 1];
        for (int at = 0; at < s.Length; at += StringInfo.GetNextTextElementLength(s, at)) boundary[at] = true;
        boundary[s.Length] = true;
        return boundary;
    }

    /// <summary>The text elements of <paramref name="s"/>, in order.</summary>
    public static IEnumerable<string> Enumerate(string s)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) yield return e.GetTextElement();
    }

    private static int FirstLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }
}
