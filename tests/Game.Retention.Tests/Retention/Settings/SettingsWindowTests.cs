/*
 * Runs the settings window over a real save store, language service and audio service. Boot builds
 * that world and is called by the constructor, and again by the test that restarts the game after
 * reopening the store. Tests set the stored state first, then open the window, tap its controls
 * and read back the view, the save data or the recorded broadcasts. Launch options, the statistics
 * queue and the messenger are static, so what a test changes there has to be undone for the next
 * one.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Settings;

/// <summary>The settings window on its real template: switches, the language button, the social login's reward, the ids.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// Pictures are drawn only when the environment names an output directory. The language popup
    /// is registered as well because one test opens it from this window.
    /// </summary>
    readonly WindowScene<UI_Setting_Popup_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 },
        otherWindows: [typeof(UI_Langeuage_Popup_Logic)]);
    /// <summary>
    /// Holds each diamond broadcast as amount and add flag, so a test can check both how much was
    /// paid and how often.
    /// </summary>
    readonly List<(int, bool)> _diamonds = new();

    public SettingsWindowTests()
    {
        Prefs.Use(_store.Store);
        Boot();
        Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, OnDiamond);
    }

    void OnDiamond(int n, bool add) => _diamonds.Add((n, add));

    /// <summary>
    /// Loads the normal world and World_1, since one test plays in the event world while reading
    /// the normal one. After a store reopen this makes a new manager, so values must come back from
    /// storage and not from memory.
    /// </summary>
    void Boot()
    {
        // A restart reads its tables afresh.
        GameWorld.FreshTables(null);
        var manager = _store.Manager(typeof(UserSaveData), typeof(GuideUnlockData));
        manager.LoadNewWorldData(WorldCount.normal);
        manager.LoadNewWorldData(WorldCount._World_1);
        GameWorld.StartServices(typeof(LanguageService), typeof(AudioService));
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["set_fb1"] = "Log in";
        texts["set_fb3"] = "Log out";
        // Cleared last, so records queued while the services start are not taken for a test's own.
        StatisticsService.tempQueue_string.Clear();
    }

    public void Dispose()
    {
        // The same method must be removed that was added, or the static messenger would go on
        // calling this finished test.
        Messenger.RemoveListener(CommonCmd.Keys.USERDATA_DIAMOND, OnDiamond);
        StatisticsService.tempQueue_string.Clear();
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    UI_Setting_Popup_Mono View => _scene.View<UI_Setting_Popup_Mono>();
    static AudioService Audio => GameManager.GetGameServer<AudioService>()!;
    /// <summary>
    /// Names the world explicitly, so it reads the normal world's save even while an event world is
    /// current.
    /// </summary>
    static UserSaveData Normal => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
    /// <summary>
    /// Inactive children are searched too, and Single throws unless exactly one switch has the
    /// type.
    /// </summary>
    switch_Mono Switch(eSettingItemType t) => View.trans_UI_Setting_Popup.GetComponentsInChildren<switch_Mono>(true).Single(s => s.settingItemType == t);

    /// <summary>
    /// A partial volume counts as off, so a tap raises it: 0.5 shows off and goes to 1, while only
    /// 1.0 shows on and goes to 0.
    /// </summary>
    [Theory]
    // stored volume; the switch's start; after a tap: the volume and the switch
    [InlineData(1.0f, true, 0f, false)]
    [InlineData(0.5f, false, 1f, true)]
    [InlineData(0f, false, 1f, true)]
    public void Volume_switches_are_on_only_at_full_volume_and_a_tap_flips_them(float stored, bool on, float after, bool onAfter)
    {
        // Set before the window opens, so the switches must take their starting state from the
        // audio service.
        Audio.SetMusicVolume(stored);
        Audio.SetSoundVolume(stored);
        _scene.Open();
        foreach (var type in new[] { eSettingItemType.Music, eSettingItemType.Sound })
        {
            var sw = Switch(type);
            Assert.Equal(on, sw.isOn);
            Assert.Equal(on, sw.text_Txt_On.gameObject.activeSelf);
            sw.button_Btn.onClick.Invoke();
            Assert.Equal(onAfter, sw.isOn);
            // The knob rests at Lpos when on and at Rpos when off.
            Assert.Equal(onAfter ? sw.Lpos : sw.Rpos, sw.image_Knob.rectTransform.anchoredPosition.X);
        }
        Assert.Equal((after, after), (Audio.GetMusicVolume(), Audio.GetSoundVolume()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_event_overlay_button_is_offered_only_to_a_developer_run(bool developer)
    {
        LaunchOptions.Developer = developer;
        try
        {
            _scene.Open();
            Assert.Equal(developer, View.button_Btn_EventTest.gameObject.activeSelf);
        }
        finally
        {
            // The option is static, so it is put back even when the assertion fails.
            LaunchOptions.Developer = false;
        }
    }

    [Fact]
    public void In_an_event_world_the_number_switch_shows_and_changes_the_normal_worlds_flag_and_it_is_kept()
    {
        // The event world is made current and given a flag of its own, yet the checks after the
        // tap read the normal world's data.
        UserDataManager.Inst.FastChangeWorld(WorldCount._World_1);
        UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount._World_1)!.IsScientificCount = true;
        _scene.Open();
        var sw = Switch(eSettingItemType.Science);
        Assert.True(sw.isOn);
        sw.button_Btn.onClick.Invoke();
        Assert.True(Normal.IsScientificCount);
        Audio.SetMusicVolume(0);
        // The order matters: save, close the window, reopen the store, boot. The volume was
        // changed beforehand so that an audio setting is carried through the same restart as the
        // save flag.
        UserDataManager.Inst.SaveAllUserData();
        _scene.Close();
        _store.Reopen();
        Boot();
        Assert.True(Normal.IsScientificCount);
        Assert.Equal(0f, Audio.GetMusicVolume());
    }

    [Fact]
    public void The_first_login_pays_ten_diamonds_once_and_the_button_follows_the_login()
    {
        _scene.Open();
        Assert.True(View.text_Txt_First.gameObject.activeSelf && View.image_Img_FbDiamond.gameObject.activeSelf);
        // A first argument of 1 reports a successful login and 0 a failed one; the second is the
        // name that ends up in the save.
        View.resProcess(1, "Ann", "");
        Assert.Equal([(10, true)], _diamonds);
        Assert.Equal("Ann", Normal.fbName);
        Assert.True(View.text_NotFirst.gameObject.activeSelf);
        Assert.False(View.image_Img_FbDiamond.gameObject.activeSelf);
        Assert.Equal("Log out", View.text_NotFirst.text);
        // While logged in, this click logs out, which the caption shows by returning to "Log in".
        View.FaceBookClick();
        Assert.Equal("Log in", View.text_NotFirst.text);
        View.resProcess(1, "Ann", "");
        View.resProcess(0, "", "");
        // Still one payment after a second successful login and a failed one, so the reward
        // belongs to the first login only.
        Assert.Single(_diamonds);
        Assert.False(UserDataManager.Inst.GetInstanceData<GuideUnlockData>(WorldCount.normal)!.IsLoginInFB);
    }

    [Fact]
    public void The_language_button_shows_the_current_language_and_opens_the_choice()
    {
        Normal.CurrentLanguageType = eLanguageType.KO;
        _scene.Open();
        Assert.Equal("KO", View.text_Txt_Language.text);
        Assert.Equal("set_09_KO", View.image_Img_Language.sprite?.Name);
        _scene.Click("Btn_Language");
        Assert.True(_scene.Until(() => _scene.Wm.StackHasPanel(UI_Langeuage_Popup_Logic.Tag), 2));
        // The quotes are part of the search, so a longer event name that merely contains this one
        // does not match.
        Assert.Contains(StatisticsService.tempQueue_string, r => r.Contains("\"language_iconClick\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("84120", "84120")]
    public void The_server_id_shows_and_a_tap_copies_it_only_when_there_is_one(string? id, string shown)
    {
        var copied = new List<string>();
        // Both hooks are static delegates. The first hands the window the row's id, and the second
        // collects copies in a list instead of touching the system clipboard.
        UI_Setting_Popup_Logic.ServerId = () => id;
        UI_Setting_Popup_Logic.CopyToClipboard = copied.Add;
        _scene.Open();
        Assert.Equal(shown, View.text_Txt_ServerId.text);
        View.button_Txt_ServerId.onClick.Invoke();
        // With a null id the tap must copy nothing at all, not an empty string.
        Assert.Equal(id is null ? [] : [id], copied);
        _scene.Frames(10);
        _scene.Picture("settings");
    }
}
