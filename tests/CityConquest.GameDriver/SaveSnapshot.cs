using System.Security.Cryptography;
using CityConquest.Progress;

namespace CityConquest.GameDriver;

/// <summary>What the five save files hold on disk, one short digest each ("-" for a missing file).</summary>
public static class SaveSnapshot
{
    public static readonly IReadOnlyList<string> FileNames =
    [
        MessageSave.PlaySaveFileName, MessageSave.ClassSaveFileName, MessageSave.KnowledgeSaveFileName,
        MessageSave.ItemSaveFileName, MessageSave.ShopSaveFileName,
    ];

    /// <summary>The digests in <see cref="FileNames"/> order.</summary>
    public static string[] Take(string folder) => [.. FileNames.Select(name => DigestOf(Path.Combine(folder, name)))];

    public static string DigestOf(string path) =>
        File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))[..16] : "-";
}
