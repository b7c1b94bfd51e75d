namespace Vernissage.Engine.UI;

/// <summary>One laid-out line of a text and its width at the size it was laid out at.</summary>
public readonly record struct TextLine(string Text, float Width);

/// <summary>
/// Breaks a text into lines: at line feeds, and, when wrapping, before the word that would cross the
/// available width (a word wider than the width alone is broken between characters).
/// </summary>
public static class TextLayout
{
    public static List<TextLine> Break(UIFont font, string text, float size, float maxWidth, bool wrap)
    {
        var lines = new List<TextLine>();
        Break(font, text, size, maxWidth, wrap, lines);
        return lines;
    }

    /// <summary>
    /// Breaks a text into a kept list (cleared first). A line that is the whole text, or a whole paragraph
    /// that fits, is that text itself: a one-line label laid out again makes no new strings.
    /// </summary>
    public static void Break(UIFont font, string text, float size, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int feed = text.IndexOf('\n', start);
            int end = feed < 0 ? text.Length : feed;
            // A carriage return before the feed belongs to the line break, not to the line.
            int stop = end > start && text[end - 1] == '\r' && feed >= 0 ? end - 1 : end;
            string paragraph = start == 0 && stop == text.Length ? text : text[start..stop];
            float whole = font.Measure(paragraph, size);
            if (!wrap || maxWidth <= 0f || whole <= maxWidth + 0.01f)
            {
                lines.Add(new TextLine(paragraph, whole));
            }
            else
            {
                BreakParagraph(font, paragraph, size, maxWidth, lines);
            }

            if (feed < 0) return;
            start = feed + 1;
        }
    }

    private static void BreakParagraph(UIFont font, string paragraph, float size, float maxWidth, List<TextLine> lines)
    {
        string[] words = paragraph.Split(' ');
        float space = font.Advance(' ', size);
        var line = new System.Text.StringBuilder();
        float width = 0f;
        bool fresh = true;
        int first = lines.Count;
        foreach (string word in words)
        {
            float w = font.Measure(word, size);
            if (!fresh && width + space + w > maxWidth + 0.01f)
            {
                lines.Add(new TextLine(line.ToString(), width));
                line.Clear();
                width = 0f;
                fresh = true;
            }

            if (fresh && w > maxWidth + 0.01f)
            {
                // A word too long for any line: break it where it no longer fits.
                int start = 0;
                float run = 0f;
                for (int i = 0; i < word.Length; i++)
                {
                    float a = font.Advance(word[i], size);
                    if (run + a > maxWidth + 0.01f && i > start)
                    {
                        lines.Add(new TextLine(word[start..i], run));
                        start = i;
                        run = 0f;
                    }

                    run += a;
                }

                line.Append(word, start, word.Length - start);
                width = run;
                fresh = false;
                continue;
            }

            if (!fresh)
            {
                line.Append(' ');
                width += space;
            }

            line.Append(word);
            width += w;
            fresh = false;
        }

        // A paragraph that stayed on one line is the paragraph itself.
        lines.Add(new TextLine(lines.Count == first && line.Length == paragraph.Length ? paragraph : line.ToString(), width));
    }
}
