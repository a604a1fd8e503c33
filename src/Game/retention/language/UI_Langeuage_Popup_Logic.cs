namespace YarrowFrame;

/// <summary>The language choice: reports it, hands it to the language service, and closes once it is in force.</summary>
public sealed class UI_Langeuage_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Langeuage_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public static eLanguageType Current =>
        UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)?.CurrentLanguageType ?? eLanguageType.EN;

    public void LanguageItemClick(eLanguageType type)
    {
        var language = GameManager.GetGameServer<LanguageService>();
        // A change still loading, or the language already in force, takes no tap.
        if (language is null || !language.configsLoaded || type == Current || type == eLanguageType.Count) return;
        var name = type switch
        {
            eLanguageType.KO => "language_changeKO",
            eLanguageType.PT => "language_changePOR",
            eLanguageType.EN => "language_changeEN",
            _ => null,
        };
        if (name is not null)
        {
            SDKSupervisor.GADesignEvent_NoKey(name);
            StatisticsService.SetQueue_115(name, null, -3);
        }
        language.ChangeLanguage(type, null);
    }

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
