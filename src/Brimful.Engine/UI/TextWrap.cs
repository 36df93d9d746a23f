using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

/// <summary>
/// Greedy word wrapping: lines break at spaces (which are dropped) and on either side of a wide (CJK)
/// character, never before closing punctuation; explicit newlines always break; a word wider than the
/// line is cut where it stops fitting. No line breaks inside a text element (an emoji, a letter with its
/// marks). Widths come from a measuring function, so the same code wraps
/// headless and in the window.
/// </summary>
public static class TextWrap
{
    // Closing punctuation stays on the line of the character before it.
    private const string NoBreakBefore = "，。、；：！？）」』】》〉,.;:!?)]}%";

    /// <summary>The lines of <paramref name="text"/> no wider than <paramref name="width"/>, as (start, length) ranges of it.</summary>
    public static List<(int Start, int Length)> Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<(int, int)>();
        var boundary = TextElements.Boundaries(text);
        int paragraph = 0;
        while (true)
        {
            int end = text.IndexOf('\n', paragraph);
            if (end < 0) end = text.Length;
            WrapParagraph(text, boundary, paragraph, end, width, measure, lines);
            if (end == text.Length) return lines;
            paragraph = end + 1;
        }
    }

    /// <summary>
    /// Re-joins <paramref name="text"/> with a newline between the given lines and cuts the colour runs
    /// (whose texts concatenate to <paramref name="text"/>) the same way.
    /// </summary>
    public static (string Text, List<(string Text, Color Color)>? Runs) Apply(string text, IReadOnlyList<(string Text, Color Color)>? runs,
        List<(int Start, int Length)> lines)
    {
        var joined = string.Join('\n', lines.Select(l => text.Substring(l.Start, l.Length)));
        if (runs == null) return (joined, null);
        var cut = new List<(string, Color)>();
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, length) = lines[i];
            bool first = true;
            int offset = 0;
            foreach (var (runText, color) in runs)
            {
                int a = Math.Max(start, offset), b = Math.Min(start + length, offset + runText.Length);
                offset += runText.Length;
                if (a >= b) continue;
                cut.Add(((i > 0 && first ? "\n" : "") + text[a..b], color));
                first = false;
            }
            if (first && i > 0) cut.Add(("\n", runs[^1].Color));
        }
        return (joined, cut);
    }

    private static void WrapParagraph(string text, bool[] boundary, int start, int end, float width, Func<string, float> measure, List<(int, int)> lines)
    {
        if (start == end)
        {
            lines.Add((start, 0));
            return;
        }
        int lineStart = start;
        do
        {
            int fit = -1;
            for (int j = lineStart + 1; j <= end; j++)
            {
                if (!CanEndAt(text, boundary, j, end)) continue;
                if (measure(text[lineStart..j]) > width) break;
                fit = j;
            }
            if (fit < 0) fit = CutWord(text, boundary, lineStart, end, width, measure);
            lines.Add((lineStart, fit - lineStart));
            lineStart = fit;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        } while (lineStart < end);
    }

    private static bool CanEndAt(string text, bool[] boundary, int j, int end)
    {
        if (j == end) return true;
        if (!boundary[j]) return false;
        char before = text[j - 1], after = text[j];
        if (before == ' ') return false;
        if (after == ' ') return true;
        return (IsWide(before) || IsWide(after)) && !NoBreakBefore.Contains(after);
    }

    /// <summary>The end of the longest start of the word at <paramref name="start"/> that fits; at least one text element.</summary>
    private static int CutWord(string text, bool[] boundary, int start, int end, float width, Func<string, float> measure)
    {
        int j = NextBoundary(boundary, start, end);
        while (j < end && text[j] != ' ')
        {
            int next = NextBoundary(boundary, j, end);
            if (measure(text[start..next]) > width) break;
            j = next;
        }
        return j;
    }

    private static int NextBoundary(bool[] boundary, int from, int end)
    {
        int j = from + 1;
        while (j < end && !boundary[j]) j++;
        return j;
    }

    private static bool IsWide(char c) => c >= 0x2E80;
}
