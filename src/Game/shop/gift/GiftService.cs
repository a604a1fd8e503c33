using R3;

namespace YarrowFrame;

// Scaffolding until gift offers are built: the trigger stream the rebirth feeds; nothing offers a gift yet.
/// <summary>Gift offers and their triggers.</summary>
[Observer("GiftService")]
public sealed class GiftService : BaseGameService
{
    public Subject<GiftTriggerEnum> TriggerGiftTypeSub { get; private set; } = new();

    public override void Init() => TriggerGiftTypeSub = new Subject<GiftTriggerEnum>();

    public override void OnStart() { }

    public override void OnServiceDisable() { }
}
