/*
 * Opens the developer window with the real badge, money and event services behind it and drives it
 * by clicks. The services are started before the window opens, so its controls have something to
 * answer them. Each click is checked on both sides: in the images or text shown, and in the
 * service or save data underneath.
 */
using R3;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;
using YarrowFrame.Dev;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The developer window of flights and badges over the running badge and money services.</summary>
public sealed class DevFlightsPanelTests : IDisposable
{
    public DevFlightsPanelTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    static void StartServices() => GameWorld.StartServices(typeof(GameEventService), typeof(RedPointService), typeof(MoneyIconStaticService));

    [Fact]
    public void Its_badges_light_and_clear_through_the_red_dot_service_and_the_world_button_walks_the_worlds()
    {
        using var scene = new WindowScene<DevFlightsPanel_Logic>();
        StartServices();
        scene.Open();
        string[] dots = ["image_Dot", "image_Dot_Btn_Wheel", "image_Dot_Btn_Mail", "image_Dot_Btn_Reset"];
        Assert.All(dots, d => Assert.False(scene.Control<Image>(d).gameObject.activeSelf));

        scene.Click("button_Btn_Dots");
        Assert.All(dots, d => Assert.True(scene.Control<Image>(d).gameObject.activeSelf));
        // Shows that the button went through the service and did not just switch the images on.
        Assert.True(GameManager.GetGameServer<RedPointService>()!.GetRedPointValue(PointType.Rebirth));
        scene.Click("button_Btn_Dots");
        Assert.All(dots, d => Assert.False(scene.Control<Image>(d).gameObject.activeSelf));

        var seen = new List<string>();
        // Subscribed right before the click, so seen holds only the world change that this click
        // causes.
        GameManager.GetGameServer<GameEventService>()!.ChangeWorldMapSub.Subscribe(seen.Add);
        scene.Click("button_Btn_World");
        Assert.Equal("UFO world", scene.Control<Text>("text_Text_World").text);
        Assert.Equal(WorldCount._World_1, UserDataManager.Inst.CurrentWorld);
        Assert.Equal(["_World_1"], seen);
    }
}
