/*
 * Splits a text into line spans that index into the original string, so no substrings are made.
 * Break cuts at line feeds and passes each paragraph to BreakParagraph, which wraps it by
 * measuring ever longer prefixes; Widest then measures the finished spans. The text passed to
 * Widest must be the one the spans were made from.
 */
namespace Tessarn.Platform.UI;

/// <summary>A line of a text: where it starts and how many characters it has.</summary>
internal readonly record struct LineSpan(int Start, int Length);

/// <summary>Breaks a text into lines at line feeds and, given a width, between words (inside a word too wide alone).</summary>
internal static class TextLines
{
    public static void Break(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<LineSpan> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            // The carriage return of a "\r\n" pair is left out of the line, while start still
            // moves on from the line feed.
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, paragraphEnd, fontSize, maxWidth, measurer, lines);
            // A text ending in a line feed gets one more, empty line: "a\n" gives spans (0,1) and
            // (2,0).
            if (end >= text.Length)
            {
                return;
            }
            start = end + 1;
        }
    }

    public static float Widest(string text, List<LineSpan> lines, float fontSize, ITextMeasurer measurer)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(text.AsSpan(line.Start, line.Length), fontSize));
        }
        return widest;
    }

    private static void BreakParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer, List<LineSpan> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize) <= maxWidth)
        {
            lines.Add(new LineSpan(start, end - start));
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var lastSpace = -1;
            var pos = lineStart;
            while (pos < end)
            {
                // Noted before measuring, so a word that just fits is not split when only the
                // space after it overflows.
                if (text[pos] == ' ')
                {
                    lastSpace = pos;
                }
                if (measurer.MeasureWidth(text.AsSpan(lineStart, pos + 1 - lineStart), fontSize) > maxWidth)
                {
                    break;
                }
                pos++;
            }
            if (pos >= end)
            {
                lines.Add(new LineSpan(lineStart, end - lineStart));
                return;
            }
            int lineEnd;
            if (lastSpace > lineStart)
            {
                // With room for 7 equal-width characters, "hello world" overflows at pos 7 and
                // breaks at the space, 5; the next line starts at 6.
                lineEnd = lastSpace;
            }
            else
            {
                // Takes at least one character even if none fits, or the loop would never advance.
                lineEnd = Math.Max(pos, lineStart + 1);
            }
            var next = lineEnd;
            while (lineEnd > lineStart && text[lineEnd - 1] == ' ')
            {
                lineEnd--;
            }
            lines.Add(new LineSpan(lineStart, lineEnd - lineStart));
            while (next < end && text[next] == ' ')
            {
                next++;
            }
            lineStart = next;
        }
    }
}
