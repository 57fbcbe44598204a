using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>The endless-stage list: every stage is listed, those not yet opened behind an advert lock.</summary>
public sealed class ChooseConue : Component
{
    public UiList? lvlistsp;

    public MapScripts? mapsp;

    public void InitConInter() => SceneField.Require(lvlistsp, this, nameof(lvlistsp)).SetList(StageEntries());

    /// <summary>Listener of the stage list: starts the stage as an endless battle.</summary>
    public void StartLevel(UiListMes mes)
    {
        SceneField.Require(mapsp, this, nameof(mapsp)).initMap(mes.id, GameMode.Endless);
        gameObject.SetActive(false);
    }

    public static List<UiListMes> StageEntries()
    {
        JsonRead tables = JsonRead.GetInstance();
        List<int> opened = PlayerData.RequirePlaySave().conlevelunlock ?? [];
        List<UiListMes> stages = [];
        foreach (int stage in tables.ModeLevelList.GetValueOrDefault(2) ?? [])
        {
            string name = tables.ContinueBattletb.TryGetValue(stage, out ContinueBattleTb? row)
                ? row.Name ?? ""
                : throw new InvalidOperationException($"The ContinueBattle table has no row {stage} for the endless stage of the Level table.");
            stages.Add(new UiListMes { id = stage, name = name, isunlock = true, hasad = !opened.Contains(stage) });
        }

        return stages;
    }
}
