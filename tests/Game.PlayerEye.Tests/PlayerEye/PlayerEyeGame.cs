using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The real game booted headless at the player's 540x960 screen as a new player past the prologue, with helpers
/// to open a window as the game does, let it settle, and look at it the way a finger and an eye would: where each
/// button lies on screen and what a tap at its centre reaches, and whether each text fits its box.
/// </summary>
sealed class PlayerEyeGame : IDisposable
{
    public const float ScreenWidth = 540, ScreenHeight = 960;

    /// <summary>Game time given to a window to finish opening (its tweens and clips are shorter).</summary>
    public const double SettleSeconds = 1.5;

    readonly LauncherFixture _launch = new();

    /// <summary>With YARROW_WINDOW_PICTURES set, each window looked at is also pictured into that folder.</summary>
    public static readonly string? PictureDir = Environment.GetEnvironmentVariable("YARROW_WINDOW_PICTURES") is { Length: > 0 } d ? d : null;

    public PlayerEyeGame()
    {
        _launch.Picture = PictureDir is not null;
        _launch.Boot(fakeWindows: false);
        if (!Runner.Until(FirstScreensOpen, 30)) throw new InvalidOperationException("the game did not reach its first screens:\n" + Tail());
        // The prologue opens a little after the first screens; it is skipped as its own skip button does.
        Runner.Until(() => Wm.GetLogic<PrologueAnimPanel_Logic>() is not null, 10);
        Wm.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
        Runner.Seconds(1);
        PutTutorialAway();
        Runner.Seconds(2);
    }

    /// <summary>
    /// Marks every tutorial step done and closes the guide window: its mask would cover every window, and the
    /// tutorial's own screens are played by taps elsewhere.
    /// </summary>
    void PutTutorialAway()
    {
        var guide = GameManager.GetGameServer<GuideService>()!;
        guide.SetEmptyStep();
        foreach (var record in UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>()!._stringDic.Values)
        {
            record.IsUnlock = true;
            record.IsAlreadyDone = true;
        }
        Wm.CloseWindow(UIWindowManager.GuideTag, false, ClosePanelType.OnlySelfNode);
    }

    /// <summary>
    /// Opens the named event now (the others later) and rides into its world through the real world switch; the
    /// first visit's naming and guide are closed as a player closes them.
    /// </summary>
    public void EnterEventWorld(string name)
    {
        var events = GameManager.GetGameServer<GameEventService>()!;

        long now = GameEventService.Clock();
        var row = events.SaveDicKeysList.Select(events.GetEventRow).First(r => r is not null && r.Name == name)!;
        foreach (var (id, entry) in events.Schedule)
        {
            // Open for a day already (any announce is over), the others a month away.
            long start = id == row.EventId ? now - 86400 - 60 : now + 30L * 86400;
            entry.EventStartDataTime = start;
            entry.EventEndDateTime = start + (events.GetEventRow(id)?.Duration ?? 0);
        }
        events.CheckGameEventNetWordTime(false);
        Runner.Frames(2);
        // The event left before is over now: its reward counts as collected, or it would bar the next entry.
        var joined = UserDataManager.Inst.GetInstanceData<ActivityUserData>(WorldCount.normal)!.data;
        joined.isCanGetActivityReward = false;
        events.ChangeEventMap();
        if (!Runner.Until(() => !events.IsChangingEventMap && events.IsInEventMap, 30))
            throw new InvalidOperationException("the " + name + " world did not come:\n" + Tail());
        for (int i = 0; i < 4 * 60; i++)
        {
            foreach (var tag in (string[])["UI_Activity_Name", "UI_ActivityGuide_popup"])
                if (Wm.StackHasPanel(tag)) Wm.CloseWindow(tag, false, ClosePanelType.OnlySelfNode);
            Runner.Frame();
        }
    }

    /// <summary>Rides back to the normal world.</summary>
    public void LeaveEventWorld()
    {
        var events = GameManager.GetGameServer<GameEventService>()!;
        events.ChangeEventMap();
        if (!Runner.Until(() => !events.IsChangingEventMap && !events.IsInEventMap, 30))
            throw new InvalidOperationException("the normal world did not come back:\n" + Tail());
        Runner.Seconds(2);
    }

    /// <summary>Whether a loaded window is shown: entered, active and not parked off-screen.</summary>
    public static bool Shown(string tag) =>
        Wm.TryGetPanelInfor(tag, out var p) && p.transform.gameObject.activeInHierarchy &&
        p.transform.LocalPosition.X != UIBaseView.ParkedPosition &&
        (p.transform is not RectTransform rt || ScreenRect(rt).XMin < ScreenWidth);

    public HeadlessRunner Runner => _launch.Runner!;
    public static UIWindowManager Wm => UIWindowManager.Inst;
    public LauncherFixture Launch => _launch;

    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    public string Tail(int lines = 30) => string.Join("\n", _launch.Logs.Lines.TakeLast(lines).Select(l => l.Line));

