using System.Numerics;
using CityConquest.Ai;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Replay;
using CityConquest.Services;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Battle;

/// <summary>
/// The level builder on the map object: builds a battle from a level row, adds endless-mode
/// cities, and tears the battle down. Only the battle object is a child of the map object, so
/// that the arrow container and the background outlive a battle.
/// </summary>
public sealed class MapScripts : Component
{
    /// <summary>The city template; its name contains "wall".</summary>
    public Template? solide;

    /// <summary>The order arrow template, handed to the controller.</summary>
    public Template? arrow;

    /// <summary>Container of the order arrows, outside the map object.</summary>
    public GameObject? arraylist;

    /// <summary>Battle background, shown when a battle is built.</summary>
    public GameObject? bgcube;

    /// <summary>The battle object template: controller, AI, endless spawner and tutorial hand.</summary>
    public Template? battle;

    /// <summary>The battle object of the running battle; cities are created under it.</summary>
    public Transform? battletr;

    /// <summary>The level or stage of the battle built last, as <see cref="GameData.nowlevel"/> holds it.</summary>
    public int nowlevel => GameData.GetInstance().nowlevel;

    /// <summary>Where a battle's replay is written when it ends; null records nothing (a replay being watched).</summary>
    public ReplayLibrary? replays;

    /// <summary>The recording of the running battle, if it is recorded.</summary>
    public BattleRecorder? recorder;

    /// <summary>The last battle's replay as written, for the result panel's replay button.</summary>
    public string? lastreplay;

    /// <summary>A battle object exists, so no other battle may start.</summary>
    public bool HasBattle => battletr is not null && battletr.gameObject.Exists();

    /// <summary>Builds the battle of a level (<see cref="GameMode.Chapter"/>) or an endless stage (<see cref="GameMode.Endless"/>).</summary>
    public void initMap(int levelid, int gamemode)
    {
        // Several paths start level 1 directly (first run, privacy panel, retry); a second battle
        // beside a live one would run two controllers over one map.
        if (HasBattle)
        {
            gameObject.World.Services.Log.Error(
                $"A battle is already running (level {nowlevel}); level {levelid} was not started.");
            return;
        }

        GameData state = GameData.GetInstance();
        state.gamemode = gamemode;
        state.nowlevel = levelid;
        state.gamekill = 0;
        GameEvents.Current.StartBattle(levelid);
        state.gameisstart = true;
        state.gameisstop = false;

        LevelTb level = JsonRead.GetInstance().Leveltb[levelid];
        bgcube?.SetActive(true);
        // Before the first city: the recording notes where the generator stands as the battle begins.
        recorder = BattleRecorder.Begin(gameObject.World, levelid, gamemode);

        GameObject battleObject = gameObject.World.Instantiate(SceneField.Require(battle, this, nameof(battle)), transform);
        battleObject.transform.localPosition = Vector3.Zero;
        battletr = battleObject.transform;
        BattleScript btsp = SceneField.On<BattleScript>(battleObject);
        BattleAi aisp = SceneField.On<BattleAi>(battleObject);
        btsp.SetMessage(levelid, SceneField.Require(solide, this, nameof(solide)), SceneField.Require(arrow, this, nameof(arrow)));
        btsp.tape = recorder;
        aisp.AddAllPoint();
        aisp.InitGetBuffAi(levelid);
        if (gamemode == GameMode.Endless)
        {
            SceneField.On<ContinueBattle>(battleObject).InitContGame(this);
        }

        int[] posx = level.Posx ?? [];
        int[] posz = level.Posz ?? [];
        int[] camps = level.Camp ?? [];
        for (int i = 0; i < posx.Length; i++)
        {
            PlaceCity(new Vector3(posx[i], 0, -posz[i]), camps[i], level, btsp, aisp);
        }

        btsp.SetBaseNum();

        GuideScript guide = SceneField.On<GuideScript>(battleObject);
        if (nowlevel == 1)
        {
            guide.InitMes();
        }
        else
        {
            guide.Delect();
        }

        GameTrace.BattleStart(levelid, gamemode);
        GameSound.Play("startSound");
    }

    /// <summary>Adds one camp-2 city during an endless battle.</summary>
    public void MidCreatCube(Vector3 creatpos, BattleScript btsp, BattleAi aisp)
    {
        LevelTb level = JsonRead.GetInstance().Leveltb[nowlevel];
        PlaceCity(new Vector3(creatpos.X, 0, creatpos.Z), Camps.FirstComputer, level, btsp, aisp);
    }

