namespace YarrowFrame;

// Scaffolding until rebirth is built: the least the red dots read. No rebirth is on offer: the next multiplier
// gains nothing, the amount still to earn never runs out and no new region waits.
/// <summary>Rebirth and the map regions.</summary>
[Observer("RebirthService")]
public sealed class RebirthService : BaseGameService
{
    public double PrestigeMul = 1;

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>The prestige multiplier the next rebirth would give.</summary>
    public double GetNextPrestigeMul() => PrestigeMul = 1;

    /// <summary>The money still to earn before a rebirth is worth it; 0 or less once it is.</summary>
    public double GetRebirthRemain() => double.MaxValue;

    /// <summary>Whether the next rebirth leads to a region not reached before.</summary>
    public bool NextResetIsChangeRegion() => false;
}
