/*
 * Drives the HUD's rank button through six combinations of the player's unlock flag and the
 * contest's joined, ended and reward flags. For each row the theory sets the flags, taps the
 * button and compares the one recorded call with the expected window name. A recorder stands in
 * for the view's window manager and holds a real tips logic, so the text handed to the locked
 * notice can be read back.
 */
using Yarrow.Game.Tests.Hud;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.MakeGold;

/// <summary>Which make-gold window the HUD's button opens, in the order the contest's state decides.</summary>
public sealed class MakeGoldHudTests : IDisposable
{
    readonly HudWorld<UIMain_Logic> _world = new([typeof(MakeGoldService)]);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The first row has a reward waiting and still expects the locked notice, so the lock is
    /// decided first. Rows two and five differ in the reward alone, which separates claim from
    /// sign-up.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> States => new()
    {
        // unlocked, joined, ended, reward waiting → window
        { false, true, false, true, "UI_MakeGoldNotTips_Popup" },
        { true, true, true, true, "UI_MakeGoldGiveReward_Panel" },
        { true, false, false, false, "UI_MakeGoldApply_Panel" },
        { true, false, true, false, "UI_MakeGoldApply_Panel" },
        { true, true, true, false, "UI_MakeGoldApply_Panel" },
        { true, true, false, false, "UI_MakeGoldRank_Panel" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_button_opens_the_window_of_the_contest_state(bool unlocked, bool joined, bool ended, bool reward, string window)
    {
        GameManager.GetGameServer<LanguageService>()!.languageDic_System["commonTips_pvpLock"] = "Reach level 400 on the tenth line";
        _world.Player.isUnAllLine = true;
        _world.Player.isUnMakeGoldContent = unlocked;
        _world.Scene.Open();
        var view = _world.Scene.View<UIMain_Mono>();
        var tips = new UI_MakeGoldNotTips_Popup_Logic();
        var windows = new RecordingWindows { Logics = { ["UI_MakeGoldNotTips_Popup"] = tips } };
        view.windows = windows;
        var save = GameManager.GetGameServer<MakeGoldService>()!.MakeGoldSave;
        (save.isJoin, save.isEndActive, save.isExistReward) = (joined, ended, reward);

        view.button_RankButton.onClick.Invoke();

        // Single throws on no call as well as on two, so one tap must open exactly one window.
        Assert.Equal("open " + window + " anim Overlap", windows.Calls.Single());
        Assert.Equal(unlocked ? "" : "Reach level 400 on the tenth line", tips.UpdateTips());
    }
}
