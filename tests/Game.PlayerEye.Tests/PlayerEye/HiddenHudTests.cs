using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The station opened by the rebirth window's Station button hides the HUD and the bottom menu: their bars, button columns and badges
/// slide wholly off the screen, so no sliver of them is left at an edge over the station; nor does the scene's sky.
/// </summary>
public class HiddenHudTests
{
    // What slides away, under each window's root; a badge that shows only at times counts too.
    static readonly (string Window, string Path)[] _sliding =
    [
        ("UIMain", "FixedAspect/Top"), ("UIMain", "FixedAspect/Left"), ("UIMain", "FixedAspect/Right"),
        ("UI_Menu_Panel", "BtnGroup"), ("UI_Menu_Panel", "Menu_Bg"),
    ];

    static bool Tappable(RectTransform? control)
    {
        if (control is not { gameObject.activeInHierarchy: true }) return false;
        var p = RoadFinger.ScreenPointOf(control);
        if (p.X < 0 || p.Y < 0 || p.X > RoadFinger.Width || p.Y > RoadFinger.Height) return false;
        return RoadFinger.TopAt(p) is { } top && RoadRun.IsUnder(top.transform, control.transform);
    }

    [Fact]
    public void The_station_leaves_nothing_of_the_hidden_hud_and_menu_on_screen()
    {
        using var run = new RoadRun();
        // An earlier run: past every guide, the HUD's buttons and the menu's tabs unlocked.
        run.Start();
        run.PlayPrologue();
        RoadRun.GuidesDone();
        var guide = GameManager.GetGameServer<GuideService>()!;
        foreach (var flag in Enum.GetValues<UnlockFunction>()) guide.SetUnlock(flag);
        run.Runner.Seconds(1);
        run.Quit();

        run.StartPastGreetings("hidden-hud");
        // A robber's raid may hold the menu down for a while; the player waits for the Rebirth tab to come back.
        run.Check(run.Runner.Until(() => Tappable(RoadRun.Find("UI_Menu_Panel", "Btn_Reset")), 30), "hidden-hud-no-tab", "the Rebirth tab cannot be tapped");
        run.Finger.TapButton("UI_Menu_Panel", "Btn_Reset");
        run.Check(run.Runner.Until(() => RoadRun.Shown(UI_Menu_Panel_Logic.RebirthTag, "btn_StationBuild"), 5), "hidden-hud-no-rebirth", "the rebirth window did not open");
        run.Runner.Seconds(1);
        run.Finger.TapButton(UI_Menu_Panel_Logic.RebirthTag, "btn_StationBuild");
        run.Check(run.Runner.Until(() => run.IsOpen("UI_StationMain_Panel"), 5), "hidden-hud-no-station", "the station did not open");
        run.Runner.Seconds(2);

        var screen = new Rect(0, 0, RoadFinger.Width, RoadFinger.Height);
        var left = new List<string>();
        foreach (var (window, path) in _sliding)
        {
            var group = RoadRun.Find(window, path);
            Assert.True(group is not null, $"{window} has no {path}");
            foreach (var g in group!.GetComponentsInChildren<Graphic>(true))
            {
                if (g.color.A <= 0.01f) continue;
                var r = PlayerEyeGame.ScreenRect(g.rectTransform);
                var seen = r.Intersect(screen);
                if (seen.Width > 1 && seen.Height > 1) left.Add($"{RoadRun.PathOf(g.transform)} at {PlayerEyeGame.Show(r)}");
            }
        }
        run.Check(left.Count == 0, "hidden-hud-left", "on screen over the station:\n" + string.Join("\n", left));

        // The scene's clouds hang below the station's header wherever the camera pans: a cloud peeking out above it
        // reads as a cut edge of the screen.
        var header = RoadRun.Find("UI_StationMain_Panel", "Bg/StationInfo")!.WorldRect;
        var cam = Yarrow.Engine.Graphics.Camera.Main!;
        var high = (from r in run.Runner.Loop.FindActive<Yarrow.Engine.Graphics.SpriteRenderer>()
                    where r.gameObject.Name.StartsWith("Cloud", StringComparison.Ordinal) && r.WorldBounds is not null
                    let top = cam.WorldToScreenPoint(new System.Numerics.Vector3(0, r.WorldBounds!.Value.YMax, 0)).Y
                    where top > header.YMin
                    select $"{r.gameObject.Name} reaches {top:0} above the header's bottom {header.YMin:0}").ToList();
        run.Check(high.Count == 0, "hidden-hud-cloud", string.Join("; ", high));
        run.Passed();
    }
}
