using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// The pack carousel at the top of the shop and its page dots.
public sealed partial class UI_Shop_Panel_Mono
{
    public ChoseScrollView? chooseScroll;
    List<Toggle> _points = new();

    void WirePoints()
    {
        for (int i = 0; i < _points.Count; i++)
        {
            int index = i;
            _points[i].onValueChanged.AddListener(on =>
            {
                if (on) chooseScroll?.UpdateSelection(index, false);
            });
        }
    }

    void SubscribePoints()
    {
        // The first value is the carousel's state before this opening; only later selections move the dots.
        chooseScroll?.SubscribeSelectIndex().Skip(1).Subscribe(i =>
        {
            if (i >= 0 && i < _points.Count && !_points[i].isOn) _points[i].isOn = true;
        }).AddTo(comp);
    }

    /// <summary>The carousel's packs from the table; dots beyond the packs are hidden.</summary>
    public void InitBannerList()
    {
        var rows = DBManager.Inst.GetInstanceData<ShopBannerConfig>()?.configs ?? new List<BannerData>();
        var list = rows.Select(r => new ChoseCellDto { id = r.Id, data = r }).ToList();
        for (int i = 0; i < _points.Count; i++)
            if (i >= list.Count) _points[i].gameObject.SetActive(false);
        chooseScroll?.UpdateData(list);
        chooseScroll?.UpdateSelection(0, true);
    }
}
