using R3;

namespace YarrowFrame;

/// <summary>What triggers a gift offer.</summary>
public enum PayGiftTriggerEnum
{
    FirstWorldUnlock5Line = 0,
    ActivityUnlock4Line = 1,
    Rebirth_1_8 = 2,
    FirstWorld10LineLV = 3,
}

// Scaffolding until gift offers are built: triggers are published and no offer answers them.
/// <summary>Gift offers shown when the player reaches a trigger.</summary>
[Observer("PayGiftService")]
public sealed class PayGiftService : BaseGameService
{
    public Subject<PayGiftTriggerEnum> triggerPayGiftTypeSub = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }
}
