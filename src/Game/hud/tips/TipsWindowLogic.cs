namespace YarrowFrame;

/// <summary>What the text toasts' logics share: the key to show and the language table it is read from.</summary>
public abstract class TipsWindowLogic : WindowLogic, ITipsWindowLogic
{
#pragma warning disable IDE1006 // the game's design names these fields
    string strTips = "";
    eLanguageConfigType type = eLanguageConfigType.System;
#pragma warning restore IDE1006

    public string StrTips => strTips;
    public eLanguageConfigType languageType => type;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void SetTips(string key, eLanguageConfigType table)
    {
        strTips = key ?? "";
        type = table;
    }

    /// <summary>A toast entering: its clip runs and closes it, and its text shows the logic's key.</summary>
    public static void Enter(Yarrow.Engine.Clips.Animation? anim, string tag, IHudWindows windows, TipsWindowLogic? logic,
        Yarrow.Engine.UI.Text text, R3.CompositeDisposable timers)
    {
        if (ToastTimer.Play(anim, tag, windows) is { } timer) timers.Add(timer);
        var key = logic?.StrTips ?? "";
        text.text = GameManager.GetGameServer<LanguageService>()?.GetLanguageStr(key, logic?.languageType ?? eLanguageConfigType.System) ?? key;
    }
}
