using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_GOALS_DEMO set to a window: once the game has loaded, sets up a little
/// progress to look at and opens that window. "tasks" (a reached main task), "story" (a chapter mid-chain),
/// "story-end" (the end of the story), "trophies" (open, complete and active ones), "milestones" (the overview) or
/// "line3" (the popup of the fourth car). Stands in for the HUD's buttons and menu pages until they are built.
/// </summary>
public sealed class DevGoalsDemo : Component
{
    bool _opened;
    string _what = "";

    public static void Attach()
    {
        var what = Environment.GetEnvironmentVariable("YARROW_GOALS_DEMO");
        if (string.IsNullOrEmpty(what)) return;
        new GameObject("DevGoalsDemo").AddComponent<DevGoalsDemo>()._what = what;
    }

    protected override void Update()
    {
        if (_opened || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        _opened = true;
        var wm = UIWindowManager.Inst;
        switch (_what)
        {
            case "tasks":
                ReachFirstTask();
                wm.OpenWindow(UI_MainTask_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
                break;
            case "story":
                StoryAt(5);
                wm.OpenWindow(UI_Thread_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
                break;
            case "story-end":
                StoryAt(GameManager.GetGameServer<ThreadService>()?.EndID ?? 1);
                wm.OpenWindow(UI_Thread_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
                break;
            case "trophies":
                SomeTrophies();
                wm.OpenWindow(UI_TrophyPanel_Logic.Tag, true, OpenPanelType.Overlap, "");
                break;
            case "milestones":
                wm.OpenWindow(UI_Collect_AllMilestone_Panel_Logic.Tag, true, OpenPanelType.Overlap, "");
                break;
            case var s when s.StartsWith("line", StringComparison.Ordinal) && int.TryParse(s[4..], out var line):
                wm.OpenWindow<UI_Collect_Milestone_Popup_Logic>(UI_Collect_Milestone_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
                    .Subscribe(logic => logic.SetData(line));
                break;
            default:
                Log.Warning("dev goals: no window called " + _what);
                return;
        }
        Log.Info($"dev goals: {_what} opened at {Time.UnscaledTime:0.00} s");
    }

    static void ReachFirstTask()
    {
        if (GameManager.GetGameServer<MissionService>() is not { } missions || missions.currentMissionList.Count == 0) return;
        var row = missions.currentMissionList[0];
        if (missions.singleMissionProgressDic.TryGetValue(row.ID, out var p)) p.progress = Math.Max(p.progress, row.Target);
        missions.JudgeMissionState();
    }

    // Chapters before <paramref name="current"/> told and claimed; the current one met.
    static void StoryAt(int current)
    {
        if (GameManager.GetGameServer<ThreadService>() is not { } threads) return;
        foreach (var (id, d) in threads.threadSave)
            if (id < current) d.isComplete = true;
        threads.InitCurrentThread();
        if (threads.threadSave.TryGetValue(current, out var now) && current != threads.EndID) now.isComplete = true;
    }

    static void SomeTrophies()
    {
        TrophyDataSystem.Report("7", E_TrophyEvemt.trophy_text7, 99, E_TrophyBoolType.greaterThan);
        TrophyDataSystem.Report("8", E_TrophyEvemt.trophy_text8, 99, E_TrophyBoolType.greaterThan);
        TrophyDataSystem.Report("13", E_TrophyEvemt.trophy_text13, 5, E_TrophyBoolType.reach);
        TrophyDataSystem.Normal?.TrouphyActive("8");
    }
}
