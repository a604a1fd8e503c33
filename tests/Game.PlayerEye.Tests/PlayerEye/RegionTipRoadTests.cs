using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The bottom menu's new-region tip, which bobs on the Rebirth tab while the next rebirth leads to a new region, and
/// the guide arrows that bob over its tabs take no taps but hide what they are drawn over: over the pages the other
/// tabs open (scrolled through, where they scroll) they lie on no button of theirs nor on another tab.
/// </summary>
public sealed class RegionTipRoadTests
{
    // Screen pixels two rectangles may share before the overlap reads as covered: an outline or a rounding.
    const float Slack = 2f;

    [Theory]
    [InlineData("Btn_Shop", UI_Menu_Panel_Logic.ShopTag, true)]
    [InlineData("Btn_Upgrade", UI_Menu_Panel_Logic.ProductionTag, false)]
    [InlineData("Btn_Employee", "ManagerPanel", true)]
    public void The_menus_tip_and_arrows_cover_no_button_of_the_page_a_tab_opens(string tab, string page, bool scrolls)
    {
        using var run = new RoadRun();
        run.Seed(() => RoadSeeds.SevenCars(null, UnlockFunction.FirstStep, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line));
        run.StartPastGreetings("region-tip");
        var menu = run.View<UI_Menu_Panel_Mono>("UI_Menu_Panel");
        var tip = menu.image_NweRegionTips;
        run.Check(run.Runner.Until(() => tip.gameObject.activeInHierarchy, 15), "region-tip-none", "the new-region tip did not show on the Rebirth tab");

        run.Finger.TapButton("UI_Menu_Panel", tab);
        run.Check(run.Runner.Until(() => run.IsOpen(page), 5), "region-tip-no-page", $"{tab} opened no {page}");
        run.Runner.Seconds(1.5);
        run.Check(tip.gameObject.activeInHierarchy, "region-tip-gone", $"the new-region tip went when {page} opened");
        run.Picture("region-tip-over-" + page);
        var faults = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Look(run, menu, faults);
        for (int i = 0; scrolls && i < 6; i++)
        {
            run.Finger.Drag(new Vector2(RoadFinger.Width / 2f, 700), new Vector2(RoadFinger.Width / 2f, 300));
            run.Runner.Seconds(0.5);
            Look(run, menu, faults);
        }
        run.Check(faults.Count == 0, "region-tip-covers-" + page, "the menu's tip or arrows lie over buttons:\n" + string.Join("\n", faults.Values));
        run.Passed();
    }

    // Over one bob: the tip and each shown arrow of the menu against the shown buttons but the tab each stands on.
    static void Look(RoadRun run, UI_Menu_Panel_Mono menu, SortedDictionary<string, string> faults)
    {
        for (int frame = 0; frame < 8; frame++)
        {
            var marks = new List<(RectTransform Mark, Transform Tab)> { (menu.image_NweRegionTips.rectTransform, menu.button_Btn_Reset.transform) };
            foreach (var arrow in menu.GetComponentsInChildren<GuideUIArrowItem>(false))
                if (arrow.transform.Find("ArrowImg") is RectTransform img && img.gameObject.activeInHierarchy && arrow.transform.parent is { } tab)
                    marks.Add((img, tab));
            foreach (var (mark, ownTab) in marks)
            {
                if (!mark.gameObject.activeInHierarchy) continue;
                var area = PlayerEyeGame.ScreenRect(mark);
                foreach (var b in run.Runner.Loop.FindActive<Button>())
                {
                    if (!b.IsActiveAndEnabled || RoadRun.IsUnder(b.transform, ownTab) || RoadRun.IsUnder(mark, b.transform)) continue;
                    if (b.gameObject.GetComponent<Graphic>() is not { enabled: true } g || g.color.A <= 0.01f || CanvasGroup.Effective(b.transform).Alpha <= 0.01f) continue;
                    var rect = PlayerEyeGame.ScreenRect(b.rectTransform);
                    // A full-screen backdrop is tapped around its panel; a button scrolled out of its list is not seen.
                    if (rect.Width >= RoadFinger.Width - 1 && rect.Height >= RoadFinger.Height - 1) continue;
                    if (ScreenChecks.Clipped(b.transform, rect) is not { } seen) continue;
                    var shared = seen.Intersect(area);
                    if (shared.Width > Slack && shared.Height > Slack)
                        faults.TryAdd(RoadRun.PathOf(mark) + " " + RoadRun.PathOf(b.transform),
                            $"{RoadRun.PathOf(b.transform)} at {PlayerEyeGame.Show(seen)} under {RoadRun.PathOf(mark)} at {PlayerEyeGame.Show(area)}");
                }
            }
            run.Runner.Seconds(0.15);
        }
    }
}
