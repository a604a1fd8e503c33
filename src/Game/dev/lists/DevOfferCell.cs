using Yarrow.Engine.UI;

namespace YarrowFrame.Dev;

/// <summary>Developer offer cell: a name and a buy button that hands the cell to its list.</summary>
public sealed class DevOfferCell : BaseCell<string>
{
    public Text? label;
    public Button? buy;

    public override void OnCellAwake() => buy?.onClick.AddListener(() => (_mController as DevOfferList)?.Buy(this));

    public override void UpdateContent(string item)
    {
        if (label is not null) label.text = item;
    }
}
