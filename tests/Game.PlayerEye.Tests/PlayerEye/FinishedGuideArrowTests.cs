/*
 * Lights a guide arrow on a bare button in a small economy world, then ends the arrow's step and
 * checks that it goes out. Each case raises an unlock flag with UIMain as the current panel, and
 * the ArrowService state and the arrow image must agree both before and after.
 */
using Yarrow.Engine;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>An arrow whose guide is over, or whose window was reached another way, leaves its button.</summary>
public sealed class FinishedGuideArrowTests : IDisposable
{
    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(ActivityUserData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData),
         typeof(ProductionData.ProductionDataClass), typeof(DesignEventData), typeof(ArrowSaveData)],
        [typeof(GuideService), typeof(ArrowService)]);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An empty guide or window skips that way of ending the step: X3Enter ends when the X3Buff
    /// guide is marked done, ReincarnationBtn when the current panel becomes UIReincarnation.
    /// </summary>
    [Theory]
    [InlineData(ArrowType.X3Enter, "Unlock6Line", "X3Buff", "")]
    [InlineData(ArrowType.TurntableEnter, "Enough1B", "Turntable", "")]
    [InlineData(ArrowType.ReincarnationBtn, "ShowRebirthBtn", "", "UIReincarnation")]
    public void The_arrow_shows_while_its_step_waits_and_goes_once_done(ArrowType kind, string flag, string guide, string window)
    {
        var arrows = _world.Service<ArrowService>();
        var service = _world.Service<GuideService>();
        var button = new GameObject("Btn_" + kind);
        var img = new GameObject("ArrowImg");
        img.transform.SetParent(button.transform, false);
        // Starts hidden, so the later activeSelf check passes only if the arrow code switched the
        // image on.
        img.SetActive(false);
        button.AddComponent<GuideUIArrowItem>().ItemArrowType = kind;
        service.currentPanel = "UIMain";
        service.SetUnlock(Enum.Parse<UnlockFunction>(flag));
        _world.Runner.Seconds(0.7);
        Assert.True(arrows.GetArrowStateIsOpen(kind));
        Assert.True(img.activeSelf);

        if (guide.Length > 0) _world.Save<GuideSaveStringDicData>()._stringDic[guide].IsAlreadyDone = true;
        if (window.Length > 0) service.currentPanel = window;
        service.Tick();
        _world.Runner.Seconds(0.7);
        Assert.False(arrows.GetArrowStateIsOpen(kind));
        Assert.False(img.activeSelf);
    }
}
