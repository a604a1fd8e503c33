using System.Globalization;
using R3;

namespace YarrowFrame;

/// <summary>
/// The detail window of one card for one car: the card, the car, the line list's order, the refresh signal, and the
/// changes it asks of the card service, each closing both card windows and opening the tips a moment later.
/// </summary>
#pragma warning disable CA1001 // the signal of one opening is disposed when the window closes
public sealed class UI_Production_Asset_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "UI_Production_Asset_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    public int curAssetsID;
    public int curProductionID;
    public List<AssetsBaseUserData> sortAssetsList = new();
    public ReactiveProperty<int> assetsOnChangeValueReply = new(-1);
    public IDisposable? delayOpenPanelIDisposable;
#pragma warning restore IDE1006

    static AssetsService? Assets => GameManager.GetGameServer<AssetsService>();

    static ProductionAsset_Panel_Logic? LineWindow => UIWindowManager.Inst.GetLogic<ProductionAsset_Panel_Logic>();

    public override void OnLogicEnter()
    {
        assetsOnChangeValueReply = new ReactiveProperty<int>(-1);
        delayOpenPanelIDisposable?.Dispose();
        delayOpenPanelIDisposable = null;
    }

    // A tips timer still pending is kept: the tips open after the change that closed this window.
    public override void OnLogicExit() => assetsOnChangeValueReply.Dispose();

    public void SetData(int assetsID, int productionID, List<AssetsBaseUserData> sortAssetsList)
    {
        curAssetsID = assetsID;
        curProductionID = productionID;
        this.sortAssetsList = sortAssetsList;
    }

    void Reply(int assetsID)
    {
        if (assetsOnChangeValueReply.IsDisposed) return;
        assetsOnChangeValueReply.Value = assetsID;
        assetsOnChangeValueReply.Value = -1;
    }

    public void SendToAssetsLevelUp(int assetsID)
    {
        if (Assets is not { } assets || !assets.AssetsCanUpgrades(assetsID)) return;
        assets.AssetsLevelUp(assetsID);
        LineWindow?.UpdateUserAssets(assetsID);
        Reply(assetsID);
        GameManager.GetGameServer<ProductionLineService>()?.ReflasgupdateSub.OnNext(0);
    }

    public void SendToInstallationAssets(int assetsID, int line) => Change(assetsID, true, a => a.InstallationAssets(assetsID, line));

    public void SendToReplaceAssets(int assetsID, int line) => Change(assetsID, true, a => a.ReplaceAssets(assetsID, line));

    public void SendToReplaceAssetsEX(int assetsID, int replaceLine, int equipLine) =>
        Change(assetsID, true, a => a.ReplaceAssetsEX(assetsID, replaceLine, equipLine));

    public void SendToUninstallAssets(int assetsID) => Change(assetsID, false, a => a.UninstallAssets(assetsID));

    void Change(int assetsID, bool isEquip, Action<AssetsService> operation)
    {
        OpenAssetsTipsPanel(assetsID, isEquip);
        if (Assets is { } assets) operation(assets);
        LineWindow?.UpdateUserAssets(assetsID);
        Reply(assetsID);
        ClosePanel();
        CloseMain();
        GameManager.GetGameServer<ProductionLineService>()?.ReflasgupdateSub.OnNext(0);
    }

    /// <summary>Opens the tips 0.1 s from now, telling them the card and whether it went on or off.</summary>
    public void OpenAssetsTipsPanel(int assetsID, bool isEquip)
    {
        delayOpenPanelIDisposable?.Dispose();
        delayOpenPanelIDisposable = Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
        {
            delayOpenPanelIDisposable?.Dispose();
            delayOpenPanelIDisposable = null;
            UIWindowManager.Inst.OpenWindow<UI_AssetEquipTips_Panel_Logic>(UI_AssetEquipTips_Panel_Logic.Tag, false, OpenPanelType.Overlap, "")
                .Take(1).Subscribe(tips =>
                {
                    tips.curAssetsID = assetsID;
                    tips.isEquip = isEquip;
                });
        });
    }

    /// <summary>Chips lacking: both card windows close and the prompt that points to the shop opens.</summary>
    public void OpenGetMoerAssetPanel()
    {
        ClosePanel();
        CloseMain();
        AssetsGetMore.Open();
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);

    public static void CloseMain() => UIWindowManager.Inst.CloseWindow(ProductionAsset_Panel_Logic.Tag, true, ClosePanelType.OnlySelfNode);

    public static void UpdateAssetsPanelInfo(int assetsID) => LineWindow?.UpdateUserAssets(assetsID);

    internal static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
