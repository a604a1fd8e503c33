using Yarrow.Engine.Storage;
namespace YarrowFrame;

/// <summary>Design events sent once per installation, remembered by a marker key in the preference store.</summary>
public static class PlayerPrefsExtension
{
    const string NewPlayerOnceKey = "_NewPlayerOnce_EventKey";

    public static string strNewPlayerType = NewPlayerOnceKey;

    static PlayerPrefsExtension() => StaticState.Register(typeof(PlayerPrefsExtension), static () => strNewPlayerType = NewPlayerOnceKey);

    public static void SetGADesignEvent_NewPlayerType(string EventKey, string PlayerPrefsKey)
    {
        var marker = PlayerPrefsKey + strNewPlayerType;
        if (Prefs.HasKey(marker)) return;
        SDKSupervisor.GADesignEvent_NoKey(EventKey);
        Prefs.SetInt(marker, 1);
    }
}
