/*
 * Stacks child rects along one axis and sizes its own rect to fit them. CompleteRebuild gathers
 * the active children into rectTranList and passes on to JustRebuild, which measures, anchors and
 * places them and then sets the content size. JustRebuild alone reuses the last gathered list, so
 * children added since then are not laid out until CompleteRebuild runs.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// A light stacking layout: each gathered element is preceded by one spacing (none after the last), and the
/// content is sized to the stack plus an extra offset, at once or with a tween. An inactive gathered element keeps
/// its spacing in the count.
/// </summary>
public class VerticalOrHorizontalLayoutLight : Component
{
    public enum SwitchModel
    {
        Horizontal = 0,
        vertical = 1,
    }

    public enum ChildAlignment
    {
        UpperLeft = 0,
        UpperCenter = 1,
        UpperRight = 2,
        MiddleLeft = 3,
        LowerLeft = 4,
    }

    public SwitchModel Switch_Model = SwitchModel.vertical;
    public ChildAlignment Child_Alignment = ChildAlignment.UpperLeft;
    public float spacing = 5;
    /// <summary>
    /// Read only in Awake, so changing it later has no effect on the anchors.
    /// </summary>
    public bool IsSelfAdaption;
    public bool isUseAnim;
    public float speedAnim = 0.4f;
    public RectTransform? contentRectTran;
    public List<RectTransform> rectTranList = new();
    public float[] elementsHeight = [];
    public float[] elementsWidth = [];
    public float offsetX;
    public float offsetY;
    public int chileCount;

    protected override void Awake()
    {
        var content = contentRectTran = (RectTransform)transform;
        if (!IsSelfAdaption) return;
        if (Switch_Model == SwitchModel.vertical)
        {
            // Stretches the content across its parent's width at the top edge. Both anchors share
            // y = 1, so the last line, making the y offsets equal, leaves zero height until a
            // rebuild sets it.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.anchoredPosition = Vector2.Zero;
            content.offsetMin = new Vector2(0, content.offsetMin.Y);
            content.offsetMax = new Vector2(0, content.offsetMax.Y);
            content.offsetMin = new Vector2(0, content.offsetMax.Y);
        }
        else
        {
            // The same for a row: full parent height at the left edge, with zero width at first.
            content.anchorMin = new Vector2(0, 0);
            content.anchorMax = new Vector2(0, 1);
            content.anchoredPosition = Vector2.Zero;
            content.offsetMin = new Vector2(content.offsetMin.X, 0);
            content.offsetMax = new Vector2(content.offsetMax.X, 0);
            content.offsetMin = new Vector2(content.offsetMax.X, 0);
        }
    }

    /// <summary>Gathers the active children, measures them and lays them out.</summary>
    public void CompleteRebuild(float offsetX = 0, float offsetY = 0)
    {
        rectTranList.Clear();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i) is RectTransform child && child.gameObject.activeSelf) rectTranList.Add(child);
        chileCount = rectTranList.Count;
        JustRebuild(offsetX, offsetY);
    }

    /// <summary>Measures and lays out the elements gathered before.</summary>
    public void JustRebuild(float offsetX = 0, float offsetY = 0)
    {
        // Only the offset along the stacking axis enters the content size: offsetY for a column,
        // offsetX for a row.
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        var content = contentRectTran ??= (RectTransform)transform;
        bool vertical = Switch_Model == SwitchModel.vertical;
        int n = rectTranList.Count;
        // Sized afresh on each rebuild to match rectTranList; the other axis's array is left as it
        // was.
        if (vertical) elementsHeight = new float[n];
        else elementsWidth = new float[n];
        var point = AlignmentPoint(Child_Alignment);
        for (int i = 0; i < n; i++)
        {
            var e = rectTranList[i];
            // Measured before the anchors change, since a stretched element's rect depends on
            // them.
            if (vertical) elementsHeight[i] = e.rect.Height;
            else elementsWidth[i] = e.rect.Width;
            e.anchoredPosition = Vector2.Zero;
            // Anchors and pivot share one point, so an anchored position of zero puts the element
            // exactly on that point of the content and the steps below count from there.
            e.anchorMin = point;
            e.anchorMax = point;
            e.pivot = point;
        }
        Vector2 size;
        if (vertical)
        {
            float above = 0;
            for (int i = 0; i < n; i++)
            {
                var e = rectTranList[i];
                // A skipped element adds no height, but i and n still count it, so its spacing
                // remains.
                if (!e.gameObject.activeSelf) continue;
                // Y points up, hence the minus. With spacing 5 and heights 100 and 50 the elements
                // sit at -5 and -110, and the content becomes 160 high plus offsetY.
                e.anchoredPosition = new Vector2(e.anchoredPosition.X, -(above + spacing * (i + 1)));
                above += elementsHeight[i];
            }
            size = new Vector2(content.sizeDelta.X, offsetY + above + spacing * n);
        }
        else
        {
            float before = 0;
            for (int i = 0; i < n; i++)
            {
                var e = rectTranList[i];
                // With spacing 5 and widths 80 and 60 the elements sit at 5 and 90, and the
                // content becomes 150 wide plus offsetX.
                e.anchoredPosition = new Vector2(before + spacing * (i + 1), e.anchoredPosition.Y);
                before += elementsWidth[i];
            }
            size = new Vector2(offsetX + before + spacing * n, content.sizeDelta.Y);
        }
        // Only the content size is tweened; the elements already stand in their final places.
        if (isUseAnim) content.TweenSizeDelta(size, speedAnim);
        else content.sizeDelta = size;
    }

    /// <summary>
    /// UpperLeft, like any value not listed, takes the last case.
    /// </summary>
    static Vector2 AlignmentPoint(ChildAlignment a) => a switch
    {
        ChildAlignment.UpperCenter => new Vector2(0.5f, 1),
        ChildAlignment.UpperRight => new Vector2(1, 1),
        ChildAlignment.MiddleLeft => new Vector2(0, 0.5f),
        ChildAlignment.LowerLeft => new Vector2(0, 0),
        _ => new Vector2(0, 1),
    };
}
