using R3;

namespace YarrowFrame;

public sealed partial class OrderService
{
    public const string ChestWindow = "UI_OrderChestReward_Panel";

    public void AddScore(int value)
    {
        var d = Data;
        d.totalScore = (int)Math.Clamp((long)d.totalScore + value, int.MinValue, int.MaxValue);
        UpdateCurrentRewardLV();
        foreach (var cell in orderChestItemMonos.ToArray()) cell.UpdateData(false);
    }

    public int GetScore() => Data.totalScore;

    public int GetReceivedNum() => Data.receivedNum;

    public void AddReceivedNum() => Data.receivedNum += 1;

    public int GetCurRewardLV() => Data.currentRewardLV;

    /// <summary>The level the score stands in; a score on a bound belongs to neither side of that bound's row.</summary>
    public void UpdateCurrentRewardLV()
    {
        var d = Data;
        var rows = RewardRows;
        if (d.currentRewardLV + 1 == rows.Count) return;
        int score = d.totalScore;
        foreach (var row in rows)
            if ((row.ScoreMin < score && score < row.ScoreMax) || row.ScoreMax < score) d.currentRewardLV = row.ID;
    }

    /// <summary>The last level whose start the score has reached.</summary>
    public int CurRewardLV()
    {
        int score = Data.totalScore, level = 0;
        foreach (var row in RewardRows)
        {
            if (row.ScoreMin > score) break;
            level = row.ID;
        }
        return level;
    }

    /// <summary>How far the score is through the current level's band.</summary>
    public float GetChestItemProgre()
    {
        var rows = RewardRows;
        if (rows.Count == 0) return 0f;
        var row = GetOrderRewardInfo(Data.currentRewardLV);
        int span = row.ScoreMax - row.ScoreMin;
        return span <= 0 ? 0f : (float)(Data.totalScore - row.ScoreMin) / span;
    }

    public void UpdateReceiveLV()
    {
        var d = Data;
        var rows = RewardRows;
        if (d.getReceivedLV == rows.Count) return;
        int last = 0;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].ScoreMax <= d.totalScore) last = i;
        d.getReceivedLV = last;
    }

    /// <summary>Opens the chest window for the next unclaimed chest once the score has reached its end; the caller counts it.</summary>
    public bool JudgeGetReceivedReward()
    {
        UpdateCurrentRewardLV();
        var d = Data;
        var rows = RewardRows;
        if (d.receivedNum < 0 || d.receivedNum >= rows.Count || d.totalScore < rows[d.receivedNum].ScoreMax) return false;
        var info = new OrderReceiveRewardInfo { id = 0, orderRewardInfo = rows[d.receivedNum] };
        lastRewardInfo = info;
        UIWindowManager.Inst.OpenWindow<UI_OrderChestReward_Panel_Logic>(ChestWindow, true, OpenPanelType.Overlap, "")
            .Take(1)
            .Subscribe(logic => logic.GetRewardInfo(info));
        return true;
    }

    /// <summary>The reward row at that position; past the table, the last row.</summary>
    public OrderRewardInfo GetOrderRewardInfo(int id)
    {
        var rows = RewardRows;
        if (rows.Count == 0) return new OrderRewardInfo();
        return rows[Math.Clamp(id, 0, rows.Count - 1)];
    }
}
