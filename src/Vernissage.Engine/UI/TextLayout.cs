using System.Numerics;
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
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f)
            {
                lines.Add(new TextLine(paragraph, font.Measure(paragraph, size)));
                continue;
            }

            BreakParagraph(font, paragraph, size, maxWidth, lines);
        }

        return lines;
    }

    private static void BreakParagraph(UIFont font, string paragraph, float size, float maxWidth, List<TextLine> lines)
    {
        string[] words = paragraph.Split(' ');
        float space = font.Advance(' ', size);
        var line = new System.Text.StringBuilder();
        float width = 0f;
        bool fresh = true;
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

        lines.Add(new TextLine(line.ToString(), width));
    }
}
