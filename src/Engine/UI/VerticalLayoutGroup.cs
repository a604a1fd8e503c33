using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Children in a column, top to bottom.</summary>
[TemplateKind("VerticalLayoutGroup")]
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Takes the widest child (plus padding) as the group's own width.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, true);
    }

    /// <summary>Sums the children's heights (plus spacing and padding) into the group's own sizes.</summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);
    /// <summary>Places and sizes the children across the column.</summary>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);
    /// <summary>Places and sizes the children down the column.</summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
