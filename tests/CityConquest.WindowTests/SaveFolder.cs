using System.Text.Json.Nodes;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Scene;

namespace CityConquest.WindowTests;

/// <summary>The save files of a data folder as they lie on disk between and during runs.</summary>
internal sealed class SaveFolder(string folder)
{
    public JsonNode Play => Read(MessageSave.PlaySaveFileName)[MessageSave.PlaySaveKey]!;

    public int Item(int id) => Read(MessageSave.ItemSaveFileName)[id.ToString(System.Globalization.CultureInfo.InvariantCulture)]?["Num"]?.GetValue<int>() ?? 0;

    public int KnowledgeLevel(int id) => Read(MessageSave.KnowledgeSaveFileName)[id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["Level"]!.GetValue<int>();

    public int[] EquippedClasses => [.. Play["EquipClass"]!.AsArray().Select(n => n!.GetValue<int>())];

    /// <summary>
    /// Changes the saves as a returning player's would have changed by playing on: the game's own
    /// progress code runs over the folder in a headless scene, so the files are written as the game writes them.
    /// </summary>
    public void PlayOn(Action<PlayerData> progress)
    {
        var host = new HeadlessHost(HeadlessHost.TestServices(folder), 540, 960);
        GameScene.Build(host.World);
        host.RunFrames();
        progress(PlayerData.GetInstance());
    }

    private JsonNode Read(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, file)))!;
}
