/*
 * Boots the game through LauncherFixture and checks what start-up leaves behind: progress values,
 * reported steps, the window log and the stored saves. A test seeds saves before Boot, or sets
 * answers and failures after it, then steps frames until a window opens or a number of seconds has
 * passed. The managers are reached through static instances, so the fixture has to be booted
 * before their counts or data are read. Times compared in the tests are those of the stepped
 * clock, which gives them narrow ranges.
 */
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The loading chain on the stepped clock, with windows that load at once.</summary>
public class LauncherTests
{
    /// <summary>
    /// The units progress is divided by: one for each class of save and table data the managers
    /// count, plus three. Those three stay open while the clock is unset, as the no-network test
    /// shows. It is worked out again on each read.
    /// </summary>
    static int Total => UserDataManager.Inst.GetAllWorldSaveDataCount() + DBManager.Inst.GetClassDataCount()
        + ResourcesManager.Inst.GetClassDataCount() + GameManager.Inst.GetClassDataCount() + 3;

    [Fact]
    public void New_player_boots_through_every_stage_to_the_prologue_and_the_main_screens()
    {
        using var f = new LauncherFixture();
        f.Boot();
        var w = f.Windows!;
        Assert.True(f.Runner!.Until(() => w.Open.Contains("UIMain"), 30), string.Join("\n", f.Logs.Lines.Select(l => l.Line)));

        Assert.Equal(Total, f.Launcher.allLoadingFileCount);
        // Multiplying back by Total must give a whole number of units: with 20 units, 0.35 gives
        // 7. Three decimals absorb the float rounding.
        Assert.All(f.Progress, p => Assert.Equal(Math.Round(p * Total), p * Total, 3));
        Assert.Equal(1f, f.Progress[^1]);
        Assert.Equal(0f, f.Progress[0]);
        // Every unit is seen once, in order.
        Assert.Equal(Enumerable.Range(0, Total + 1).Select(i => (float)i / Total), f.Progress);

        // The whole list is compared, so a step sent twice fails here as well as a missing one.
        // Result 0 is the normal outcome; the waking failure below sends 1.
        Assert.Equal([(0, 0), (1, 0), (2, 0), (3, 0)], f.Steps().Select(s => (s.Id, s.Result)));
        Assert.Equal(["启动游戏", "资源加载", "时间校对", "进入游戏"], f.Steps().Select(s => s.Name));
        // Distinct drops repeated openings, so this checks the order in which windows first open,
        // not how often.
        Assert.Equal(["UIStartLoadingPanel", "PrologueAnimPanel", "UIMain", "UI_Menu_Panel"],
            w.Log.Where(e => e.Op == "open").Select(e => e.Tag).Distinct());
        Assert.Equal(1, w.Count("close", "UIStartLoadingPanel"));
        Assert.Equal(1, w.Preloads);
        Assert.False(w.Log.Single(e => e.Op == "open" && e.Tag == "UIStartLoadingPanel").Anim);
        Assert.True(w.Log.Single(e => e.Op == "open" && e.Tag == "UIMain").Anim);
        Assert.True(f.Launcher.isFinishLogicLoading);
        Assert.True(f.Launcher.ready2ShowGUI);
        Assert.True(f.Launcher.IsPoorNet);
        Assert.True(f.Launcher.StartLoadingResoultTime > 0);
        Assert.Null(f.Launcher.transform.Find("FixCamera"));
        Assert.Equal(RemoveUrlTool.GetCurrentUrl() + "/hot_src/" + SdkSettings.AppId + "/", YarrowLauncher.RemoveUrl);
        Assert.Equal("A", f.Launcher.GuideTestType);
        Assert.NotNull(GameObject.Find("MapRoot"));
        // The prologue's logic is there; the flag waits for the end of its last scene.
        Assert.IsType<PrologueAnimPanel_Logic>(w.Logics["PrologueAnimPanel"]);
        Assert.False(UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim);
        // The version dimension is read from the shipped version asset, with no warning of a missing one.
        Assert.Equal("purePlayer", AnalyticsService.CustomDimension02);
        Assert.DoesNotContain(f.Logs.Lines, l => l.Line.Contains("version asset missing"));
    }

    [Fact]
    public void First_screens_open_no_sooner_than_six_seconds_after_the_loading_window()
    {
        using var f = new LauncherFixture();
        f.Boot();
        var w = f.Windows!;
        Assert.True(f.Runner!.Until(() => w.Open.Contains("UIMain"), 30));
        double shown = w.FirstAt("open", "UIStartLoadingPanel");
        double first = w.FirstAt("open", "PrologueAnimPanel");
        // The world places its first scenery one element every five frames, so loading ends a few frames after the minimum.
        Assert.InRange(first - shown, 6.0, 6.4);
        // The A/B poll finds the configuration at 2 s, the clock poll at 4 s, the final timer fires at 6 s.
        Assert.Equal(1, f.Steps().Count(s => s.Id == 2));
    }

