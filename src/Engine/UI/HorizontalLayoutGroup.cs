using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Children in a row, left to right.</summary>
[TemplateKind("HorizontalLayoutGroup")]
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Sums the children's widths (plus spacing and padding) into the group's own sizes.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, false);
    }

    /// <summary>Takes the largest child height (plus padding) as the group's own height.</summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);
    /// <summary>Places and sizes the children along the row.</summary>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);
    /// <summary>Places and sizes the children across the row.</summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}
