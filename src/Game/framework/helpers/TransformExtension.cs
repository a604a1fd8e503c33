/*
 * Small extension methods that change one part of an object's state and leave the rest alone. The
 * coordinate setters read the whole vector, replace a component and write it back; the switches
 * and SetParentEx first compare with the present state and skip a needless call. Nothing is stored
 * here, and a null target throws.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Set one coordinate at a time; switch objects only when their state really changes.</summary>
public static class TransformExtension
{
    public static void SetActiveEx(this GameObject obj, bool active)
    {
        // Compares the object's activeSelf flag, so a repeated call with the same value never
        // reaches SetActive.
        if (obj.activeSelf != active) obj.SetActive(active);
    }

    public static void SetActiveEx(this Transform obj, bool active) => obj.gameObject.SetActiveEx(active);

    /// <summary>
    /// p is a copy of a value type, so the assignment back is what moves the object; the setters
    /// below work the same way.
    /// </summary>
    public static void SetLocalPosX(this Transform tr, float x) { var p = tr.LocalPosition; p.X = x; tr.LocalPosition = p; }
    public static void SetLocalPosY(this Transform tr, float y) { var p = tr.LocalPosition; p.Y = y; tr.LocalPosition = p; }
    public static void SetLocalPosZ(this Transform tr, float z) { var p = tr.LocalPosition; p.Z = z; tr.LocalPosition = p; }

    /// <summary>
    /// Same steps on Position instead of LocalPosition, so x is a world coordinate here.
    /// </summary>
    public static void SetWorldPosX(this Transform tr, float x) { var p = tr.Position; p.X = x; tr.Position = p; }
    public static void SetWorldPosY(this Transform tr, float y) { var p = tr.Position; p.Y = y; tr.Position = p; }
    public static void SetWorldPosZ(this Transform tr, float z) { var p = tr.Position; p.Z = z; tr.Position = p; }

    /// <summary>
    /// Clears the local position only; rotation and scale are not touched.
    /// </summary>
    public static void ReSet(this Transform tr) => tr.LocalPosition = Vector3.Zero;

    public static void SetScale(this Transform tr, Vector3 scale) => tr.LocalScale = scale;

    /// <summary>
    /// Sets X and Y alike and keeps Z: a scale of (1, 1, 1) with size 2 becomes (2, 2, 1). SetScale
    /// above replaces all three.
    /// </summary>
    public static void SetLocalScale(this Transform tr, float size) { var s = tr.LocalScale; s.X = size; s.Y = size; tr.LocalScale = s; }
    public static void SetLocalScaleX(this Transform tr, float x) { var s = tr.LocalScale; s.X = x; tr.LocalScale = s; }
    public static void SetLocalScaleY(this Transform tr, float y) { var s = tr.LocalScale; s.Y = y; tr.LocalScale = s; }

    /// <summary>Re-parents unless the parent is already <paramref name="parent"/>; a root is always re-parented.</summary>
    public static void SetParentEx(this Transform tran, Transform? parent, bool worldPositionStays)
    {
        // The null test comes first so that a root given a null parent does not count as already
        // placed and still reaches SetParent.
        if (tran.parent is not null && ReferenceEquals(tran.parent, parent)) return;
        tran.SetParent(parent, worldPositionStays);
    }

    public static void SetRectPosX(this RectTransform rt, float x) { var p = rt.anchoredPosition; p.X = x; rt.anchoredPosition = p; }
    public static void SetRectPosY(this RectTransform rt, float y) { var p = rt.anchoredPosition; p.Y = y; rt.anchoredPosition = p; }

    /// <summary>
    /// Writes sizeDelta, leaving the other component and anchoredPosition as they were.
    /// </summary>
    public static void SetRectSizeX(this RectTransform rt, float x) { var s = rt.sizeDelta; s.X = x; rt.sizeDelta = s; }
    public static void SetRectSizeY(this RectTransform rt, float y) { var s = rt.sizeDelta; s.Y = y; rt.sizeDelta = s; }

    public static void SetImageEnable(this Image img, bool active)
    {
        // Assigns only on a real change, so whatever the enabled setter does is not repeated for
        // the same value.
        if (img.enabled != active) img.enabled = active;
    }

    public static void SetTextEnable(this Text text, bool active)
    {
        if (text.enabled != active) text.enabled = active;
    }

    /// <summary>The dimmed look of a label.</summary>
    public static void TextGray(this Text text) => text.color = HexColor.HexToColor("525252FF");

    /// <summary>The normal look of a label.</summary>
    public static void TextNormal(this Text text) => text.color = HexColor.HexToColor("FFE7C6FF");
}
