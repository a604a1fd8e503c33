/*
 * Runs the launcher scene on a software rasteriser with simulated time, and compares screens
 * before and after their textures are released. The constructor resets static state and points
 * logs, preferences and settings at test values before the scene is built; Dispose takes it down
 * again. The single test opens three views in turn, using Until and Frames to let each settle
 * without drawing. DrawsTheSameAfterReading then renders twice with no step between, so the
 * textures are the only thing that changed.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Resources;

/// <summary>
/// The real game drawn by the CPU rasteriser: textures drop their pixels once drawn, and when every one of them is
/// made to read its pixels again the main screen, a big window and a fresh region draw exactly as before.
/// </summary>
public sealed class DroppedPixelsSceneTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-pixels-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _logs = new();
    readonly PreferenceStore _store;
    readonly SkiaRasterGraphics _gfx = new(540, 960);
    readonly EngineLoop _loop;

    public DroppedPixelsSceneTests()
    {
        // Static state is cleared first and the settings below are made before
        // LauncherScene.Build, so the scene starts from them and not from what an earlier test
        // left.
        StaticState.ResetAll();
        Directory.CreateDirectory(_dir);
        Log.SetSinks(_logs);
        _store = PreferenceStore.Open(Path.Combine(_dir, "prefs.db"));
        Prefs.Use(_store);
        LaunchOptions.LocalClock = true;
        SdkSettings.TimeSources = [];
        SdkSettings.GameServerHost = "";
        _loop = new EngineLoop(_gfx, new HeadlessInput());
        LauncherScene.Build(_loop);
    }

    public void Dispose()
    {
        _loop.Dispose();
        _gfx.Dispose();
        StaticState.ResetAll();
        _store.Dispose();
        // The store is disposed before this, since its database file lies in the folder. A folder
        // that still cannot be deleted does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // Frames are stepped without drawing (the rasteriser is slow); only the compared frames are drawn.
    bool Until(Func<bool> condition, double seconds)
    {
        // Seconds are simulated, not measured: 60 allows about 3600 steps. The condition is tested
        // before each step, so one that already holds costs no frame.
        for (double t = 0; t < seconds && !condition(); t += 1 / 60.0) _loop.Step(1 / 60.0);
        return condition();
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) _loop.Step(1 / 60.0);
    }

    List<Texture2D> LoadedTextures()
    {
        var assets = AssetSystem.Current!;
        var list = new List<Texture2D>();
        foreach (var e in assets.Catalogue.Entries)
            if (e.Kind == AssetKind.Image && assets.TryGetLoaded<Texture2D>(e.Address, out var t)) list.Add(t);
        return list;
    }

    // The same frame drawn twice, the second time with every texture reading its pixels back.
    void DrawsTheSameAfterReading(string what)
    {
        _loop.Render();
        var first = _gfx.Screen.Bytes;
        // PNG files are written only when the variable is set and not empty.
        var pngDir = Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 } d ? d : null;
        if (pngDir is not null)
        {
            Directory.CreateDirectory(pngDir);
            _gfx.SavePng(Path.Combine(pngDir, $"pixels-{what}-first.png"));
        }
        var textures = LoadedTextures();
        var drawn = textures.Where(t => t.CanReload && !t.HasPixels).ToList();
        // Proves that the first render really made textures drop their pixels; without that, equal
        // frames would say nothing about reading them again.
        Assert.True(drawn.Count > 20, $"{what}: only {drawn.Count} of {textures.Count} textures dropped their pixels");
        // Releases all the loaded textures, not only those in drawn, so the second render has to
        // fetch what it uses.
        foreach (var t in textures) t.Release();
        _loop.Render();
        var second = _gfx.Screen.Bytes;
        if (pngDir is not null) _gfx.SavePng(Path.Combine(pngDir, $"pixels-{what}-read-again.png"));
        // A pixel takes four bytes, of which the first three are compared and the fourth is
        // ignored. At 540 by 960 that is 518400 pixels, and not one may differ.
        int differing = 0;
        for (int i = 0; i < first.Length; i += 4)
            if (first[i] != second[i] || first[i + 1] != second[i + 1] || first[i + 2] != second[i + 2]) differing++;
        Assert.True(differing == 0, $"{what}: {differing} pixels differ once the textures read their pixels again");
        // Two blank frames would also be equal, so the frame must show at least 200 different
        // colours; Take stops the search once they are found.
        Assert.True(first.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Take(200).Count() == 200, $"{what}: the frame is nearly blank");
    }

    [Fact]
    public void The_main_screen_a_big_window_and_a_new_region_draw_the_same_after_their_pixels_are_read_again()
    {
        Assert.True(Until(() => YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
                                UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
                                !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel"), 60), "the first screens did not open");
        // The prologue may not be open, in which case GetLogic gives null and nothing is done.
        UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
        var guide = GameManager.GetGameServer<GuideService>()!;
        foreach (var flag in Enum.GetValues<UnlockFunction>()) guide.SetUnlock(flag);
        // 300 steps are five simulated seconds for the screen to settle.
        Frames(300);
        DrawsTheSameAfterReading("main");

        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>()!.OpenNavBgPanel("Upgrade", 0);
        Assert.True(Until(() => UIWindowManager.Inst.TryGetPanelInfor("UI_Navigation_Panel", out _), 10), "the sheet did not open");
        Frames(60);
        DrawsTheSameAfterReading("sheet");
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>()!.OpenNavBgPanel("Upgrade", 0);
        Frames(60);

        var bg = BackGroupManager.ins!;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, 7, false);
        // Until tests before it steps, so without this frame it could return at once if
        // changeingRegion had not yet been raised.
        Frames(1);
        Assert.True(Until(() => !bg.changeingRegion.Value, 30), "the region change did not end");
        Frames(60);
        DrawsTheSameAfterReading("region");
        // Covers the log of the whole run, so a failed read in any of the three views is caught
        // even where the picture matched.
        Assert.DoesNotContain(_logs.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("cannot read its pixels"));
    }
}
