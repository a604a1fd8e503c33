using System.Numerics;
using Yarrow.Engine.Text;

namespace Yarrow.Engine.UI;

/// <summary>Base of the layout groups: padding, child alignment, the laid-out children and the group's own sizes.</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    protected readonly List<RectTransform> rectChildren = new();
    readonly Vector2[] _total = new Vector2[3]; // min, preferred, flexible: x for width, y for height

    RectOffset _padding = new();

    /// <summary>Inner margins; the group keeps its own copy, so groups never share one.</summary>
    public RectOffset padding
    {
        get => _padding;
        set => _padding = value is null ? new RectOffset() : new RectOffset(value.left, value.right, value.top, value.bottom);
    }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => UIUtil.EnsureRect(GameObject);

    protected internal override void OnEnable() => UISystem.Require().Layout.Add(this);
    protected internal override void OnDisable() => UISystem.Current?.Layout.Remove(this);

    /// <summary>Collects the active children that take part in layout.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        foreach (var t in Transform.ChildList)
        {
            if (t is not RectTransform rt || !t.GameObject.ActiveSelf) continue;
            bool ignore = false;
            foreach (var c in t.GameObject.ComponentList)
                if (c is ILayoutIgnorer { ignoreLayout: true } && c.Enabled) { ignore = true; break; }
            if (!ignore) rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float minWidth => _total[0].X;
    public float preferredWidth => _total[1].X;
    public float flexibleWidth => _total[2].X;
    public float minHeight => _total[0].Y;
    public float preferredHeight => _total[1].Y;
    public float flexibleHeight => _total[2].Y;
    public int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _total[0].X : _total[0].Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _total[1].X : _total[1].Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _total[2].X : _total[2].Y;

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

    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Places a child from the left (axis 0) or top (axis 1) edge of this rect.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float? size = null)
    {
        float s = size ?? (axis == 0 ? rect.sizeDelta.X : rect.sizeDelta.Y);
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, s);
    }
}
