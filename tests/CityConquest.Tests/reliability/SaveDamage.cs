using System.Text.RegularExpressions;

namespace CityConquest.Tests.Reliability;

/// <summary>The generated ways a save file or a text meant for one is damaged.</summary>
internal static partial class SaveDamage
{
    public enum Kind
    {
        CutShort,
        RandomBytes,
        WrongType,
        MissingMember,
        HugeNumber,
        EdgeNumber,
        DeepNesting,
        Folder,
    }

    /// <summary>The kinds that leave a text, so that a journal can carry them.</summary>
    public static readonly Kind[] TextKinds = [Kind.CutShort, Kind.WrongType, Kind.MissingMember, Kind.HugeNumber, Kind.EdgeNumber, Kind.DeepNesting];

    /// <summary>Damages the file holding text; true when the result cannot be read as a save at all.</summary>
    public static bool Apply(string path, string text, Kind damage, int at, byte[] bytes)
    {
        switch (damage)
        {
            case Kind.RandomBytes:
                File.WriteAllBytes(path, [(byte)'{', .. bytes]);
                return true;
            case Kind.Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                return true;
            default:
                (string damaged, bool unreadable) = Text(text, damage, at);
                File.WriteAllText(path, damaged);
                return unreadable;
        }
    }

    /// <summary>The text damaged in one of the <see cref="TextKinds"/>; true when it cannot be read as a save at all.</summary>
    public static (string Text, bool Unreadable) Text(string text, Kind damage, int at) => damage switch
    {
        Kind.CutShort => (text[..(1 + (at % (text.Length - 1)))], true),
        Kind.WrongType => (ReplaceNumber(text, at, "\"wrong\""), true),
        Kind.MissingMember => (MemberLine().Replace(text, "", 1, at % text.Length), false),
        Kind.HugeNumber => (ReplaceNumber(text, at, "99999999999999999999"), true),
        Kind.EdgeNumber => (ReplaceNumber(text, at, at % 2 == 0 ? "2147483647" : "-2147483648"), false),
        Kind.DeepNesting => (new string('[', 10_000) + new string(']', 10_000), true),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "not a damage that leaves a text"),
    };

    // Replaces one number that stands as a member's value or an array entry.
    private static string ReplaceNumber(string text, int at, string replacement)
    {
        MatchCollection numbers = NumberValue().Matches(text);
        Match chosen = numbers[at % numbers.Count];
        return text[..chosen.Groups["n"].Index] + replacement + text[(chosen.Groups["n"].Index + chosen.Groups["n"].Length)..];
    }

    [GeneratedRegex(@"[:\[,]\s*(?<n>-?\d+)")]
    private static partial Regex NumberValue();

    // A member of a record (its line in the indented file), not a key of the map.
    [GeneratedRegex(@"\n\s{4,}""\w+"": [^\n{]*?,?(?=\n)")]
    private static partial Regex MemberLine();
}
