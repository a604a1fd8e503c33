using R3;

namespace YarrowFrame;

/// <summary>The 4-second black of a rebirth: the menu page closes, the HUD keeps only its essentials, then all returns.</summary>
public static class RebirthCurtain
{
    /// <summary>Starts the curtain; the returned timer belongs to the caller's logic, which outlives its window.</summary>
    public static IDisposable Start()
    {
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, true);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, false);
        if (GameManager.GetGameServer<GuideService>() is { } guide) guide.RebirthIsInBlack = true;
        return Observable.Timer(TimeSpan.FromSeconds(4)).Subscribe(_ =>
        {
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, false);
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, true);
            if (GameManager.GetGameServer<GuideService>() is { } g) g.RebirthIsInBlack = false;
        });
    }
}
