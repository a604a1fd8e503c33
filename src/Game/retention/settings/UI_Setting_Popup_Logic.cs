using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The settings' logic: the switches (kept in the normal world's record or the audio service), language and close.</summary>
public sealed class UI_Setting_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Setting_Popup";

    /// <summary>The player's id on the game server, given by the launcher (none before the server answered).</summary>
    public static Func<string?> ServerId { get; set; } = NoServerId;

    static string? NoServerId() => null;

    /// <summary>Copies a text to the clipboard through the native bridge (nothing without one).</summary>
    public static Action<string> CopyToClipboard { get; set; } = NativeCopy;

    static void NativeCopy(string text) =>
        SDKSupervisor.PlatformHandle(() => SDKSupervisorDemo.ins?._androidSDKMsgHandler?.CopyToClipboard(text), null, null);

    static UI_Setting_Popup_Logic() => StaticState.Register(typeof(UI_Setting_Popup_Logic), static () =>
    {
        ServerId = NoServerId;
        CopyToClipboard = NativeCopy;
    });

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>Applies the switch of <paramref name="type"/> whose state is <paramref name="ison"/>; the new state.</summary>
    public static bool SwitchItemClick(eSettingItemType type, bool ison)
    {
        switch (type)
        {
            case eSettingItemType.Science:
                if (UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal) is { } player) player.IsScientificCount = ison;
                GameManager.GetGameServer<UserDataServices>()?.SetScientificCount();
                break;
            case eSettingItemType.Music:
                GameManager.GetGameServer<AudioService>()?.SetMusicVolume(ison ? 0 : 1);
                break;
            case eSettingItemType.Sound:
                GameManager.GetGameServer<AudioService>()?.SetSoundVolume(ison ? 0 : 1);
                break;
            default:
                Log.Info("settings: the notice switch turned " + (ison ? "off" : "on"));
                break;
        }
        return !ison;
    }

    public void LanguageClick()
    {
        UIWindowManager.Inst.OpenWindow(UI_Langeuage_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
        SDKSupervisor.GADesignEvent_NoKey("language_iconClick");
        StatisticsService.SetQueue_115("language_iconClick", null, -3);
    }

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
