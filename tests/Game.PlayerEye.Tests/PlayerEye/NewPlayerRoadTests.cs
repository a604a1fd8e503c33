using Xunit.Abstractions;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A new player's road, played only by taps at the points where things are drawn: the prologue, the first
/// collects, the Upgrade tab, levelling line 1 as far as the money goes, and line 2 bought by its Unlock button.
/// Game time is stepped, never waited; the time from the first collect to line 2 is printed.
/// </summary>
public class NewPlayerRoadTests(ITestOutputHelper output)
{
    static ProductionData.ProductionDataClass Lines => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!;

    static UI_Production_Panel_Mono Page => NewPlayer.View<UI_Production_Panel_Mono>("UI_Production_Panel");

    static bool PageOpen => UIWindowManager.Inst.StackHasPanel("UI_Production_Panel");

    [Fact]
    public void A_new_player_levels_line_1_and_buys_line_2_by_taps()
    {
        using var p = new NewPlayer();
        p.PassPrologue();
        var menu = NewPlayer.View<UI_Menu_Panel_Mono>("UI_Menu_Panel");
        var nav = NewPlayer.View<UI_Navigation_Panel_Mono>("UI_Navigation_Panel");

        p.CollectUntil(0, 1);
        double firstCollect = Time.UnscaledTime;
        int levelsBought = 0;
        while (!Lines.ProductionDataList[1].Active)
        {
            p.Require(Time.UnscaledTime - firstCollect < 900, "line 2 was not bought within 15 game minutes");
            double unlockCost = Lines.ProductionDataList[1].CurrentCost;
            p.CollectUntil(0, Math.Min(unlockCost, NewPlayer.Player.CurrentMoney + 8));

            // The Upgrade tab opens line 1's page: level up as long as the button takes the money.
            p.Require(menu.image_Menu_Bg.gameObject.activeInHierarchy, "the menu did not show");
            Taps.Ui(p.Run, menu.button_Btn_Upgrade);
            p.Require(p.Run.Until(() => PageOpen, 3), "the Upgrade tab opened no production page");
            p.Run.Seconds(1);
            if (NewPlayer.Player.CurrentMoney >= unlockCost)
            {
                Taps.Ui(p.Run, nav.button_Button_Left);
                p.Run.Seconds(1.5);
                p.Require(Page.button_unlockBtn.gameObject.activeInHierarchy, "line 2's page shows no Unlock button");
                p.Picture("road-unlock-page-line-2");
                Taps.Ui(p.Run, Page.button_unlockBtn);
                p.Run.Seconds(1);
            }
            else
            {
                int level = Lines.ProductionDataList[0].TotalLevel;
                while (Page.button_Btn_Upgrad.interactable && Page.button_Btn_Upgrad.gameObject.activeInHierarchy)
                {
                    Taps.Ui(p.Run, Page.button_Btn_Upgrad);
                    p.Run.Seconds(0.2);
                }
                levelsBought += Lines.ProductionDataList[0].TotalLevel - level;
                if (levelsBought > 0 && level == 1) p.Picture("road-line-1-page");
            }
            Taps.Ui(p.Run, nav.button_Navigation_Panel_Close_Btn);
            p.Require(p.Run.Until(() => !PageOpen, 3), "the sheet's close button left the page open");
            p.Run.Seconds(1.5);
        }
        double seconds = Time.UnscaledTime - firstCollect;
        output.WriteLine($"first collect to line 2 bought: {seconds:0.0} s of game time, {levelsBought} levels of line 1 bought on the way");
        Assert.True(levelsBought > 0, "line 1 was never levelled");
        Assert.True(Lines.ProductionDataList[1].Active);
        Assert.True(NewPlayer.Car(1).worldLineInfo is not null);
    }
}
