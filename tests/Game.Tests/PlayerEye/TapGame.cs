using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The real game booted headless through the launcher and played as a player does: taps through the pointer input
/// at the centre of what is on screen, game time only. A failed expectation leaves a PNG of the screen (CPU
/// rasteriser) in the artefact folder and names it in the message.
/// </summary>
sealed class TapGame : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-eye-" + Guid.NewGuid().ToString("N"));
    readonly string _name;
    LauncherFixture? _game;

    public TapGame(string name) => _name = name;

    public HeadlessRunner Run => _game?.Runner ?? throw new InvalidOperationException("not booted");

    public LauncherFixture Fixture => _game ?? throw new InvalidOperationException("not booted");

    /// <summary>The data folder the runs share.</summary>
    public string Dir => _dir;

    static bool Booted() => YarrowLauncher.Inst is { isFinishLogicLoading: true } && UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null
                            && !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    /// <summary>A run before the played one that writes the save to start from, then quits (its windows are fakes).</summary>
    public void Seed(Action write, string? nativeParams = null)
    {
        using var f = new LauncherFixture(_dir) { NativeParams = nativeParams };
        f.Boot();
        if (!f.Runner!.Until(() => YarrowLauncher.Inst is { isFinishLogicLoading: true } && GameManager.GetGameServer<ProductionLineService>() is not null, 30))
            throw new InvalidOperationException("the seeding run did not boot:\n" + Tail(f));
        write();
        f.Runner.Seconds(1);
        f.Quit();
    }

    /// <summary>Boots the played run with the real windows, on the rasteriser, with the given A/B answer (null: the built-in one)
    /// and native parameters (the tutorial's variant, <c>{"gameType":"B"}</c>).</summary>
    public void Boot(string? abTest = null, string? nativeParams = null)
    {
        _game = new LauncherFixture(_dir) { Picture = true, NativeParams = nativeParams };
        _game.Boot(fakeWindows: false);
        // The configuration is asked for on the first frames, so an answer given now is the one the game reads.
        if (abTest is not null) _game.Native.Answers["abTestConfig"] = abTest;
        Expect(Run.Until(Booted, 30), "the game booted to its first screens");
    }

    public bool Until(Func<bool> condition, double seconds) => Run.Until(condition, seconds);

    public void Seconds(double seconds) => Run.Seconds(seconds);

    /// <summary>A press and a release at a point of the game area (pixels, y upward).</summary>
    public void Tap(Vector2 at)
    {
        Run.Input.PointerPosition = at;
        Run.Frame();
        Run.Input.PointerHeld = true;
        Run.Frame();
        Run.Input.PointerHeld = false;
        Run.Frame();
    }

    /// <summary>The centre of a rectangle on screen.</summary>
    public static Vector2 Centre(RectTransform r)
    {
        var w = r.WorldRect;
        return new Vector2(w.X + w.Width / 2, w.Y + w.Height / 2);
    }

    /// <summary>
    /// The open window's object at a path under its root ("a/b"), or, for a bare name, the first shown object of that
    /// name under it; null when there is none.
    /// </summary>
    public static RectTransform? Find(string windowTag, string path)
    {
        if (!UIWindowManager.Inst.TryGetPanelInfor(windowTag, out var info) || info.window is not { } view) return null;
        if (path.Contains('/', StringComparison.Ordinal)) return view.transform.Find(path) as RectTransform;
        return Named(view.transform, path, true) ?? Named(view.transform, path, false);
    }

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
    /// Taps a button of an open window at its centre, after checking that a player can: shown, interactable,
    /// inside the game area, and the topmost thing under its centre is the button or a child of it.
    /// </summary>
    public void TapButton(string windowTag, string path)
    {
        var r = Find(windowTag, path);
        Expect(r is not null && r.gameObject.activeInHierarchy, $"{windowTag}/{path} is on screen");
        var button = r!.GetComponent<Button>();
        Expect(button is not null && button.IsInteractable(), $"{windowTag}/{path} is an interactable button");
        TapReachable(r, $"{windowTag}/{path}");
    }

    /// <summary>Taps a rectangle at its centre after checking it lies in the game area and nothing covers its centre.</summary>
    public void TapReachable(RectTransform r, string what) => Tap(ExpectReachable(r, what));

    /// <summary>Checks that a rectangle lies in the game area and nothing covers its centre; returns the centre.</summary>
    public Vector2 ExpectReachable(RectTransform r, string what)
    {
        var at = Centre(r);
        var area = r.WorldRect;
        Expect(area.X >= -1 && area.Y >= -1 && area.X + area.Width <= Run.Loop.Graphics.ScreenWidth + 1 && area.Y + area.Height <= Run.Loop.Graphics.ScreenHeight + 1,
            $"{what} lies inside the game area (at {area})");
        var hits = new List<RaycastResult>();
        EventSystem.current?.RaycastAll(at, hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        Expect(top is not null && IsUnder(top.transform, r.transform), $"a tap at the centre of {what} reaches it (found {PathOf(top?.transform)})");
        return at;
    }

    /// <summary>
    /// Checks that no shown button of another window overlaps a rectangle, whichever window is drawn on top: two
    /// buttons on one spot are a fault even while the right one happens to win the hit test.
    /// </summary>
    public void ExpectNoButtonOver(RectTransform r, string what)
    {
        var area = r.WorldRect;
        var others = Run.Loop.FindActive<Button>()
            .Where(b => !IsUnder(b.transform, r.transform) && !IsUnder(r.transform, b.transform))
            .Where(b => b.transform is RectTransform br && br.WorldRect.Overlaps(area) && br.WorldRect.Width < Run.Loop.Graphics.ScreenWidth)
            .Select(b => PathOf(b.transform))
            .ToList();
        Expect(others.Count == 0, $"no other button lies over {what}: {string.Join(", ", others)}");
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    static string PathOf(Transform? t)
    {
        if (t is null) return "nothing";
        var names = new List<string>();
        for (var p = t; p is not null; p = p.parent) names.Insert(0, p.gameObject.Name);
        return string.Join("/", names);
    }

    /// <summary>Draws the next frame and writes it as a PNG in the artefact folder; returns its path.</summary>
    public string Picture(string name)
    {
        var dir = Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "yarrow-player-eye");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, $"{_name}-{name}.png");
        Run.Picture(path);
        return path;
    }

    /// <summary>Fails with a picture of the screen and the log's tail when the condition does not hold.</summary>
    public void Expect(bool ok, string what)
    {
        if (ok) return;
        string shot;
        try { shot = Picture("failed"); }
        catch (Exception ex) { shot = "(no picture: " + ex.Message + ")"; }
        throw new Xunit.Sdk.XunitException($"expected: {what}\nscreen: {shot}\nlog:\n{(_game is null ? "" : Tail(_game))}");
    }

    static string Tail(LauncherFixture f) => string.Join("\n", f.Logs.Lines.TakeLast(30).Select(l => l.Line));

    /// <summary>Quits the played run as the window's close does (everything is saved).</summary>
    public void Quit()
    {
        _game?.Quit();
        _game?.Dispose();
        _game = null;
    }

    public void Dispose()
    {
        _game?.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }
}
