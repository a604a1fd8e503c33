/*
 * Ties a loading unit's type and tag to a finished flag, so subscribers to one stream can tell the
 * units apart.
 */
namespace YarrowFrame;

/// <summary>The progress record of one loading unit.</summary>
public sealed class ExecutionStatus
{
    public Type? _type;
    public bool _hasFinish;
    public string _strTag = "";

    public ExecutionStatus() { }

    public ExecutionStatus(Type? type, bool hasFinish, string? tag)
    {
        _type = type;
        _hasFinish = hasFinish;
        _strTag = tag ?? "";
    }

    /// <summary>
    /// With no type, a finished "UISuite" record reads ":finished:UISuite".
    /// </summary>
    public override string ToString() => $"{_type?.Name}:{(_hasFinish ? "finished" : "started")}{(_strTag.Length > 0 ? ":" + _strTag : "")}";
}
