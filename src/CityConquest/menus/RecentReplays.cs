using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Simulation;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// The recent replays in the level tab, newest first: each entry names the level or stage, the
/// result, the date and the length, and a tap plays it as the result panel's 回放 does. A damaged
/// file is kept aside and logged by the library and not listed; an empty folder says 暂无回放.
/// </summary>
public sealed class RecentReplays : Component
{
    public const string EmptyText = "暂无回放";

    public MapScripts? mapsp;

    public UiList? listsp;

    /// <summary>The 暂无回放 line, shown when no replay can be listed.</summary>
    public GameObject? empty;

    private readonly List<string> files = [];

    /// <summary>Opens the list, read again from the replays folder.</summary>
    public void Open()
    {
        files.Clear();
        List<UiListMes> entries = [];
        foreach ((string file, Replay.Replay replay) in mapsp?.replays?.Readable() ?? [])
        {
            entries.Add(new UiListMes { id = files.Count, name = Line(replay), isunlock = true });
            files.Add(file);
        }

        gameObject.SetActive(true);
        SceneField.Require(listsp, this, nameof(listsp)).SetList(entries);
        empty?.SetActive(entries.Count == 0);
        GameTrace.PanelOpen("Replays");
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>Listener of the list: plays the replay of the entry.</summary>
    public void Play(UiListMes mes)
    {
        if (mes.id < 0 || mes.id >= files.Count)
        {
            return;
        }

        Close();
        GameData.GetInstance().GetCanvassp().GetComponent<ReplayWatch>()?.Watch(files[mes.id]);
    }

    /// <summary>An entry's text: "第1章第3关  胜利  12-24 15:20  1:05".</summary>
    public static string Line(Replay.Replay replay) =>
        $"{Where(replay)}  {ResultText(replay.result)}  {Date(replay.date)}  {Replay.Replay.Minutes(replay.ticks)}";

    public static string ResultText(string result) => result switch
    {
        Replay.Replay.Won => "胜利",
        Replay.Replay.Lost => "失败",
        Replay.Replay.Left => "退出",
        _ => "未完",
    };

    private static string Where(Replay.Replay replay) =>
        replay.mode == GameMode.Endless && JsonRead.GetInstance().ContinueBattletb.TryGetValue(replay.level, out ContinueBattleTb? stage) && !string.IsNullOrEmpty(stage.Name)
            ? stage.Name
            : $"第{((replay.level - 1) / ChooseLevel.LevelsPerChapter) + 1}章第{((replay.level - 1) % ChooseLevel.LevelsPerChapter) + 1}关";

    // "yyyy-MM-dd HH:mm:ss" shown as "MM-dd HH:mm"; another text is shown as it is.
    private static string Date(string date) => date.Length >= 16 ? date[5..16] : date;
}
