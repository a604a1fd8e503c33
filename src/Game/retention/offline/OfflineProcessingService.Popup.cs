using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The offline popup after a return: refreshed when it is the current window, never over the welcome-back window.
public sealed partial class OfflineProcessingService
{
    public const string PopupTag = "UI_Offline_Popup";
    public const string StartPanelTag = "UI_Start_Panel";

    /// <summary>Shows or refreshes "UI_Offline_Popup" with the base amount and the capped seconds.</summary>
    public void OpenOfflinePopup(double offlineMoney, long dtime)
    {
        var wm = UIWindowManager.Inst;
        if (wm.CurPanelName == PopupTag)
        {
            wm.GetLogic<UI_Offline_Popup_Logic>()?.SetOfflineValue(offlineMoney, dtime);
            return;
        }
        if (wm.CurPanelName == StartPanelTag || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        IDisposable? sub = null;
        sub = wm.OpenWindow<UI_Offline_Popup_Logic>(PopupTag, true, OpenPanelType.Overlap, "").Take(1).Subscribe(logic =>
        {
            logic.SetOfflineValue(offlineMoney, dtime);
            sub?.Dispose();
        });
        comp.Add(sub);
    }
}
