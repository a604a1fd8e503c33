using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The lucky wheel's draw: first the prize kind by the kinds' summed weights (kinds in the order they first appear),
/// then the row within the kind by its own weights.
/// </summary>
public sealed class UI_Turntable_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_Turntable_Panel";

    public Dictionary<string, int> TypeSlotDic = new();
    public Dictionary<string, int> NumSlotDic = new();
    public int totalTypeSlot;
    public int RandomTypeSlot;
    public int RandomNumSlot;
    public int rewardIndex;

    /// <summary>The draws' source; tests seed it.</summary>
    public Random random = new();

    public override void OnLogicEnter() => CountTypeNumSlot();

    public override void OnLogicExit() { }

    public static List<TurntableConfigBaseData> Rows => DBManager.Inst.GetInstanceData<TurntableConfig>()?._data ?? new List<TurntableConfigBaseData>();

    public void CountTypeNumSlot()
    {
        TypeSlotDic = new Dictionary<string, int>();
        NumSlotDic = new Dictionary<string, int>();
        totalTypeSlot = 0;
        foreach (var row in Rows)
        {
            var kind = row.Type ?? "";
            NumSlotDic[kind] = NumSlotDic.GetValueOrDefault(kind) + row.NumSlot;
            TypeSlotDic[kind] = TypeSlotDic.GetValueOrDefault(kind) + row.TypeSlot;
            totalTypeSlot += row.TypeSlot;
        }
    }

    /// <summary>Draws a row and returns its index; a draw that finds nothing keeps the previous index.</summary>
    public int CountTargetReward()
    {
        var rows = Rows;
        RandomTypeSlot = totalTypeSlot > 0 ? random.Next(totalTypeSlot) : 0;
        string? kind = null;
        int sum = 0;
        foreach (var (k, weight) in TypeSlotDic)
        {
            sum += weight;
            if (RandomTypeSlot < sum)
            {
                kind = k;
                break;
            }
        }
        if (kind is null)
        {
            Log.Error("没有type :" + (kind ?? ""));
            return rewardIndex;
        }
        int within = NumSlotDic.GetValueOrDefault(kind);
        if (within <= 0)
        {
            Log.Error("没有type :" + kind);
            return rewardIndex;
        }
        RandomNumSlot = random.Next(within);
        sum = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if ((rows[i].Type ?? "") != kind) continue;
            sum += rows[i].NumSlot;
            if (RandomNumSlot >= sum) continue;
            rewardIndex = i;
            if (rows[i].Type == "Money") StatisticsService.SetQueue_115("get_timeJump", "slot", 1);
            break;
        }
        return rewardIndex;
    }

    /// <summary>The wheel's stop angle for a cell: the pointer sits 45° past cell 0.</summary>
    public static float StopAngle(int index, int count) => count <= 0 ? -45f : -(360f / count) * index - 45f;
}
