/*
 * Reports the quiz's video events and runs the steps its two result windows share. Show reports
 * the click, then either opens the no-video notice or starts the video with the caller's callback.
 * A failed end is reported here, but a successful one is left to the callback, which also pays and
 * closes. CloseResult ends a round by clearing the drawn question.
 */
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The quiz's publisher events and its rewarded video.</summary>
public static class TroubleAd
{
    public static JsonObject Params(string position, params (string Key, string Value)[] more)
    {
        var o = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = position, ["rit_id"] = "" };
        // The indexer sets and does not add, so an extra pair with the key of a base entry
        // replaces it without an exception.
        foreach (var (k, v) in more) o[k] = v;
        return o;
    }

    public static void GA_game_button_show(string position) => SDKSupervisor.VelmoEvent("velmo_game_button_show", Params(position));

    public static void GA_game_button_click(string position) => SDKSupervisor.VelmoEvent("velmo_game_button_click", Params(position));

    public static void GA_game_show(string position) =>
        SDKSupervisor.VelmoEvent("velmo_game_show", Params(position, ("rit_scene", "0"), ("rit_scene_describe", position)));

    public static void GA_game_show_end(string position, bool success) =>
        SDKSupervisor.VelmoEvent("velmo_game_show_end", Params(position, ("result", success ? "成功" : "失败")));

    /// <summary>The video; false (the no-video notice shown, the failure reported) when none is ready.</summary>
    public static bool Show(string position, Callback finishCb)
    {
        // Sent before the availability check, so a tap is counted even when no video can be shown.
        GA_game_button_click(position);
        if (SDKSupervisorDemo.ins is not { hasVideoADS: true } sdk)
        {
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            // finishCb is not called on this path, so the result window stays open and its player
            // can still confirm.
            GA_game_show_end(position, false);
            return false;
        }
        GA_game_show(position);
        sdk.ShowADS(2, "", finishCb);
        return true;
    }

    public static void Finish(bool right, bool watched) => SDKSupervisor.VelmoEvent("velmo_game_troublefinish", new JsonObject
    {
        ["result"] = right ? "奖励" : "惩罚",
        ["iswatchads"] = watched ? "是" : "否",
    });

    /// <summary>A result window closes: the car is repaired, the next breakdown armed and a new question drawn.</summary>
    public static void CloseResult(string tag)
    {
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, false);
        UIWindowManager.Inst.CloseWindow(tag, false, ClosePanelType.OnlySelfNode);
        // Sets the drawn id to -1, which makes the next Get_TroubleForID draw again. Doing this
        // any earlier would let a result window show the text of a different question.
        DBManager.Inst.GetInstanceData<TroubleQuestData>()?.RestTroubleQuest();
    }

    /// <summary>
    /// Falls back to the key itself when the service is missing or returns null, so the label is
    /// not left empty.
    /// </summary>
    public static string System(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;
}