    /// <summary>Ends the running battle and announces the result with the player's figures.</summary>
    public void GameOver(bool iswin)
    {
        GameData state = GameData.GetInstance();
        BattleFigures? figures = battletr?.gameObject.GetComponent<BattleScript>()?.Figures();
        SaveReplay(iswin ? Replay.Replay.Won : Replay.Replay.Lost);
        TearDown();
        GameTrace.BattleEnd(nowlevel, state.gamemode, iswin, state.gamekill);
        GameSound.Play(iswin ? "victory" : "defeat");
        GameEvents.Current.EndBattle(new BattleEnd(iswin, nowlevel, figures));
    }

    /// <summary>Removes a running battle without a result (a reset of progress): nothing is recorded or granted.</summary>
    public void RemoveBattle()
    {
        Halt();
        TearDown();
    }

    /// <summary>The running battle begins again from its start; nothing is granted, and its replay is written as given up.</summary>
    public void RestartBattle()
    {
        GameData state = GameData.GetInstance();
        int level = state.nowlevel, mode = state.gamemode;
        Halt();
        SaveReplay(Replay.Replay.Left);
        TearDown();
        initMap(level, mode);
    }

    /// <summary>
    /// The player leaves the running battle. An endless run ends as its loss would, its kills so
    /// far paid; a level counts as a defeat without the defeat panel: nothing is granted and
    /// nothing is lost, its replay is written as given up, and the level list opens.
    /// </summary>
    public void LeaveBattle()
    {
        if (!HasBattle)
        {
            return;
        }

        Halt();
        GameData state = GameData.GetInstance();
        if (state.gamemode == GameMode.Endless)
        {
            GameOver(false);
            return;
        }

        SaveReplay(Replay.Replay.Left);
        TearDown();
        GameTrace.BattleEnd(nowlevel, state.gamemode, won: false, state.gamekill);
        GameEvents.Current.LeaveBattle();
    }

    /// <summary>Closes the running battle's recording with the result; writes it when a library is set. Returns it, or null when nothing was recorded.</summary>
    public Replay.Replay? SaveReplay(string result)
    {
        if (recorder is null || battletr?.gameObject.GetComponent<BattleScript>() is not { } battle || battle.tape != recorder)
        {
            return null;
        }

        Replay.Replay replay = recorder.Finish(battle, result, gameObject.World.Services.Clock.Now);
        recorder = null;
        lastreplay = replays?.Save(replay, gameObject.World.Services.Clock.Now);
        return replay;
    }

    /// <summary>A copy of the template under the battle object at the given local position.</summary>
    public GameObject Place(Template template, Vector3 localPosition)
    {
        GameObject placed = gameObject.World.Instantiate(template, battletr);
        placed.transform.localPosition = localPosition;
        return placed;
    }

    // Inactive at once, so that none of its updates still runs in this frame and ends it; its
    // order arrows live outside the map object and go with it.
    private void Halt()
    {
        if (!HasBattle)
        {
            return;
        }

        battletr!.gameObject.GetComponent<BattleScript>()?.ClearArrows();
        battletr.gameObject.SetActive(false);
    }

    private void TearDown()
    {
        recorder = null;
        GameData.GetInstance().gameisstart = false;
        foreach (Transform child in transform.Children.ToArray())
        {
            gameObject.World.Destroy(child.gameObject);
        }

        // The destruction lands at the end of the frame; forgetting the battle now lets the
        // result panel's retry build the next one straight away.
        battletr = null;
    }

    private void PlaceCity(Vector3 position, int camp, LevelTb level, BattleScript btsp, BattleAi aisp)
    {
        GameObject city = Place(SceneField.Require(solide, this, nameof(solide)), position);
        int[] monsters = level.Monster ?? [];
        int randnum = gameObject.World.Services.Random.Range(0, 3);
        int calssid = btsp.SetClass(city, monsters, camp, level.Id, 0, randnum);
        SceneField.On<AttrScript>(city).SetMessage(monsters, camp, randnum, calssid, 0, true);
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                aisp.DelPoint(new Vector3(position.X + dx, 0, position.Z + dz));
            }
        }
    }
}
