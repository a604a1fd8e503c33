using System.Text.Json.Nodes;

namespace YarrowFrame;

// Scaffolding until the shop is built: the diamond confirmation knows only the rebirth cooldown skip.
/// <summary>The shop's diamond confirmation.</summary>
[UIView("UI_Shop_Popup3")]
public sealed class UI_Shop_Popup3_Logic : WindowLogic, IDiamondCostPopup
{
    public BoosterItem? item;
    public string spriteName = "";

    public event Action? DataChanged;

    /// <summary>The order handed over by the shop's purchase service.</summary>
    public BoosterItem? data
    {
        get => item;
        set
        {
            item = value;
            DataChanged?.Invoke();
        }
    }

    public Yarrow.Engine.Graphics.Sprite? sprite { get; set; }

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void SetData(BoosterItem booster, string sprite)
    {
        item = booster;
        spriteName = sprite;
        DataChanged?.Invoke();
    }

    /// <summary>Pays the diamonds and grants the item; a missing item or too few diamonds change nothing.</summary>
    public void Yes()
    {
        var wallet = GameManager.GetGameServer<UserDataServices>();
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        Close();
        if (item is not { RewardType: "AccelerateRemake" } booster || wallet is null || record is null) return;
        if (wallet.GetDiamond() < booster.DiamondCost) return;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, booster.DiamondCost, false);
        record.CurrentRebirthTimeCD = 0;
        var wm = UIWindowManager.Inst;
        wm.CloseWindow("UI_RefoemPanel2", false, ClosePanelType.OnlySelfNode);
        if ((GameManager.GetGameServer<RebirthService>()?.GetRebirthRemain() ?? 1) <= 0) wm.OpenWindow("UI_RefoemPanel", true, OpenPanelType.Overlap, "");
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
            {
                ["moneytype"] = "钻石",
                ["mchange"] = booster.DiamondCost,
                ["moneyleft"] = wallet.GetDiamond(),
                ["method"] = "改造加速",
            });
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_Shop_Popup3", true, ClosePanelType.OnlySelfNode);
}
