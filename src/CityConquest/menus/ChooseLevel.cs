using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// The level map: chapters of twenty levels, each chapter and level open once the player's
/// progress reaches it. Level k of chapter c is level 20 × (c − 1) + k.
/// </summary>
public sealed class ChooseLevel : Component
{
    public const int LevelsPerChapter = 20;

    /// <summary>The chapter-list panel.</summary>
    public GameObject? zhanginter;

    /// <summary>The level-list panel, shown over the chapter list.</summary>
    public GameObject? levelinter;

    /// <summary>The recent replays, opened over the chapter list.</summary>
    public GameObject? replayinter;

    public UiList? zhanglistsp;

    public UiList? lvlistsp;

    public MapScripts? mapsp;

    public void InitLevelInter()
    {
        zhanginter?.SetActive(true);
        levelinter?.SetActive(false);
        replayinter?.SetActive(false);
        SceneField.Require(zhanglistsp, this, nameof(zhanglistsp)).SetList(ChapterEntries());
    }

    /// <summary>Listener of the chapter list: shows the levels of the chapter.</summary>
    public void InitLittleLevelInter(UiListMes mes)
    {
        levelinter?.SetActive(true);
        SceneField.Require(lvlistsp, this, nameof(lvlistsp)).SetList(LevelEntries(mes.id));
    }

    /// <summary>Back from the level list to the chapters.</summary>
    public void ReturnZhang() => levelinter?.SetActive(false);

    /// <summary>Listener of the level list: starts the level as a chapter battle.</summary>
    public void StartLevel(UiListMes mes)
    {
        SceneField.Require(mapsp, this, nameof(mapsp)).initMap(mes.id, GameMode.Chapter);
        gameObject.SetActive(false);
    }

    /// <summary>One entry per chapter; chapter c is open once its first level is at most the highest playable level.</summary>
    public static List<UiListMes> ChapterEntries()
    {
        (int levelCount, int playable) = Progress();
        List<UiListMes> chapters = [];
        int chapterCount = levelCount == 0 ? 0 : ((levelCount - 1) / LevelsPerChapter) + 1;
        for (int chapter = 1; chapter <= chapterCount; chapter++)
        {
            chapters.Add(new UiListMes
            {
                id = chapter,
                name = "第" + chapter + "章",
                isunlock = (playable - 1) / LevelsPerChapter >= chapter - 1,
                icon = LevelPicture(FirstLevelOf(chapter)),
            });
        }

        return chapters;
    }

    /// <summary>The levels of the chapter; a level is open once its id is at most the highest playable level.</summary>
    public static List<UiListMes> LevelEntries(int chapter)
    {
        (int levelCount, int playable) = Progress();
        int count = Math.Min(LevelsPerChapter, levelCount - (LevelsPerChapter * (chapter - 1)));
        List<UiListMes> levels = [];
        for (int k = 1; k <= count; k++)
        {
            int id = FirstLevelOf(chapter) + k - 1;
            levels.Add(new UiListMes { id = id, name = "第" + k + "关", isunlock = id <= playable, icon = LevelPicture(id) });
        }

        return levels;
    }

    private static int FirstLevelOf(int chapter) => (LevelsPerChapter * (chapter - 1)) + 1;

    /// <summary>The number of chapter levels, and the highest of them the player may play.</summary>
    private static (int LevelCount, int Playable) Progress()
    {
        int levelCount = JsonRead.GetInstance().ModeLevelList.GetValueOrDefault(1)?.Count ?? 0;
        return (levelCount, Math.Min(levelCount, PlayerData.RequirePlaySave().MaxLevel));
    }

    private static string? LevelPicture(int levelid) =>
        JsonRead.GetInstance().Leveltb.TryGetValue(levelid, out LevelTb? level)
            ? level.Pic
            : throw new InvalidOperationException($"The Level table has no row {levelid}; chapter levels are numbered from 1 without gaps.");
}
