using System.Numerics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.UI;

/// <summary>Base of the layout groups: padding, child alignment, the laid-out children and the group's own sizes.</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    /// <summary>
    /// The children laid out in this pass, collected by <see cref="CalculateLayoutInputHorizontal"/>.
    /// </summary>
    protected readonly List<RectTransform> rectChildren = new();
    readonly Vector2[] _total = new Vector2[3]; // min, preferred, flexible: x for width, y for height

    RectOffset _padding = new();

    /// <summary>Inner margins; the group keeps its own copy, so groups never share one.</summary>
    public RectOffset padding
    {
        get => _padding;
        set
        {
            _padding = value is null ? new RectOffset() : new RectOffset(value.left, value.right, value.top, value.bottom);
            LayoutRebuilder.InputsChanged();
        }
    }
    /// <summary>Where the children's block sits when it does not fill the group.</summary>
    public TextAnchor childAlignment { get => _childAlignment; set { if (_childAlignment != value) { _childAlignment = value; LayoutRebuilder.InputsChanged(); } } }
    TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>The group's rect transform (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

    /// <summary>Joins the layout pass.</summary>
    protected internal override void OnEnable() => UISystem.Require().Layout.Add(this);
    /// <summary>Leaves the layout pass.</summary>
    protected internal override void OnDisable() => UISystem.Current?.Layout.Remove(this);

    /// <summary>Collects the active children that take part in layout.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        foreach (var t in transform.ChildList)
        {
            if (t is not RectTransform rt || !t.gameObject.activeSelf) continue;
            bool ignore = false;
            foreach (var c in t.gameObject.ComponentList)
                if (c is ILayoutIgnorer { ignoreLayout: true } && c.enabled) { ignore = true; break; }
            if (!ignore) rectChildren.Add(rt);
        }
    }

    /// <summary>Measures the heights into the group's own sizes.</summary>
    public abstract void CalculateLayoutInputVertical();
    /// <summary>Sets the children's horizontal placement and widths.</summary>
    public abstract void SetLayoutHorizontal();
    /// <summary>Sets the children's vertical placement and heights.</summary>
    public abstract void SetLayoutVertical();

    /// <summary>The group's measured minimum width.</summary>
    public float minWidth => _total[0].X;
    /// <summary>The group's measured preferred width.</summary>
    public float preferredWidth => _total[1].X;
    /// <summary>The group's measured flexible width.</summary>
    public float flexibleWidth => _total[2].X;
    /// <summary>The group's measured minimum height.</summary>
    public float minHeight => _total[0].Y;
    /// <summary>The group's measured preferred height.</summary>
    public float preferredHeight => _total[1].Y;
    /// <summary>The group's measured flexible height.</summary>
    public float flexibleHeight => _total[2].Y;
    /// <summary>Priority 0 among the object's layout elements.</summary>
    public int layoutPriority => 0;

    /// <summary>The measured minimum size along an axis (0 width, 1 height).</summary>
    protected float GetTotalMinSize(int axis) => axis == 0 ? _total[0].X : _total[0].Y;
    /// <summary>The measured preferred size along an axis (0 width, 1 height).</summary>
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _total[1].X : _total[1].Y;
    /// <summary>The measured flexible size along an axis (0 width, 1 height).</summary>
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _total[2].X : _total[2].Y;

    /// <summary>Stores the group's measured sizes for an axis (0 width, 1 height).</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _total[0].X = totalMin; _total[1].X = totalPreferred; _total[2].X = totalFlexible; }
        else { _total[0].Y = totalMin; _total[1].Y = totalPreferred; _total[2].Y = totalFlexible; }
    }

    /// <summary>Where the children's block starts along an axis, given the space it needs without padding.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var size = rectTransform.rect.Size;
        float available = axis == 0 ? size.X : size.Y;
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// 0, 0.5 or 1: how far along an axis the children's block sits (left to right, top to bottom) by <see
    /// cref="childAlignment"/>.
    /// </summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Places a child from the left (axis 0) or top (axis 1) edge of this rect.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float? size = null)
    {
        float s = size ?? (axis == 0 ? rect.sizeDelta.X : rect.sizeDelta.Y);
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, s);
    }
}
