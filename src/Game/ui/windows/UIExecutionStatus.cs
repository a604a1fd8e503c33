namespace YarrowFrame;

/// <summary>A progress record that also carries the record of the window that is ready to enter.</summary>
public sealed class UIExecutionStatus
{
    public Type? _type;
    public bool _hasFinish;
    public string _strTag = "";
    public PanelInfor? _infor;

    public UIExecutionStatus() { }

    public UIExecutionStatus(Type? type, bool hasFinish, string? tag, PanelInfor? infor)
    {
        _type = type;
        _hasFinish = hasFinish;
        _strTag = tag ?? "";
        _infor = infor;
    }

    public override string ToString() => $"{_type?.Name}:{(_hasFinish ? "finished" : "started")}:{_strTag}";
}
