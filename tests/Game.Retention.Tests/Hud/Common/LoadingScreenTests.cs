/*
 * Checks the start loading screen at two levels. The theories call its static helpers directly
 * with worked values for the percent label, the load-time band and the tip language. The last test
 * boots the launcher through LauncherFixture, steps its runner to set points of the load, and
 * compares the tips, bar and design events with what is expected there. The device language is a
 * static override that these tests share.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The start loading screen: its label, load-time bands, tips and design events.</summary>
public class LoadingScreenTests
{
    /// <summary>
    /// 0.126 is 12.6 percent and rounds up to 13, while 0.004 is 0.4 percent and rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0/100")]
    [InlineData(0.5f, "50/100")]
    [InlineData(1f, "100/100")]
    [InlineData(0.126f, "13/100")]
    [InlineData(0.004f, "0/100")]
    public void Percent_label_is_the_nearest_whole_percent(float progress, string label) =>
        Assert.Equal(label, UIStartLoadingPanel_Mono.Percent(progress));

    /// <summary>
    /// Milliseconds are rounded to whole seconds before the band is chosen: 10,400 becomes 10 and
    /// stays in band 0, while 10,600 becomes 11 and falls in band 1.
    /// </summary>
    [Theory]
    [InlineData(10_400, 0)]
    [InlineData(10_600, 1)]
    [InlineData(20_500, 1)] // a half goes to the even 20
    [InlineData(30_500, 2)] // and to the even 30
    [InlineData(31_000, 3)]
    [InlineData(0, 0)]
    public void Load_time_band_of_milliseconds(long ms, int band) =>
        Assert.Equal(band, UIStartLoadingPanel_Mono.LoadingTimeRange(UIStartLoadingPanel_Mono.Seconds(ms)));

    [Theory]
    [InlineData("pt-BR", "pt")]
    [InlineData("ja-JP", "en")]
    [InlineData("zh-TW", "cn")]
    [InlineData("zh-Hans", "cn")]
    [InlineData("ko-KR", "ko")]
    public void Tips_follow_the_device_language(string culture, string column)
    {
        DeviceLanguage.Override = culture;
        try
        {
            // Two rows share an ID: the first one must win, and the repeat must not throw.
            var rows = new List<LanguageJsonBase>
            {
                new() { ID = "a", EN = "en", CN = "cn", PT = "pt", KO = "ko" },
                new() { ID = "a", EN = "second", CN = "second", PT = "second", KO = "second" },
            };
            Assert.Equal(new Dictionary<string, string> { ["a"] = column }, UIStartLoadingPanel_Mono.GetLanguageDic(rows));
        }
        finally { StaticState.ResetAll(); }
    }

    /// <summary>
    /// Null until the panel is registered with a window of this type, which lets the polling below
    /// ask for it from the start.
    /// </summary>
    static UIStartLoadingPanel_Mono? View() =>
        UIWindowManager.Inst.TryGetPanelInfor("UIStartLoadingPanel", out var p) ? p.window as UIStartLoadingPanel_Mono : null;

    static string TipText(int n)
    {
        DeviceLanguage.Override = "en-GB";
        var rows = Yarrow.Engine.Json.PlainJson.Deserialize<SerializationArray<LanguageJsonBase>>(
            File.ReadAllText(Path.Combine(FindAssets(), "lang", "LanguageConfigs_Others.json")))!.ToList();
        return UIStartLoadingPanel_Mono.GetLanguageDic(rows)["LoadingText_" + n];
    }

    static string FindAssets()
    {
        // Climbs from the test's output folder to the nearest one that holds an assets folder; if
        // none does, dir ends as null and the return throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "assets"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "assets");
    }

    [Fact]
    public void Screen_shows_the_first_tip_then_one_random_tip_fills_its_bar_and_times_the_load()
    {
        using var f = new LauncherFixture();
        // Pins the random choice, so the tip shown once the configs are ready can be compared with
        // LoadingText_7.
        UIStartLoadingPanel_Mono.RandomTip = () => 7;
        DeviceLanguage.Override = "en-GB";
        f.Boot(fakeWindows: false);
        Assert.True(f.Runner!.Until(() => View()?.text_TIPS_Label?.text is { Length: > 0 }, 5));
        var view = View()!;
        Assert.Equal(TipText(31), view.text_TIPS_Label!.text);
        Assert.Equal("0/100", view.text_Text.text);

        Assert.True(f.Runner.Until(() => f.Launcher.isHasRemoveConfigs.Value, 5));
        f.Runner.Frame();
        Assert.Equal(TipText(7), view.text_TIPS_Label.text);
        f.Runner.Seconds(2.5);
        Assert.Equal(f.Progress[^1], view.image_SliderImage.fillAmount, 3);
        Assert.Equal(UIStartLoadingPanel_Mono.Percent(f.Progress[^1]), view.text_Text.text);

        Assert.True(f.Runner.Until(() => f.Launcher.isFinishLogicLoading, 20));
        string[] expected =
        [
            // The prologue starts as soon as loading is over, before the login is reported.
            "loading_login_appear", "newPlayer_starFirst_unity", "newPlayer_CGstart", "loading_login_success",
            "newPlayer_LoadFinish", "newPlayer_LoadTime_0", "loading_login_time_0",
        ];
        // Keeps only the two prefixes, so other events may come in between, but these seven must
        // appear in this order with no extra ones.
        Assert.Equal(expected, f.Design.Where(e => e.StartsWith("loading_", StringComparison.Ordinal) || e.StartsWith("newPlayer_", StringComparison.Ordinal)));
    }
}