    /// <summary>Switches the game's language and waits for its tables.</summary>
    public void UseLanguage(eLanguageType language)
    {
        var lang = GameManager.GetGameServer<LanguageService>()!;
        var player = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
        bool done = player.CurrentLanguageType == language;
        lang.ChangeLanguage(language, () => done = true);
        if (!Runner.Until(() => done && lang.configsLoaded, 10))
            throw new InvalidOperationException("the language " + language + " did not load");
        Runner.Frames(2);
    }

    /// <summary>
    /// Opens a window by its tag as the game does (with its opening animation), hands its logic to
    /// <paramref name="setup"/> before the view enters, and lets it settle. Returns the window's root, or null with
    /// the reason when it did not open.
    /// </summary>
    public Transform? Open(string tag, Action<WindowLogic>? setup, out string? fault)
    {
        fault = null;
        WindowLogic? logic = null;
        Exception? thrown = null;
        var type = Wm.GetClassData(tag)?.Type;
        if (type is null) { fault = "not registered"; return null; }
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(Wm.reactiveType, s =>
        {
            if (logic is not null || s._strTag != tag || s._infor is null) return;
            logic = s._infor.windowLogic;
            try { setup?.Invoke(logic); }
            catch (Exception e) { thrown = e; }
        });
        var below = Wm.PanelStack.ToList();
        // The main screens are open from the start: they are looked at as they stand.
        if (WindowTable.Find(tag)?.Layer == PanelType.UnderMenu)
        {
            // A page of the bottom sheet opens as its tab does: the sheet comes up with the tab's first page, then
            // the page is switched to as its toggle in the sheet switches.
            var menu = Wm.GetLogic<UI_Menu_Panel_Logic>()!;
            if (!menu.isHasOpenAnyPanel) menu.OpenNavBgPanel(TabOf(tag), 0);
            Runner.Seconds(1);
            if (logic is null) Wm.OpenWindow(tag, true, OpenPanelType.Replace, "");
            if (!Runner.Until(() => logic is not null, 5)) { fault = "did not open in 5 s"; return null; }
        }
        else if (!Shown(tag))
        {
            Wm.OpenWindow(tag, true, OpenPanelType.Overlap, "");
            if (!Runner.Until(() => logic is not null, 5)) { fault = "did not open in 5 s"; return null; }
            if (thrown is not null) { fault = "its setup threw " + thrown.Message; return null; }
        }
        Runner.Seconds(SettleSeconds);
        // A first visit's note opened over the window is closed first, as the player would.
        var over = Wm.PanelStack.SkipWhile(t => t != tag).Skip(1).ToList();
        if (over.Count > 0)
        {
            foreach (var t in Enumerable.Reverse(over)) Wm.CloseWindow(t, false, ClosePanelType.OnlySelfNode);
            Runner.Seconds(0.5);
        }
        if (!Shown(tag)) { fault = "closed itself while opening"; return null; }
        return Wm.TryGetPanelInfor(tag, out var p) ? p.transform : null;
    }

    static string TabOf(string page) => page switch
    {
        UI_Menu_Panel_Logic.ProductionTag => UI_Menu_Panel_Logic.Upgrade,
        "ManagerPanel" or "FamePanel" or "UI_Consultant_Panel" => UI_Menu_Panel_Logic.Employee,
        _ => UI_Menu_Panel_Logic.Collect,
    };

    /// <summary>The tags of the windows shown now.</summary>
    public static HashSet<string> ShownTags() => Wm.panelDic.Keys.Where(Shown).ToHashSet(StringComparer.Ordinal);

    /// <summary>Closes every window shown now that was not in <paramref name="before"/>, and lets the closes finish.</summary>
    public void CloseAllBut(HashSet<string> before)
    {
        var menu = Wm.GetLogic<UI_Menu_Panel_Logic>()!;
        if (menu.isHasOpenAnyPanel)
        {
            // The sheet goes down the way it came up: its tab again.
            menu.OpenNavBgPanel(menu.CurrentNavState ?? UI_Menu_Panel_Logic.Upgrade, 0);
            Runner.Seconds(1);
        }
        foreach (var t in ShownTags().Where(t => !before.Contains(t)))
        {
            if (t == "PrologueAnimPanel") Wm.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
            Wm.CloseWindow(t, false, ClosePanelType.OnlySelfNode);
        }
        Runner.Frames(3);
    }

    /// <summary>The rectangle of a UI object in screen pixels (y up, origin at the bottom-left).</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        var cam = Wm.mUICamera;
        var a = RectTransformUtility.WorldToScreenPoint(cam, c[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, c[2]);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The path of an object from its window's root ("Root/Panel/Btn_Ok").</summary>
    public static string PathOf(Transform t, Transform? root = null)
    {
        var names = new List<string>();
        for (var cur = t; cur is not null; cur = cur.parent)
        {
            names.Add(cur.gameObject.Name);
            if (cur == root) break;
        }
        names.Reverse();
        return string.Join("/", names);
    }

    public static string Show(Rect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";

    public void Dispose() => _launch.Dispose();
}
