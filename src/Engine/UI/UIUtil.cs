/*
 * Gives a UI object its RectTransform on demand, and rounds float rectangles outward to whole
 * pixels.
 */
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>Small helpers shared by the UI components.</summary>
internal static class UIUtil
{
    public static RectTransform EnsureRect(GameObject go) =>
        go.transform as RectTransform ?? (RectTransform)go.AddComponent<RectTransform>();

    public static PixelRect ToPixels(Rect r)
    {
        // The 0.001 slack absorbs float noise: an XMin of 9.9995 starts at 10, not 9.
        int x0 = (int)MathF.Floor(r.XMin + 0.001f), y0 = (int)MathF.Floor(r.YMin + 0.001f);
        int x1 = (int)MathF.Ceiling(r.XMax - 0.001f), y1 = (int)MathF.Ceiling(r.YMax - 0.001f);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
