using System.Text;

namespace CityConquest.Platform;

/// <summary>
/// Breaks text into lines no wider than a limit. Chinese breaks between any two characters, a
/// Latin word at its last space; closing punctuation never starts a line and an opening bracket
/// never ends one. A bracketed part stays whole: a line that would break inside it breaks before
/// its opening bracket instead, so "古诗词卡(语文)" wraps as "古诗词卡" and "(语文)". Only a
/// bracketed part wider than a whole line is broken inside.
/// </summary>
public static class TextLayout
{
    /// <summary>Closing punctuation: it never starts a line, and hangs past the limit at a line's end rather than go down alone.</summary>
    public const string NoLineStart = "，。：；！？、）】》”’,.:;!?)]%";
    private const string NoLineEnd = "（【《“‘([";
    private const string ClosingBrackets = "）】》”’)]";

    public static List<string> Wrap(string text, float maxWidth, Func<Rune, float> advance)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            WrapParagraph(paragraph, maxWidth, advance, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<Rune, float> advance, List<string> lines)
    {
        var line = new StringBuilder();
        float width = 0f;
        int lastSpace = -1;
        int openedAt = -1;
        Rune previous = default;
        foreach (Rune rune in paragraph.EnumerateRunes())
        {
            float step = advance(rune);
            bool overflows = width + step > maxWidth && line.Length > 0 && maxWidth > 0f;
            if (overflows && rune.Value == ' ')
            {
                Flush();
                continue;
            }

            if (overflows && openedAt > 0)
            {
                CarryOver(cut: openedAt, from: openedAt);
            }
            else if (overflows && !NoLineStart.Contains(rune.ToString(), StringComparison.Ordinal))
            {
                bool latinWord = !IsWide(rune) && !IsWide(previous);
                if (latinWord && lastSpace > 0)
                {
                    CarryOver(cut: lastSpace, from: lastSpace + 1);
                }
                // A run of opening brackets is broken as plain text; one bracket alone moves down.
                else if (line.Length > 1 && NoLineEnd.Contains(line[^1]) && !NoLineEnd.Contains(line[^2]))
                {
                    CarryOver(cut: line.Length - 1, from: line.Length - 1);
                }
                else
                {
                    Flush();
                }
            }

            if (rune.Value == ' ')
            {
                lastSpace = line.Length;
            }

            string text = rune.ToString();
            if (openedAt < 0 && NoLineEnd.Contains(text, StringComparison.Ordinal))
            {
                openedAt = line.Length;
            }
            else if (ClosingBrackets.Contains(text, StringComparison.Ordinal))
            {
                openedAt = -1;
            }

            line.Append(text);
            width += step;
            previous = rune;
        }

        Flush();

        // Ends the line at cut and starts the next with what stood from "from" on.
        void CarryOver(int cut, int from)
        {
            string carried = line.ToString(from, line.Length - from);
            line.Length = cut;
            Flush();
            line.Append(carried);
            width = Measure(carried, advance);
            openedAt = OpenBracket(carried);
        }

        void Flush()
        {
            lines.Add(line.ToString().TrimEnd());
            line.Clear();
            width = 0f;
            lastSpace = -1;
            openedAt = -1;
        }
    }

    /// <summary>Where the first bracket still open at the end of the text opened; -1 when none is.</summary>
    private static int OpenBracket(string text)
    {
        int opened = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (opened < 0 && NoLineEnd.Contains(text[i]))
            {
                opened = i;
            }
            else if (ClosingBrackets.Contains(text[i]))
            {
                opened = -1;
            }
        }

        return opened;
    }

    private static float Measure(string text, Func<Rune, float> advance)
    {
        float width = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += advance(rune);
        }

        return width;
    }

    /// <summary>Characters of the East Asian scripts and their full-width punctuation.</summary>
    private static bool IsWide(Rune rune) => rune.Value is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
