namespace YarrowFrame;

/// <summary>Whether the rebirth map is there to run a journey on.</summary>
public static class RebirthJourney
{
    /// <summary>The rebirth window's view exists and listens for "OPENNEWMAPHANDLE".</summary>
    public static bool HasLiveMap => UIWindowManager.Inst.TryGetPanelInfor("UIReincarnation", out var p) && p.window is UI_Reincarnation_Panel_Mono { IsDestroyed: false };
}
