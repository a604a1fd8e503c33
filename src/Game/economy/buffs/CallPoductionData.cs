namespace YarrowFrame;

/// <summary>An order to the production lines: apply or withdraw one buff on a line, or on all lines (-1).</summary>
public class CallPoductionData
{
    public BaseBuff BaseBuff = new();
    public int LineId = -1;
    /// <summary>True applies the buff, false withdraws it.</summary>
    public bool isAddOrRemove;

    public CallPoductionData() { }

    public CallPoductionData(BaseBuff baseBuff, int lineId, bool isAddOrRemove)
    {
        BaseBuff = baseBuff;
        LineId = lineId;
        this.isAddOrRemove = isAddOrRemove;
    }
}
