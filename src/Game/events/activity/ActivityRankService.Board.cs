/*
 * Computes opponents' scores from elapsed time, ranks them with the player and records the result
 * in the normal world's record. MinuteTick runs UpdateRankAI and hands the player's row to
 * SaveMainWorldData, which also refreshes the stage rewards; at the event's end that method ranks
 * once more and credits trophies. UpdateRankAI rebuilds the board in _curRankAIConfig, and
 * UpdatePlayerRank only re-sorts what it left there. AfterChangeMap acts on flags set earlier,
 * once a map change has finished.
 */
using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Opponent scores, names, the ranking and the record of the player's rank and stages.
public sealed partial class ActivityRankService
{
    /// <summary>An opponent's score after <paramref name="elapsedTime"/> seconds of the open stage: whole-minute growth up to the cap.</summary>
    public static double MathAILTE(RankAIConfig config, long elapsedTime)
    {
        // Integer division drops the unfinished minute. With AppearTime 60 and elapsedTime 400,
        // 340 / 60 gives 5; StartFame 100, AccelPower 2 and AccelNum 3 then make 100 + 25 * 3 =
        // 175, or 150 if EndNum is 150. A score below 1 is logged but still returned.
        long minutes = (elapsedTime - config.AppearTime) / 60;
        double score = Math.Min(config.EndNum, config.StartFame + Math.Pow(minutes, config.AccelPower) * config.AccelNum);
        if (score < 1)
            Log.Error("LTE计算错误? 终值: " + config.EndNum + " 初始值: " + config.StartFame + " 时间: " + minutes + " 增长指数: " + config.AccelPower
                + " 增长系数: " + config.AccelNum);
        return score;
    }

    /// <summary>A freshly drawn opponent-style name.</summary>
    public string GetName() => GetAIName();

    string GetAIName()
    {
        int rows = _rankAINameConfigs.Count;
        if (rows == 0)
        {
            Log.Error("ActivityRankAINameConfig has no rows; the opponent goes unnamed");
            return "";
        }
        // Drawn inside the table, however short it is.
        int a = NameRandom(Math.Min(FirstNameRows, rows));
        int b = NameRandom(rows);
        return _rankAINameConfigs[a].NameA + _rankAINameConfigs[b].NameB;
    }

    string PlayerName()
    {
        if (!string.IsNullOrEmpty(_userSaveData.fbName)) return _userSaveData.fbName;
        return GameManager.GetGameServer<LanguageService>()?.GetLanguage_System("Common_SelfText") ?? "Common_SelfText";
    }

    /// <summary>Ranks every opponent that has joined at <paramref name="elapsedTime"/> seconds and the player; returns the player's row.</summary>
    public RankAIConfig UpdateRankAI(long elapsedTime)
    {
        curRankDisPlayConfig = new List<RankAIConfig>();
        _curRankAIConfig.Clear();
        var table = _curUseRankAIConfig;
        if (table is not null)
            for (int i = 0; i < table.Count; i++)
            {
                var row = table[i];
                // Opponents whose AppearTime has not passed stay off the board, which also keeps
                // the minutes in MathAILTE from going negative.
                if (row.AppearTime >= elapsedTime) continue;
                row.curLTE = MathAILTE(row, elapsedTime);
                // The name is drawn once per row ID and kept, so an opponent is not renamed at
                // each ranking.
                if (!_rankAINameDIC.TryGetValue(row.ID, out var name))
                {
                    name = GetAIName();
                    _rankAINameDIC[row.ID] = name;
                }
                row.Name = name;
                _curRankAIConfig.Add(row);
                table[i] = row;
            }
        _lastRecordPlayerLTE = activityUserData_MainWorld.activityPlayerLTE;
        _curRankAIConfig.Add(new RankAIConfig { IsPlayer = true, curLTE = _lastRecordPlayerLTE, Name = PlayerName() });
        return RankBoard();
    }

    /// <summary>Re-ranks the last board with the player's latest score; returns the player's row.</summary>
    public RankAIConfig UpdatePlayerRank()
    {
        curRankDisPlayConfig = new List<RankAIConfig>();
        // Opponents keep the scores of the last UpdateRankAI. Before any such call there is no
        // player row, and RankBoard returns the playerRankConfig it already had.
        int at = _curRankAIConfig.FindIndex(r => r.IsPlayer);
        if (at >= 0)
        {
            var p = _curRankAIConfig[at];
            p.curLTE = activityUserData_MainWorld.activityPlayerLTE;
            _curRankAIConfig[at] = p;
        }
        return RankBoard();
    }

    RankAIConfig RankBoard()
    {
        // Highest score first. List.Sort is not stable, so equal scores may land in either order,
        // and they still get different ranks.
        _curRankAIConfig.Sort((x, y) => y.curLTE.CompareTo(x.curLTE));
        for (int i = 0; i < _curRankAIConfig.Count; i++)
        {
            var row = _curRankAIConfig[i];
            row.Rank = i + 1;
            if (RankRewardConfig.For(curRankRewardConfig, row.Rank) is { } reward) row.RewardConfig = reward;
            if (row.IsPlayer)
            {
                // Zero-based, unlike Rank: a player second on the board has index 1 and Rank 2.
                _lastPlayerRankIndex = i;
                playerRankConfig = row;
            }
            // Only the top DisplayRows rows are shown, so a lower-placed player is found through
            // playerRankConfig and not in this list.
            if (i < DisplayRows) curRankDisPlayConfig.Add(row);
            _curRankAIConfig[i] = row;
        }
        return playerRankConfig;
    }

