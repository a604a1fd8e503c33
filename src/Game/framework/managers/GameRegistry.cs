namespace YarrowFrame;

/// <summary>
/// The hand-kept registration table: every class that carries a registry attribute, in declaration order
/// per registry. Reflection gives no declaration order, so this list is the order; a test checks it
/// against the attributes in the assembly. Add a class here when its subsystem is built.
/// </summary>
public static class GameRegistry
{
    /// <summary>Configuration tables, in table order.</summary>
    public static readonly Type[] ConfigTables =
    [
        typeof(AudioConfig),
        typeof(LanguageConfigs_System),
        typeof(LanguageConfigs_Guide),
        typeof(LanguageConfigs_Milestone),
        typeof(LanguageConfigs_Others),
        typeof(PushConfig),
        typeof(RemoteConfigsVersion),
    ];

    /// <summary>Save entities, in registry order.</summary>
    public static readonly Type[] SaveEntities =
    [
        typeof(DesignEventData),
        typeof(GuideUnlockData),
        typeof(UserSaveData),
        typeof(StatisticsData),
    ];

    /// <summary>Game services, in the order of creation, Init and OnStart.</summary>
    public static readonly Type[] GameServices =
    [
        typeof(AudioService),
        typeof(AutoSaveDataService),
        typeof(DailyCheckService),
        typeof(GADesignEventService),
        typeof(GuideService),
        typeof(LanguageService),
        typeof(OfflineProcessingService),
        typeof(StatisticsService),
    ];

    /// <summary>Resource services.</summary>
    public static readonly Type[] ResourceServices =
    [
        typeof(PerLoadSpritePoolService),
        typeof(ObjectPoolService),
    ];

    /// <summary>Windows.</summary>
    public static readonly Type[] Windows =
    [
        typeof(TestPanelA_Logic),
        typeof(TestPanelB_Logic),
        typeof(TestDialogC_Logic),
        typeof(TestBigPanel_Logic),
        typeof(PrologueAnimPanel_Logic),
        typeof(UIMain_Logic),
        typeof(UIStartLoadingPanel_Logic),
        typeof(UI_Loading_Panel_Logic),
        typeof(UI_Menu_Panel_Logic),
        typeof(UI_Network_Panel_Logic),
        typeof(UI_NoAds_Popup_Logic),
        typeof(UI_NoCrystal_Popup_Logic),
        typeof(UI_NoNet_Popup_Logic),
        typeof(UI_Start_Panel_Logic),
    ];

    /// <summary>Every registered class once, in declaration order.</summary>
    public static IReadOnlyList<Type> All => [.. ConfigTables, .. SaveEntities, .. GameServices, .. ResourceServices, .. Windows];

    /// <summary>Offers every class to every manager, before any manager's Init.</summary>
    public static void OfferAll(params IManager[] managers)
    {
        foreach (var type in All)
            foreach (var m in managers)
                m.CheckNeedClassType(type);
    }
}
