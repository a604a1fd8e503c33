using R3;

namespace YarrowFrame;

// Scaffolding: the least UFO chest service until the UFO incidents land; it only carries the show-or-hide stream of
// the HUD's chest strip, which the station windows drive.
/// <summary>The UFO chests of the HUD's chest strip.</summary>
[Observer("UFOChestService")]
public sealed class UFOChestService : BaseGameService
{
    /// <summary>True shows every UFO chest of the HUD's chest strip, false hides them.</summary>
    public Subject<bool> ufoChestHidenSub { get; } = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public override void Dispose()
    {
        ufoChestHidenSub.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
