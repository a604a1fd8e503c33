namespace YarrowFrame;

/// <summary>Design events sent once per installation, remembered by a marker key in the preference store.</summary>
public static class PlayerPrefsExtension
{
    public static string strNewPlayerType = "_NewPlayerOnce_EventKey";

    public static void SetGADesignEvent_NewPlayerType(string EventKey, string PlayerPrefsKey)
    {
        var marker = PlayerPrefsKey + strNewPlayerType;
        if (SdkPrefs.HasKey(marker)) return;
        SDKSupervisor.GADesignEvent_NoKey(EventKey);
        SdkPrefs.SetInt(marker, 1);
    }
}
