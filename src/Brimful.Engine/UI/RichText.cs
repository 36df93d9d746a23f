using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

/// <summary>
/// Splits text with colour tags into coloured runs: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) starts a run,
/// <c>&lt;/color&gt;</c> goes back to the colour before it; tags nest. Anything else that looks like a tag,
/// an unknown colour or a stray closing tag stays as written.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>The text without tags and its runs in order; runs are none when there were no tags.</summary>
    public static (string Plain, IReadOnlyList<(string Text, Color Color)>? Runs) Parse(string source, Color baseColor)
    {
        if (!source.Contains('<')) return (source, null);
        var runs = new List<(string, Color)>();
        var colors = new Stack<Color>();
        colors.Push(baseColor);
        var plain = new System.Text.StringBuilder();
        var run = new System.Text.StringBuilder();
        bool tagged = false;

        void Flush()
        {
            if (run.Length == 0) return;
            runs.Add((run.ToString(), colors.Peek()));
            run.Clear();
        }

        int i = 0;
        while (i < source.Length)
        {
            if (TryOpenTag(source, i, out var color, out int length))
            {
                Flush();
                colors.Push(color);
                tagged = true;
                i += length;
                continue;
            }
            if (colors.Count > 1 && string.CompareOrdinal(source, i, Close, 0, Close.Length) == 0)
            {
                Flush();
                colors.Pop();
                i += Close.Length;
                continue;
            }
            run.Append(source[i]);
            plain.Append(source[i]);
            i++;
        }
        Flush();
        return tagged ? (plain.ToString(), runs) : (source, null);
    }

    private static bool TryOpenTag(string s, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.CompareOrdinal(s, at, Open, 0, Open.Length) != 0) return false;
        int end = s.IndexOf('>', at + Open.Length);
        if (end < 0) return false;
        var value = s.Substring(at + Open.Length, end - at - Open.Length).Trim('"');
        if (!value.StartsWith('#') || !Color.TryParseHex(value, out color)) return false;
        length = end - at + 1;
        return true;
    }
}
