using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The player's page shows the mailbox from the fourth car on, in the UFO world only while its event lets mail through.</summary>
public sealed class StatisticMailboxTests : IDisposable
{
    readonly CardWindowWorld<UI_Collect_Statistic_Panel_Logic> _w = new(picture: false);

    public void Dispose() => _w.Dispose();

    UI_Collect_Statistic_Panel_Mono View => _w.Scene.View<UI_Collect_Statistic_Panel_Mono>();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void From_the_fourth_car_the_mailbox_shows_beside_the_ranking(int world, bool shown)
    {
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.Unlock4Line);
        _w.Save<UserSaveData>().CurrentWorld = world;
        _w.Scene.Open();
        Assert.Equal(shown, View.image_Bottom1.gameObject.activeSelf);
        Assert.Equal(shown ? 209.37f : 0f, ((RectTransform)View.image_Bottom2.transform).anchoredPosition.X, 2);
    }
}
