/*
 * Checks that points convert correctly between world, screen, canvas and a rectangle's local
 * space, on a 540 x 960 screen whose 1080 x 1920 canvas is scaled by a half. One scene with a main
 * camera, a UI camera and a HUD box serves all the checks, ending with a trip from world to local
 * and back.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class ConversionTests
{
    [Fact]
    public void World_screen_and_ui_points_round_trip_on_a_scaled_canvas()
    {
        using var kit = new UITestKit(540, 960, scaler: true);
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 8; // 960 px for 16 units: 60 px a unit
        var uiCamGo = new GameObject("UICamera");
        var uiCam = uiCamGo.AddComponent<Camera>();
        kit.Canvas.worldCamera = uiCam;
        var hud = UITestKit.Box("Hud", kit.Root, 0, 0, 10, 10);
        hud.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(200, 200));
        kit.Run.Frame();

        // A world point one unit right of the camera's centre is 60 px right of the screen's centre.
        Near.Equal(new Vector2(330, 480), RectTransformUtility.WorldToScreenPoint(cam, new Vector3(1, 0, 0)));
        // The hud's top-left corner is at canvas (100, 1820) of 1080 x 1920, screen (50, 910).
        Near.Equal(new Vector2(50, 910), RectTransformUtility.WorldToScreenPoint(null, hud.Position));
        // The canvas's own camera must agree with passing no camera at all.
        Near.Equal(new Vector2(50, 910), uiCam.WorldToScreenPoint(hud.Position));
        Near.Equal(new Vector3(50, 910, 0), uiCam.ScreenToWorldPoint(new Vector2(50, 910)));

        // Local points count from the pivot, here the top-left corner: screen (100, 860) is canvas
        // (200, 1720), and less the corner at (100, 1820) that leaves (100, -100).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(hud, new Vector2(100, 860), null, out var local));
        Near.Equal(new Vector2(100, -100), local);
        Near.Equal(new Vector2(200, 100), kit.Canvas.ScreenToCanvasPoint(new Vector2(100, 50)));

        var fromWorld = RectTransformUtility.WorldToLocalPointInRectangle(cam, new Vector3(1, 0, 0), hud);
        var back = RectTransformUtility.UIToWorldPoint(hud, fromWorld, cam);
        Near.Equal(new Vector3(1, 0, 0), back);
    }
}
