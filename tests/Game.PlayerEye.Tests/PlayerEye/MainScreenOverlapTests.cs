using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using YarrowFrame;
using Camera = Yarrow.Engine.Graphics.Camera;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// What the player must read on the main screen (each car's purse and the locked car's price) lies under none of
/// the HUD's widgets, at each framing the camera takes: the first after loading, the centred car, the zoomed
/// production view.
/// </summary>
public class MainScreenOverlapTests
{
    /// <summary>Every purse and price drawn on screen now, by car, in screen pixels.</summary>
    static List<(string What, Rect Screen)> Readables()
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
            if (s.Overlaps(new Rect(0, 0, 540, 960))) found.Add((what, s));
        }
        foreach (var car in EngineLoop.Current!.FindActive<TrainItem>())
        {
            var info = car.worldLineInfo;
            Add($"car {car.trainItemID} purse", info?.moneyBG);
            Add($"car {car.trainItemID} purse amount", info?.moneyText);
            Add($"car {car.trainItemID} price", car.unLockCostLabel);
        }
        return found;
    }

    /// <summary>The HUD's widgets drawn now: its buttons and the wallet.</summary>
    static List<(string What, Rect Screen)> Widgets()
    {
        var hud = NewPlayer.View<UIMain_Mono>("UIMain");
        var list = new List<(string, Rect)>();
        if (!hud.gameObject.activeInHierarchy) return list;
        void Walk(Transform t)
        {
            if (!t.gameObject.activeSelf) return;
            var go = t.gameObject;
            if (go.GetComponent<Button>() is not null || go == hud.image_TotalMoney.gameObject)
            {
                var r = ((RectTransform)t).WorldRect;
                if (r.Overlaps(new Rect(0, 0, 540, 960))) list.Add((Taps.PathOf(go), r));
                return;
            }
            foreach (var c in t.Children) Walk(c);
        }
        Walk(hud.transform.Find("FixedAspect")!);
        return list;
    }

    static void AssertClear(NewPlayer p, string framing, bool purseShown = true)
    {
        var readables = Readables();
        if (purseShown && readables.Count == 0) p.Fail(framing + ": no purse or price on screen");
        var clashes = (from r in readables
                       from w in Widgets()
                       where r.Screen.Overlaps(w.Screen)
                       select $"{r.What} at {r.Screen} under {w.What} at {w.Screen}").ToList();
        if (clashes.Count > 0) p.Fail($"{framing}: " + string.Join("; ", clashes));
    }

    [Fact]
    public void Purses_and_prices_lie_under_no_HUD_widget_at_any_framing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-overlap-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var p = new NewPlayer(dir))
            {
                p.PassPrologue();
                p.CollectUntil(0, 20);
                p.Run.Seconds(2);
                p.Run.Until(() => NewPlayer.Purse(0).IsActiveAndEnabled, 10);
                AssertClear(p, "the centred first car");

                // The locked car, centred by the sheet's arrow, then the sheet closed again.
                Taps.World(p.Run, NewPlayer.Car(0).boxCollider!);
                p.Run.Seconds(1.5);
                // The close-up hides the billboards; whatever still shows must be clear.
                AssertClear(p, "the zoomed production view", purseShown: false);
                var nav = NewPlayer.View<UI_Navigation_Panel_Mono>("UI_Navigation_Panel");
                Taps.Ui(p.Run, nav.button_Button_Left);
                p.Run.Seconds(1.5);
                Taps.Ui(p.Run, nav.button_Navigation_Panel_Close_Btn);
                p.Run.Seconds(2);
                AssertClear(p, "the centred locked car");
                p.Run.Seconds(2);
                p.Game.Quit();
            }
            using var again = new NewPlayer(dir);
            again.Run.Seconds(1);
            AssertClear(again, "the first framing after loading");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
