using R3;

namespace YarrowFrame;

// Scaffolding until the shop is built: only the rebirth cooldown skip, confirmed in a plain diamond dialog.
/// <summary>Purchases with diamonds and money.</summary>
[Observer("PurchasService")]
public sealed class PurchasService : BaseGameService
{
    public const int AccelerateRemakeCost = 30;

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>The rebirth cooldown skip: the no-diamond notice with fewer than 30, else the diamond confirmation.</summary>
    public void BuyAccelerateRemake()
    {
        int diamonds = GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0;
        var wm = UIWindowManager.Inst;
        if (diamonds < AccelerateRemakeCost)
        {
            SDKSupervisor.GADesignEvent_NoKey("deluxeChest_diamondTips");
            wm.OpenWindow<UI_NoCrystal_Popup_Logic>("UI_NoCrystal_Popup", true, OpenPanelType.Overlap, "")
                .Subscribe(l => l.isInShopPanel = true);
            return;
        }
        var item = new BoosterItem { DiamondCost = AccelerateRemakeCost, Id = 0, RewardNum = 0, RewardType = "AccelerateRemake", Context = "" };
        wm.OpenWindow<UI_Shop_Popup3_Logic>("UI_Shop_Popup3", true, OpenPanelType.Overlap, "")
            .Subscribe(l => l.SetData(item, "Reincarnation_RebirthIcon"));
    }
}
