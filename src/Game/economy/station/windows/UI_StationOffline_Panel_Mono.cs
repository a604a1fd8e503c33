/*
 * Pays out the likes a station earned while the player was away. Awake wires the three buttons,
 * and OnEnter rearms them and fills the texts from StationBuildService, keeping the likes shown in
 * a field. Each button ends in OnCloseBtnClick, which hands that kept amount to the service and
 * closes the window; _collected blocks further presses until the next OnEnter.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The station offline window's view: the time away, the likes it earned and the offline cap. Every way out collects
/// the likes, once: the first press takes them and the buttons go dead while the window closes.
/// </summary>
public sealed class UI_StationOffline_Panel_Mono : UI_StationOffline_Panel_vbind
{
    public const string Tag = "UI_StationOffline_Panel";
    const string CrystalShop = "UI_Shop_Crystal_Panel";

#pragma warning disable IDE1006 // the game's design names this field
    int OfflinePraiseValue;
#pragma warning restore IDE1006

    StationBuildService? _station;
    bool _collected;

    protected override void Awake()
    {
        InitUI();
        _station = GameManager.GetGameServer<StationBuildService>();
        button_Btn_Close.onClick.AddListener(OnCloseBtnClick);
        button_Btn_Collect.onClick.AddListener(OnCloseBtnClick);
        button_Btn_AddTime.onClick.AddListener(() =>
        {
            // Checked here too, because the check in OnCloseBtnClick comes too late to stop a
            // second press from opening the shop.
            if (_collected) return;
            UIWindowManager.Inst.OpenWindow(CrystalShop, true, OpenPanelType.Overlap, "");
            OnCloseBtnClick();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // A view entered again after a collect still has the flag set, and its buttons would do
        // nothing.
        _collected = false;
        SetButtons(true);
        OfflinePraiseValue = _station?.OfflinePraiseOutputValue ?? 0;
        text_TxtProfit.text = OfflinePraiseValue.ToString(CultureInfo.InvariantCulture);
        // Without the offline service the cap falls back to 2, shown as "2.00".
        float cap = GameManager.GetGameServer<OfflineProcessingService>()?.GetUpgradeOfflineTime() ?? 2f;
        var format = _station?.LanguageService?.GetLanguage_System("shop_addtime6") ?? "shop_addtime6";
        // The format is language text, so a placeholder such as {1} throws here; the raw text is
        // then shown.
        try
        {
            text_Text_Describe.text = string.Format(CultureInfo.InvariantCulture, format, cap.ToString("f2", CultureInfo.InvariantCulture));
        }
        catch (FormatException)
        {
            Log.Warning("station offline: the text of shop_addtime6 does not take {0}");
            text_Text_Describe.text = format;
        }
        text_OfflineTime.text = TimeHelper.NumToHMS(_station?.OfflineTime ?? 0, false);
    }

    void OnCloseBtnClick()
    {
        if (_collected) return;
        _collected = true;
        SetButtons(false);
        _station?.GetStationBuildPraiseValue(transform.Position, OfflinePraiseValue);
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }

    void SetButtons(bool on)
    {
        button_Btn_Close.interactable = on;
        button_Btn_Collect.interactable = on;
        button_Btn_AddTime.interactable = on;
    }
}
