namespace YarrowFrame;

// Scaffolding until managers and fame upgrades are built: the least the red dots read. Nothing can be bought.
/// <summary>The manager (VIP) and fame upgrades and their quick-buy lists.</summary>
[Observer("UpgradeService")]
public sealed class UpgradeService : BaseGameService
{
    public List<int> VipCanQuickBuyList = new();
    public List<int> FameCanQuickBuyList = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public bool isOpenVipRedPoint() => VipCanQuickBuyList.Count > 0;

    public bool isOpenfameRedPoint() => FameCanQuickBuyList.Count > 0;

    /// <summary>After a rebirth: the employee badge follows the quick-buy lists again.</summary>
    public void ResetRedpoint() => GameManager.GetGameServer<RedPointService>()?.SetQuickBuyMenu();
}
