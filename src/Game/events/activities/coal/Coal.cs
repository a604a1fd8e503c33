namespace YarrowFrame;

/// <summary>The coal activity's numbers and the player record it lives in.</summary>
public static class Coal
{
    public const long CooldownSeconds = 7200;
    public const int ResetDiamonds = 30;
    public const int RewardSeconds = 3600;
    public const string AdPlacement = "UI_CoalSuccess_Popup";

    public static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    public static void RefreshDot() => GameManager.GetGameServer<RedPointService>()?.SetCoalPoint();

    /// <summary>Starts the cooldown after a watched video, unless one still runs.</summary>
    public static void StartCooldown()
    {
        if (Player is not { } player || player.coalCDTime > 0) return;
        player.coalCDTime = CooldownSeconds;
        player.isCoalCD = true;
    }
}
