namespace YarrowFrame;

/// <summary>A row of a flight tuning: for rewards from <see cref="triggerType"/>, fly <see cref="num"/> icons.</summary>
public struct RewradLevel
{
    public TriggerType triggerType;
    /// <summary>Smallest amount the row applies to (boosters and the diamond shop only).</summary>
    public int min;
    /// <summary>Largest amount the row applies to (boosters and the diamond shop only).</summary>
    public int max;
    public int num;
}