    void MinuteTick()
    {
        int digits = Digits(activityUserData_MainWorld.activityPlayerLTE);
        // Reports only a rise above the last value sent, so a jump from 3 to 6 sends one event,
        // for 6.
        if (digits > _gaEventLTEZeroCount)
        {
            _gaEventLTEZeroCount = digits;
            Design(Prefix + "Activity_LTEarrive_" + digits);
        }
        SaveMainWorldData(UpdateRankAI(_gameEventSaveData.PassTime), false);
    }

    /// <summary>Records the player's rank and stages in the normal world's record; at the end, the final ranking first.</summary>
    void SaveMainWorldData(RankAIConfig row, bool activityEndSave)
    {
        var main = activityUserData_MainWorld;
        // The row passed in is not used on this path; it is replaced by a fresh ranking. If the
        // event has no table row, the counted PassTime stands in for its duration.
        if (activityEndSave)
        {
            string key = Id(main.joinActivityIndex);
            long elapsed = _gameEventSaveData.PassTime;
            // Ranked at the event's full length, not the last counted second.
            if (_gameEventService?.GetEventRow(key) is { } ev) elapsed = ev.Duration;
            else Log.Error("GameEventConfigDIC 没有找到 " + key + " 的Key,检查配表或字典");
            row = UpdateRankAI(elapsed);
            // Trophies, rank and reward all come from the final ranking, so this has to follow
            // UpdateRankAI.
            CreditTrophies(main.joinActivityIndex, row.Rank);
            TrophyDataSystem.Normal?.SaveTrophyData();
            main.isCanGetActivityReward = true;
            main.playerRank = row.Rank;
            main.rankRewardConfig = row.RewardConfig;
            StageCheck();
            return;
        }
        main.isJoinActivity = true;
        main.isHasActivityRankReward = true;
        main.isCanGetActivityReward = false;
        main.playerRank = row.Rank;
        main.rankRewardConfig = row.RewardConfig;
        StageCheck();
        _activityUserData = main;
    }

    static readonly (string Id, E_TrophyEvemt Key)[] _ufoTrophies = [("6", E_TrophyEvemt.trophy_text6), ("5", E_TrophyEvemt.trophy_text5), ("4", E_TrophyEvemt.trophy_text4)];
    static readonly (string Id, E_TrophyEvemt Key)[] _assetTrophies = [("17", E_TrophyEvemt.trophy_text17), ("16", E_TrophyEvemt.trophy_text16), ("15", E_TrophyEvemt.trophy_text15)];

    static void CreditTrophies(int index, int rank)
    {
        // Event 1 and event 2 have three trophies each; any other index reports none. Each trophy
        // gets the same rank, to be compared for equality.
        var list = index == 1 ? _ufoTrophies : index == 2 ? _assetTrophies : [];
        foreach (var (id, key) in list) TrophyDataSystem.Report(id, key, rank, E_TrophyBoolType.equal);
    }

    /// <summary>
    /// Recomputes whether any stage is reached and reports those above curStageRewardIndex. With
    /// conditions 100, 500 and 1000, a score of 600 and index 1, stage 1 is skipped as already
    /// reported, stage 2 is reported and becomes the index, and stage 3 is not reached. The flag
    /// stays true on later calls even when nothing new is reported.
    /// </summary>
    void StageCheck()
    {
        var main = activityUserData_MainWorld;
        bool any = false;
        var stages = curRankStageRewardConfig ?? [];
        for (int n = 1; n <= stages.Count; n++)
        {
            if (stages[n - 1].Condition > main.activityPlayerLTE) continue;
            any = true;
            if (n <= main.curStageRewardIndex) continue;
            Design(Prefix + "Activity_stageRward_" + n);
            main.curStageRewardIndex = n;
        }
        main.isHasActivityStageReward = any;
    }

    void AfterChangeMap(string _)
    {
        if (_needOpenOverPanel)
        {
            // Cleared before opening, so one request opens the panel once.
            _needOpenOverPanel = false;
            Open("UI_EventOver_Panel");
        }
        var world = UserDataManager.Inst.CurrentWorld;
        // The request stays pending through changes to other worlds and is used up only on arrival
        // in the normal one.
        if (_needChangeMapedCheckReward && world == WorldCount.normal)
        {
            _needChangeMapedCheckReward = false;
            CheckActivityReward(false);
            SubUpdateEventState();
            if (FightManager.ins is { } fight) fight.trigger = true;
        }
        // The naming and the guide belong to the event world; a return home after an event shows neither.
        if (world == WorldCount.normal) return;
        // Either condition is enough, so a player still without a name is asked again at each
        // arrival in an event world.
        if (!_userSaveData.isHavePlayerName || !_userSaveData.isFirstOpenActivity) FirstOpenActivity();
        var main = activityUserData_MainWorld;
        if (!main.isOpenActivityGuide)
        {
            main.isOpenActivityGuide = true;
            Open("UI_ActivityGuide_popup", false);
            // Sent only with the first guide of a joined event, whereas the event below goes out
            // at each arrival in an event world.
            SendActivityEvent("velmo_game_activityjoin", main.joinActivityIndex);
        }
        SendActivityEvent("velmo_game_activityinscene", main.joinActivityIndex);
    }

    void FirstOpenActivity()
    {
        SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 21, ["guidedesc"] = "第一次进入活动场景" });
        Open("UI_Activity_Name");
        // Despite its name, true means the first opening is over. The player's name flag is not
        // touched here.
        _userSaveData.isFirstOpenActivity = true;
    }
}
