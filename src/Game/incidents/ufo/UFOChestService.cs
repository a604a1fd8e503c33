using R3;

namespace YarrowFrame;

// Least form until the UFO flybys land: the saved chest list, the calls that add and use a chest, and the streams the
// HUD's chest strip follows (the station windows drive its show-or-hide stream).
/// <summary>The won UFO chests and the streams of the HUD's chest strip.</summary>
[Observer("UFOChestService")]
public sealed class UFOChestService : BaseGameService
{
    /// <summary>The saved chests, in the order they were won.</summary>
    public List<UFOBaseUserData> ufoUserData = new();

    readonly Subject<UFOBaseUserData> _added = new(), _used = new();

    /// <summary>True shows every UFO chest of the HUD's chest strip, false hides them.</summary>
    public Subject<bool> ufoChestHidenSub { get; } = new();

    public Observable<UFOBaseUserData> SubUFOChestChanges => _added;

    public Observable<UFOBaseUserData> SubUsedUFOChest => _used;

    public Observable<bool> SubUFOChestHiden => ufoChestHidenSub;

    /// <summary>A chest won: saved and announced.</summary>
    public void AddChest(UFOBaseUserData chest)
    {
        ufoUserData.Add(chest);
        _added.OnNext(chest);
    }

    /// <summary>A chest opened: dropped from the saved list and announced.</summary>
    public void UseChest(UFOBaseUserData chest)
    {
        ufoUserData.RemoveAll(c => c.ID == chest.ID && c.Type == chest.Type);
        _used.OnNext(chest);
    }

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public override void Dispose()
    {
        _added.Dispose();
        _used.Dispose();
        ufoChestHidenSub.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
