using System.CommandLine.Parsing;
using System.Globalization;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// Readers of flag values that report every value they cannot take as a one-line error naming
/// the flag, instead of leaving the conversion to fail when the value is asked for.
/// </summary>
internal static class ArgumentParsers
{
    /// <summary>A whole number from least to most; rule says the range in words ("at least 1", "1, 2 or 3").</summary>
    public static Func<ArgumentResult, int> WholeNumber(string flag, int least, int most, string rule) => result =>
    {
        string text = Text(result);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{flag} must be a whole number from {least} to {most}, not '{text}'.");
            return least;
        }

        if (value < least || value > most)
        {
            result.AddError($"{flag} must be {rule}, not {value}.");
            return least;
        }

        return value;
    };

    /// <summary>A file the run writes: named, and not a folder. The full path, or null on an error.</summary>
    public static Func<ArgumentResult, string?> File(string flag, string? extension = null) => result =>
    {
        if (FullPath(flag, result) is not { } path)
        {
            return null;
        }

        if (Directory.Exists(path))
        {
            result.AddError($"{flag} '{path}' is a folder, not a file.");
            return null;
        }

        if (extension is not null && !Path.GetExtension(path).Equals(extension, StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"{flag} '{Path.GetFileName(path)}' must name a {extension} file.");
            return null;
        }

        return path;
    };

    /// <summary>A folder: named, and not a file. The full path, or null on an error.</summary>
    public static Func<ArgumentResult, string?> Folder(string flag) => result =>
    {
        if (FullPath(flag, result) is not { } path)
        {
            return null;
        }

        if (System.IO.File.Exists(path))
        {
            result.AddError($"{flag} '{path}' is a file, not a folder.");
            return null;
        }

        return path;
    };

    private static string? FullPath(string flag, ArgumentResult result)
    {
        string text = Text(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{flag} needs a name, not an empty text.");
            return null;
        }

        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"{flag} '{text}' is not a usable path: {e.Message}");
            return null;
        }
    }

    private static string Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
