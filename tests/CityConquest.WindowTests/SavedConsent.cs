namespace CityConquest.WindowTests;

/// <summary>Edits a data folder as a player who accepted the privacy notice would have left it.</summary>
internal static class SavedConsent
{
    /// <summary>Records consent in the play file, so that a later start goes straight to the menu.</summary>
    public static void Give(string dataFolder)
    {
        string file = Path.Combine(dataFolder, "PlaySaveData.json");
        string text = File.ReadAllText(file);
        Assert.Contains("\"canadyinsi\": false", text, StringComparison.Ordinal);
        File.WriteAllText(file, text.Replace("\"canadyinsi\": false", "\"canadyinsi\": true", StringComparison.Ordinal));
    }
}