    [Fact]
    public void Clock_at_zero_holds_loading_behind_the_no_network_window_until_it_is_set()
    {
        using var f = new LauncherFixture();
        f.Boot(localClock: false);
        var w = f.Windows!;
        f.Runner!.Seconds(20);

        // Saves and tables have all loaded by now; only the last three units wait for the clock.
        int held = Total - 3;
        Assert.Equal((float)held / Total, f.Progress[^1]);
        Assert.Equal("UI_NoNet_Popup", w.Open[^1]);
        // Polls come two seconds apart, so 20 s hold the opening at the stage's start and about
        // nine more; a bound of 9 allows for the time before the stage begins.
        Assert.True(w.Count("open", "UI_NoNet_Popup") >= 9, "opened at the stage's start and on every poll");
        Assert.DoesNotContain(f.Steps(), s => s.Id == 2);
        Assert.DoesNotContain("UIMain", w.Open);

        f.Bridge.SyncTimeStamp(1_800_000_000);
        Assert.True(f.Runner.Until(() => w.Open.Contains("UIMain"), 10));
        Assert.DoesNotContain("UI_NoNet_Popup", w.Open);
        Assert.Equal(1f, f.Progress[^1]);
        // The time is taken from the clock just set, so it lies within seconds of the synced
        // stamp.
        Assert.InRange(f.Launcher.StartLoadingResoultTime, 1_800_000_000, 1_800_000_010);
        double released = w.FirstAt("close", "UI_NoNet_Popup");
        // Only the final two-second timer is left after the release; the extra 0.4 s covers the
        // scenery still being placed.
        Assert.InRange(w.FirstAt("open", "PrologueAnimPanel") - released, 2.0, 2.4);
    }

    [Fact]
    public void Without_the_AB_configuration_no_table_loads_and_progress_stays_at_zero()
    {
        using var f = new LauncherFixture();
        f.Boot(abReady: false);
        f.Runner!.Seconds(9);
        // The single entry is the opening zero: no unit is reported while the answer is missing.
        Assert.Equal([0f], f.Progress);
        Assert.False(f.Launcher.isHasRemoveConfigs.Value);
        // Nine seconds hold four polls, at about 2, 4, 6 and 8 s, and each logs that the answer is
        // not there.
        Assert.True(f.Logs.Lines.Count(l => l.Line.Contains("ABTest Not Ready")) >= 4);

        // The answer arrives while the game is running, and a later poll picks it up without a
        // restart.
        f.Native.Answers["abTestConfig"] = SDKSupervisor.BuiltInABTest;
        Assert.True(f.Runner.Until(() => f.Windows!.Open.Contains("UIMain"), 20));
        Assert.True(f.Launcher.isHasRemoveConfigs.Value);
    }

    /// <summary>
    /// Seeded before Boot, this makes the player a returning one, so the prologue is skipped.
    /// </summary>
    const string SeenPrologue = "{\"isFinishBeginAnim\":true}";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Returning_player_gets_the_main_screens_at_once_or_one_second_after_the_welcome_back_window(bool offlineDue)
    {
        using var f = new LauncherFixture();
        f.Seed(("GuideUnlockData", SeenPrologue));
        f.Boot();
        var w = f.Windows!;
        // The start-up settlement runs when the clock is read; the amounts are set over its result.
        Assert.True(f.Runner!.Until(() => f.Launcher.IsPoorNet, 10));
        var offline = GameManager.GetGameServer<OfflineProcessingService>()!;
        // These values must be set between the clock stage and the first screens: earlier, the
        // settlement would replace them; later, the choice of window would already be made.
        offline.IsShowStartOfflinePanel = offlineDue;
        offline.CalculatedOfflineMoney = 500;
        offline.CalculatedOfflineDvalue = 3600;

        if (!offlineDue)
        {
            Assert.True(f.Runner.Until(() => w.Open.Contains("UIMain"), 10));
            Assert.DoesNotContain(w.Log, e => e.Tag is "PrologueAnimPanel" or "UI_Start_Panel");
            return;
        }
        Assert.True(f.Runner.Until(() => w.Open.Contains("UI_Start_Panel"), 10));
        Assert.DoesNotContain("UIStartLoadingPanel", w.Open);
        var panel = (UI_Start_Panel_Logic)w.Logics["UI_Start_Panel"];
        Assert.Equal((500.0, 3600L), (panel.OfflineMoney, panel.OfflineTime));
        // Three seconds is well past the one-second delay, so this proves the main screen waits
        // for the panel's exit and not for a timer started when it opened.
        f.Runner.Seconds(3);
        Assert.DoesNotContain("UIMain", w.Open);

        double finished = Time.UnscaledTime;
        panel.OnLogicExit();
        Assert.True(f.Runner.Until(() => w.Open.Contains("UIMain"), 5));
        // The delay counts from the exit; the range allows a few frames around one second.
        Assert.InRange(w.FirstAt("open", "UIMain") - finished, 0.95, 1.1);
        Assert.Contains("UI_Menu_Panel", w.Open);
    }

