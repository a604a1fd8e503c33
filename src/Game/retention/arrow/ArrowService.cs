using R3;

namespace YarrowFrame;

// Scaffolding until the guide arrows land: no arrow is ever open.
/// <summary>The tutorial's guide arrows.</summary>
[Observer("ArrowService")]
public sealed class ArrowService : BaseGameService
{
    /// <summary>An arrow is to be shown.</summary>
    public Subject<ArrowType> ActiveArrowSub { get; private set; } = new();
    /// <summary>An arrow is to be hidden.</summary>
    public Subject<ArrowType> DisableArrowSub { get; private set; } = new();

    public override void Init()
    {
        ActiveArrowSub = new Subject<ArrowType>();
        DisableArrowSub = new Subject<ArrowType>();
    }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public bool GetArrowStateIsOpen(ArrowType type) => false;

    /// <summary>Closes an arrow when it is open.</summary>
    public void CloseArrow(ArrowType type) { }

    // Least form until the tutorial arrows land: the asset tutorial's arrows, closed after the first card is fitted.
    public void CloseAssetArrow() { }
}
