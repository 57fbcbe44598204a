using System.Text;

namespace CityConquest.Progress;

/// <summary>
/// Save texts are UTF-8. Bytes that are not make the file damaged: replacing them would write
/// characters the player never had back at the next save.
/// </summary>
internal static class SaveText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The text of the save file at the path, without a leading byte-order mark; throws
    /// <see cref="DecoderFallbackException"/> on bytes that are not UTF-8 and
    /// <see cref="Platform.UnreadableFileException"/> on what is not a plain file of the folder.
    /// </summary>
    public static string Read(string path) => Platform.RegularFile.ReadAllText(path, Strict);

    /// <summary>What the log says of bytes that are not UTF-8.</summary>
    public static string NotUtf8(DecoderFallbackException e) => "it is not UTF-8 text: " + e.Message;
}
