/*
 * Runs the guide window's logic and view in a WindowScene, with the guide, language and player
 * services live and the save store underneath. Tests of a single step use Run, which sets the
 * saved record and opens the window directly; tests of when a step starts use Playing, set
 * currentPanel and let StepShown tick the service. Time passes only as the scene is advanced or
 * run frame by frame, and taps are clicks on the full-screen mask. The camera and the train are
 * played by two Messenger listeners, so a test decides when the opening sweep ends and sees which
 * car was collected.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>
/// The guide window on its real template over the guide service and the wallet: each step's mask, guide, typed
/// line and tap, the shield of the entry, the closing clip, the opening sweep, and what a step grants or sets.
/// </summary>
public sealed class GuideWindowTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    // Drawing every frame is slow: the scene draws only when pictures are asked for.
    readonly WindowScene<PlayerGuideController_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 });
    /// <summary>
    /// The car indices the window asks the train to collect, in order of arrival.
    /// </summary>
    readonly List<int> _lineClicks = new();
    /// <summary>
    /// The callback the window sends with its request for the opening sweep; null until one is
    /// requested. The window waits until a test invokes it.
    /// </summary>
    Callback? _sweepEnd;

    public GuideWindowTests()
    {
        // The services must be running before the language table can be fetched on the next line.
        // All five keys then get the same known sentence, so typing can be compared with a fixed
        // text and does not depend on the shipped translations.
        GuideSceneSetup.Start(_store);
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_Guide;
        foreach (var key in new[] { "guide_normal_1", "guide_booster_0", "guide_reset_0", "guide_asset_0", "guide_counselor_0" })
            texts[key] = "Tap the purse on the first car to collect your cash.";
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_GUIDE_CLICK_LINEINFO, _lineClicks.Add);
        Messenger.AddListener(CommonCmd.Keys.CAMERA_BROWSE, cb => _sweepEnd = cb);
    }

    public void Dispose()
    {
        // The services stop first and the store goes last, because both the services and the scene
        // work on it.
        GuideSceneSetup.Stop();
        _scene.Dispose();
        _store.Dispose();
    }

    static GuideService Guide => GameManager.GetGameServer<GuideService>()!;
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    static GuideUnlockData Unlock => UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!;
    /// <summary>
    /// Looked up afresh on each use, so an assertion reads the record the manager holds at that
    /// moment.
    /// </summary>
    static GuideBase Record(GuideType k) => UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>()!._stringDic[k.ToString()];
    PlayerGuideController_Mono View => _scene.View<PlayerGuideController_Mono>();

    // Opens the window on the kind's step as the service does when its condition holds.
    void Run(GuideType kind, int step = 0)
    {
        // Sets the record by hand, so no unlock condition has to hold. BeginStep comes before the
        // window is told, because ending a step does nothing when none is current. IsAlreadyDone
        // is not touched, which lets a test play a finished kind a second time.
        Record(kind).IsUnlock = true;
        Record(kind).CurrentStep = step;
        Guide.BeginStep(kind);
        _scene.Open(l => l.UpdateGuideStep.OnNext(kind));
    }

    bool Closed => !View.IsEntered;

    [Fact]
    public void The_first_dialogue_dims_the_screen_types_after_the_entry_and_takes_two_taps_to_end()
    {
        Run(GuideType.Normal, 1);
        Assert.Equal("normal_1", View.CurrentStepKey);
        Assert.True(View.image_FullMask.gameObject.activeSelf);
        Assert.True(View.IsBlack);
        Assert.True(View.image_Girl.gameObject.activeSelf);
        Assert.False(View.image_Uncle.gameObject.activeSelf);
        Assert.True(View.ShieldIsUp);
        Assert.False(View.image_Pointer.gameObject.activeSelf);
        Assert.False(View.image_Hole.gameObject.activeSelf);

        // The shield swallows taps while she walks in: nothing is typed yet, nothing ends.
        _scene.Click("FullMask");
        Assert.False(View.canvasgroup_TipsBox.gameObject.activeSelf);
        // The entry lasts AnimLength. At its end the shield drops and the typing begins, so from
        // here a tap counts.
        _scene.Advance(View.AnimLength);
        Assert.False(View.ShieldIsUp);
        Assert.True(View.IsPrintingText);
        _scene.Advance(0.1);
        _scene.Picture("normal_1-typing");

        // A tap while typing completes the line only.
        _scene.Click("FullMask");
        Assert.False(View.IsPrintingText);
        _scene.Frames(2);
        Assert.Equal("Tap the purse on the first car to collect your cash.", View.text_TipsText.text);
        Assert.True(View.HasClickCallback);
        Assert.Equal(1, Record(GuideType.Normal).CurrentStep);
        _scene.Picture("normal_1-typed");

        // The next tap plays her out and ends the step; a third tap finds nothing to run.
        _scene.Click("FullMask");
        _scene.Click("FullMask");
        // The step is counted only after the closing clip, so the test runs the scene until the
        // count changes, for at most two seconds.
        Assert.True(_scene.Until(() => Record(GuideType.Normal).CurrentStep == 2, 2));
        _scene.Frames(5);
        Assert.Equal((2, true, ""), (Record(GuideType.Normal).CurrentStep, Record(GuideType.Normal).IsAlreadyDone, Guide.CurrentStepStr));
        Assert.True(Closed);
    }

    [Theory]
    // kind, guide shown, wait factor
    [InlineData(GuideType.Booster, "Uncle", 1)]
    [InlineData(GuideType.Rebirth, "Uncle", 2)]
    [InlineData(GuideType.Asset, "Girl", 2)]
    [InlineData(GuideType.Counselor, "Uncle", 1)]
    public void The_later_dialogues_keep_the_screen_clear_type_at_once_and_shield_for_the_entry_times_their_factor(GuideType kind, string who, float factor)
    {
        Run(kind);
        Assert.False(View.IsBlack);
        Assert.Equal(0f, View.image_FullMask.color.A);
        Assert.Equal(who == "Girl", View.image_Girl.gameObject.activeSelf);
        Assert.Equal(who == "Uncle", View.image_Uncle.gameObject.activeSelf);
        Assert.True(View.canvasgroup_TipsBox.gameObject.activeSelf);
        Assert.True(View.IsPrintingText);
        // The shield stands for AnimLength times the factor. With factor 2 it is still up at 1.6
        // lengths and down at 2 lengths plus 0.05 s, which a wait of a single length would fail.
        _scene.Advance(View.AnimLength * factor * 0.8);
        Assert.True(View.ShieldIsUp);
        _scene.Advance(View.AnimLength * factor * 0.2 + 0.05);
        Assert.False(View.ShieldIsUp);
        _scene.Frames(30);
        _scene.Picture(kind + "-typed");
        // The line typed itself out during the wait: one tap ends the step.
        _scene.Click("FullMask");
        Assert.True(_scene.Until(() => Record(kind).IsAlreadyDone, 2));
        Assert.Equal(1, Record(kind).CurrentStep);
    }

    [Fact]
    public void The_booster_step_grants_its_diamonds_once_even_when_played_again()
    {
        foreach (var _ in Enumerable.Range(0, 2))
        {
            // Each round starts again from step 0, as Run resets the count. The 0.6 s after the
            // shield lets the line finish typing, so one tap closes the window.
            Run(GuideType.Booster);
            _scene.Advance(View.AnimLength + 0.6);
            _scene.Click("FullMask");
            Assert.True(_scene.Until(() => Closed, 2));
        }
        // Two plays still pay 100 in total. This differs from FreeDiamond, which pays on every
        // call.
        Assert.Equal(100, Player.Diamond);
        Assert.True(Player.IsAleardyGetFreeDiamond);
    }

    [Fact]
    public void The_booster_step_ends_cleanly_with_a_shop_closed_before_it_began_and_plays_at_the_next_opening()
    {
        using var log = new LogCapture();
        // The shop opened and closed within a second: its logic stays, its window is gone and its streams disposed.
        var shop = new UI_Shop_Panel_Logic();
        shop.OnLogicExit();
        UIWindowManager.Inst.allLogicDic[typeof(UI_Shop_Panel_Logic)] = shop;
        Run(GuideType.Booster);
        // The step closes without a tap and is not counted: the record stays at step 0, so the
        // same step can play later. Nothing at warning level or above may be logged on the way.
        Assert.True(_scene.Until(() => Closed, 1));
        Assert.Equal(0, Record(GuideType.Booster).CurrentStep);
        Assert.DoesNotContain(log.Sink.Lines, l => l.Level >= Yarrow.Engine.Diagnostics.LogLevel.Warning);

        // With the closed shop's logic gone, the same step plays through and pays.
        UIWindowManager.Inst.allLogicDic.Remove(typeof(UI_Shop_Panel_Logic));
        Run(GuideType.Booster);
        _scene.Advance(View.AnimLength + 0.6);
        _scene.Click("FullMask");
        Assert.True(_scene.Until(() => Closed, 2));
        Assert.Equal(100, Player.Diamond);
    }

    [Fact]
    public void The_counselor_step_clears_its_jump_and_gives_the_gold_tickets_once()
    {
        Unlock.ManagerJumpToCounselor = true;
        // The gift is measured as a difference, so the test does not depend on the opening
        // balance.
        int before = Player.GoldTicket;
        foreach (var _ in Enumerable.Range(0, 2))
        {
            Run(GuideType.Counselor);
            Assert.False(Unlock.ManagerJumpToCounselor);
            _scene.Advance(View.AnimLength + 0.6);
            _scene.Click("FullMask");
            Assert.True(_scene.Until(() => Closed, 2));
        }
        Assert.Equal(50, Player.GoldTicket - before);
    }

    [Fact]
    public void The_chest_step_sets_its_shop_jump_on_the_tap_and_unlocks_the_chest_and_equipment_after_closing()
    {
        // Set beforehand so that the clearing at the step's start can be seen. The tap then sets
        // it again, before the closing clip, while the unlock flags follow only after the clip.
        Unlock.ShopJumpChest = true;
        Run(GuideType.Asset);
        Assert.False(Unlock.ShopJumpChest);
        // Two lengths, since the shield of the chest step stands for twice the entry.
        _scene.Advance(View.AnimLength * 2 + 0.6);
        Assert.False(Guide.GetUnlock(UnlockFunction.OpenChest));
        _scene.Click("FullMask");
        Assert.True(Unlock.ShopJumpChest);
        Assert.False(Guide.GetUnlock(UnlockFunction.OpenChest)); // the closing clip plays first
        Assert.True(_scene.Until(() => Guide.GetUnlock(UnlockFunction.OpenChest), 2));
        Assert.True(Guide.GetUnlock(UnlockFunction.UnlockAssetToUpgrade));
        Assert.True(Record(GuideType.Asset).IsAlreadyDone);
    }

    [Fact]
    public void The_opening_sweep_swallows_taps_then_collects_car_0_once_and_leaves_the_window_open()
    {
        Guide.isFinishBrowse = false;
        Run(GuideType.Normal, 0);
        // The mask is active but not dark: it is there to catch taps while the camera moves.
        Assert.True(View.image_FullMask.gameObject.activeSelf);
        Assert.False(View.IsBlack);
        Assert.NotNull(_sweepEnd);
        // The camera's callback is still held by the test, so neither this tap nor the second that
        // follows may collect a car or count the step.
        _scene.Click("FullMask");
        _scene.Advance(1);
        Assert.Empty(_lineClicks);
        Assert.Equal(0, Record(GuideType.Normal).CurrentStep);

        // A repeated callback must do nothing: car 0 is collected once and the count goes to 1,
        // not 2.
        _sweepEnd!();
        _sweepEnd();
        Assert.Equal([0], _lineClicks);
        Assert.True(Guide.isFinishBrowse);
        Assert.False(View.image_FullMask.gameObject.activeSelf);
        Assert.Equal((1, false, ""), (Record(GuideType.Normal).CurrentStep, Record(GuideType.Normal).IsAlreadyDone, Guide.CurrentStepStr));
        // Unlike the dialogues, this step leaves the window entered with its mask off, ready for
        // the next one.
        Assert.False(Closed);

        // The next step enters the open window again and shows only its own layers.
        Run(GuideType.Normal, 1);
        Assert.True(View.IsBlack);
        Assert.Equal("normal_1", View.CurrentStepKey);
    }

    [Fact]
    public void A_step_without_its_row_ends_at_once_instead_of_holding_the_mask()
    {
        // The table is replaced by an empty one, so the lookup of reset_0 fails. The step is ended
        // and counted, which marks Rebirth done, whereas the step that meets a closed shop stays
        // uncounted.
        DBManager.Inst.AllConfigData[typeof(GuideRoleInfoConfig)] = new GuideRoleInfoConfig("""{"config":[],"config2":[]}""");
        Run(GuideType.Rebirth);
        Assert.True(_scene.Until(() => Closed, 1));
        Assert.True(Record(GuideType.Rebirth).IsAlreadyDone);
        Assert.Contains(_scene.Logs.Lines, l => l.Line.Contains("没有reset_0这个key!"));
    }

    // The tick starts the due step in the window once loading and the prologue are over; the first guide is done.
    void Playing(bool firstDone = true)
    {
        // Both gates are needed before a tick does anything. With firstDone the record of Normal
        // is written as finished after its two steps; otherwise the first guide would be due and
        // take the window.
        Guide.MarkLogicLoaded();
        Unlock.isFinishBeginAnim = true;
        if (!firstDone) return;
        var normal = Record(GuideType.Normal);
        (normal.IsUnlock, normal.CurrentStep, normal.IsAlreadyDone) = (true, 2, true);
    }

    /// <summary>
    /// Returns the key of the step in the window, or null when the window is absent or not entered.
    /// One tick unlocks a kind and a later one starts its step, hence three rounds, with frames
    /// between them for the window to open. The key can belong to a step that has already ended,
    /// because the window keeps it while it stays open.
    /// </summary>
    string? StepShown()
    {
        for (int i = 0; i < 3; i++)
        {
            Guide.Tick();
            _scene.Frames(3);
        }
        return _scene.Wm.TryGetPanelInfor(_scene.Tag, out var p) && p.window is PlayerGuideController_Mono { IsEntered: true } v ? v.CurrentStepKey : null;
    }

    [Theory]
    // what came true, the window on top, the step that starts (none: null)
    [InlineData("Unlock7Line", "UIReincarnation", "reset_0")]
    [InlineData("Unlock7Line", "UIMain", null)]
    [InlineData("tenth=50", "UI_Consultant_Panel", "counselor_0")]
    [InlineData("tenth=49", "UI_Consultant_Panel", null)]
    [InlineData("reborn,collects=10", "UIMain", "asset_0")]
    [InlineData("reborn,collects=10", "PlayerGuideController", "asset_0")]
    [InlineData("reborn,collects=9", "UIMain", null)]
    [InlineData("Unlock4Line", "UI_Shop_Panel", null)] // the shop's logic is not there: the step waits
    [InlineData("Unlock7Line,tenth=50", "UIReincarnation", "reset_0")]
    public void A_step_starts_when_its_guide_has_unlocked_and_its_window_is_on_top(string came, string panel, string? step)
    {
        // The pairs 50 and 49, and 10 and 9, fix the lowest values that start the counselor and
        // chest steps. The chest step also accepts the guide window itself as the top one, since
        // the sweep leaves it open. In the last case two kinds are unlocked and the window on top
        // decides which one starts.
        Playing();
        foreach (var part in came.Split(','))
        {
            // "tenth=50" splits into ("tenth", 50), and a part without a sign, such as "reborn",
            // gets the value 0. A key with no case of its own must be an UnlockFunction name, or
            // Enum.Parse throws.
            var (key, value) = part.Contains('=') ? (part[..part.IndexOf('=')], int.Parse(part[(part.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture)) : (part, 0);
            switch (key)
            {
                case "tenth":
                    // The tenth line is index 9, so a new player's list is first padded to ten
                    // lines.
                    var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList;
                    while (lines.Count < 10) lines.Add(new SingleProductionLine());
                    lines[9].Level = value;
                    break;
                case "reborn": Player.ReSetCount = 1; break;
                case "collects": Player.ResetOnceCollectNum = value; break;
                default: Guide.SetUnlock(Enum.Parse<UnlockFunction>(key)); break;
            }
        }
        // The name is set directly; the window it names is not opened.
        Guide.currentPanel = panel;
        Assert.Equal(step, StepShown());
    }

    [Fact]
    public void The_first_guide_plays_the_sweep_then_its_dialogue_once_the_main_screen_is_on_top()
    {
        Playing(firstDone: false);
        Guide.currentPanel = "UI_Shop_Panel";
        Assert.Equal("normal_0", StepShown()); // the sweep needs no window
        // Ending the sweep counts the first step, so the dialogue is next in turn and only the
        // window on top holds it back.
        _sweepEnd!();
        Assert.Equal("normal_0", StepShown()); // open and empty: the dialogue waits for the main screen
        Assert.False(View.image_FullMask.gameObject.activeSelf);
        Guide.currentPanel = "UIMain";
        Assert.Equal("normal_1", StepShown());
    }

    [Fact]
    public void In_the_one_step_tutorial_only_the_sweep_plays_and_the_window_stays_open_and_empty()
    {
        // With this variant Normal is done after the sweep alone, and kinds such as Rebirth finish
        // without showing a step.
        Guide.UseVariantForTests(true);
        Playing(firstDone: false);
        Guide.currentPanel = "UIMain";
        Assert.Equal("normal_0", StepShown());
        _sweepEnd!();
        Guide.SetUnlock(UnlockFunction.Unlock7Line);
        Guide.currentPanel = "UIReincarnation";
        // Called for its ticks alone. The key checked next is still the sweep's, which shows that
        // no further step entered the window.
        StepShown();
        Assert.Equal("normal_0", View.CurrentStepKey);
        Assert.True(View.IsEntered);
        Assert.False(View.image_FullMask.gameObject.activeSelf);
        Assert.True(Record(GuideType.Normal).IsAlreadyDone);
        Assert.True(Record(GuideType.Rebirth).IsAlreadyDone); // done without a step
    }

    [Fact]
    public void A_step_left_before_its_end_runs_again_from_its_beginning_after_a_restart()
    {
        Playing();
        Guide.SetUnlock(UnlockFunction.Unlock7Line);
        Guide.currentPanel = "UIReincarnation";
        Assert.Equal("reset_0", StepShown());
        _scene.Close(); // the window is closed from outside, the step not ended
        Assert.Equal(0, Record(GuideType.Rebirth).CurrentStep);

        // Restarts the service while the save data stays in memory, so Rebirth is still unlocked.
        // The variant is chosen again between Init and OnStart, and the end of loading and the
        // window on top are given anew, as the tick needs both.
        Guide.OnServiceDisable();
        Guide.Init();
        Guide.UseVariantForTests(false);
        Guide.OnStart();
        Guide.MarkLogicLoaded();
        Guide.currentPanel = "UIReincarnation";
        // The step was never ended, so its count is still 0 and the key is reset_0 again, with the
        // text box shown as on a first run.
        Assert.Equal("reset_0", StepShown());
        Assert.True(View.canvasgroup_TipsBox.gameObject.activeSelf);
        _scene.Advance(View.AnimLength * 2 + 0.6);
        _scene.Click("FullMask");
        Assert.True(_scene.Until(() => Record(GuideType.Rebirth).IsAlreadyDone, 2));
    }

    [Fact]
    public void Every_shipped_row_names_clips_the_window_has_a_pose_its_guide_has_and_a_line_in_four_languages()
    {
        // Any step would do: it opens the window, so that the view, its clips and the Uncle guide
        // exist to be inspected.
        Run(GuideType.Rebirth);
        var root = View.trans_UIRoot.GetComponent<Yarrow.Engine.Clips.Animation>()!;
        var texts = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(GuideSaveTests.Repo(), "assets", "lang", "LanguageConfigs_Guide.json")))!["config"]!.AsArray();
        var rows = DBManager.Inst.GetInstanceData<GuideRoleInfoConfig>()!._data;
        Assert.Equal(["normal_1", "booster_0", "reset_0", "asset_0", "counselor_0"], rows.Keys);
        View.image_Girl.gameObject.SetActive(true); // a guide's poses load as it first shows
        foreach (var row in rows.Values)
        {
            Assert.NotNull(root.GetState(row.TextAnimName!));
            // "None" is what an empty FinishAnimStr is read as, and it needs no clip; any other
            // name must exist on the root.
            Assert.True(row.FinishAnimStr == "None" || root.GetState(row.FinishAnimStr!) is not null, row.GuideIdStr);
            var guide = (row.GuideRoleType == "Girl" ? View.image_Girl : View.image_Uncle).GetComponent<GuideRolePuppet>()!;
            Assert.True(guide.HasAnimation(row.RoleAnimNameStr!), row.GuideIdStr);
            // Single fails on a missing id and on a repeated one, so each row's text must be
            // present exactly once.
            var line = texts.Single(t => (string?)t!["ID"] == row.GuideLanguageKey)!;
            Assert.All(new[] { "EN", "CN", "PT", "KO" }, l => Assert.False(string.IsNullOrWhiteSpace((string?)line[l])));
        }
        Assert.NotNull(View.image_FullMask.GetComponent<Yarrow.Engine.Clips.Animation>()!.GetState(PlayerGuideController_Mono.MaskClip));
    }

    /// <summary>
    /// The offsets are half the 1080 by 1920 box, with y pointing up. From the top left anchor the
    /// centre lies 540 to the right and 960 down, giving (540, -960); from the bottom right it is
    /// (-540, 960). The centre and the two stretching presets listed here give no offset.
    /// </summary>
    [Theory]
    [InlineData(AnchorPresets.TopLeft, 540, -960)]
    [InlineData(AnchorPresets.TopCenter, 0, -960)]
    [InlineData(AnchorPresets.TopRight, -540, -960)]
    [InlineData(AnchorPresets.MiddleLeft, 540, 0)]
    [InlineData(AnchorPresets.MiddleRight, -540, 0)]
    [InlineData(AnchorPresets.BottomLeft, 540, 960)]
    [InlineData(AnchorPresets.BottonCenter, 0, 960)]
    [InlineData(AnchorPresets.BottomRight, -540, 960)]
    [InlineData(AnchorPresets.MiddleCenter, 0, 0)]
    [InlineData(AnchorPresets.StretchAll, 0, 0)]
    [InlineData(AnchorPresets.HorStretchTop, 0, 0)]
    public void A_preset_places_the_centre_of_the_design_box_from_its_anchor(AnchorPresets preset, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), PlayerGuideController_Mono.OffSetXY(preset, 1080, 1920));
}
