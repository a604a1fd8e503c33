using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using YarrowFrame;
using Camera = Yarrow.Engine.Graphics.Camera;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// What the player must read on the main screen (each car's purse, its manager's income and the locked car's price)
/// lies under none of the HUD's widgets and, for the cars in view, runs off no screen edge, at each framing the
/// camera takes: the first after loading, the centred car, the zoomed production view, the return after an absence.
/// </summary>
public class MainScreenOverlapTests
{
    /// <summary>Every purse and price drawn on screen now, by car, in screen pixels.</summary>
    static List<(string What, Rect Screen)> Readables() => Readables(onScreenCarsOnly: false);

    /// <summary>
    /// The purses and prices of the cars whose middle is on screen, wherever they are drawn: the player looks at
    /// these cars, so their labels must not run off an edge.
    /// </summary>
    static List<(string What, Rect Screen)> FramedCarReadables() => Readables(onScreenCarsOnly: true);

    static List<(string What, Rect Screen)> Readables(bool onScreenCarsOnly)
    {
        var cam = Camera.Main!;
        var found = new List<(string, Rect)>();
        void Add(string what, Renderer? r)
        {
            if (r is null || !r.gameObject.activeInHierarchy || !r.enabled || r.WorldBounds is not { } w) return;
            if (r is Yarrow.Engine.Typesetting.WorldText t && string.IsNullOrWhiteSpace(t.Text)) return;
            var a = cam.WorldToScreenPoint(new System.Numerics.Vector3(w.XMin, w.YMin, 0));
            var b = cam.WorldToScreenPoint(new System.Numerics.Vector3(w.XMax, w.YMax, 0));
            var s = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            if (onScreenCarsOnly || s.Overlaps(new Rect(0, 0, 540, 960))) found.Add((what, s));
        }
        foreach (var car in EngineLoop.Current!.FindActive<TrainItem>())
        {
            if (onScreenCarsOnly)
            {
                float mid = cam.WorldToScreenPoint(car.transform.Position).X;
                if (mid is < 0 or > 540) continue;
            }
            var info = car.worldLineInfo;
            Add($"car {car.trainItemID} purse", info?.moneyBG);
            Add($"car {car.trainItemID} purse amount", info?.moneyText);
            Add($"car {car.trainItemID} price", car.unLockCostLabel);
            Add($"car {car.trainItemID} manager's income", info?.autoInfoTextPrice);
        }
        return found;
    }

    /// <summary>The HUD's widgets drawn now: its buttons and the wallet.</summary>
    static List<(string What, Rect Screen)> Widgets(RoadRun run)
    {
        var hud = run.View<UIMain_Mono>("UIMain");
        var list = new List<(string, Rect)>();
        if (!hud.gameObject.activeInHierarchy) return list;
        void Walk(Transform t)
        {
            if (!t.gameObject.activeSelf) return;
            var go = t.gameObject;
            if (go.GetComponent<Button>() is not null || go == hud.image_TotalMoney.gameObject)
            {
                var r = ((RectTransform)t).WorldRect;
                if (r.Overlaps(new Rect(0, 0, 540, 960))) list.Add((RoadRun.PathOf(t), r));
                return;
            }
            foreach (var c in t.Children) Walk(c);
        }
        Walk(hud.transform.Find("FixedAspect")!);
        return list;
    }

    internal static void AssertClear(RoadRun run, string framing, bool purseShown = true)
    {
        var readables = Readables();
        run.Check(!purseShown || readables.Count > 0, "overlap-no-purse", framing + ": no purse or price on screen");
        var clashes = (from r in readables
                       from w in Widgets(run)
                       where r.Screen.Overlaps(w.Screen)
                       select $"{r.What} at {r.Screen} under {w.What} at {w.Screen}").ToList();
        run.Check(clashes.Count == 0, "overlap-clash", $"{framing}: " + string.Join("; ", clashes));
        // The close-up moves the billboards away on purpose; the framings of the whole train must show them whole.
        if (!purseShown) return;
        var screen = new Rect(0, 0, 540, 960);
        var cut = (from r in FramedCarReadables()
                   where r.Screen.XMin < screen.XMin || r.Screen.XMax > screen.XMax || r.Screen.YMin < screen.YMin || r.Screen.YMax > screen.YMax
                   select $"{r.What} at {r.Screen}").ToList();
        run.Check(cut.Count == 0, "overlap-cut", $"{framing}: cut at the screen's edge: " + string.Join("; ", cut));
    }

    [Fact]
    public void Purses_and_prices_lie_under_no_HUD_widget_at_any_framing()
    {
        using var run = new RoadRun();
        run.Start();
        run.PlayPrologue();
        run.CollectUntil(20);
        run.Runner.Seconds(2);
        run.Runner.Until(() => RoadRun.Purse(0).IsActiveAndEnabled, 10);
        AssertClear(run, "the centred first car");

        // The locked car, centred by the sheet's arrow, then the sheet closed again.
        var finger = run.Finger;
        finger.TapWorld(RoadRun.Car(0).boxCollider!);
        run.Runner.Seconds(1.5);
        // The close-up hides the billboards; whatever still shows must be clear.
        AssertClear(run, "the zoomed production view", purseShown: false);
        var nav = run.View<UI_Navigation_Panel_Mono>(UI_Menu_Panel_Logic.NavigationTag);
        finger.TapWhole(nav.button_Button_Left);
        run.Runner.Seconds(1.5);
        finger.TapWhole(nav.button_Navigation_Panel_Close_Btn);
        run.Runner.Seconds(2);
        AssertClear(run, "the centred locked car");
        run.Runner.Seconds(2);
        run.Quit();

        run.Start();
        run.Runner.Seconds(1);
        AssertClear(run, "the first framing after loading");
        // A manager on line 1 earns while away, so the next start opens the welcome-back window; closing it
        // frames the car nearest the camera.
        GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0].Auto = true;
        run.Runner.Seconds(1);
        run.Quit();

        run.AwayFor(TimeSpan.FromHours(1));
        run.Start();
        run.CloseWelcomeBack("overlap");
        AssertClear(run, "the framing after the welcome-back window");
        run.Passed();
    }
}
