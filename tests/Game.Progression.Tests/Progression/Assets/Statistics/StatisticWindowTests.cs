/*
 * Fills the player's save record and cards with known values, opens the statistics page and
 * compares the eight figures by their place in itemTexts. The record must be filled before Open,
 * apart from the play time, which the page reads again while it is open. Headings are checked
 * against language texts set before opening, and the bottom bar in its state without the fourth
 * car's unlock.
 */
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The player's page on its template: the eight figures, the ticking play time, the headings, the bottom bar.</summary>
public sealed class StatisticWindowTests : IDisposable
{
    readonly CardWindowWorld<UI_Collect_Statistic_Panel_Logic> _w = new(picture: false);

    public void Dispose() => _w.Dispose();

    UI_Collect_Statistic_Panel_Mono View => _w.Scene.View<UI_Collect_Statistic_Panel_Mono>();

    [Fact]
    public void The_eight_figures_read_the_player_s_record_and_the_cards()
    {
        var r = _w.Save<UserSaveData>();
        r.CurrentMoney = 1234;
        r.TotalMoney = 5678;
        r.TotalLevelCount = 41;
        r.GameTime = 3725;
        r.ReSetCount = 3;
        r.CurrentMilestoneCount = 12;
        r.CurrentPrestige = 80;
        r.ExtraPrestige = 20;
        foreach (var id in new[] { 0, 1, 2, 3 }) _w.Give(id);
        _w.Scene.Open();
        Assert.Equal(8, View.itemTexts.Count);
        var texts = View.itemTexts.Select(t => t.text).ToArray();
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(1234, false, -1, false, true), texts[0]);
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(5678, false, -1, false, true), texts[1]);
        // Indices 2 to 5: the stored level count 41 is shown as 42, and 3725 seconds as 1:2:5,
        // hours, minutes and seconds without leading zeros.
        Assert.Equal(["42", "1:2:5", "3", "12"], texts[2..6]);
        // CurrentPrestige 80 and ExtraPrestige 20 are shown as one sum, 100.
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(100, false, 2, false, true), texts[6]);
        Assert.Equal("4/13", texts[7]);
        _w.Scene.Picture("figures");

        // The play time is read again every second while the page is open (the game's own clock counts on).
        r.GameTime = 90000;
        _w.Scene.Advance(1.05);
        // 90000 seconds are exactly 25 hours. The seconds stay out of the prefix because the
        // game's clock may have added to GameTime meanwhile; the next check therefore formats the
        // record's present value.
        Assert.StartsWith("25:0:", View.itemTexts[3].text);
        Assert.Equal(TimeHelper.NumToHMS(r.GameTime, false), View.itemTexts[3].text);
    }

    [Fact]
    public void Headings_follow_the_language_and_the_ranking_only_logs()
    {
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["Statistical_Playtime"] = "Play time";
        texts["Statistical_Assets"] = "Cards";
        _w.Scene.Open();
        Assert.Equal("Play time", View.headings[3].text);
        Assert.Equal("Cards", View.headings[7].text);
        _w.Scene.Click("button_Ranking_Btn");
        Assert.True(_w.Scene.Logs.Contains("打开排行榜"));
    }

    [Fact]
    public void Before_the_fourth_car_the_bottom_bar_shows_only_the_ranking_in_the_middle()
    {
        _w.Scene.Open();
        Assert.False(View.image_Bottom1.gameObject.activeSelf);
        Assert.Equal(0, ((RectTransform)View.image_Bottom2.transform).anchoredPosition.X);
    }
}
