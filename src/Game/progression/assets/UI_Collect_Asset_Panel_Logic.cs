using R3;

namespace YarrowFrame;

/// <summary>The collection's card detail: levels a card up (it never fits one) and tells the page.</summary>
#pragma warning disable CA1001 // the signal of one opening is disposed when the window closes
public sealed class UI_Collect_Asset_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "UI_Collect_Asset_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    public int curAssetsID;
    public UIWindowManager? windowManager;
    public ReactiveProperty<int> assetsLevelUpReply = new(-1);
#pragma warning restore IDE1006

    public override void OnLogicEnter()
    {
        windowManager = UIWindowManager.Inst;
        assetsLevelUpReply = new ReactiveProperty<int>(-1);
    }

    public override void OnLogicExit() => assetsLevelUpReply.Dispose();

    public void SendToAssetsLevelUp(int assetsID)
    {
        if (GameManager.GetGameServer<AssetsService>() is not { } assets || !assets.AssetsCanUpgrades(assetsID)) return;
        assets.AssetsLevelUp(assetsID);
        UpdateAssetsPanelInfo(assetsID);
        if (assetsLevelUpReply.IsDisposed) return;
        assetsLevelUpReply.Value = assetsID;
        assetsLevelUpReply.Value = -1;
    }

    public static void UpdateAssetsPanelInfo(int assetsID) => UIWindowManager.Inst.GetLogic<UI_Asset_Panel_Logic>()?.AssetsLevelUpUpdate(assetsID);

    /// <summary>Chips lacking: this window closes and the prompt that points to the shop opens over the page.</summary>
    public void OpenGetMoreAssetsPanel()
    {
        ClosePanel();
        AssetsGetMore.Open();
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(Tag, false, ClosePanelType.OnlySelfNode);
}
