namespace YarrowFrame;

/// <summary>
/// What the red-dot rules read of other features, fetched from the registries at each use. A feature that is not
/// there answers as a game without it: locked, nothing pending, no record.
/// </summary>
public class RedPointReads
{
    public virtual bool GetUnlock(UnlockFunction key) => GameManager.GetGameServer<GuideService>()?.GetUnlock(key) ?? false;

    public virtual RebirthService? Rebirth => GameManager.GetGameServer<RebirthService>();

    /// <summary>The prestige multiplier of the next rebirth; 0 without rebirth.</summary>
    public virtual double NextPrestigeMul(RebirthService? rebirth) => rebirth?.GetNextPrestigeMul() ?? 0;

    /// <summary>The money still to earn before a rebirth; never reached without rebirth.</summary>
    public virtual double RebirthRemain(RebirthService? rebirth) => rebirth?.GetRebirthRemain() ?? double.MaxValue;

    public virtual bool NextResetIsChangeRegion(RebirthService? rebirth) => rebirth?.NextResetIsChangeRegion() ?? false;

    public virtual bool IsInEventMap => GameManager.GetGameServer<GameEventService>()?.IsInEventMap ?? false;

    public virtual bool VipRedPoint => GameManager.GetGameServer<UpgradeService>()?.isOpenVipRedPoint() ?? false;

    public virtual bool FameRedPoint => GameManager.GetGameServer<UpgradeService>()?.isOpenfameRedPoint() ?? false;

    public virtual bool StationSkillRedDot => GameManager.GetGameServer<StationBuildService>()?.JudgeStationSkillRedDotState() ?? false;

    public virtual IReadOnlyCollection<StationBuildItemType> BuildItems =>
        GameManager.GetGameServer<StationBuildService>()?.BuildItemData.Values ?? (IReadOnlyCollection<StationBuildItemType>)[];

    public virtual IReadOnlyList<AssetsBaseUserData> AssetCards =>
        GameManager.GetGameServer<AssetsService>()?.AssetsUserDatas ?? (IReadOnlyList<AssetsBaseUserData>)[];

    public virtual IReadOnlyDictionary<int, MailDataFromServer> ServerMails =>
        GameManager.GetGameServer<MailService>()?.mailDataDict ?? new Dictionary<int, MailDataFromServer>();

    public virtual WorldCount CurrentWorld => UserDataManager.Inst.CurrentWorld;

    /// <summary>The normal world's trophies.</summary>
    public virtual TrophyDataSystem? Trophies => Entity<TrophyDataSystem>(WorldCount.normal);

    // Mail is the player's, not the world's: the normal world's copy in every world.
    public virtual MailSaveData? Mail => Entity<MailSaveData>(WorldCount.normal);

    public virtual NetWorkCDSaveData? Cooldowns => Entity<NetWorkCDSaveData>(CurrentWorld);

    public virtual BaseBuffSaveData? Buffs => Entity<BaseBuffSaveData>(CurrentWorld);

    public virtual ThreadSaveData? Threads => Entity<ThreadSaveData>(CurrentWorld);

    public virtual UserSaveData? Player => Entity<UserSaveData>(CurrentWorld);

    /// <summary>A loaded save entity, or none without a word: a feature not built yet has no entity to find.</summary>
    static T? Entity<T>(WorldCount world) where T : BaseUserDataEntity =>
        UserDataManager.Inst.AllUserDataList.TryGetValue(world, out var set) && set.TryGetValue(typeof(T), out var e) ? e as T : null;
}
