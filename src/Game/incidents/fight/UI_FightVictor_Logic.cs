namespace YarrowFrame;

/// <summary>The victory window's logic: the video that triples the loot.</summary>
public sealed class UI_FightVictor_Logic : WindowLogic
{
    public const string Tag = FightManager.VictorWindow;
    public const string AdPosition = "故障问答奖励x3";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>Shows the video; <paramref name="finished"/> runs after it. False when none is ready.</summary>
    public static bool ShowAd(string position, Action finished)
    {
        if (SDKSupervisorDemo.ins is not { hasVideoADS: true } sdk)
        {
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            return false;
        }
        SDKSupervisor.VelmoEvent("velmo_game_show", new System.Text.Json.Nodes.JsonObject
        {
            ["ad_type"] = "激励视频",
            ["ad_position"] = position,
            ["rit_id"] = "",
            ["rit_scene"] = "0",
            ["rit_scene_describe"] = position,
        });
        sdk.ShowADS(2, "", () => finished());
        return true;
    }

    /// <summary>Closes the window, then ends the raid.</summary>
    public static void CloseAndEnd(string tag)
    {
        UIWindowManager.Inst.CloseWindow(tag, false, ClosePanelType.OnlySelfNode);
        FightManager.ins?.EveryUpdateReset(true);
    }
}
