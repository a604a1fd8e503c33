using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels, y upward), UI rects and the world. UI objects of a screen-space canvas
/// have screen pixels as world coordinates, so a UI camera (kept by its canvas to look at the screen) maps points
/// one to one; world cameras map through their view.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point of a world point seen by a camera; with no camera the point is taken as UI (already in pixels).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) =>
        camera is null || camera == null ? new Vector2(world.X, world.Y) : camera.WorldToScreenPoint(world);

    /// <summary>A screen point in a rect's local space (the camera is the UI camera or none).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        var p = rect.ScreenToLocal(screen);
        local = p ?? Vector2.Zero;
        return p is not null;
    }

    /// <summary>A screen point on a rect's plane, in world space (screen pixels for UI).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local))
        {
            world = Vector3.Zero;
            return false;
        }
        world = rect.TransformPoint(new Vector3(local, 0));
        return true;
    }

    /// <summary>Whether a screen point (pixels, y upward) lies inside the rect; the camera is not used.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) => rect.ContainsScreenPoint(screen);

    /// <summary>Where a world object appears, in a UI rect's local space (for effects that fly from the world to the HUD).</summary>
    public static Vector2 WorldToLocalPointInRectangle(Camera worldCamera, Vector3 world, RectTransform rect)
    {
        ScreenPointToLocalPointInRectangle(rect, worldCamera.WorldToScreenPoint(world), null, out var local);
        return local;
    }

    /// <summary>The world point (on the camera's plane) under a UI point, for effects that fly from the HUD into the world.</summary>
    public static Vector3 UIToWorldPoint(RectTransform rect, Vector2 local, Camera worldCamera)
    {
        var screen = rect.TransformPoint(new Vector3(local, 0));
        return worldCamera.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
    }
}
