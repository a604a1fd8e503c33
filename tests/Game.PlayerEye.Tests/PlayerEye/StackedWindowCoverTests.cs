using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A page opened from another page covers it: nothing of the page below (its title, its close button) peeks out
/// around the one on top, so the player sees one title and one close button.
/// </summary>
public sealed class StackedWindowCoverTests
{
    /// <summary>
    /// The pictures of the lower window that stick out of every picture of the upper one (the dimmers that fill the
    /// screen aside), with where they are.
    /// </summary>
    static List<string> Peeking(string lower, string upper)
    {
        static List<Image> Drawn(string tag)
        {
            Assert.True(RoadRun.Windows.TryGetPanelInfor(tag, out var info) && info.window is not null, tag + " is not open");
            return info.window!.GetComponentsInChildren<Image>()
                .Where(i => i.gameObject.activeInHierarchy && i.enabled && i.color.A > 0)
                .Where(i => i.rectTransform.WorldRect is var r && (r.Width < RoadFinger.Width - 1 || r.Height < RoadFinger.Height - 1))
                .ToList();
        }
        var cover = Drawn(upper).Select(i => i.rectTransform.WorldRect).ToList();
        return Drawn(lower)
            .Where(i => i.rectTransform.WorldRect is var r && !cover.Exists(c =>
                c.XMin <= r.XMin + 1 && c.YMin <= r.YMin + 1 && c.XMax >= r.XMax - 1 && c.YMax >= r.YMax - 1))
            .Select(i => $"{RoadRun.PathOf(i.transform)} at {i.rectTransform.WorldRect}")
            .ToList();
    }

    [Fact]
    public void The_mailbox_opened_from_the_statistics_page_covers_its_title_and_close_button()
    {
        const string statistics = "UI_Collect_Statistic_Panel", mail = "UI_MailBox_Popup";
        using var run = new RoadRun();
        run.Seed(() =>
        {
            EventWorldRoadTests.Veteran();
            // Four lines' unlock shows the page's mailbox.
            RoadRun.Save<GuideSaveStringDicData>()._stringUnlockDic[nameof(UnlockFunction.Unlock4Line)] = true;
        });
        run.StartPastGreetings("cover");
        run.Finger.Tap(RoadRun.Find("UIMain", "HeadPortrait")!);
        run.Check(run.Runner.Until(() => run.IsOpen(statistics), 5), "cover-no-statistics", "the portrait opened no statistics page");
        run.Runner.Seconds(1);
        run.Finger.TapButton(statistics, "Btn_Mailbox");
        run.Check(run.Runner.Until(() => run.IsOpen(mail), 5), "cover-no-mail", "the page's mailbox button opened no mailbox");
        run.Runner.Seconds(1);
        var peeking = Peeking(statistics, mail);
        run.Check(peeking.Count == 0, "cover-peeking", "the statistics page shows around the mailbox: " + string.Join("; ", peeking));
        // Its close button is the one a tap there reaches, and closing it shows the page again.
        run.Finger.TapButton(mail, "Btn_Close");
        run.Check(run.Runner.Until(() => !run.IsOpen(mail), 3) && run.IsOpen(statistics), "cover-close", "the mailbox's close did not go back to the page");
        run.Passed();
    }
}
