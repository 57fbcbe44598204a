/*
 * Gathers texts from two places, then reduces them to one sorted set of code points. Files under
 * assets/ go through AssetTexts, which walks parsed JSON with Collect or takes the file whole;
 * sources under src/ go through CSharpLiterals, a small scanner rather than a full C# parser. The
 * scanner hands quoted literals to ReadQuoted, which hands escapes to ReadEscape. Each of these
 * takes an index and returns the one where scanning resumes, so every step must move forward.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CityConquest.Tests.Desktop;

/// <summary>
/// The code points of every text the game ships: strings in the tables and texts under assets/,
/// and the string literals of the C# sources (comments skipped, escapes decoded). The same rules as
/// tools/font/collect_codepoints.py, written again so the test does not trust the script.
/// </summary>
internal static class ShippedTexts
{
    public static SortedSet<int> CodePoints(string repoRoot)
    {
        var texts = new List<string>();
        string assets = Path.Combine(repoRoot, "assets");
        foreach (string file in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(assets, file);
            // The fonts folder is skipped, so the code-point list and the licence beside the font
            // do not count as game texts.
            if (relative.Split(Path.DirectorySeparatorChar)[0] != "fonts" && Path.GetExtension(file) is ".json" or ".txt")
            {
                texts.AddRange(AssetTexts(file));
            }
        }

        foreach (string file in Directory.EnumerateFiles(Path.Combine(repoRoot, "src"), "*.cs", SearchOption.AllDirectories))
        {
            string[] parts = file.Split(Path.DirectorySeparatorChar);
            // Build output is skipped, since obj can hold generated sources.
            if (!parts.Contains("bin") && !parts.Contains("obj"))
            {
                texts.AddRange(CSharpLiterals(File.ReadAllText(file)));
            }
        }

        var points = new SortedSet<int>();
        foreach (string text in texts)
        {
            // Runes rather than chars, so a surrogate pair counts as one code point.
            foreach (Rune rune in text.EnumerateRunes())
            {
                // Control characters such as newline and tab, and 127 (delete), need no glyph.
                if (rune.Value >= 32 && rune.Value != 127)
                {
                    points.Add(rune.Value);
                }
            }
        }

        return points;
    }

    private static IEnumerable<string> AssetTexts(string file)
    {
        string text = File.ReadAllText(file);
        if (Path.GetExtension(file) == ".json")
        {
            try
            {
                using JsonDocument document = JsonDocument.Parse(text);
                var found = new List<string>();
                // Fills the list before the document is disposed, after which its elements can no
                // longer be read.
                Collect(document.RootElement, found);
                return found;
            }
            catch (JsonException)
            {
                // A table that does not parse still ships its characters.
            }
        }

        return [text];
    }

    /// <summary>
    /// Numbers, booleans and nulls add nothing.
    /// </summary>
    private static void Collect(JsonElement element, List<string> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                into.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                {
                    Collect(item, into);
                }

                break;
            case JsonValueKind.Object:
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    // Names count as well as values, so a text used as a key is covered too.
                    into.Add(property.Name);
                    Collect(property.Value, into);
                }

                break;
        }
    }

    /// <summary>
    /// The order of the tests matters: comments go first so that quotes inside them open nothing,
    /// and three quotes are tried before one, or """ would read as an empty string and a new
    /// opening quote. Literals are consumed whole, so // inside a string starts no comment.
    /// </summary>
    public static List<string> CSharpLiterals(string source)
    {
        var found = new List<string>();
        int i = 0;
        while (i < source.Length)
        {
            if (At(source, i, "//"))
            {
                int end = source.IndexOf('\n', i);
                i = end < 0 ? source.Length : end;
            }
            else if (At(source, i, "/*"))
            {
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (At(source, i, "\"\"\""))
            {
                // A raw literal closes with as many quotes as opened it, so one opened with four
                // may contain three.
                int quotes = 3;
                while (i + quotes < source.Length && source[i + quotes] == '"')
                {
                    quotes++;
                }

                int end = source.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal);
                // An unclosed literal runs to the end of the source; i then passes the length and
                // the loop stops.
                end = end < 0 ? source.Length : end;
                found.Add(source[(i + quotes)..end]);
                i = end + quotes;
            }
            else if (source[i] == '"' || (source[i] == '\'' && (i == 0 || !char.IsLetterOrDigit(source[i - 1]))))
            {
                // Looks at the two characters before the quote, which covers @", $@" and @$". An
                // apostrophe right after a letter or digit never gets here, as it opens no
                // literal.
                bool verbatim = source[Math.Max(0, i - 2)..i].Contains('@');
                i = ReadQuoted(source, i + 1, source[i], verbatim, out string text);
                found.Add(text);
            }
            else
            {
                i++;
            }
        }

        return found;
    }

    /// <summary>
    /// Near the end of the source fewer characters are left to compare, which gives no match rather
    /// than an exception.
    /// </summary>
    private static bool At(string source, int i, string token) => string.CompareOrdinal(source, i, token, 0, token.Length) == 0;

    /// <summary>
    /// Takes i just after the opening quote and returns the index after the closing one.
    /// </summary>
    private static int ReadQuoted(string source, int i, char quote, bool verbatim, out string text)
    {
        var builder = new StringBuilder();
        while (i < source.Length)
        {
            char c = source[i];
            // Must come before the test for a closing quote: in a verbatim string "" stands for
            // one quote and the text goes on.
            if (verbatim && c == quote && i + 1 < source.Length && source[i + 1] == quote)
            {
                builder.Append(quote);
                i += 2;
            }
            else if (c == quote || (c == '\n' && !verbatim))
            {
                // A line break also ends a literal that is not verbatim, so a stray quote cannot
                // swallow the following lines.
                text = builder.ToString();
                return i + 1;
            }
            else if (c == '\\' && !verbatim && i + 1 < source.Length)
            {
                // The character after the backslash is consumed here, so \" does not close the
                // literal.
                i = ReadEscape(source, i + 1, builder);
            }
            else
            {
                builder.Append(c);
                i++;
            }
        }

        text = builder.ToString();
        return source.Length;
    }

    /// <summary>
    /// Takes i at the character after the backslash and returns the index after the whole escape.
    /// </summary>
    private static int ReadEscape(string source, int i, StringBuilder into)
    {
        char c = source[i];
        if (c is 'u' or 'U')
        {
            int digits = c == 'u' ? 4 : 8;
            if (i + 1 + digits <= source.Length &&
                int.TryParse(source.AsSpan(i + 1, digits), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int value))
            {
                into.Append(char.ConvertFromUtf32(value));
                return i + 1 + digits;
            }

            // Without enough valid hex digits the letter itself is kept and scanning goes on
            // behind it.
            into.Append(c);
            return i + 1;
        }

        if (c == 'x')
        {
            // \x takes one to four hex digits: \x41; stops at the semicolon and gives A, while
            // \x4E2Da gives 中 and leaves the a as text.
            int j = i + 1;
            while (j < source.Length && j < i + 5 && Uri.IsHexDigit(source[j]))
            {
                j++;
            }

            into.Append(j > i + 1 ? (char)int.Parse(source.AsSpan(i + 1, j - i - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : 'x');
            return j;
        }

        // Other characters stand for themselves, which is right for \\, \" and \'.
        into.Append(c switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => c });
        return i + 1;
    }
}
