using Yarrow.Engine.Graphics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Daily;

/// <summary>
/// The check-in button looks as it acts: in its colours while a check-in is due, greyed once the day is checked
/// in (its label then asks the player to come back tomorrow), and in its colours again the next day.
/// </summary>
public sealed class DailyCheckButtonLookTests
{
    static bool Greyed(DailyCheckScene s) => s.View.image_Btn_Sign.material?.Effect == DrawEffect.Grey;

    [Fact]
    public void The_check_in_button_is_greyed_exactly_while_no_check_in_is_due()
    {
        using var s = new DailyCheckScene();
        s.Open();
        Assert.Equal((true, false), (s.View.button_Btn_Sign.interactable, Greyed(s)));

        s.Scene.Click("Btn_Sign");
        Assert.Equal(("Check2", false, true), (s.SignKey, s.View.button_Btn_Sign.interactable, Greyed(s)));

        // Opened again the same day it stays greyed; the next day it is a button again.
        s.Later(0);
        s.Open();
        Assert.True(Greyed(s));
        s.Later(1);
        s.Open();
        Assert.Equal(("Check1", true, false), (s.SignKey, s.View.button_Btn_Sign.interactable, Greyed(s)));
    }
}
