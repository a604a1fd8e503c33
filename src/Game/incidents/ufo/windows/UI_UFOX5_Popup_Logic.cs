/*
 * Draws the offer's money when the window is entered and pays it at most once per opening.
 * GetReward and Getx5Reward both lead to Pay, which adds the money, reports it and starts the
 * flying coins. Close is separate, so callers pay first and close afterwards.
 */
namespace YarrowFrame;

/// <summary>The x5 offer of a video UFO: the money drawn at entry, paid once plain on close or multiplied after a video.</summary>
public sealed class UI_UFOX5_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_UFOX5_Popup";

#pragma warning disable IDE1006 // the game's design names these fields
    public double rewardMoney;
    public float moneyBouns = 5f;
#pragma warning restore IDE1006

    bool _paid;

    public override void OnLogicEnter()
    {
        _paid = false;
        var row = DBManager.Inst.GetInstanceData<UFOSlotData>()?.First;
        var random = UFOController.Ins?.random ?? Random.Shared;
        // Without a config row the reward is worked out for 0 seconds, and without a production
        // line it is 0.
        int seconds = row is null ? 0 : UFODraw.RewardSeconds(random, row.ufoRewardMin, row.ufoRewardMax);
        rewardMoney = GameManager.GetGameServer<ProductionLineService>()?.Opeartion?.CaculateUFOReward(seconds) ?? 0;
    }

    public override void OnLogicExit() { }

    public void GetReward() => Pay(rewardMoney, false);

    /// <summary>
    /// A drawn 1000 is paid as 5000 at the default multiplier.
    /// </summary>
    public void Getx5Reward() => Pay(rewardMoney * moneyBouns, true);

    // One opening pays once, whichever way it closes.
    void Pay(double amount, bool x5)
    {
        if (_paid) return;
        // Set before the money is added, so a call arriving through one of the broadcasts below
        // already finds the opening paid.
        _paid = true;
        GameManager.GetGameServer<UserDataServices>()?.AddOrSubMoney(amount, true);
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal) SDKSupervisor.VelmoEvent("velmo_game_get_currency", UFOItem.CurrencyParams(amount));
        var args = new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Money, SimpleItemSprite.Coin],
            dest = Destination.Money,
            num = FlyItemNum.MoneyNum,
            variableNum = 150,
        };
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, args, TriggerType.VideoUFO);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Money");
        if (x5) GameManager.GetGameServer<GiftService>()?.SecondTriggerSub.OnNext(SeondTriggerEnum.x5UFO);
    }

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
