/*
 * Builds one consultant row per production line from the buff service's levels and the price
 * table, and hands the rows to the scroll list. Awake subscribes to the refresh message and starts
 * loading the cell template with ReflashAllCellData as its callback; SetIsBuyed updates a single
 * row after a purchase.
 */
using CommonWorkFlow;

namespace YarrowFrame;

/// <summary>The consultant list: the ten lines in order with their consultant levels.</summary>
public sealed class ConsultantController : BaseScrollController<ConsultantItemData>
{
    public List<ConsultantItemData> consultants = new();

    bool _listening;

    protected override void Awake()
    {
        base.Awake();
        Messenger.AddListener(CommonCmd.Keys.REFLASHALLCELLDATA, ReflashAllCellData);
        _listening = true;
        LoadCellTemplate(GetAdressEnum.Entries.Consultant_item, "consultant window: the consultant cell did not load: ", ReflashAllCellData);
    }

    protected override void OnDestroy()
    {
        if (_listening) Messenger.RemoveListener(CommonCmd.Keys.REFLASHALLCELLDATA, ReflashAllCellData);
        _listening = false;
        base.OnDestroy();
    }

    public void ReflashAllCellData()
    {
        var levels = GameManager.GetGameServer<BuffDataService>()?.CounselorCurrentLevelList ?? new List<int>();
        var rows = DBManager.Inst.GetInstanceData<ConsultantConfigs>()?.configs ?? new List<ConsultantBaseConfig>();
        consultants = new List<ConsultantItemData>();
        for (int i = 0; i < ProductionData.LineCount; i++)
        {
            // A level list that is short or absent counts as level 0, so the line still gets its
            // row.
            int lv = i < levels.Count ? levels[i] : 0;
            int muilt = ConsultantRules.ShownMulti(lv, rows);
            consultants.Add(new ConsultantItemData
            {
                ID = i,
                proName = RebirthSprites.Text("Line_name" + i),
                lv = lv,
                muilt = muilt,
                cost = ConsultantRules.NextCost(lv, rows),
                muiltStr = RebirthSprites.Text("Consultant_bottomText", muilt.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            });
        }
        // A refresh message can come before the template is there; the rows are then built but not
        // shown.
        if (cellObject is not null) SetCellDataNotCreate(consultants);
    }

    /// <summary>A line just bought a level: its cell plays the pip it earned.</summary>
    public void SetIsBuyed(int line, int level)
    {
        int i = consultants.FindIndex(c => c.ID == line);
        if (i < 0) return;
        var row = consultants[i];
        // Only the level and the flag change here; cost and muiltStr keep their values until
        // ReflashAllCellData rebuilds the row.
        row.lv = level;
        row.isBuyed = true;
        consultants[i] = row;
        if (cellObject is not null) SetCellDataNotCreate(consultants);
    }
}