    [Fact]
    public void A_corrupt_save_entry_is_kept_aside_and_start_up_still_reaches_the_first_screens()
    {
        using var f = new LauncherFixture();
        // The second entry is broken JSON, so it cannot be parsed, while the first still takes the
        // player past the prologue.
        f.Seed(("GuideUnlockData", SeenPrologue), ("UserSaveData", "{\"CurrentMoney\": oops"));
        f.Boot();
        Assert.True(f.Runner!.Until(() => f.Windows!.Open.Contains("UIMain"), 30));
        Assert.Equal(1f, f.Progress[^1]);
        // The unreadable text is kept unchanged under its own key plus the suffix, so a later save
        // of UserSaveData does not overwrite it.
        Assert.Equal("{\"CurrentMoney\": oops", f.Stored("UserSaveData" + UserDataManager.UnreadableSuffix));
    }

    [Fact]
    public void A_window_that_fails_to_load_costs_only_itself()
    {
        using var f = new LauncherFixture();
        f.Seed(("GuideUnlockData", SeenPrologue));
        f.Boot();
        // Set after Boot, once the windows object is there, and before any frame has asked for
        // UIMain. The wait below uses the menu panel because UIMain will not open.
        f.Windows!.Failing.Add("UIMain");
        Assert.True(f.Runner!.Until(() => f.Windows.Open.Contains("UI_Menu_Panel"), 30));
        Assert.DoesNotContain("UIStartLoadingPanel", f.Windows.Open);
        // The flag stays down although the loading window has gone, so it cannot be read as "the
        // loading screen is closed".
        Assert.False(f.Launcher.isFinishLogicLoading);
    }

    public enum SaveTrigger { FocusLoss, Quit, TwoMinutes }

    [Theory]
    [InlineData(SaveTrigger.FocusLoss)]
    [InlineData(SaveTrigger.Quit)]
    [InlineData(SaveTrigger.TwoMinutes)]
    public void The_player_is_written_on_focus_loss_on_quit_and_every_two_minutes(SaveTrigger trigger)
    {
        using var f = new LauncherFixture();
        f.Boot();
        Assert.True(f.Runner!.Until(() => f.Windows!.Open.Contains("UIMain"), 30));
        f.Runner.Seconds(1);
        UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentMoney = 4242;
        // The change is only in memory so far, so finding 4242 in the store later proves the
        // trigger wrote it.
        Assert.DoesNotContain("4242", f.Stored("UserSaveData"));
        switch (trigger)
        {
            case SaveTrigger.FocusLoss: f.Runner.Loop.SetApplicationFocus(false); break;
            case SaveTrigger.Quit: f.Runner.Loop.Quit(); break;
            case SaveTrigger.TwoMinutes:
                // Nothing is written after 100 s and the value is there after 125 s, which
                // brackets the two-minute interval without depending on its exact start.
                f.Runner.Seconds(100);
                Assert.DoesNotContain("4242", f.Stored("UserSaveData"));
                f.Runner.Seconds(25);
                break;
        }
        Assert.Contains("\"CurrentMoney\":4242", f.Stored("UserSaveData"));
    }

    [Fact]
    public void A_failure_while_waking_sends_the_failed_step_and_starts_nothing_further()
    {
        using var broken = new LauncherFixture();
        // The windows factory throws while the launcher wakes, before loading begins.
        broken.BootWith(() => throw new InvalidOperationException("no windows"));
        broken.Runner!.Seconds(8);
        // Step 0 is sent first as started and then again with result 1. Eight seconds would have
        // been enough for a normal start to go further.
        Assert.Equal([(0, 0), (0, 1)], broken.Steps().Select(s => (s.Id, s.Result)));
        Assert.Equal("启动异常", (string)System.Text.Json.Nodes.JsonNode.Parse((string)broken.Native.ArgsOf("velmoEvent").Last()[1]!)!["initerror"]!);
        // Not even the opening zero is reported, so the loading chain never began.
        Assert.Empty(broken.Progress);
    }

    /// <summary>
    /// 0.5 and 2.0 share band 2, and 30.0 still counts as band 5 while 30.5 falls in band 6.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.5, 2)]
    [InlineData(2.0, 2)]
    [InlineData(5.0, 3)]
    [InlineData(10.0, 4)]
    [InlineData(30.0, 5)]
    [InlineData(30.5, 6)]
    public void Catalogue_cost_time_bands(double seconds, int band) => Assert.Equal(band, YarrowLauncher.CostBand(seconds));
}
