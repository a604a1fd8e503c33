/*
 * Taps through the coal offer and its video break, then watches frame by frame that either the
 * offer or the result window is visible until the result is up. Shown decides visibility, and each
 * frame without the offer is recorded in a list that must end up empty.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The coal video, played by taps: from the break's reward until its result window is up, a coal window stays on
/// screen, so the player never drops to the bare main screen while the result loads.
/// </summary>
public sealed class CoalResultTests
{
    const string Offer = "UI_Coal_Popup", Result = "UI_CoalSuccess_Popup";

    /// <summary>
    /// Being open is not enough: the panel's window must also be active in the scene, so an open
    /// but hidden window counts as a gap.
    /// </summary>
    static bool Shown(RoadRun run, string tag) =>
        run.IsOpen(tag) && RoadRun.Windows.TryGetPanelInfor(tag, out var p) && p.window is { gameObject.activeInHierarchy: true };

    [Fact]
    public void The_offer_stays_until_the_result_replaces_it_after_the_break()
    {
        using var run = new RoadRun();
        run.Seed(() =>
        {
            EventWorldRoadTests.Veteran();
            var guides = RoadRun.Save<GuideSaveStringDicData>();
            // Marks each function as unlocked, so the coal button does not depend on progress.
            foreach (var flag in Enum.GetValues<UnlockFunction>()) guides._stringUnlockDic[flag.ToString()] = true;
        });
        run.StartPastGreetings("coal");
        run.Finger.Tap(RoadRun.Find("UIMain", "Coal")!);
        run.Check(run.Runner.Until(() => Shown(run, Offer), 5), "coal-no-offer", "the coal button opened no offer");
        run.Runner.Seconds(1);
        run.Finger.TapButton(Offer, "Btn_Ads");
        run.Runner.Frames(2);
        // Holds on to this break, so its completion can be followed even if CurrentBreak changes.
        var watching = run.Native.CurrentBreak;
        run.Check(watching is { IsDestroyed: false }, "coal-no-break", "the offer's video started no break");
        run.Check(run.Runner.Until(() => watching!.Completed, 10), "coal-break", "the break did not run to its end");

        var gaps = new List<double>();
        // Gives the result at most three seconds, so the loop ends and the check below reports it
        // if the window never comes.
        double end = Yarrow.Engine.Time.UnscaledTime + 3;
        while (!Shown(run, Result) && Yarrow.Engine.Time.UnscaledTime < end)
        {
            // Tested before the next frame runs, so the state right after the break is covered as
            // well.
            if (!Shown(run, Offer)) gaps.Add(Yarrow.Engine.Time.UnscaledTime);
            run.Runner.Frame();
        }
        run.Check(Shown(run, Result), "coal-no-result", "no result window after the break");
        Assert.True(gaps.Count == 0, $"no coal window was up for {gaps.Count} frames between the reward and the result");
        // The offer may overlap the result briefly, but must be closed two frames later.
        run.Runner.Frames(2);
        Assert.False(run.IsOpen(Offer));
        Assert.Equal((7200L, true), (RoadRun.Player.coalCDTime, RoadRun.Player.isCoalCD));
        run.Passed();
    }
}
