namespace YarrowFrame;

/// <summary>One prize cell of the lucky wheel: its kind, the kind's weight share, the amount and its weight within the kind.</summary>
public sealed class TurntableConfigBaseData
{
    /// <summary>"Crystal" (diamonds), "Ticket" (gold tickets) or "Money" (a time jump of <see cref="Num"/> hours).</summary>
    public string? Type;
    public int TypeSlot;
    public int Num;
    public int NumSlot;

    /// <summary>Equal in all four fields.</summary>
    public bool SameAs(TurntableConfigBaseData other) =>
        Type == other.Type && TypeSlot == other.TypeSlot && Num == other.Num && NumSlot == other.NumSlot;
}
