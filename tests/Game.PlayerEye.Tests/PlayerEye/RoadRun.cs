using System.Globalization;
using Yarrow.Desktop.Sdk;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Collision;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The headless game booted through the real launcher, as a player starts it: the real windows, the desktop's
/// native SDK with its drawn advertisement breaks, a stepped clock, and every frame drawn by the CPU rasteriser so
/// a test can keep a picture of the screen. Each boot is a start of the program on the same data folder; between
/// two boots the test may write the save as an earlier run would have left it, or play a seeding run that does.
/// Taps go through <see cref="Finger"/>.
/// </summary>
sealed class RoadRun : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-road-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _pictures = new();
    LauncherFixture? _boot;
    DesktopNativeSdk? _native;
    bool _passed;

    // With YARROW_ROAD_REPLAY set, the taps and pictures of the run are written there as a replay script for the
    // desktop game (--replay), so the same road can be played and pictured in the real window.
    // A test that plays the road again in the window names the script itself.
    readonly string? _replayOut;

    public RoadRun(string? replay = null)
    {
        _replayOut = replay ?? (Environment.GetEnvironmentVariable("YARROW_ROAD_REPLAY") is { Length: > 0 } r ? r : null);
        Directory.CreateDirectory(_dir);
        if (_replayOut is not null) File.WriteAllText(_replayOut, "# time action x y (game-area pixels from the top left)\n");
    }

    /// <summary>
    /// Whether the run is written as a replay: its finger then waits a beat before each tap, so the window, whose
    /// frames come slower and whose windows open later, has caught up when the same tap comes.
    /// </summary>
    public bool Recording => _replayOut is not null;

    /// <summary>Adds a pointer event at the current game time to the replay script, when one is asked for.</summary>
    public void Record(string action, System.Numerics.Vector2 point)
    {
        if (_replayOut is null) return;
        File.AppendAllText(_replayOut, string.Create(CultureInfo.InvariantCulture,
            $"{Time.UnscaledTime:0.000} {action} {point.X:0.#} {RoadFinger.Height - point.Y:0.#}\n"));
    }

    /// <summary>The seed of the game's random draws in the starts to come (null: unseeded, as the game draws).</summary>
    public int? DrawSeed { get; set; }

    /// <summary>The data folder the starts share.</summary>
    public string Folder => _dir;

    public LauncherFixture Boot => _boot ?? throw new InvalidOperationException("not started");

    public HeadlessRunner Runner => Boot.Runner!;

    public RoadFinger Finger => new(this);

    public DesktopNativeSdk Native => _native ?? throw new InvalidOperationException("the SDK was not asked for");

    public static UIWindowManager Windows => UIWindowManager.Inst;

    public static T Save<T>() where T : BaseUserDataEntity => UserDataManager.Inst.GetInstanceData<T>()!;

    public static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        Windows.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !Windows.StackHasPanel("UIStartLoadingPanel");

    /// <summary>The welcome-back window that a return with offline earnings shows before the first screens.</summary>
    public const string WelcomeBack = "UI_Start_Panel";

    /// <summary>
    /// Starts the program: the launcher runs until the first screens (or the welcome-back window) are open. An A/B
    /// answer replaces the desktop's built-in one (null: the built-in one).
    /// </summary>
    public void Start(string? abTest = null, bool clock = true)
    {
        if (_boot is not null) throw new InvalidOperationException("quit first");
        _boot = new LauncherFixture(_dir);
        GameRandom.Seed = DrawSeed;
        // Frames are stepped undrawn; a picture draws the one it keeps.
        _boot.Picture = true;
        _boot.NativeObject = () =>
        {
            _native ??= new DesktopNativeSdk(_dir, _dir, false, "test");
            _native.ReportAvailability();
            return abTest is null ? _native : new AbAnswer(_native, abTest);
        };
        DesktopNativeSdk.RewardedSeconds = 3;
        _boot.Boot(localClock: clock, fakeWindows: false);
        if (!Runner.Until(() => FirstScreensOpen() || IsOpen(WelcomeBack) || (!clock && IsOpen(NoTime)), 40)) throw new InvalidOperationException(
                $"the first screens did not open (loaded {YarrowLauncher.Inst?.isFinishLogicLoading}, menu {Windows.GetLogic<UI_Menu_Panel_Logic>() is not null}, " +
                $"loading screen {Windows.StackHasPanel("UIStartLoadingPanel")}, on top {Windows.CurPanelName}):\n" + Tail());
    }

    /// <summary>The notice a start shows while the clock has no time of day.</summary>
    public const string NoTime = "UI_NoNet_Popup";

    static SDKSupervisorDemo Bridge => SDKSupervisorDemo.ins ?? throw new InvalidOperationException("no SDK bridge");

    /// <summary>
    /// The clock the game reads answers the time of day from now on, ticking with the game's unscaled seconds, so a
    /// test can move it on; a start without the time (<see cref="Start"/> without a clock) gets it here.
    /// </summary>
    public void ClockAnswers()
    {
        var bridge = Bridge;
        if (!bridge.useLocalTime && bridge.LocalTimeStamp > 0) return;
        long now = bridge.GetLocalRemainTimeStamp() is > 0 and var t ? t : DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        bridge.useLocalTime = false;
        // The boot's fetch and tick run on timers nothing steps: the answer replaces them.
        bridge.StopTimeStampLoop();
        bridge.SyncTimeStamp(now);
        SDKSupervisor.BackgroundTimers = Runner.Loop.UnscaledTimeProvider;
        bridge.StartTimeStampLoop();
    }

    /// <summary>
    /// The player leaves the running game (it loses the focus and is minimised), the clock moves on while nothing
    /// runs, as across a sleep of the machine, and the player comes back.
    /// </summary>
    public void LeaveAndReturn(TimeSpan away)
    {
        ClockAnswers();
        var loop = Runner.Loop;
        loop.SetApplicationFocus(false);
        loop.SetApplicationPause(true);
        Runner.Frame();
        Bridge.SyncTimeStamp(Bridge.LocalTimeStamp + (long)away.TotalSeconds);
        loop.SetApplicationPause(false);
        loop.SetApplicationFocus(true);
        Runner.Frames(2);
    }

    /// <summary>Quits as the window's close does (the game saves) and ends the program.</summary>
    public void Quit()
    {
        _boot?.Quit();
        _boot?.Dispose();
        _boot = null;
        _native = null;
    }

    /// <summary>
    /// A run before the played one that writes the save to start from through the game's own services, then quits
    /// (its windows are fakes, its native SDK the recording one with the given parameters).
    /// </summary>
    public void Seed(Action write, string? nativeParams = null)
    {
        if (_boot is not null) throw new InvalidOperationException("quit first");
        using var f = new LauncherFixture(_dir) { NativeParams = nativeParams };
        f.Boot();
        if (!f.Runner!.Until(() => YarrowLauncher.Inst is { isFinishLogicLoading: true } && GameManager.GetGameServer<ProductionLineService>() is not null, 30))
            throw new InvalidOperationException("the seeding run did not boot:\n" + string.Join("\n", f.Logs.Lines.TakeLast(30).Select(l => l.Line)));
        write();
        if (UnearnedBalance() is { } why) throw new InvalidOperationException(why);
        f.Runner.Seconds(1);
        f.Quit();
    }

    /// <summary>Money for a seed as a player earns it: the wallet's credit, which also sets the unlocks its balance has passed.</summary>
    public static void Credit(double money) => Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);

    static readonly (UnlockFunction Flag, double Balance)[] _moneyUnlocks = [(UnlockFunction.Enough4, 4), (UnlockFunction.Enough1000, 1000)];

    // A balance written past the wallet lacks the unlocks every player who holds it has: the bottom menu, for one,
    // then waits for the next credit, which only an offline settlement of a second or more brings at the start.
    static string? UnearnedBalance()
    {
        double money = Save<UserSaveData>().CurrentMoney;
        var guide = GameManager.GetGameServer<GuideService>();
        foreach (var (flag, balance) in _moneyUnlocks)
            if (money >= balance && guide?.GetUnlock(flag) != true)
                return $"the seed holds {money} money without {flag}, which earning it sets: credit it with {nameof(Credit)}";
        return null;
    }

    /// <summary>Writes a preference entry while the program is not running, as an earlier run would have left it.</summary>
    public void WriteSave(string key, string value)
    {
        if (_boot is not null) throw new InvalidOperationException("quit first");
        using var seed = new LauncherFixture(_dir);
        seed.Seed((key, value));
    }

    /// <summary>Dates the last settled moment of the normal world back, as if the player had been away so long.</summary>
    public void AwayFor(TimeSpan away) =>
        WriteSave(OfflineProcessingService.GatherKey(0),
            (DateTimeOffset.UtcNow.ToUnixTimeSeconds() - (long)away.TotalSeconds).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The new player's prologue, tapped through at the middle of the screen each second until it has played out;
    /// then the tutorial's first step and its sweep are waited for.
    /// </summary>
    public void PlayPrologue()
    {
        var unlock = Save<GuideUnlockData>();
        for (int i = 0; i < 60 && !unlock.isFinishBeginAnim; i++)
        {
            Runner.Seconds(1);
            Finger.TapAt(new System.Numerics.Vector2(RoadFinger.Width / 2f, RoadFinger.Height / 2f));
        }
        Check(unlock.isFinishBeginAnim, "prologue-stays", "the prologue did not end");
        var guide = GameManager.GetGameServer<GuideService>()!;
        Check(Runner.Until(() => guide.GetGuideStep(GuideType.Normal) >= 1, 20), "prologue-no-tutorial", "the tutorial's first step did not come");
        Runner.Seconds(3);
        ReadTutorial();
    }

    static PlayerGuideController_Mono? GuideView =>
        Windows.TryGetPanelInfor(GuideService.GuideWindowTag, out var p) && p.window is PlayerGuideController_Mono v && v.IsEntered ? v : null;

    /// <summary>Whether the tutorial's mask lies over the screen, catching every tap.</summary>
    public static bool TutorialSpeaks => GuideView is { } g && g.image_FullMask.gameObject.activeInHierarchy;

    /// <summary>The tutorial's words on the screen read and tapped away, a tap a second, as a player goes on.</summary>
    public void ReadTutorial(double maxSeconds = 15)
    {
        double end = Time.UnscaledTime + maxSeconds;
        while (TutorialSpeaks && Time.UnscaledTime < end)
        {
            Runner.Seconds(1);
            Finger.TapAt(new System.Numerics.Vector2(RoadFinger.Width / 2f, RoadFinger.Height / 2f));
        }
        Check(!TutorialSpeaks, "tutorial-stays", $"the tutorial's step {GuideView?.CurrentStepKey} was not tapped away");
        Runner.Seconds(1);
    }

    public static UserSaveData Player => Save<UserSaveData>();

    /// <summary>The car of a line on the world.</summary>
    public static TrainItem Car(int line) => EngineLoop.Current!.FindActive<TrainItem>().First(c => c.trainItemID == line);

    /// <summary>The purse a line's car shows over it while its money waits to be collected.</summary>
    public static BoxCollider Purse(int line) => Car(line).worldLineInfo!.moneyBG!.GetComponent<BoxCollider>()!;

    /// <summary>Taps the purses of the given lines (line 1 by default) as they fill, until the wallet holds the amount.</summary>
    public void CollectUntil(double money, double maxSeconds = 600, params int[] lines) =>
        CollectUntil(() => Player.CurrentMoney >= money, $"money {money}", maxSeconds, lines);

    /// <summary>Taps the purses of the given lines as they fill (the first one shown), until the condition holds.</summary>
    public void CollectUntil(Func<bool> done, string what, double maxSeconds, params int[] lines)
    {
        if (lines.Length == 0) lines = [0];
        double start = Time.UnscaledTime;
        while (!done())
        {
            Check(Time.UnscaledTime - start < maxSeconds, "collect-slow", $"{what} was not reached in {maxSeconds} s of collecting (money {Player.CurrentMoney})");
            BoxCollider? full = null;
            Check(Runner.Until(() => (full = lines.Select(Purse).FirstOrDefault(p => p.IsActiveAndEnabled)) is not null, 30),
                "collect-no-purse", $"no purse of lines {string.Join(", ", lines)} filled");
            Finger.TapWorld(full!);
        }
    }

    /// <summary>For an earlier run's save: every tutorial guide done, as for a player well into the game.</summary>
    public static void GuidesDone()
    {
        foreach (var guide in Save<GuideSaveStringDicData>()._stringDic.Values)
        {
            guide.IsAlreadyDone = true;
            guide.IsUnlock = true;
        }
    }

    public bool IsOpen(string tag) => Windows.TryGetPanelInfor(tag, out _) && Windows.StackHasPanel(tag);

    /// <summary>
    /// The open window's object at a path under its root ("a/b"), or, for a bare name, the first shown object of that
    /// name under it (else a hidden one); null when there is none.
    /// </summary>
    public static RectTransform? Find(string windowTag, string path)
    {
        if (!Windows.TryGetPanelInfor(windowTag, out var info) || info.window is not { } view) return null;
        if (path.Contains('/', StringComparison.Ordinal)) return view.transform.Find(path) as RectTransform;
        return Named(view.transform, path, true) ?? Named(view.transform, path, false);
    }

    /// <summary>Whether the open window's object (as <see cref="Find"/> names it) is shown.</summary>
    public static bool Shown(string windowTag, string path) => Find(windowTag, path) is { gameObject.activeInHierarchy: true };

    static RectTransform? Named(Transform t, string name, bool shownOnly)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.Name == name && c is RectTransform r && (!shownOnly || c.gameObject.activeInHierarchy)) return r;
            if (Named(c, name, shownOnly) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// The shown buttons of other windows that overlap a rectangle, whichever is drawn on top: two buttons on one
    /// spot are a fault even while the right one happens to win the hit test.
    /// </summary>
    public List<string> ButtonsOver(RectTransform r)
    {
        var area = r.WorldRect;
        return Runner.Loop.FindActive<Button>()
            .Where(b => !IsUnder(b.transform, r.transform) && !IsUnder(r.transform, b.transform))
            .Where(b => b.transform is RectTransform br && br.WorldRect.Overlaps(area) && br.WorldRect.Width < Runner.Loop.Graphics.ScreenWidth)
            .Select(b => PathOf(b.transform))
            .ToList();
    }

    public static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    public static string PathOf(Transform? t)
    {
        if (t is null) return "nothing";
        var names = new List<string>();
        for (var p = t; p is not null; p = p.parent) names.Insert(0, p.gameObject.Name);
        return string.Join("/", names);
    }

    public TView View<TView>(string tag) where TView : UIBaseView =>
        Windows.TryGetPanelInfor(tag, out var p) && p.window is TView v ? v : throw new InvalidOperationException(tag + " has no " + typeof(TView).Name);

    /// <summary>
    /// Writes what the screen shows now to a PNG (in YARROW_TEST_PNG_DIR, else a temp folder). The pictures of a test
    /// that passed are deleted at its end; those of a failed one stay for the artefacts.
    /// </summary>
    public string Picture(string name)
    {
        var dir = Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "yarrow-roads");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        Runner.Picture(path);
        _pictures.Add(path);
        if (_replayOut is not null) File.AppendAllText(_replayOut, string.Create(CultureInfo.InvariantCulture, $"# picture {name} at {Time.UnscaledTime:0.000}\n"));
        return path;
    }

    /// <summary>Fails with the message and a picture of the screen (named) when the condition does not hold.</summary>
    /// <summary>
    /// Starts again and taps past what greets a returning player, the welcome-back window and the check-in, to the
    /// main screen; <paramref name="road"/> names the picture kept when the main screen does not open.
    /// </summary>
    public void StartPastGreetings(string road)
    {
        Start();
        // A short absence may greet the player first.
        if (IsOpen(WelcomeBack))
        {
            Runner.Seconds(1);
            Finger.Tap(View<UI_Start_Panel_Mono>(WelcomeBack).button_Btn_Close);
        }
        Check(Runner.Until(FirstScreensOpen, 10), road + "-no-home", "the main screen did not open");
        Runner.Seconds(2);
        CloseCheckIn(1);
    }

    /// <summary>Waits for the welcome-back window of a return (failing when none comes) and closes it by its button.</summary>
    public void CloseWelcomeBack(string road)
    {
        Check(Runner.Until(() => IsOpen(WelcomeBack), 10), road + "-no-welcome-back", "no welcome-back window");
        Runner.Seconds(1);
        Finger.Tap(View<UI_Start_Panel_Mono>(WelcomeBack).button_Btn_Close);
        Runner.Seconds(2);
    }

    /// <summary>Closes a day's check-in by its button, when one greets the player, and lets the screen settle.</summary>
    public void CloseCheckIn(double settle)
    {
        if (!IsOpen("UI_DailyCheck")) return;
        Finger.Tap(View<UI_DailyCheck_Mono>("UI_DailyCheck").button_Btn_Close);
        Runner.Seconds(settle);
    }

    public void Check(bool condition, string picture, string message)
    {
        if (!condition) Assert.Fail(message + "; the screen: " + Picture(picture) + "\n" + Tail());
    }

    /// <summary>Marks the test as passed: its pictures need not stay.</summary>
    public void Passed() => _passed = true;

    public string Tail() => _boot is null ? "" : string.Join("\n", _boot.Logs.Lines.TakeLast(40).Select(l => l.Line));

    public void Dispose()
    {
        Quit();
        if (_passed && Environment.GetEnvironmentVariable("YARROW_TEST_PNG_KEEP") is not { Length: > 0 })
            foreach (var p in _pictures) File.Delete(p);
        try { Directory.Delete(_dir, true); } catch { }
    }
}

/// <summary>The desktop SDK with another A/B answer, as a player drawn into another group gets.</summary>
sealed class AbAnswer(INativeSdkObject sdk, string abTest) : INativeSdkObject
{
    public object? Call(string method, object?[] args) => method == "abTestConfig" ? abTest : sdk.Call(method, args);

    public string? GetTextField(string name) => sdk.GetTextField(name);
}
